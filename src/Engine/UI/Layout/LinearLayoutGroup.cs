/*
 * Lays children out in a row or a column with one shared algorithm, in which Axis (0 horizontal, 1
 * vertical) decides whether width or height runs along the line. PreferredSize sums the children's
 * preferred sizes along it and takes the largest across it. ApplyLayout totals the sizes and
 * flexible shares first, because the spare room must be known before any child can be placed, then
 * walks the children with a running position.
 */
using System.Numerics;

namespace Mermaid.Engine;

/// <summary>Lines children up along one axis with <see cref="Spacing"/> between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing;

    /// <summary>Size the children along (and across) the axis from their preferred sizes instead of keeping theirs.</summary>
    public bool ChildControlWidth, ChildControlHeight;

    /// <summary>With control on, hand spare room to the children (along) or stretch them (across).</summary>
    public bool ChildForceExpandWidth, ChildForceExpandHeight;

    public bool ReverseArrangement;

    protected abstract int Axis { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            var kids = LayoutChildren();
            int a = Axis;
            float along = 0, across = 0;
            for (int i = 0; i < kids.Count; i++)
            {
                along += LayoutSizes.Preferred(kids[i], a);
                across = MathF.Max(across, LayoutSizes.Preferred(kids[i], 1 - a));
            }
            if (kids.Count > 1) along += Spacing * (kids.Count - 1);
            return a == 0
                ? new Vector2(along + Padding.Horizontal, across + Padding.Vertical)
                : new Vector2(across + Padding.Horizontal, along + Padding.Vertical);
        }
    }

    public override void ApplyLayout()
    {
        var kids = LayoutChildren();
        if (kids.Count == 0) return;
        int a = Axis;
        var size = RectTransform.Rect.Size;
        float roomAlong = (a == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        float roomAcross = (a == 0 ? size.Y - Padding.Vertical : size.X - Padding.Horizontal);
        bool controlAlong = a == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlAcross = a == 0 ? ChildControlHeight : ChildControlWidth;
        bool expandAlong = a == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandAcross = a == 0 ? ChildForceExpandHeight : ChildForceExpandWidth;

        float total = Spacing * (kids.Count - 1), flexTotal = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            total += controlAlong ? LayoutSizes.Preferred(kids[i], a) : AxisSize(kids[i], a);
            // Forced expansion gives each child an equal weight of 1 and ignores its flexible
            // size.
            flexTotal += expandAlong ? 1 : LayoutSizes.Flexible(kids[i], a);
        }
        // Children that overflow the room leave no spare; they keep their sizes along the axis and
        // are not shrunk.
        float spare = MathF.Max(0, roomAlong - total);
        bool grow = controlAlong && flexTotal > 0 && spare > 0;
        // Grown children fill the room exactly, which makes the alignment offset zero.
        float used = grow ? roomAlong : total;
        float alignAlong = a == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        float alignAcross = a == 0 ? ChildAlignment.FromTop() : ChildAlignment.Horizontal();
        float pos = Align(roomAlong, used, alignAlong);

        for (int k = 0; k < kids.Count; k++)
        {
            // Reversal changes only the order of placement; padding and alignment stay as they
            // are.
            var child = kids[ReverseArrangement ? kids.Count - 1 - k : k];
            float along = controlAlong ? LayoutSizes.Preferred(child, a) : AxisSize(child, a);
            // Spare room is split by weight: 60 units over weights 1 and 2 add 20 and 40.
            if (grow) along += spare * (expandAlong ? 1 : LayoutSizes.Flexible(child, a)) / flexTotal;
            // A controlled child fills the room across when expanded, otherwise takes its
            // preferred size up to that room; an uncontrolled one keeps its current size and may
            // stick out.
            float across = controlAcross ? (expandAcross ? roomAcross : MathF.Min(roomAcross, LayoutSizes.Preferred(child, 1 - a))) : AxisSize(child, 1 - a);
            float off = Align(roomAcross, across, alignAcross);
            if (a == 0) Place(child, Padding.Left + pos, Padding.Top + off, along, across);
            else Place(child, Padding.Left + off, Padding.Top + pos, across, along);
            pos += along + Spacing;
        }
    }

    private static float AxisSize(RectTransform rt, int axis) => axis == 0 ? rt.Rect.Width : rt.Rect.Height;
}

/// <summary>A row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int Axis => 0;
}

/// <summary>A column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int Axis => 1;
}
