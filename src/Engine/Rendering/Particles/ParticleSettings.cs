namespace Mermaid.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>Particles move with the emitter's object.</summary>
    Local = 0,
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World = 1,
}

/// <summary>What the emitter does once it has stopped and its last particle died.</summary>
public enum ParticleStopAction
{
    None = 0,
    Disable = 1,
    Destroy = 2,
}

/// <summary>Where new particles appear around the emitter.</summary>
public enum EmitterShape
{
    Point = 0,
    /// <summary>Anywhere in a box of <see cref="ParticleEmitter2D.ShapeSize"/> centred on the emitter.</summary>
    Box = 1,
    /// <summary>Anywhere in a circle of radius <see cref="ParticleEmitter2D.ShapeSize"/>.X.</summary>
    Circle = 2,
}

/// <summary>A number of particles emitted at a time of each cycle.</summary>
public sealed class ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst() { }

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}

/// <summary>A colour at a point (0..1) of a particle's life.</summary>
public sealed class ColorKey
{
    public float Time;
    public Color Color;

    public ColorKey() { }

    public ColorKey(float time, Color color)
    {
        Time = time;
        Color = color;
    }

    public static Color Evaluate(List<ColorKey> keys, float t)
    {
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return Color.Lerp(a.Color, b.Color, span <= 0 ? 1f : (t - a.Time) / span);
        }
        return keys[^1].Color;
    }
}
