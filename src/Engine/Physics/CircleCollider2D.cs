using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>. A non-uniformly scaled object keeps
/// the circle round, sized by its larger scale, as players expect of a round hit area.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    private protected override WorldShape BuildShape(Matrix4x4 world)
    {
        var sx = new Vector2(world.M11, world.M12).Length();
        var sy = new Vector2(world.M21, world.M22).Length();
        return WorldShape.Circle(ToWorld(world, Offset), _radius * MathF.Max(sx, sy));
    }
}
