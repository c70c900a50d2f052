using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A transform that places a rectangle inside its parent's rectangle. The anchors (fractions of the parent
/// rectangle) give a reference point or area; the pivot is the point of this rectangle that the anchored
/// position places, relative to the anchors; the size delta is how much larger than the anchor area the
/// rectangle is. All values are in the parent's local units (canvas units under a canvas).
/// </summary>
public class RectTransform : Transform, IAnchoredPosition
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Edge { Left, Right, Bottom, Top }

    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);

    // The anchor reference point the current LocalPosition was computed against, and from which parent state.
    [SerializeField] private Vector2 _ref;
    private Transform? _refParent;
    private int _refParentRectVersion = -1;
    private Rect _announcedRect;

    protected internal RectTransform() { }

    /// <summary>Bumped whenever the rectangle's size or pivot changes (children re-anchor then).</summary>
    public int RectVersion { get; private set; }

    /// <summary>Raised after the rectangle changed size or pivot (layouts, scroll views and graphics listen).</summary>
    public event Action<RectTransform>? RectChanged;

    public Vector2 AnchorMin { get { Fresh(); return _anchorMin; } set => SetAnchors(value, AnchorMax); }

    public Vector2 AnchorMax { get { Fresh(); return _anchorMax; } set => SetAnchors(AnchorMin, value); }

    public Vector2 Pivot
    {
        get { Fresh(); return _pivot; }
        set
        {
            var ap = AnchoredPosition;
            _pivot = value;
            Reanchor(ap);
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Fresh(); var p = LocalPosition; return new Vector2(p.X, p.Y) - _ref; }
        set { Fresh(); LocalPosition = new Vector3(value + _ref, LocalPosition.Z); }
    }

    public Vector3 AnchoredPosition3D
    {
        get { var a = AnchoredPosition; return new Vector3(a, LocalPosition.Z); }
        set { Fresh(); LocalPosition = new Vector3(new Vector2(value.X, value.Y) + _ref, value.Z); }
    }

    /// <summary>Size minus the size of the anchor area (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get { Fresh(); return _sizeDelta; }
        set
        {
            var ap = AnchoredPosition;
            _sizeDelta = value;
            Reanchor(ap);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var d = value - OffsetMin;
            var ap = AnchoredPosition + d * (Vector2.One - _pivot);
            _sizeDelta -= d;
            Reanchor(ap);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var d = value - OffsetMax;
            var ap = AnchoredPosition + d * _pivot;
            _sizeDelta += d;
            Reanchor(ap);
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Fresh();
            var size = ComputeSize(ParentRect());
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's width and height.</summary>
    public Vector2 Size => Rect.Size;

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        var ap = AnchoredPosition;
        _anchorMin = min;
        _anchorMax = max;
        Reanchor(ap);
    }

    /// <summary>Sets the width or height, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentRect().Size;
        var sd = SizeDelta;
        int i = (int)axis;
        float span = i == 0 ? parent.X * (_anchorMax.X - _anchorMin.X) : parent.Y * (_anchorMax.Y - _anchorMin.Y);
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        SizeDelta = sd;
    }

    /// <summary>Pins the rectangle to one edge of the parent at <paramref name="inset"/> with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        var min = AnchorMin; var max = AnchorMax; var pivot = Pivot; var sd = SizeDelta; var ap = AnchoredPosition;
        if (axis == 0) { min.X = max.X = anchor; sd.X = size; ap.X = end ? -inset - size * (1 - pivot.X) : inset + size * pivot.X; }
        else { min.Y = max.Y = anchor; sd.Y = size; ap.Y = end ? -inset - size * (1 - pivot.Y) : inset + size * pivot.Y; }
        _anchorMin = min; _anchorMax = max; _sizeDelta = sd;
        Reanchor(ap);
    }

    /// <summary>Makes the rectangle fill its parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        Reanchor(Vector2.Zero);
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>Whether a world point, seen along the view axis, lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = InverseTransformPoint(world);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    // ---- keeping LocalPosition in line with the anchors ----

    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private Vector2 ComputeSize(Rect parent) =>
        parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    private Vector2 ComputeRef(Rect parent) =>
        parent.Min + parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    /// <summary>Brings the anchor reference up to date after the parent or its rectangle changed.</summary>
    private void Fresh()
    {
        var parent = Parent;
        int version = parent is RectTransform pr ? pr.RectVersionFresh() : 0;
        if (ReferenceEquals(parent, _refParent) && version == _refParentRectVersion) return;
        bool sameParent = ReferenceEquals(parent, _refParent);
        var ap = new Vector2(LocalPosition.X, LocalPosition.Y) - _ref;
        _refParent = parent;
        _refParentRectVersion = version;
        _ref = ComputeRef(ParentRect());
        // A new parent keeps the anchored values unless the move kept the world placement.
        if (sameParent || !ParentChangeKeptWorld) LocalPosition = new Vector3(ap + _ref, LocalPosition.Z);
        AnnounceIfChanged();
    }

    private int RectVersionFresh()
    {
        Fresh();
        return RectVersion;
    }

    private void Reanchor(Vector2 anchoredPosition)
    {
        Fresh();
        _ref = ComputeRef(ParentRect());
        LocalPosition = new Vector3(anchoredPosition + _ref, LocalPosition.Z);
        AnnounceIfChanged();
    }

    private void AnnounceIfChanged()
    {
        var size = ComputeSize(ParentRect());
        var r = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (r == _announcedRect) return;
        _announcedRect = r;
        RectVersion++;
        UIHierarchy.MarkLayoutDirty();
        foreach (var child in Children)
            if (child is RectTransform rc && !rc.IsDestroyed) rc.Fresh();
        RectChanged?.Invoke(this);
    }

    /// <summary>Re-anchors this rectangle and everything below it (the canvas does this once a frame).</summary>
    internal void RefreshTree()
    {
        Fresh();
        foreach (var child in Children)
            if (child is RectTransform rc && !rc.IsDestroyed) rc.RefreshTree();
    }

    protected override void OnParentChanged()
    {
        Fresh();
        UIHierarchy.MarkOrderDirty();
    }

    protected override void OnSiblingOrderChanged() => UIHierarchy.MarkOrderDirty();

    internal override void CopyPlacementFrom(Transform old)
    {
        base.CopyPlacementFrom(old);
        // A plain transform turned into a rectangle: its position becomes the anchored position.
        _refParent = Parent;
        _refParentRectVersion = Parent is RectTransform pr ? pr.RectVersion : 0;
        _ref = ComputeRef(ParentRect());
        LocalPosition = new Vector3(new Vector2(LocalPosition.X, LocalPosition.Y) + _ref, LocalPosition.Z);
    }

    protected internal override void CopyValuesFrom(Transform source)
    {
        base.CopyValuesFrom(source);
        if (source is not RectTransform s) return;
        _anchorMin = s._anchorMin;
        _anchorMax = s._anchorMax;
        _pivot = s._pivot;
        _sizeDelta = s._sizeDelta;
        // The copy re-anchors against its own new parent the first time it is read.
        _ref = s._ref;
        _refParent = null;
        _refParentRectVersion = -1;
        _announcedRect = default;
    }
}
