using System.Diagnostics;
using Mermaid.App;
using Mermaid.Bench;
using Mermaid.Engine;

// Measures a scene in a real window: time to the first frame, frame-time percentiles, resident memory.
var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
if (args.Contains("--help")) { Console.WriteLine(BenchOptions.Usage); return 0; }
if (args.Contains("--list")) { foreach (var n in BenchScenes.Names) Console.WriteLine(n); return 0; }
if (Array.IndexOf(args, "--soak") is var soak and >= 0)
{
    if (soak + 1 >= args.Length || !double.TryParse(args[soak + 1], System.Globalization.CultureInfo.InvariantCulture, out var minutes) || minutes <= 0)
    { Console.Error.WriteLine("--soak needs a number of minutes above 0."); return 2; }
    return Soak.Run(minutes, 1280, 720, args.Contains("--hidden"));
}
BenchOptions o;
try { o = BenchOptions.Parse(args); }
catch (Exception e) when (e is ArgumentException or FormatException) { Console.Error.WriteLine(e.Message); return 2; }
if (o.Scene == ChainBench.Name) return ChainBench.Run(o);

if (o.Scene == PlainRaylibSprites.Name)
{
    var plainFirst = TimeSpan.Zero;
    var plain = PlainRaylibSprites.Run(o, () => plainFirst = DateTime.UtcNow - started);
    var (pm, pp, px) = FrameStats.Summarise(plain);
    Console.WriteLine($"scene: {o.Scene} (plain raylib, the same sprites as bench-sprites)  sprites: {o.Sprites}  frames: {plain.Count}  window: {o.Width}x{o.Height}{(o.Hidden ? " hidden" : "")}");
    Console.WriteLine($"first frame: {plainFirst.TotalMilliseconds:0} ms after process start");
    Console.WriteLine($"frame time: median {pm:0.00} ms  p99 {pp:0.00} ms  max {px:0.00} ms");
    return 0;
}

Log.ToConsole = false;
bool own = BenchScenes.Names.Contains(o.Scene);
var app = new AppOptions
{
    Width = o.Width, Height = o.Height, HiddenWindow = o.Hidden, TargetFps = 0,
    DataDir = BenchData.Folder, Settings = BenchData.QuietSettings,
    // The bench's own scenes measure the engine against plain raylib: the host's ad banner is not drawn over them.
    NoAds = own,
    // A game scene is reached the way the game reaches it: start-up managers first, then its bundles.
    Scene = own ? null : o.Scene,
};
GameApp.Start(app);
BenchScenes.SpriteCount = o.Sprites;
BenchScenes.Register();
EngineLoop.Step();
var firstFrame = DateTime.UtcNow - started;

var sw = Stopwatch.StartNew();
if (own) SceneManager.OpenNow(o.Scene);
for (int i = 0; i < 1200 && SceneManager.ActiveScene.Name != o.Scene; i++) EngineLoop.Step();
var sceneReady = sw.Elapsed;
if (SceneManager.ActiveScene.Name != o.Scene) { Console.Error.WriteLine($"The scene \"{o.Scene}\" did not open."); return 2; }
DrawBench.PlaceStickers(o.Stickers);
var undo = UndoBench.Build(o.Undo);
// A game scene without a given path is played the way a child plays it most.
var pointerPath = o.Path.Count > 0 || own ? o.Path : GameScenePaths.For(o.Scene);
EngineLoop.UseInput(PointerScript.Build(pointerPath, o.Warmup + o.Frames));
for (int i = 0; i < o.Warmup && !EngineLoop.QuitRequested; i++) EngineLoop.Step();

var times = new List<double>(o.Frames);
for (int i = 0; i < o.Frames && !EngineLoop.QuitRequested; i++)
{
    sw.Restart();
    undo?.Step();
    EngineLoop.Step();
    times.Add(sw.Elapsed.TotalMilliseconds);
}
var self = Process.GetCurrentProcess();
self.Refresh();
var (median, p99, max) = FrameStats.Summarise(times);
Console.WriteLine($"scene: {o.Scene}  frames: {times.Count}  window: {o.Width}x{o.Height}{(o.Hidden ? " hidden" : "")}{(o.Scene == "bench-sprites" ? $"  sprites: {o.Sprites}" : "")}  pointer path: {(pointerPath.Count > 0 ? pointerPath.Count + " points" : "none")}");
// Like plain raylib's first frame, the game's is the window's first paint (in the opening's colour); the opening's
// own first frame follows once its scene is built.
var painted = EngineLoop.WindowPaintedAt - started;
Console.WriteLine($"first frame: {painted.TotalMilliseconds:0} ms after process start (the window painted); first scene drawn at {firstFrame.TotalMilliseconds:0} ms; scene ready {sceneReady.TotalMilliseconds:0} ms later");
Console.WriteLine($"frame time: median {median:0.00} ms  p99 {p99:0.00} ms  max {max:0.00} ms");
Console.WriteLine($"memory: resident {self.WorkingSet64 / 1048576.0:0} MB  peak {self.PeakWorkingSet64 / 1048576.0:0} MB");
if (o.Memory >= 0) Console.WriteLine("  " + MemoryProbe.Line(o.Memory));
undo?.Report();
EngineLoop.Shutdown();
return 0;
