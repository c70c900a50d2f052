namespace Mermaid.Engine;

/// <summary>
/// Base of everything a camera draws in the world. Draw order within a camera: sorting layer, then order in
/// layer, then distance (farther first), then the order renderers were enabled.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private string _sortingLayerName = "Default";
    [SerializeField] private int _sortingOrder;
    [SerializeField] private Material? _sharedMaterial;
    [NonCloned] private Material? _ownedMaterial;
    [NonCloned] internal long EnableStamp;
    /// <summary>Place in the registry plus one; 0 when not registered (a copy starts at 0).</summary>
    [NonCloned] internal int RegistrySlot;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
    }

    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>The material as assigned (shared with whoever else uses it); null draws with the default.</summary>
    public Material? SharedMaterial { get => _sharedMaterial; set => _sharedMaterial = value; }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one so changes stay local; the copy is
    /// destroyed with the renderer. Setting it assigns the shared material.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_ownedMaterial is { IsDestroyed: false } && ReferenceEquals(_sharedMaterial, _ownedMaterial)) return _ownedMaterial;
            var source = _sharedMaterial is { IsDestroyed: false } m ? m : DefaultMaterial;
            _ownedMaterial = new Material(source) { Name = source.Name + " (Instance)" };
            _sharedMaterial = _ownedMaterial;
            return _ownedMaterial;
        }
        set => _sharedMaterial = value;
    }

    /// <summary>The material drawing uses now.</summary>
    internal Material EffectiveMaterial => _sharedMaterial is { IsDestroyed: false } m ? m : DefaultMaterial;

    private protected virtual Material DefaultMaterial => Material.DefaultSprite;

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>How sprite masks limit this renderer.</summary>
    internal virtual MaskMode MaskMode => MaskMode.None;

    internal int SortLayerValue => SortingLayers.SortValue(_sortingLayerName);

    /// <summary>Brings cached geometry up to date; false when there is nothing to draw.</summary>
    internal abstract bool Prepare();

    /// <summary>Queues the geometry into the batch (the camera's matrices are set).</summary>
    internal abstract void Draw();

    internal override void EngineEnable() => RendererRegistry.Add(this);

    internal override void EngineDisable() => RendererRegistry.Remove(this);

    internal override void DestroyNow()
    {
        RendererRegistry.Remove(this);
        base.DestroyNow();
        if (_ownedMaterial is { IsDestroyed: false } owned) DestroyImmediate(owned);
        _ownedMaterial = null;
    }
}

/// <summary>The enabled renderers of the live scenes.</summary>
internal static class RendererRegistry
{
    private static readonly List<Renderer> List = new();
    private static long _stamp;

    public static IReadOnlyList<Renderer> All => List;

    public static void Add(Renderer r)
    {
        if (r.RegistrySlot > 0) return;
        List.Add(r);
        r.RegistrySlot = List.Count;
        r.EnableStamp = ++_stamp;
    }

    public static void Remove(Renderer r)
    {
        int i = r.RegistrySlot - 1;
        r.RegistrySlot = 0;
        if (i < 0 || i >= List.Count || !ReferenceEquals(List[i], r)) return;
        int last = List.Count - 1;
        // Move the last one into the gap (unless it is this one, whose slot must stay cleared).
        if (i != last)
        {
            List[i] = List[last];
            List[i].RegistrySlot = i + 1;
        }
        List.RemoveAt(last);
    }

    public static void Reset()
    {
        foreach (var r in List) r.RegistrySlot = 0;
        List.Clear();
        _stamp = 0;
    }
}
