/*
 * Holds a collider's outline in world space and answers point, overlap and ray queries on it.
 * Circle and Polygon are the ways to build one, and both compute the Min/Max box that Contains and
 * Overlaps use to reject early. A null Points marks a circle, and each query branches on that.
 * Polygon overlaps run on convex pieces cut once in the constructor, while point and ray tests
 * walk the full outline, so concave shapes work in both. Empty shapes are turned away first in
 * every query.
 */
using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A collider's outline in world space: a circle, or a polygon (any simple polygon, convex or not).
/// Overlap means the areas share more than a boundary point; point tests count the boundary as inside.
/// </summary>
internal readonly struct WorldShape
{
    public readonly Vector2 Center;
    public readonly float Radius;
    public readonly Vector2[]? Points;
    /// <summary>The polygon cut into convex pieces (itself when it is convex), for overlap tests.</summary>
    private readonly Vector2[][]? _parts;
    public readonly Vector2 Min, Max;

    private WorldShape(Vector2 center, float radius, Vector2[]? points, Vector2 min, Vector2 max)
    {
        Center = center; Radius = radius; Points = points; Min = min; Max = max;
        // Stays null for circles and for outlines under three points. Overlaps returns early on
        // empty shapes, so the helpers that loop over the pieces never meet that null.
        _parts = points == null || points.Length < 3 ? null : ConvexDecomposition.Split(points);
    }

    public bool IsCircle => Points == null;

    public bool IsEmpty => Points == null ? Radius <= 0 : Points.Length < 3;

    public static WorldShape Circle(Vector2 center, float radius) =>
        new(center, radius, null, center - new Vector2(radius), center + new Vector2(radius));

    public static WorldShape Polygon(Vector2[] points)
    {
        // The box starts inside out so that the first point replaces both corners. With no points
        // it would stay inverted, hence the reset to zero below.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        if (points.Length == 0) min = max = Vector2.Zero;
        return new(Vector2.Zero, 0, points, min, max);
    }

    public Rect Bounds => Rect.MinMax(Min.X, Min.Y, Max.X, Max.Y);

    public bool Contains(Vector2 p)
    {
        if (IsEmpty) return false;
        if (p.X < Min.X || p.Y < Min.Y || p.X > Max.X || p.Y > Max.Y) return false;
        if (Points == null) return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
        return PolygonContains(Points, p);
    }

    public bool Overlaps(in WorldShape o)
    {
        if (IsEmpty || o.IsEmpty) return false;
        // Boxes that only touch share no area, so equality rejects: a box ending at x = 1 and one
        // starting at x = 1 do not overlap.
        if (Max.X <= o.Min.X || o.Max.X <= Min.X || Max.Y <= o.Min.Y || o.Max.Y <= Min.Y) return false;
        if (Points == null && o.Points == null)
        {
            float r = Radius + o.Radius;
            return Vector2.DistanceSquared(Center, o.Center) < r * r;
        }
        if (Points == null) return o.CirclePolygon(Center, Radius, o.Points!);
        if (o.Points == null) return CirclePolygon(o.Center, o.Radius, Points);
        return PolygonPolygon(Points, o.Points, o);
    }

    /// <summary>Distance along the unit direction to the first point of the shape; 0 when the ray starts inside.</summary>
    public bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        // These values stand when the ray starts inside or on the outline: distance 0, with the
        // normal facing back along the ray.
        distance = 0; normal = -dir;
        if (IsEmpty) return false;
        if (Contains(origin)) return true;
        if (Points == null)
        {
            var m = origin - Center;
            // Solves t² + 2bt + c = 0, which needs dir to have unit length. From (-3, 0) along (1,
            // 0) at a unit circle on the origin: b = -3, c = 8, disc = 1, so t = 3 - 1 = 2.
            float b = Vector2.Dot(m, dir), c = m.LengthSquared() - Radius * Radius;
            if (c > 0 && b > 0) return false;
            float disc = b * b - c;
            if (disc < 0) return false;
            float t = -b - MathF.Sqrt(disc);
            if (t < 0 || t > maxDistance) return false;
            distance = t;
            normal = Vector2.Normalize(origin + dir * t - Center);
            return true;
        }
        float best = float.PositiveInfinity;
        var pts = Points;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var e = pts[(i + 1) % pts.Length] - a;
            // Solves origin + dir·t = a + e·u for each edge; u within 0 to 1 keeps the hit on the
            // edge. A den near zero means the ray runs parallel to the edge or the edge has no
            // length, and dividing by it would be meaningless.
            float den = Cross(dir, e);
            if (MathF.Abs(den) < 1e-12f) continue;
            var ao = a - origin;
            float t = Cross(ao, e) / den, u = Cross(ao, dir) / den;
            if (t < 0 || u < 0 || u > 1 || t >= best) continue;
            best = t;
            // The perpendicular is flipped to face the ray's origin, so the result does not depend
            // on the winding.
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            normal = Vector2.Dot(n, dir) > 0 ? -n : n;
        }
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        distance = best;
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool PolygonContains(Vector2[] pts, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if (DistanceToSegmentSquared(p, a, b) <= 1e-12f) return true;
            // Even-odd rule: each edge crossed to the right of p toggles the result. Comparing
            // with > on both ends counts a vertex level with p consistently, and rules out
            // horizontal edges, so the division never sees zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // An edge of zero length, from repeated points, is measured as the single point a instead
        // of dividing by zero.
        float t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    private bool CirclePolygon(Vector2 c, float r, Vector2[] _)
    {
        foreach (var part in _parts!)
            if (ConvexDecomposition.CircleOverlapsConvex(c, r, part)) return true;
        return false;
    }

    private bool PolygonPolygon(Vector2[] _, Vector2[] __, in WorldShape o)
    {
        // One overlapping pair of pieces is enough, and the search stops there.
        foreach (var a in _parts!)
            foreach (var b in o._parts!)
                if (ConvexDecomposition.ConvexOverlap(a, b)) return true;
        return false;
    }

}
