using System.Numerics;

namespace Mermaid.Engine;

/// <summary>Conversions between screen pixels, canvas planes and rectangles.</summary>
public static class UIGeometry
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s local space (relative to its pivot) under a screen point, on the
    /// plane of its canvas. False when the rectangle is not under an enabled canvas.
    /// </summary>
    public static bool ScreenToLocal(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = Canvas.Of(rect);
        if (canvas == null) return false;
        var world = canvas.View.ScreenToWorld(screen);
        var l = rect.InverseTransformPoint(world);
        local = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>The world point on <paramref name="rect"/>'s canvas plane under a screen point.</summary>
    public static bool ScreenToWorld(RectTransform rect, Vector2 screen, out Vector3 world)
    {
        world = default;
        var canvas = Canvas.Of(rect);
        if (canvas == null) return false;
        world = canvas.View.ScreenToWorld(screen);
        world.Z = rect.Position.Z;
        return true;
    }

    /// <summary>Where a world point of a canvas appears on the screen.</summary>
    public static Vector2 WorldToScreen(Canvas canvas, Vector3 world) => canvas.View.WorldToScreen(world);

    /// <summary>Whether a screen point lies inside a rectangle (on its canvas's plane).</summary>
    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screen) =>
        ScreenToLocal(rect, screen, out var l) && rect.Rect.Contains(l);

    /// <summary>The axis-aligned screen box around a rectangle.</summary>
    public static Rect ScreenBounds(RectTransform rect, in CanvasView view)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var s = view.WorldToScreen(c[i]);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>The axis-aligned box around a rectangle in another object's local space (a sibling's, say).</summary>
    public static Rect BoundsIn(RectTransform rect, Transform space)
    {
        var m = rect.WorldMatrix * space.WorldToLocalMatrix;
        var r = rect.Rect;
        Vector2 a = Vector2.Transform(r.Min, m), b = Vector2.Transform(r.Max, m);
        Vector2 c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m), d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var (lo, hi) = (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        return Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
