namespace Mermaid.Engine;

/// <summary>
/// The engine's own per-frame work, registered by each module at a phase of the frame. Lower order runs first.
/// Modules also register a reset so tests can start from a clean engine; other assemblies name their list of
/// resets with <see cref="EngineResetsAttribute"/>.
/// </summary>
public static class EngineSystems
{
    private static readonly Dictionary<FramePhase, List<(int order, string name, Action run)>> Phases = new();
    private static readonly List<Action> Resets = new();
    private static readonly HashSet<System.Reflection.Assembly> AssembliesSeen = new();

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

    /// <summary>Whether <paramref name="reset"/> runs at every reset (a method group compares by its method).</summary>
    public static bool HasReset(Action reset) => Resets.Contains(reset);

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
        InstallAssemblyResets();
        foreach (var r in Resets.ToArray()) Guard.Call("Engine reset", r);
    }

    // An assembly that is not loaded yet has no state to forget; one loaded since the last reset adds its list now.
    private static void InstallAssemblyResets()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!AssembliesSeen.Add(assembly) || assembly.IsDynamic) continue;
            foreach (var list in assembly.GetCustomAttributes(typeof(EngineResetsAttribute), false))
                Guard.Call($"Engine resets of {assembly.GetName().Name}", ((EngineResetsAttribute)list).Install);
        }
    }
}
