namespace Mermaid.Engine;

/// <summary>A host class opened by its full name: its static fields hold host objects.</summary>
public sealed class HostClass
{
    private readonly IReadOnlyDictionary<string, object?> _statics;

    internal HostClass(string name, IReadOnlyDictionary<string, object?> statics)
    {
        Name = name;
        _statics = statics;
    }

    public string Name { get; }

    /// <summary>The host object in static field <paramref name="field"/>, or null (with a log line) when there is none.</summary>
    public HostObject? GetStatic(string field)
    {
        if (field != null && _statics.TryGetValue(field, out var value))
        {
            if (value != null) return new HostObject(Name, value);
            Log.Warning($"Host class {Name}: static field \"{field}\" is empty.");
            return null;
        }
        Log.Error($"Host class {Name} has no static field \"{field}\".");
        return null;
    }
}
