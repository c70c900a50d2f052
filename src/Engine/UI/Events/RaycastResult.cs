using System.Numerics;

namespace Mermaid.Engine;

/// <summary>One UI element under the pointer.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;
    public Graphic? Graphic;
    public GraphicRaycaster? Raycaster;
    /// <summary>Where the pointer meets the element's canvas plane.</summary>
    public Vector3 WorldPosition;
    public Vector2 ScreenPosition;
    public int SortingOrder;
    /// <summary>Drawing order within the canvas (higher is on top).</summary>
    public int Depth;
    /// <summary>Overlay canvases come before camera canvases; among cameras, the later-drawn first.</summary>
    internal float CameraDepth;
    internal bool Overlay;

    public readonly bool IsValid => GameObject is not null && !GameObject.IsDestroyed;

    public void Clear() => this = default;

    /// <summary>Topmost first: overlay before camera canvases, then camera depth, sorting order, drawing order.</summary>
    internal static readonly Comparison<RaycastResult> TopmostFirst = Compare;

    /// <summary>Sorts part of a list in place without allocating (a comparer object would allocate per sort).</summary>
    internal static void SortTopmostFirst(List<RaycastResult> list, int start, int count) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list).Slice(start, count).Sort(TopmostFirst);

    private static int Compare(RaycastResult a, RaycastResult b)
    {
        if (a.Overlay != b.Overlay) return a.Overlay ? -1 : 1;
        int c = b.CameraDepth.CompareTo(a.CameraDepth);
        if (c != 0) return c;
        c = b.SortingOrder.CompareTo(a.SortingOrder);
        if (c != 0) return c;
        return b.Depth.CompareTo(a.Depth);
    }
}
