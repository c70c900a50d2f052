/*
 * Sets the width, the height or both of its rectangle to what LayoutSizes.Preferred reports;
 * enabled instances register in Live, and Fit does the resizing.
 */
namespace Mermaid.Engine;

/// <summary>Sizes its rectangle to the preferred size of what it holds (a layout group, a text): scroll content.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, PreferredSize }

    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;

    internal static readonly List<ContentSizeFitter> Live = new();

    internal override void EngineEnable() { if (!Live.Contains(this)) Live.Add(this); UIHierarchy.MarkLayoutDirty(); }
    internal override void EngineDisable() => Live.Remove(this);

    internal void Fit()
    {
        if (Transform is not RectTransform rt) return;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            float w = LayoutSizes.Preferred(rt, 0);
            // The tolerance skips resizes that change nothing, since a changed rectangle marks the
            // layout dirty again.
            if (MathF.Abs(rt.Rect.Width - w) > 0.001f) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, w);
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            // Measured after the new width is applied, because a flexible grid derives its row
            // count from the current width.
            float h = LayoutSizes.Preferred(rt, 1);
            if (MathF.Abs(rt.Rect.Height - h) > 0.001f) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h);
        }
    }
}
