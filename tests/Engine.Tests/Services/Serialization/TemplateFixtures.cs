/*
 * Holds the data types and components that the template tests fill, write to JSON and read back.
 * Everything is the main one: it mixes scalars, structs, lists, nested data and references with
 * members that must stay out of the stored text. ClipData and HandlerData nest inside it,
 * PanelTransform counts its serialization callbacks, and DictionaryAssets turns a stored kind and
 * name back into an object.
 */
using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Engine.Tests.Services.Serialization;

public enum Mood { Calm, Happy, Sleepy }

/// <summary>A handler stored as data: target, method name, argument kind.</summary>
public sealed class HandlerData
{
    public EngineObject? Target;
    public string Method = "";
    public Mood Argument;
}

public class Keyframe
{
    public float Time;
    public Vector3 Value;
}

/// <summary>
/// Kept in a List&lt;Keyframe&gt;, so a round trip has to preserve the element's runtime type and
/// not just the declared one.
/// </summary>
public sealed class EasedKeyframe : Keyframe
{
    public Ease Ease;
}

public sealed class ClipData
{
    public string Name = "";
    public bool Loop;
    public List<Keyframe> Keys = new();
}

public sealed class TestAsset : EngineObject
{
    public TestAsset(string name) => Name = name;
}

/// <summary>Carries one of every kind of stored value.</summary>
public class Everything : Behaviour
{
    public int Count;
    public long Big;
    public float Speed;
    public double Precise;
    public string Label = "";
    public bool Flag;
    public Mood Mood;
    public Vector2 V2;
    public Vector3 V3;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public Color32 Tint32;
    public Rect Area;
    public List<int> Numbers = new();
    public string[] Words = Array.Empty<string>();
    public ClipData Clip = new();
    public List<HandlerData> Handlers = new();
    public GameObject? Other;
    public Transform? OtherTransform;
    public Everything? Sibling;
    public TestAsset? Picture;
    public TestAsset[] Pictures = Array.Empty<TestAsset>();
    public GameObject? Prefab;
    public float? Maybe;
    [SerializeField] private int _secret;
    [NonSerializedField] public int RuntimeOnly;
    private int _notStored;
    public Action? Callback;

    public int Secret { get => _secret; set => _secret = value; }
    public int NotStored { get => _notStored; set => _notStored = value; }

    /// <summary>
    /// One list per thread, null unless a test sets it, in which case Awake adds nothing. Set it on
    /// the thread that instantiates, and clear it afterwards.
    /// </summary>
    [ThreadStatic] public static List<string>? AwakeLog;

    protected override void Awake() => AwakeLog?.Add($"{Name}.Awake other={(Other == null ? "none" : Other.Name)} count={Count}");
}

/// <summary>A transform with data of its own, like a UI rectangle.</summary>
public sealed class PanelTransform : Transform, ISerializationCallbacks
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _size = new(100, 100);
    /// <summary>
    /// Both counters stay out of the stored data, so a loaded copy counts only its own callbacks.
    /// </summary>
    [NonSerializedField] public int AfterLoadCalls;
    [NonSerializedField] public int BeforeSaveCalls;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 Size { get => _size; set => _size = value; }

    public void OnBeforeSerialize() => BeforeSaveCalls++;
    public void OnAfterDeserialize() => AfterLoadCalls++;
}

public sealed class DictionaryAssets : IAssetResolver
{
    public readonly Dictionary<(string kind, string name), EngineObject> Items = new();
    /// <summary>
    /// Gives null for an unknown pair and ignores wanted, so a caller can receive an object of
    /// another type than it asked for.
    /// </summary>
    public EngineObject? ResolveAsset(string kind, string name, Type wanted) => Items.GetValueOrDefault((kind, name));
}
