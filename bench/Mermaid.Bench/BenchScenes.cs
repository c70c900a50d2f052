using Mermaid.Engine;

namespace Mermaid.Bench;

/// <summary>Scenes that exist only to be measured.</summary>
internal static class BenchScenes
{
    private static readonly Dictionary<string, Action<Scene>> All = new()
    {
        // The bare loop: what a frame costs with nothing in it.
        ["bench-empty"] = _ => new GameObject("Main Camera") { Tag = "MainCamera" },
        // Both painters of the drawing game under a fast stroke along --path.
        ["bench-paint"] = _ => PaintBenchScene.Build(),
    };

    public static IEnumerable<string> Names => All.Keys;

    public static void Register()
    {
        foreach (var (name, build) in All) SceneManager.RegisterScene(name, build);
    }
}
