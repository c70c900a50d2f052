using System.Diagnostics;
using Mermaid.App;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;

namespace Mermaid.Bench;

/// <summary>
/// The game's chain once, stop by stop, from the start menu through every game and back, each change made as the
/// game makes it (through the transition scene). For every change: the bundle load (from the first frame the
/// loader is busy to the last) and the time until the scene is open; for every stop: frame-time percentiles while
/// the pointer does what a child does there most.
/// </summary>
internal static class ChainBench
{
    public const string Name = "chain";

    private sealed record Stop(string Scene, string Label, Action Prepare);

    private static readonly Stop[] Stops =
    {
        new(SceneNames.Makeup, "makeup", () => GameData.Instance.currentMermaid = "mermaid2"),
        new(SceneNames.ChooseCloth, "choosecloth (dress)", () => GameData.Instance.currentType = GameData.chooseType.Cloth),
        new(SceneNames.Draw, "draw (dress)", () => GameData.Instance.currentName = "yifu_2"),
        new(SceneNames.ChooseCloth, "choosecloth (tail)", () => GameData.Instance.currentType = GameData.chooseType.Tail),
        new(SceneNames.Draw, "draw (tail)", () => GameData.Instance.currentName = "yuwei_3"),
        new(SceneNames.SwimGame, "swimgame (earrings)", () => GameData.Instance.currentSwimType = GameData.swimType.earrings),
        new(SceneNames.SwimGame, "swimgame (necklace)", () => GameData.Instance.currentSwimType = GameData.swimType.necklace),
        new(SceneNames.SwimGame, "swimgame (crown)", () => GameData.Instance.currentSwimType = GameData.swimType.crown),
        new(SceneNames.DesignCrown, "designcrown", () => GameData.Instance.currentCrown = "crown3"),
        new(SceneNames.SwimGame, "swimgame (prince)", () => GameData.Instance.currentSwimType = GameData.swimType.prince),
        new(SceneNames.Start, "Start", () => { }),
    };

    public static int Run(BenchOptions o)
    {
        Log.ToConsole = false;
        GameApp.Start(new AppOptions
        {
            Width = o.Width, Height = o.Height, HiddenWindow = o.Hidden, TargetFps = 0, NoAds = true,
            DataDir = BenchData.Folder, Settings = BenchData.QuietSettings, Scene = SceneNames.Start,
        });
        for (int i = 0; i < 1200 && SceneManager.ActiveScene.Name != SceneNames.Start; i++) EngineLoop.Step();
        if (ResourcesManager.Instance is not { } resources || SceneManager.ActiveScene.Name != SceneNames.Start)
        { Console.Error.WriteLine("chain: the start menu did not open."); return 2; }
        GameData.Instance.ResetDressInfo();

        Console.WriteLine($"scene: {Name}  frames per stop: {o.Frames} after {o.Warmup}  window: {o.Width}x{o.Height}{(o.Hidden ? " hidden" : "")}");
        Console.WriteLine($"{"stop",-22} {"bundles ms",10} {"ready ms",9} {"median ms",10} {"p99 ms",7} {"max ms",7}");
        var self = Process.GetCurrentProcess();
        long peak = 0;
        foreach (var stop in Stops)
        {
            stop.Prepare();
            var (bundles, ready) = Change(resources, stop.Scene);
            if (ready == null) { Console.Error.WriteLine($"chain: \"{stop.Scene}\" did not open (still in \"{SceneManager.ActiveScene.Name}\")."); return 2; }
            EngineLoop.UseInput(PointerScript.Build(GameScenePaths.For(stop.Scene), o.Warmup + o.Frames));
            for (int i = 0; i < o.Warmup; i++) EngineLoop.Step();
            var times = new List<double>(o.Frames);
            var sw = new Stopwatch();
            for (int i = 0; i < o.Frames && !EngineLoop.QuitRequested; i++)
            {
                sw.Restart();
                EngineLoop.Step();
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            var (median, p99, max) = FrameStats.Summarise(times);
            Console.WriteLine($"{stop.Label,-22} {bundles,10:0} {ready,9:0} {median,10:0.00} {p99,7:0.00} {max,7:0.00}");
            self.Refresh();
            peak = Math.Max(peak, self.WorkingSet64);
            if (o.Memory >= 0) Console.WriteLine("  " + MemoryProbe.Line(o.Memory));
        }
        Console.WriteLine($"memory: resident at most {peak / 1048576.0:0} MB between stops  peak {self.PeakWorkingSet64 / 1048576.0:0} MB");
        EngineLoop.Shutdown();
        return 0;
    }

    /// <summary>One change as the game's buttons make it; the bundle load's wall time and the time until the scene is open.</summary>
    private static (double bundles, double? ready) Change(ResourcesManager resources, string scene)
    {
        var before = SceneManager.ActiveScene;
        var clock = Stopwatch.StartNew();
        resources.ChangeScene(scene, true, false);
        TimeSpan? loadFrom = null, loadTo = null;
        for (int i = 0; i < 2400; i++)
        {
            EngineLoop.Step();
            if (resources.IsLoading) loadFrom ??= clock.Elapsed;
            else if (loadFrom != null) loadTo ??= clock.Elapsed;
            // A scene reopened by name is a new scene object.
            if (SceneManager.ActiveScene.Name == scene && SceneManager.ActiveScene != before)
                return (loadFrom == null ? 0 : ((loadTo ?? clock.Elapsed) - loadFrom.Value).TotalMilliseconds, clock.Elapsed.TotalMilliseconds);
        }
        return (0, null);
    }
}
