using System.Diagnostics;
using Mermaid.App;
using Mermaid.Engine;
using Mermaid.Game.Resources;

namespace Mermaid.Bench;

/// <summary>
/// A long run that goes round the game again and again: the start-up scene with its opening, the start menu,
/// then every scene of the chain through the transition and back to the start menu. Once a minute it prints
/// resident memory, textures alive and open file handles, so a leak shows as a slope.
/// </summary>
internal static class Soak
{

    private static readonly string[] Chain = { "makeup", "choosecloth", "draw", "swimgame", "designcrown", "Start" };

    public static int Run(double minutes, int width, int height, bool hidden)
    {
        Log.ToConsole = false;
        GameApp.Start(new AppOptions { Width = width, Height = height, HiddenWindow = hidden, DataDir = Path.Combine(Path.GetTempPath(), "mermaid-soak") });
        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromMinutes(minutes);
        var nextReport = TimeSpan.Zero;
        int rounds = 0, changes = 0;
        var samples = new List<(double minute, double mb)>();
        while (clock.Elapsed < end && !EngineLoop.QuitRequested)
        {
            // The start-up scene plays its opening and moves on to the start menu by itself.
            SceneManager.LoadScene(GameApp.StartupScene);
            if (!StepUntil("Start", 60 * 20, clock, end, ref nextReport, samples, rounds, changes)) break;
            foreach (var scene in Chain)
            {
                if (ResourcesManager.Instance == null) { Console.Error.WriteLine("No ResourcesManager: the start-up scene did not bring one."); return 2; }
                ResourcesManager.Instance.ChangeScene(scene, true, false);
                if (!StepUntil(scene, 60 * 15, clock, end, ref nextReport, samples, rounds, changes)) break;
                // Stay a moment, as a child looking at the page would.
                for (int i = 0; i < 90; i++) Frame(clock, ref nextReport, samples, rounds, changes);
                changes++;
            }
            rounds++;
        }
        Report(clock, samples, rounds, changes);
        if (samples.Count >= 2)
        {
            var (first, last) = (samples[1], samples[^1]);
            Console.WriteLine($"soak: {clock.Elapsed.TotalMinutes:0.0} min, {rounds} rounds, {changes} scene changes; resident memory from minute {first.minute:0} to {last.minute:0}: {first.mb:0} MB -> {last.mb:0} MB ({(last.mb - first.mb) / Math.Max(1, last.minute - first.minute):+0.0;-0.0} MB/min)");
        }
        GameApp.RunAndStop(new AppOptions { Frames = 1 });
        return 0;
    }

    private static bool StepUntil(string scene, int maxFrames, Stopwatch clock, TimeSpan end, ref TimeSpan nextReport, List<(double, double)> samples, int rounds, int changes)
    {
        for (int i = 0; i < maxFrames && clock.Elapsed < end; i++)
        {
            if (SceneManager.ActiveScene.Name == scene) return true;
            Frame(clock, ref nextReport, samples, rounds, changes);
        }
        if (SceneManager.ActiveScene.Name != scene && clock.Elapsed < end)
            Console.Error.WriteLine($"soak: \"{scene}\" did not open (still in \"{SceneManager.ActiveScene.Name}\").");
        return SceneManager.ActiveScene.Name == scene;
    }

    private static void Frame(Stopwatch clock, ref TimeSpan nextReport, List<(double, double)> samples, int rounds, int changes)
    {
        EngineLoop.Step();
        if (clock.Elapsed < nextReport) return;
        nextReport += TimeSpan.FromMinutes(1);
        Report(clock, samples, rounds, changes);
    }

    private static void Report(Stopwatch clock, List<(double, double)> samples, int rounds, int changes)
    {
        var self = Process.GetCurrentProcess();
        self.Refresh();
        double mb = self.WorkingSet64 / 1048576.0;
        samples.Add((clock.Elapsed.TotalMinutes, mb));
        int handles = Directory.Exists("/proc/self/fd") ? Directory.GetFiles("/proc/self/fd").Length : self.HandleCount;
        Console.WriteLine($"{clock.Elapsed:hh\\:mm\\:ss}  resident {mb:0} MB  managed heap after a collection {GC.GetTotalMemory(true) / 1048576.0:0} MB  textures alive {Texture.AliveCount}  file handles {handles}  rounds {rounds}  scene changes {changes}  scene {SceneManager.ActiveScene.Name}");
    }
}
