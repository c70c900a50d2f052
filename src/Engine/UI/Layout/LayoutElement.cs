using System.Numerics;

namespace Mermaid.Engine;

/// <summary>Anything that can tell a layout how large it would like to be (texts, images, layout groups).</summary>
public interface ILayoutSource
{
    /// <summary>Preferred width and height in canvas units; a negative value means "no preference".</summary>
    Vector2 PreferredSize { get; }
}

/// <summary>Overrides the sizes a layout group uses for this child, or takes it out of the layout.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout;
    /// <summary>Negative: not set.</summary>
    public float PreferredWidth = -1, PreferredHeight = -1;
    /// <summary>Share of the spare room this child takes when its group expands children (0: none).</summary>
    public float FlexibleWidth = -1, FlexibleHeight = -1;

    internal override void EngineEnable() => UIHierarchy.MarkLayoutDirty();
    internal override void EngineDisable() => UIHierarchy.MarkLayoutDirty();
}

/// <summary>Size questions layouts ask of a child.</summary>
internal static class LayoutSizes
{
    public static bool Ignored(RectTransform rt)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        return le != null && le.IsActiveAndEnabled && le.IgnoreLayout;
    }

    /// <summary>The child's preferred size on an axis: layout element, then its own sources, else its current size.</summary>
    public static float Preferred(RectTransform rt, int axis)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        if (le != null && le.IsActiveAndEnabled)
        {
            float v = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (v >= 0) return v;
        }
        float best = -1;
        var comps = rt.GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutSource s && (comps[i] is not Behaviour b || b.IsActiveAndEnabled))
            {
                var p = s.PreferredSize;
                best = MathF.Max(best, axis == 0 ? p.X : p.Y);
            }
        if (best >= 0) return best;
        var size = rt.Rect.Size;
        return axis == 0 ? size.X : size.Y;
    }

    public static float Flexible(RectTransform rt, int axis)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        if (le == null || !le.IsActiveAndEnabled) return 0;
        return MathF.Max(0, axis == 0 ? le.FlexibleWidth : le.FlexibleHeight);
    }
}
