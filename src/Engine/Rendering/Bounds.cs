/*
 * Stores a box as centre and half-size and derives Min, Max and Size from them on each read. Both
 * Encapsulate overloads end in SetMinMax, which turns corners back into the stored form. The
 * containment and intersection tests compare corners inclusively, so boxes that merely touch count
 * as intersecting. A default value is a point at the origin, so growing one also takes in the
 * origin.
 */
using System.Numerics;

namespace Mermaid.Engine;

/// <summary>An axis-aligned box in world or local space, given by its centre and half-size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        // Takes the full size, not the half-size: a size of (2, 4, 6) stores extents of (1, 2, 3).
        Extents = size * 0.5f;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 Size { readonly get => Extents * 2f; set => Extents = value * 0.5f; }
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    /// <summary>Grows the box to take in a point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other)
    {
        // Two opposite corners are enough, since the box between them covers the rest.
        Encapsulate(other.Min);
        Encapsulate(other.Max);
    }

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>Overlap in x and y (2D), ignoring depth.</summary>
    public readonly bool Intersects2D(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;

    public readonly bool Intersects(Bounds o) => Intersects2D(o) && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>
    /// Compares components exactly, without tolerance, so boxes that differ by rounding are
    /// unequal.
    /// </summary>
    public readonly bool Equals(Bounds o) => Center == o.Center && Extents == o.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"(center {Center}, size {Size})";
}
