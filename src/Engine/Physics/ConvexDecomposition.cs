/*
 * Splits polygon outlines into convex pieces and tests such pieces against each other or against a
 * circle. Split first makes the winding counter-clockwise, since its convexity and ear tests read
 * a positive cross product as a left turn. The overlap tests accept either winding but need convex
 * input. A small epsilon absorbs rounding and keeps mere contact from counting as overlap.
 */
using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Cuts simple polygons into convex pieces (ear clipping) and tests convex pieces against each other with
/// separating axes. Touching without shared area is not an overlap.
/// </summary>
internal static class ConvexDecomposition
{
    private const float Eps = 1e-6f;

    public static Vector2[][] Split(Vector2[] pts)
    {
        var ccw = SignedArea(pts) >= 0 ? pts : pts.Reverse().ToArray();
        // A convex counter-clockwise input is returned as the same array, not a copy, so later
        // edits to it would change the piece.
        if (IsConvex(ccw)) return new[] { ccw };
        var parts = new List<Vector2[]>();
        // Holds the indices of corners not yet cut off, in outline order.
        var idx = Enumerable.Range(0, ccw.Length).ToList();
        int guard = ccw.Length * ccw.Length;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                var a = ccw[idx[(i + idx.Count - 1) % idx.Count]];
                var b = ccw[idx[i]];
                var c = ccw[idx[(i + 1) % idx.Count]];
                // Corner b can be an ear only if the outline turns left there; reflex and straight
                // corners are skipped.
                if (Cross(b - a, c - b) <= Eps) continue;
                bool empty = true;
                foreach (var j in idx)
                {
                    var p = ccw[j];
                    // Compared by position, so a repeated point equal to a corner does not block
                    // the ear.
                    if (p == a || p == b || p == c) continue;
                    if (InTriangle(p, a, b, c)) { empty = false; break; }
                }
                if (!empty) continue;
                parts.Add(new[] { a, b, c });
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // self-intersecting outline: keep what is left as one piece
        }
        if (idx.Count >= 3) parts.Add(idx.Select(i => ccw[i]).ToArray());
        return parts.ToArray();
    }

    /// <summary>
    /// Convex shapes are disjoint exactly when some edge normal of either one separates them, so
    /// both edge sets are tried.
    /// </summary>
    public static bool ConvexOverlap(Vector2[] a, Vector2[] b) => !SeparatedOnAxesOf(a, a, b) && !SeparatedOnAxesOf(b, a, b);

    public static bool CircleOverlapsConvex(Vector2 c, float r, Vector2[] poly)
    {
        if (Inside(poly, c)) return true;
        float r2 = r * r;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var ab = poly[(i + 1) % poly.Length] - a;
            float len = ab.LengthSquared();
            // Position along the edge of the point nearest the centre, held within its ends; a
            // zero-length edge uses its start.
            float t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(c - a, ab) / len, 0f, 1f);
            if (Vector2.DistanceSquared(c, a + ab * t) < r2 - Eps) return true;
        }
        return false;
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        // Takes the side of the first edge that p is clearly off, and later edges must agree,
        // which makes winding irrelevant.
        float sign = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            float cr = Cross(poly[(i + 1) % poly.Length] - poly[i], p - poly[i]);
            if (MathF.Abs(cr) < Eps) continue;
            if (sign == 0) sign = MathF.Sign(cr);
            else if (MathF.Sign(cr) != sign) return false;
        }
        return true;
    }

    private static bool SeparatedOnAxesOf(Vector2[] edges, Vector2[] a, Vector2[] b)
    {
        for (int i = 0; i < edges.Length; i++)
        {
            var e = edges[(i + 1) % edges.Length] - edges[i];
            // Repeated points give an edge without direction, and normalizing it would yield NaN.
            if (e.LengthSquared() < 1e-12f) continue;
            var axis = Vector2.Normalize(new Vector2(-e.Y, e.X));
            Project(a, axis, out var minA, out var maxA);
            Project(b, axis, out var minB, out var maxB);
            // Spans 0..1 and 1..2 only touch, so they count as separated.
            if (maxA <= minB + Eps || maxB <= minA + Eps) return true;
        }
        return false;
    }

    private static void Project(Vector2[] pts, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue; max = float.MinValue;
        foreach (var p in pts)
        {
            float d = Vector2.Dot(p, axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }

    private static float SignedArea(Vector2[] pts)
    {
        float s = 0;
        // Shoelace sum: a counter-clockwise unit square from the origin adds 0 + 1 + 1 + 0, giving
        // area 1; clockwise gives -1.
        for (int i = 0; i < pts.Length; i++) s += Cross(pts[i], pts[(i + 1) % pts.Length]);
        return s / 2;
    }

    private static bool IsConvex(Vector2[] ccw)
    {
        for (int i = 0; i < ccw.Length; i++)
        {
            var a = ccw[i];
            var b = ccw[(i + 1) % ccw.Length];
            var c = ccw[(i + 2) % ccw.Length];
            // Only a clear right turn fails, so collinear points are allowed.
            if (Cross(b - a, c - b) < -Eps) return false;
        }
        return true;
    }

    /// <summary>
    /// Needs a counter-clockwise triangle; points on its border count as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= -Eps && Cross(c - b, p - b) >= -Eps && Cross(a - c, p - c) >= -Eps;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
