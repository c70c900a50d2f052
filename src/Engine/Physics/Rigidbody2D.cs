using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Moves its object each fixed step: gravity (scaled), forces and linear drag change the velocity, the velocity
/// moves the object. A kinematic body ignores gravity and forces but still moves by its velocity. There is no
/// collision response: bodies pass through each other and only report trigger contacts.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    [SerializeField] private float _gravityScale = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _mass = 1f;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private Vector2 _velocity;
    [NonCloned] private Vector2 _force;

    public float GravityScale { get => _gravityScale; set => _gravityScale = value; }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag { get => _drag; set => _drag = MathF.Max(0, value); }

    public float Mass { get => _mass; set => _mass = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be above zero."); }

    public bool IsKinematic { get => _isKinematic; set => _isKinematic = value; }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>
    /// <see cref="ForceMode2D.Force"/> acts during the next fixed step (newtons on the body's mass);
    /// <see cref="ForceMode2D.Impulse"/> changes the velocity at once by force / mass. Kinematic bodies ignore both.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_isKinematic) return;
        if (mode == ForceMode2D.Impulse) _velocity += force / _mass;
        else _force += force;
    }

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!_isKinematic)
        {
            _velocity += (gravity * _gravityScale + _force / _mass) * dt;
            if (_drag > 0) _velocity /= 1f + _drag * dt;
        }
        _force = Vector2.Zero;
        if (_velocity == Vector2.Zero) return;
        var t = Transform;
        t.Position += new Vector3(_velocity * dt, 0);
    }

    internal override void EngineEnable() => Physics2D.RegisterBody(this);

    internal override void EngineDisable() => Physics2D.UnregisterBody(this);
}
