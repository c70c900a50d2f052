namespace Mermaid.Engine;

/// <summary>
/// The named, ordered list of sorting layers: renderers on a later layer draw over earlier ones.
/// "Default" is always in the list. An unknown name sorts as "Default" (with one log line).
/// </summary>
public static class SortingLayers
{
    private static readonly List<string> Names = new() { "Default" };
    private static readonly Dictionary<string, int> Index = new(StringComparer.Ordinal) { ["Default"] = 0 };
    private static readonly HashSet<string> Warned = new();

    /// <summary>Bumped when the list changes, so renderers look their layer up again.</summary>
    internal static int Version { get; private set; }

    public static IReadOnlyList<string> All => Names;

    /// <summary>Replaces the list (back to front). "Default" is put first if missing.</summary>
    public static void Define(params string[] namesBackToFront)
    {
        ArgumentNullException.ThrowIfNull(namesBackToFront);
        Names.Clear();
        foreach (var n in namesBackToFront)
            if (!string.IsNullOrEmpty(n) && !Names.Contains(n)) Names.Add(n);
        if (!Names.Contains("Default")) Names.Insert(0, "Default");
        Rebuild();
    }

    /// <summary>Adds a layer in front of all others (no change if it exists).</summary>
    public static void Add(string name)
    {
        if (string.IsNullOrEmpty(name) || Index.ContainsKey(name)) return;
        Names.Add(name);
        Rebuild();
    }

    public static bool Exists(string name) => Index.ContainsKey(name);

    /// <summary>The layer's place in the list (0 is drawn first); -1 for an unknown name.</summary>
    public static int IndexOf(string name) => Index.TryGetValue(name, out var i) ? i : -1;

    internal static int SortValue(string name)
    {
        if (Index.TryGetValue(name, out var i)) return i;
        if (Warned.Add(name)) Log.Warning($"Sorting layer \"{name}\" is not defined (SortingLayers.Define); it sorts as \"Default\".");
        return Index["Default"];
    }

    private static void Rebuild()
    {
        Index.Clear();
        for (int i = 0; i < Names.Count; i++) Index[Names[i]] = i;
        Version++;
    }

    internal static void Reset()
    {
        Names.Clear();
        Names.Add("Default");
        Warned.Clear();
        Rebuild();
    }
}
