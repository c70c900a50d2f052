using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A column of controls that wraps into more columns when it runs out of height. The controls (<see cref="Items"/>,
/// top to bottom, all under one parent) stand where they were made while they all fit between <see cref="Ceiling"/>
/// and <see cref="Floor"/>. When they do not (a larger interface size leaves the canvas fewer units of height), the
/// column slides up or down to start just below the ceiling, keeps as many of the made places as fit above the floor,
/// and carries the rest into further columns, each <see cref="ColumnPitch"/> beside the last, in the same places.
/// </summary>
public sealed class WrappingColumn : Behaviour, IFitsCanvasRoom
{
    public List<RectTransform> Items = new();

    /// <summary>
    /// What the column stays below: its bottom edge as laid out, without its own scale (a button that swells as it
    /// pulses does not push the column about); none: the first control keeps its made height.
    /// </summary>
    public RectTransform? Ceiling;

    /// <summary>What the column stays above (its top edge); none: the parent's bottom edge.</summary>
    public RectTransform? Floor;

    /// <summary>Room kept free below the ceiling and above the floor, in the parent's units.</summary>
    public float Margin;

    /// <summary>From one column's centre to the next one's, in the parent's units (negative: leftwards).</summary>
    public float ColumnPitch = 180;

    [NonCloned] private List<Vector2>? _made;

    protected override void Awake() => Remember();

    protected override void LateUpdate() => Fit();

    void IFitsCanvasRoom.FitRoom() => Fit();

    /// <summary>Takes the place of every control not seen before as its made place (before this column moves it).</summary>
    private void Remember()
    {
        _made ??= new List<Vector2>();
        for (int i = _made.Count; i < Items.Count; i++) _made.Add(Items[i] != null ? Items[i].AnchoredPosition : Vector2.Zero);
    }

    /// <summary>How many rows the column has now (as many as it has controls while it does not wrap).</summary>
    public int Rows { get; private set; }

    public void Fit()
    {
        Remember();
        int n = Items.Count;
        if (n == 0 || Items[0] == null || Items[0].Parent is not RectTransform parent) return;
        for (int i = 0; i < n; i++)
            if (Items[i] == null || Items[i].Parent != parent) return;

        // Where each made place lies in the parent, from the first control down.
        Span<float> tops = stackalloc float[n], bottoms = stackalloc float[n];
        for (int i = 0; i < n; i++)
        {
            var rt = Items[i];
            var r = rt.Rect;
            // The anchored position is measured from the anchor's reference point, wherever the control stands now.
            float y = _made![i].Y + rt.LocalPosition.Y - rt.AnchoredPosition.Y;
            tops[i] = y + r.YMax * rt.LocalScale.Y;
            bottoms[i] = y + r.YMin * rt.LocalScale.Y;
        }
        float ceiling = Ceiling != null ? LaidOutBottom(Ceiling, parent) - Margin : float.PositiveInfinity;
        float floor = Floor != null ? UIGeometry.BoundsIn(Floor, parent).YMax + Margin : parent.Rect.YMin + Margin;

        float shift = 0;
        int rows = n;
        if (tops[0] > ceiling + 0.01f || bottoms[n - 1] < floor - 0.01f)
        {
            if (Ceiling != null) shift = ceiling - tops[0];
            rows = 1;
            while (rows < n && bottoms[rows] + shift >= floor - 0.01f) rows++;
        }
        Rows = rows;
        for (int i = 0; i < n; i++)
        {
            var at = _made![i % rows] + new Vector2(ColumnPitch * (i / rows), shift);
            if (Items[i].AnchoredPosition != at) Items[i].AnchoredPosition = at;
        }
    }

    /// <summary>The bottom edge of a rectangle at its pivot and size, unscaled by itself, in <paramref name="space"/>'s units.</summary>
    private static float LaidOutBottom(RectTransform rt, Transform space)
    {
        var r = rt.Rect;
        var at = rt.LocalPosition;
        var corner = new Vector3(at.X + r.XMin, at.Y + r.YMin, at.Z);
        var world = rt.Parent != null ? rt.Parent.TransformPoint(corner) : corner;
        return space.InverseTransformPoint(world).Y;
    }
}
