/*
 * Turns a size and offset into four world-space corners for the cached shape in Collider2D.
 */
using System.Numerics;

namespace Mermaid.Engine;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 _size = Vector2.One;

    /// <summary>
    /// ShapeChanged bumps the version that the cache compares, so the next read of the shape
    /// rebuilds it.
    /// </summary>
    public Vector2 Size { get => _size; set { _size = value; ShapeChanged(); } }

    private protected override WorldShape BuildShape(Matrix4x4 world)
    {
        var h = _size * 0.5f;
        var o = Offset;
        // Corners run counter-clockwise in local space; a mirroring transform reverses that.
        return WorldShape.Polygon(new[]
        {
            ToWorld(world, o + new Vector2(-h.X, -h.Y)),
            ToWorld(world, o + new Vector2(h.X, -h.Y)),
            ToWorld(world, o + new Vector2(h.X, h.Y)),
            ToWorld(world, o + new Vector2(-h.X, h.Y)),
        });
    }
}
