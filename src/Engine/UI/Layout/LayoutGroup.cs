using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Places the active children of its rectangle. Layouts run before events and before drawing, parents first;
/// a layout group also reports the size its children need, so a <see cref="ContentSizeFitter"/> can size
/// scroll content to fit them.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutSource
{
    internal static readonly List<LayoutGroup> Live = new();

    public Padding Padding = new();
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _children = new();

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    public abstract Vector2 PreferredSize { get; }

    internal override void EngineEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        UIHierarchy.MarkLayoutDirty();
    }

    internal override void EngineDisable()
    {
        Live.Remove(this);
        UIHierarchy.MarkLayoutDirty();
    }

    /// <summary>Places the children now.</summary>
    public abstract void ApplyLayout();

    /// <summary>The active children that take part in the layout, in sibling order (a reused list).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        foreach (var c in Transform.Children)
            if (c is RectTransform rt && !rt.IsDestroyed && rt.GameObject.ActiveSelf && !LayoutSizes.Ignored(rt)) _children.Add(rt);
        return _children;
    }

    /// <summary>Puts a child's rectangle at (x, y) from the parent's top-left corner with size (w, h).</summary>
    protected static void Place(RectTransform child, float x, float y, float w, float h)
    {
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, x, w);
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, y, h);
    }

    /// <summary>Offset that aligns content of <paramref name="used"/> inside <paramref name="room"/> at fraction <paramref name="align"/>.</summary>
    protected static float Align(float room, float used, float align) => (room - used) * align;

    /// <summary>Hierarchy depth, so parents lay out before their children.</summary>
    internal int Depth
    {
        get
        {
            int d = 0;
            for (var t = Transform.Parent; t != null; t = t.Parent) d++;
            return d;
        }
    }
}
