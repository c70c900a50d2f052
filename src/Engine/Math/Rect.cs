/*
 * Stores a corner and a size, and derives the edges, centre and corners from them on each read.
 * Edge setters therefore rewrite the stored size, while Position and Size each change one pair and
 * leave the other alone.
 */
using System.Numerics;

namespace Mermaid.Engine;

/// <summary>An axis-aligned rectangle given by its lower-left corner and size (y grows upward).</summary>
public struct Rect : IEquatable<Rect>
{
    public float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>
    /// The right edge is read before X changes, because XMax depends on X. With X 2 and Width 4,
    /// setting XMin to 3 leaves XMax at 6 and Width at 3.
    /// </summary>
    public float XMin { readonly get => X; set { var xMax = XMax; X = value; Width = xMax - value; } }
    public float YMin { readonly get => Y; set { var yMax = YMax; Y = value; Height = yMax - value; } }
    /// <summary>
    /// Moves only the right edge; a value left of X gives a negative Width.
    /// </summary>
    public float XMax { readonly get => X + Width; set => Width = value - X; }
    public float YMax { readonly get => Y + Height; set => Height = value - Y; }
    public Vector2 Position { readonly get => new(X, Y); set { X = value.X; Y = value.Y; } }
    public Vector2 Size { readonly get => new(Width, Height); set { Width = value.X; Height = value.Y; } }
    public readonly Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public readonly Vector2 Min => new(XMin, YMin);
    public readonly Vector2 Max => new(XMax, YMax);

    /// <summary>
    /// Lower edges count and upper edges do not, so a point on the border between two adjacent
    /// rectangles belongs to just one.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= XMin && p.X < XMax && p.Y >= YMin && p.Y < YMax;

    public readonly bool Overlaps(Rect o) => o.XMax > XMin && o.XMin < XMax && o.YMax > YMin && o.YMin < YMax;

    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"(x:{X}, y:{Y}, width:{Width}, height:{Height})";
}
