using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// An outline given by points in the object's local space (shifted by <see cref="Collider2D.Offset"/>), in
/// either winding; concave outlines work. Fewer than three points make an empty shape that nothing hits.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField] private Vector2[] _points =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>A copy of the outline; assign a new array to change it.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set { _points = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone(); ShapeChanged(); }
    }

    private protected override WorldShape BuildShape(Matrix4x4 world)
    {
        var o = Offset;
        var pts = new Vector2[_points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = ToWorld(world, _points[i] + o);
        return WorldShape.Polygon(pts);
    }
}
