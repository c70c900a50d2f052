namespace Mermaid.Engine;

/// <summary>
/// Clips everything below it to its own rectangle, for drawing and for hit testing (scroll view viewports).
/// Clipping is axis-aligned in screen space.
/// </summary>
public sealed class RectMask : Behaviour
{
    internal RectMask? ParentMask;

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    internal override void EngineEnable() => UIHierarchy.MarkOrderDirty();
    internal override void EngineDisable() => UIHierarchy.MarkOrderDirty();

    /// <summary>The screen rectangle this mask and the masks above it leave visible.</summary>
    internal Rect ScreenClip(in CanvasView view)
    {
        var r = UIGeometry.ScreenBounds(RectTransform, view);
        for (var m = ParentMask; m != null; m = m.ParentMask)
            r = UIGeometry.Intersect(r, UIGeometry.ScreenBounds(m.RectTransform, view));
        return r;
    }
}
