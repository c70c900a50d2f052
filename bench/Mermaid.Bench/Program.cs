using System.Diagnostics;
using Mermaid.App;
using Mermaid.Bench;
using Mermaid.Engine;

// Measures a scene in a real window: time to the first frame, frame-time percentiles, resident memory.
var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
if (args.Contains("--help")) { Console.WriteLine(BenchOptions.Usage); return 0; }
if (args.Contains("--list")) { foreach (var n in BenchScenes.Names) Console.WriteLine(n); return 0; }
BenchOptions o;
try { o = BenchOptions.Parse(args); }
catch (Exception e) when (e is ArgumentException or FormatException) { Console.Error.WriteLine(e.Message); return 2; }

Log.ToConsole = false;
var app = new AppOptions { Width = o.Width, Height = o.Height, HiddenWindow = o.Hidden, TargetFps = 0, DataDir = Path.Combine(Path.GetTempPath(), "mermaid-bench") };
GameApp.Start(app);
BenchScenes.Register();
if (o.Scene != GameApp.StartupScene) SceneManager.OpenNow(o.Scene);
if (SceneManager.ActiveScene.Name != o.Scene) { Console.Error.WriteLine($"No scene \"{o.Scene}\"."); return 2; }
EngineLoop.UseInput(PointerScript.Build(o.Path, o.Frames));

var sw = new Stopwatch();
var times = new List<double>(o.Frames);
EngineLoop.Step();
var firstFrame = DateTime.UtcNow - started;
for (int i = 0; i < o.Frames && !EngineLoop.QuitRequested; i++)
{
    sw.Restart();
    EngineLoop.Step();
    times.Add(sw.Elapsed.TotalMilliseconds);
}
var self = Process.GetCurrentProcess();
self.Refresh();
var (median, p99, max) = FrameStats.Summarise(times);
Console.WriteLine($"scene: {o.Scene}  frames: {times.Count}  window: {o.Width}x{o.Height}  pointer path: {(o.Path.Count > 0 ? o.Path.Count + " points" : "none")}");
Console.WriteLine($"first frame: {firstFrame.TotalMilliseconds:0} ms after process start");
Console.WriteLine($"frame time: median {median:0.00} ms  p99 {p99:0.00} ms  max {max:0.00} ms");
Console.WriteLine($"memory: resident {self.WorkingSet64 / 1048576.0:0} MB  peak {self.PeakWorkingSet64 / 1048576.0:0} MB");
EngineLoop.Shutdown();
return 0;
