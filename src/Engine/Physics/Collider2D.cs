using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A 2D shape on an object, seen by point and ray queries and by trigger contacts. Its world outline follows
/// the object's transform (position, rotation about z, scale); its layer is the object's layer.
/// Trigger contacts: once per fixed step, two enabled colliders whose shapes share area report
/// OnTriggerEnter2D / OnTriggerStay2D / OnTriggerExit2D to the behaviours of both objects when at least one of
/// them is a trigger (no rigid body is needed; colliders of one object or one rigid body never touch each other).
/// Disabling or destroying a collider ends its contacts with an exit at the next step.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField] private Vector2 _offset;
    [SerializeField] private bool _isTrigger;

    [NonCloned] private Transform? _cachedFor;
    [NonCloned] private int _cachedVersion = -1;
    [NonCloned] private WorldShape _cached;
    [NonCloned] private int _shapeVersion;

    /// <summary>Order in which colliders became enabled; later ones win ties in queries.</summary>
    [NonCloned] internal long EnableOrder;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get => _offset; set { _offset = value; ShapeChanged(); } }

    /// <summary>A trigger reports contacts with every collider it overlaps.</summary>
    public bool IsTrigger { get => _isTrigger; set => _isTrigger = value; }

    public int Layer => GameObject.Layer;

    /// <summary>The rigid body on this object or the nearest one above it, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>The world-space box around the shape.</summary>
    public Rect Bounds => WorldShape.Bounds;

    /// <summary>Whether the world point lies inside the shape (its outline included).</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape.Contains(point);

    /// <summary>Whether this shape and another share some area.</summary>
    public bool Overlaps(Collider2D other) => WorldShape.Overlaps(other.WorldShape);

    internal WorldShape WorldShape
    {
        get
        {
            var t = Transform;
            int version = unchecked(t.Version * 397 + _shapeVersion);
            if (!ReferenceEquals(_cachedFor, t) || version != _cachedVersion)
            {
                _cached = BuildShape(t.WorldMatrix);
                _cachedFor = t;
                _cachedVersion = version;
            }
            return _cached;
        }
    }

    /// <summary>Subclasses call this when a shape parameter changes.</summary>
    private protected void ShapeChanged() => _shapeVersion++;

    private protected abstract WorldShape BuildShape(Matrix4x4 world);

    private protected static Vector2 ToWorld(Matrix4x4 world, Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0), world);
        return new Vector2(p.X, p.Y);
    }

    internal override void EngineEnable() => Physics2D.Register(this);

    internal override void EngineDisable() => Physics2D.Unregister(this);
}
