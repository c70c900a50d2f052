namespace Mermaid.Engine;

/// <summary>
/// Base of everything the engine owns: game objects, components and assets.
/// A destroyed object compares equal to null, so callers can test "is it still there?" with == null.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;
    private string _name = "";

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _nextId);

    public int InstanceId { get; }

    public virtual string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>True once the object is gone (destroyed, or its asset released).</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>True from a Destroy call until the end of the frame, when the object really goes.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed, bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => !(o is null || o.IsDestroyed);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a game object (with its children), a component or an asset at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => Destruction.Destroy(obj, delay);

    /// <summary>Destroys at once. Use only outside frame passes (tests, tools, asset unloading).</summary>
    public static void DestroyImmediate(EngineObject? obj) => Destruction.DestroyImmediate(obj);

    /// <summary>Keeps a game object (its root) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => SceneManager.MoveToPersistent(obj);

    /// <summary>Makes a live copy of a game object tree (or of the object carrying a component) and wakes it up.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject =>
        Cloning.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        var copy = Cloning.Instantiate(original, parent, false);
        var t = copy switch { GameObject g => g.Transform, Component c => c.Transform, _ => null };
        if (t != null) { t.Position = position; t.Rotation = rotation; }
        return copy;
    }

    /// <summary>The first live component of type T in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in SceneManager.AllLiveObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null && (includeInactive || c is not Behaviour b || b.Enabled)) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in SceneManager.AllLiveObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is T t && (includeInactive || c is not Behaviour b || b.Enabled)) list.Add(t);
        }
        return list;
    }

    /// <summary>Releases what the object holds. Called once, when it is destroyed.</summary>
    internal virtual void DestroyNow() => IsDestroyed = true;
}
