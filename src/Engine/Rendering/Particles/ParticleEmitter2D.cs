/*
 * Simulates short-lived 2D particles on the CPU and queues a quad for each one with a visible
 * size. Play and Emit put the emitter on ParticleSystem2D's active list; Tick then calls Step once
 * per frame, which emits, ages and moves the particles, and drops the emitter from the list when
 * Step returns false. Live particles fill the first _count entries of _particles, in no lasting
 * order, and both the simulation and the drawing walk that range. ParticleDot supplies the texture
 * when the emitter has neither sprite nor texture.
 */
using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A 2D particle emitter: bursts and a continuous rate per cycle of <see cref="Duration"/> seconds (looping or
/// once), each particle with a lifetime, speed, direction (<see cref="Angle"/> ± half the <see cref="Spread"/>,
/// degrees, 0 = +x, turned with the object), size and colour over its life, gravity and drag. Sizes and speeds
/// are in world units (local units in local space). Stepped after the frame's updates; drawn like a sprite.
/// </summary>
public sealed class ParticleEmitter2D : Renderer
{
    // Emission
    public float Duration = 1f;
    public bool Loop = true;
    public bool PlayOnEnable = true;
    public float StartDelay;
    public float RatePerSecond = 10f;
    public List<ParticleBurst> Bursts = new();
    public int MaxParticles = 500;
    public EmitterShape Shape = EmitterShape.Point;
    public Vector2 ShapeSize = Vector2.One;

    // Each particle
    public float Lifetime = 1f, LifetimeVariance;
    public float Speed = 1f, SpeedVariance;
    public float Angle = 90f, Spread;
    public float StartSize = 0.2f, StartSizeVariance, EndSize = 0.2f;
    /// <summary>Optional size multiplier over life (time 0..1).</summary>
    public Curve? SizeOverLife;
    public Color StartColor = Color.White, EndColor = Color.White;
    /// <summary>Optional colour over life (time 0..1); replaces start and end colour when it has keys.</summary>
    public List<ColorKey> ColorOverLife = new();
    public Vector2 Gravity;
    public float Drag;
    public float StartRotation, StartRotationVariance, RotationSpeed, RotationSpeedVariance;
    public ParticleSpace SimulationSpace = ParticleSpace.Local;
    public ParticleStopAction StopAction = ParticleStopAction.None;

    // Look
    public Sprite? Sprite;
    /// <summary>Used when there is no sprite; without either a soft round dot is drawn.</summary>
    public Texture? Texture;

    /// <summary>Seed for repeatable emission (tests, recordings); 0 picks one.</summary>
    public int Seed;

    private struct Particle
    {
        /// <summary>
        /// For local space these are in the object's units, Z stays 0 and the matrix is applied
        /// when drawing; for world space they are already final.
        /// </summary>
        public Vector2 Position, Velocity;
        public float Z, Age, Life, Size, Rotation, Spin;
    }

    [NonCloned] private Particle[]? _particles;
    [NonCloned] private int _count;
    /// <summary>
    /// _emitting ends with the last cycle, while _playing stays true until Step finds the last
    /// particle gone, unless Stop or disabling clears both.
    /// </summary>
    [NonCloned] private bool _playing, _emitting;
    [NonCloned] private bool _finishPending; // set once something was emitted; the stop action runs when it ends
    /// <summary>
    /// _time runs from Play and includes the start delay; _cycleTime is the place within the
    /// current cycle; _emitCarry is the fraction of a particle still owed by the continuous rate.
    /// </summary>
    private float _time, _cycleTime, _emitCarry;
    [NonCloned] private Random? _random;
    private Bounds _bounds;

    public bool IsPlaying => _playing;

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Where a live particle is, in world space.</summary>
    public Vector3 GetParticlePosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"There are {_count} particles.");
        var p = _particles![index];
        return SimulationSpace == ParticleSpace.World ? new Vector3(p.Position, p.Z) : Vector3.Transform(new Vector3(p.Position, 0), Transform.WorldMatrix);
    }

    /// <summary>Starts from the beginning of a cycle (keeps particles already alive).</summary>
    public void Play()
    {
        _playing = _emitting = true;
        _finishPending = true;
        _time = _cycleTime = _emitCarry = 0f;
        ParticleSystem2D.Add(this);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles alive go too.</summary>
    public void Stop(bool clear = false)
    {
        // _finishPending stays set and the emitter stays listed, so a later Step still runs the
        // stop action once no particle is left.
        _playing = _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        // Set here too, so a burst from an emitter that was never played also ends in the stop
        // action. Without the Add below, nothing would age these particles.
        _finishPending = true;
        ParticleSystem2D.Add(this);
        for (int i = 0; i < count; i++) Spawn();
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        if (PlayOnEnable) Play();
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        ParticleSystem2D.Remove(this);
        _playing = _emitting = false;
        _count = 0;
    }

    internal override void DestroyNow()
    {
        ParticleSystem2D.Remove(this);
        base.DestroyNow();
    }

    /// <summary>
    /// Created at the first random draw, so Seed has to be set before that; changing it later, or
    /// calling Play again, does not restart the sequence.
    /// </summary>
    private Random Rng => _random ??= Seed != 0 ? new Random(Seed) : new Random();

    /// <summary>
    /// Spreads evenly to both sides: value 1 with variance 0.25 gives 0.75 to 1.25. A zero variance
    /// draws no random number, so making one non-zero shifts the rest of a seeded sequence.
    /// </summary>
    private float Vary(float value, float variance) => variance == 0 ? value : value + variance * (float)(Rng.NextDouble() * 2 - 1);

    /// <summary>One step of the simulation. Returns false when the emitter has nothing more to do.</summary>
    internal bool Step(float dt)
    {
        if (_emitting)
        {
            _time += dt;
            float active = _time - StartDelay;
            if (active > 0)
            {
                // Only the part of the frame after the delay emits: with a delay of 0.5 and _time
                // going from 0.4 to 0.6, the step is 0.1 instead of 0.2.
                float step = MathF.Min(dt, active);
                EmitFor(step);
            }
        }
        // Runs after emission, so particles born in this step already age and move by the full dt.
        Simulate(dt);
        if (!_emitting && _count == 0 && _finishPending)
        {
            _finishPending = false;
            _playing = false;
            if (StopAction == ParticleStopAction.Destroy) Destroy(GameObject);
            else if (StopAction == ParticleStopAction.Disable) GameObject.SetActive(false);
            return false;
        }
        return _emitting || _count > 0;
    }

    private void EmitFor(float dt)
    {
        // The floor keeps the wrapping loop below finite: subtracting a zero duration would never
        // bring the time under it.
        float duration = MathF.Max(1e-4f, Duration);
        float from = _cycleTime, to = _cycleTime + dt;
        FireBursts(from, MathF.Min(to, duration));
        if (to >= duration)
        {
            if (Loop)
            {
                // Carry the time past the cycle's end into the next cycle.
                to -= duration;
                while (to >= duration) to -= duration;
                // Fires what lies in the wrapped part of the step. With a duration of 1, a step of
                // 0.3 from 0.9 covers 0.9 to 1 above and 0 to 0.2 here. Landing exactly on the end
                // gives an empty range, and the next step starts from 0.
                FireBursts(0f, to);
            }
            else
            {
                // The last step emits only up to the cycle's end: from 0.9 of 1 second, a step of
                // 0.3 counts as 0.1. Particles already alive then live out their time.
                EmitContinuous(duration - from);
                _emitting = false;
                _cycleTime = duration;
                return;
            }
        }
        EmitContinuous(dt);
        _cycleTime = to;
    }

    private void FireBursts(float from, float to)
    {
        // The range includes its start but not its end, so a burst on the border of two steps
        // fires once, and one timed at or past the duration does not fire. The second test lets
        // negative times fire at the start of a cycle.
        foreach (var b in Bursts)
            if (b.Time >= from && b.Time < to || from == 0f && b.Time <= 0f && to > 0f)
                for (int i = 0; i < b.Count; i++) Spawn();
    }

    private void EmitContinuous(float dt)
    {
        if (RatePerSecond <= 0) return;
        // Carrying the fraction keeps the rate right at any frame rate: 10 per second at 0.016
        // seconds adds 0.16 a step, so the seventh step reaches 1.12, spawns one and keeps 0.12.
        _emitCarry += RatePerSecond * dt;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        for (int i = 0; i < n; i++) Spawn();
    }

    private void Spawn()
    {
        int max = Math.Max(0, MaxParticles);
        if (max == 0) return;
        // Grows by doubling up to the cap, so a limit of 500 costs nothing until it is needed: 16,
        // 32, 64, 128, 256, 500. When the array is full at the cap, the new particle is dropped.
        if (_particles == null || _particles.Length < Math.Min(max, Math.Max(16, _count + 1)))
            Array.Resize(ref _particles, Math.Min(max, Math.Max(16, (_particles?.Length ?? 0) * 2)));
        if (_count >= _particles.Length) return;

        var offset = Shape switch
        {
            EmitterShape.Box => new Vector2((float)(Rng.NextDouble() - 0.5) * ShapeSize.X, (float)(Rng.NextDouble() - 0.5) * ShapeSize.Y),
            EmitterShape.Circle => RandomInCircle(ShapeSize.X),
            _ => Vector2.Zero,
        };
        // Spread is the full width of the fan: angle 90 with spread 30 gives 75 to 105 degrees.
        float angle = (Angle + (Spread == 0 ? 0 : (float)(Rng.NextDouble() - 0.5) * Spread)) * Mathf.Deg2Rad;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float speed = MathF.Max(0, Vary(Speed, SpeedVariance));
        // Life is kept above zero because Draw divides the age by it. Variance may push a size or
        // speed below zero, so both stop at 0.
        var p = new Particle
        {
            Life = MathF.Max(1e-3f, Vary(Lifetime, LifetimeVariance)),
            Size = MathF.Max(0, Vary(StartSize, StartSizeVariance)),
            Rotation = Vary(StartRotation, StartRotationVariance),
            Spin = Vary(RotationSpeed, RotationSpeedVariance),
        };
        if (SimulationSpace == ParticleSpace.World)
        {
            var world = Transform.WorldMatrix;
            var pos = Vector3.Transform(new Vector3(offset, 0), world);
            // TransformNormal leaves out the object's position, and normalising removes its scale,
            // so Speed stays in world units. A direction scaled to nothing is left at zero, since
            // normalising it would give NaN.
            var dir = Vector3.TransformNormal(new Vector3(direction, 0), world);
            var d2 = new Vector2(dir.X, dir.Y);
            if (d2.LengthSquared() > 0) d2 = Vector2.Normalize(d2);
            p.Position = new Vector2(pos.X, pos.Y);
            p.Z = pos.Z;
            p.Velocity = d2 * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = direction * speed;
        }
        _particles[_count++] = p;
    }

    private Vector2 RandomInCircle(float radius)
    {
        // The square root spreads points evenly over the area: a quarter of them land within half
        // the radius, which holds a quarter of the circle. A plain random radius would crowd the
        // centre.
        float a = (float)(Rng.NextDouble() * MathF.Tau), r = radius * MathF.Sqrt((float)Rng.NextDouble());
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    private void Simulate(float dt)
    {
        var ps = _particles;
        if (ps == null) return;
        // Share of the velocity kept in this step: drag 2 at 0.1 seconds keeps 0.8. The floor at 0
        // makes strong drag stop a particle rather than turn it back.
        float drag = Drag > 0 ? MathF.Max(0, 1f - Drag * dt) : 1f;
        // Gravity pulls down in the world, also for particles that live in the emitter's space.
        var gravity = Gravity;
        if (SimulationSpace == ParticleSpace.Local && gravity != Vector2.Zero)
        {
            var g = Vector3.TransformNormal(new Vector3(gravity, 0), Transform.WorldToLocalMatrix);
            gravity = new Vector2(g.X, g.Y);
        }
        for (int i = 0; i < _count;)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last live particle fills the gap, and i does not advance because that
                // particle has not been stepped yet.
                ps[i] = ps[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private float SizeAt(in Particle p, float t)
    {
        // With equal start and end sizes a particle keeps its own varied size: one born at 0.3
        // from a StartSize of 0.2 stays 0.3 instead of shrinking to EndSize.
        float size = Mathf.LerpUnclamped(p.Size, EndSize == StartSize ? p.Size : EndSize, t);
        if (SizeOverLife is { Keys.Count: > 0 } curve) size *= curve.Evaluate(t);
        return size;
    }

    private Color ColorAt(float t) =>
        ColorOverLife.Count > 0 ? ColorKey.Evaluate(ColorOverLife, t) : Color.Lerp(StartColor, EndColor, t);

    public override Bounds Bounds
    {
        get
        {
            UpdateBounds();
            return _bounds;
        }
    }

    internal override bool Prepare()
    {
        if (_count == 0) return false;
        UpdateBounds();
        return true;
    }

    private void UpdateBounds()
    {
        if (_count == 0 || _particles == null) { _bounds = new Bounds(Transform.Position, Vector3.Zero); return; }
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        float maxSize = 0;
        for (int i = 0; i < _count; i++)
        {
            min = Vector2.Min(min, _particles[i].Position);
            max = Vector2.Max(max, _particles[i].Position);
            maxSize = MathF.Max(maxSize, MathF.Max(_particles[i].Size, MathF.Abs(EndSize)));
        }
        // Padding by the full size rather than half leaves room for rotation: a quad of size 1
        // turned 45 degrees reaches about 0.71 from its centre.
        var pad = new Vector2(maxSize * (SizeOverLife is { Keys.Count: > 0 } c ? MathF.Max(1f, MaxKey(c)) : 1f));
        min -= pad;
        max += pad;
        if (SimulationSpace == ParticleSpace.World)
        {
            _bounds = Bounds.FromMinMax(new Vector3(min, Transform.Position.Z), new Vector3(max, Transform.Position.Z));
            return;
        }
        // All four corners are transformed, because under rotation two opposite ones no longer
        // span the box.
        var m = Transform.WorldMatrix;
        var b = new Bounds(Vector3.Transform(new Vector3(min.X, min.Y, 0), m), Vector3.Zero);
        b.Encapsulate(Vector3.Transform(new Vector3(max.X, min.Y, 0), m));
        b.Encapsulate(Vector3.Transform(new Vector3(max.X, max.Y, 0), m));
        b.Encapsulate(Vector3.Transform(new Vector3(min.X, max.Y, 0), m));
        _bounds = b;
    }

    private static float MaxKey(Curve c)
    {
        float m = 0;
        foreach (var k in c.Keys) m = MathF.Max(m, MathF.Abs(k.Value));
        return m;
    }

    internal override void Draw()
    {
        var ps = _particles!;
        Batcher.Use(EffectiveMaterial);
        Texture? texture = Sprite?.Texture ?? Texture ?? ParticleDot.Texture;
        var uv = Sprite != null ? Sprite.UvRect : new Vector4(0, 0, 1, 1);
        bool local = SimulationSpace == ParticleSpace.Local;
        var m = Transform.WorldMatrix;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref ps[i];
            // Stays below 1, since Simulate removes a particle once its age reaches its life.
            float t = p.Age / p.Life;
            float half = SizeAt(p, t) * 0.5f;
            if (half <= 0) continue;
            float r = p.Rotation * Mathf.Deg2Rad;
            float cos = MathF.Cos(r) * half, sin = MathF.Sin(r) * half;
            // Half-edges of the turned quad; the corners are the centre plus or minus both.
            // Unrotated at size 0.2 they are (0.1, 0) and (0, 0.1).
            var ax = new Vector2(cos, sin);
            var ay = new Vector2(-sin, cos);
            var c = p.Position;
            Vector3 bl = new(c - ax - ay, p.Z), br = new(c + ax - ay, p.Z), tr = new(c + ax + ay, p.Z), tl = new(c - ax + ay, p.Z);
            if (local)
            {
                bl = Vector3.Transform(bl, m); br = Vector3.Transform(br, m);
                tr = Vector3.Transform(tr, m); tl = Vector3.Transform(tl, m);
            }
            SpriteGeometry.Quad(texture, bl, br, tr, tl, uv, BatchVertex.Pack(ColorAt(t)));
        }
    }
}

/// <summary>A soft round dot for emitters with no sprite or texture.</summary>
internal static class ParticleDot
{
    private static Texture2D? _texture;

    public static Texture2D Texture
    {
        get
        {
            // One dot serves all emitters and is built again if it was destroyed.
            if (_texture is { IsDestroyed: false }) return _texture;
            const int size = 32;
            var t = new Texture2D(size, size) { Name = "Particle dot" };
            var px = new Color[size * size];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Maps pixel centres to -1..1, so column 0 lies at -0.96875. Alpha falls from
                    // the centre to 0 at radius 1, and the cubic below eases both ends: 0.25
                    // becomes about 0.16, 0.5 stays 0.5.
                    float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                    float a = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                    px[y * size + x] = new Color(1, 1, 1, a * a * (3 - 2 * a));
                }
            t.SetPixels(px);
            t.Apply();
            return _texture = t;
        }
    }
}

/// <summary>Steps the emitters that have work, once per frame after the updates.</summary>
internal static class ParticleSystem2D
{
    private static readonly List<ParticleEmitter2D> Active = new();
    private static readonly List<ParticleEmitter2D> Stepping = new();

    public static void Add(ParticleEmitter2D e)
    {
        if (!Active.Contains(e)) Active.Add(e);
    }

    public static void Remove(ParticleEmitter2D e) => Active.Remove(e);

    public static void Tick()
    {
        if (Active.Count == 0) return;
        float dt = Time.DeltaTime;
        // Steps a copy, because a stop action can disable or destroy an emitter and so change
        // Active, and a list changed while it is enumerated throws.
        Stepping.Clear();
        Stepping.AddRange(Active);
        foreach (var e in Stepping)
        {
            if (e.IsDestroyed || !e.IsActiveAndEnabled) { Active.Remove(e); continue; }
            bool more;
            try { more = e.Step(dt); }
            catch (Exception ex) { Log.Exception(ex, $"Particles on \"{e.Name}\""); more = false; }
            if (!more) Active.Remove(e);
        }
    }

    public static void Reset()
    {
        Active.Clear();
        Stepping.Clear();
    }
}
