namespace Mermaid.Engine;

/// <summary>
/// The engine's own per-frame work, registered by each module at a phase of the frame. Lower order runs first.
/// Modules also register a reset so tests can start from a clean engine.
/// </summary>
public static class EngineSystems
{
    private static readonly Dictionary<FramePhase, List<(int order, string name, Action run)>> Phases = new();
    private static readonly List<Action> Resets = new();

    public static void Register(FramePhase phase, int order, string name, Action run)
    {
        if (!Phases.TryGetValue(phase, out var list)) Phases[phase] = list = new();
        list.RemoveAll(e => e.name == name);
        list.Add((order, name, run));
        list.Sort((a, b) => a.order.CompareTo(b.order));
    }

    /// <summary>Adds what a module must forget between tests (its registries, caches, queues).</summary>
    public static void RegisterReset(Action reset)
    {
        if (!Resets.Contains(reset)) Resets.Add(reset);
    }

    internal static void Run(FramePhase phase)
    {
        if (!Phases.TryGetValue(phase, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            var (_, name, run) = list[i];
            try { run(); }
            catch (Exception e) { Log.Exception(e, $"Engine system {name}"); }
        }
    }

    internal static void ResetAll()
    {
        foreach (var r in Resets) Guard.Call("Engine reset", r);
    }
}
