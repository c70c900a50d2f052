using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// The root of a UI tree. A root canvas sizes its rectangle to the screen (divided by the scaler's factor)
/// and places it: in <see cref="RenderMode.ScreenSpaceOverlay"/> over everything with one unit per pixel
/// times the scale factor, in <see cref="RenderMode.ScreenSpaceCamera"/> in front of its camera at
/// <see cref="PlaneDistance"/>, scaled so that one canvas unit is <see cref="WorldPerUnit"/> world units.
/// A canvas below another one only groups its children under its own <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera }

    internal static readonly List<Canvas> Live = new();

    public RenderMode Mode = RenderMode.ScreenSpaceCamera;

    /// <summary>The camera a camera-space canvas sits in front of; without one it behaves as an overlay.</summary>
    public Camera? WorldCamera;

    /// <summary>Distance in front of the camera (world units along +z) of a camera-space canvas.</summary>
    public float PlaneDistance = 10f;

    /// <summary>Higher orders draw later and are hit first.</summary>
    public int SortingOrder;

    /// <summary>For a nested canvas: use its own order instead of the parent's.</summary>
    public bool OverrideSorting;

    private readonly List<DrawEntry> _entries = new();
    private readonly List<RectMask> _masks = new();
    private int _builtVersion = -1;
    private int _siblingStamp;

    internal readonly InterfaceFit.Memo FitMemo = new();

    /// <summary>Pixels per canvas unit this frame (from the scaler, 1 without one).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>World units per canvas unit this frame (0.01 for a 1920×1080 camera view 5.4 units high).</summary>
    public float WorldPerUnit { get; private set; } = 1f;

    public CanvasView View { get; private set; } = CanvasView.Overlay(Screen.Width, Screen.Height);

    public RectTransform RectTransform => EnsureRect();

    public bool IsRootCanvas => RootCanvasOf(this) == this;

    public Canvas RootCanvas => RootCanvasOf(this);

    /// <summary>The order used between canvases: a nested canvas takes the parent's unless it overrides.</summary>
    public int EffectiveSortingOrder => OverrideSorting || IsRootCanvas ? SortingOrder : RootCanvas.EffectiveSortingOrder;

    /// <summary>Whether <see cref="RenderMode.ScreenSpaceCamera"/> has a camera to follow.</summary>
    internal bool UsesCamera => Mode == RenderMode.ScreenSpaceCamera && WorldCamera is { IsDestroyed: false };

    protected override void Awake() => EnsureRect();

    internal override void EngineEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        UIHierarchy.MarkOrderDirty();
        UpdatePlacement();
    }

    internal override void EngineDisable()
    {
        Live.Remove(this);
        UIHierarchy.MarkOrderDirty();
    }

    private RectTransform EnsureRect() =>
        Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    private static Canvas RootCanvasOf(Canvas c)
    {
        var root = c;
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
        {
            var other = t.GameObject.GetComponent<Canvas>();
            if (other != null && other.IsActiveAndEnabled) root = other;
        }
        return root;
    }

    /// <summary>Sizes and places a root canvas for the current screen (and camera).</summary>
    internal void UpdatePlacement()
    {
        if (!IsRootCanvas)
        {
            var root = RootCanvas;
            ScaleFactor = root.ScaleFactor;
            WorldPerUnit = root.WorldPerUnit;
            View = root.View;
            return;
        }
        var view = UsesCamera ? CanvasView.For(WorldCamera!, PlaneDistance) : CanvasView.Overlay(Screen.Width, Screen.Height);
        View = view;
        var pixels = view.PixelRect.Size;
        var scaler = GameObject.GetComponent<CanvasScaler>();
        ScaleFactor = scaler != null && scaler.Enabled ? scaler.ComputeScaleFactor(pixels) : 1f;
        if (ScaleFactor <= 0) ScaleFactor = 1f;
        WorldPerUnit = view.WorldPerPixel * ScaleFactor;

        var rt = EnsureRect();
        var size = pixels / ScaleFactor;
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero) rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        var scale = new Vector3(WorldPerUnit, WorldPerUnit, WorldPerUnit);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalPosition != view.WorldCenter) rt.LocalPosition = view.WorldCenter;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
        rt.RefreshTree();
    }

    // ---- the ordered graphics of this canvas ----

    internal readonly struct DrawEntry
    {
        public readonly Graphic Graphic;
        public readonly CanvasGroup? Group;
        public readonly RectMask? Mask;
        public readonly int Depth;

        public DrawEntry(Graphic g, CanvasGroup? group, RectMask? mask, int depth)
        {
            Graphic = g; Group = group; Mask = mask; Depth = depth;
        }
    }

    /// <summary>This canvas's graphics in drawing order (later ones on top); rebuilt when the tree changed.</summary>
    internal List<DrawEntry> Entries
    {
        get
        {
            if (_builtVersion != UIHierarchy.OrderVersion) Rebuild();
            return _entries;
        }
    }

    private void Rebuild()
    {
        _builtVersion = UIHierarchy.OrderVersion;
        _entries.Clear();
        _masks.Clear();
        _siblingStamp = 0;
        Collect(Transform, null, null, isRoot: true);
    }

    private void Collect(Transform t, CanvasGroup? group, RectMask? mask, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.ComponentList;
        if (!isRoot)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas nested && nested.IsActiveAndEnabled) return; // it lists its own
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) { g.ParentGroup = g.IgnoreParentGroups ? null : group; group = g; }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.IsActiveAndEnabled)
            {
                gr.CanvasCache = this;
                _entries.Add(new DrawEntry(gr, group, mask, _siblingStamp++));
            }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectMask m && m.IsActiveAndEnabled) { m.ParentMask = mask; mask = m; _masks.Add(m); }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], group, mask, false);
    }

    /// <summary>The nearest enabled canvas above (or on) an object.</summary>
    public static Canvas? Of(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    /// <summary>Lays out every canvas now (normally done before events and before drawing).</summary>
    public static void ForceUpdateCanvases() => UIModule.UpdateCanvases();

    internal static void ResetAll() => Live.Clear();
}
