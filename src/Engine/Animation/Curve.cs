namespace Mermaid.Engine;

/// <summary>How a key moves toward the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight line to the next key.</summary>
    Linear = 0,
    /// <summary>Eases out of this key and into the next (smoothstep).</summary>
    Smooth = 1,
    /// <summary>Holds this value until the next key.</summary>
    Constant = 2,
}

/// <summary>One key of a <see cref="Curve"/>.</summary>
public sealed class CurveKey
{
    public float Time;
    public float Value;
    public KeyInterpolation Interpolation;

    public CurveKey() { }

    public CurveKey(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        Time = time;
        Value = value;
        Interpolation = interpolation;
    }
}

/// <summary>A value over time given by keys (plain data: keys in a list). Before the first key and after the last the end values hold.</summary>
public sealed class Curve
{
    public List<CurveKey> Keys = new();

    public Curve() { }

    public Curve(params CurveKey[] keys) => Keys.AddRange(keys);

    public static Curve Linear(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    public float Duration => Keys.Count == 0 ? 0f : Keys[^1].Time;

    public float Evaluate(float time)
    {
        var keys = Keys;
        int n = keys.Count;
        if (n == 0) return 0f;
        if (time <= keys[0].Time || n == 1) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        // Keys are expected in time order; a binary search keeps long curves cheap.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        float t = span <= 0 ? 1f : (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant: return a.Value;
            case KeyInterpolation.Smooth: t = t * t * (3f - 2f * t); break;
        }
        return a.Value + (b.Value - a.Value) * t;
    }
}
