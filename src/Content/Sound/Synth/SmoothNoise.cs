namespace Mermaid.Content.Sound.Synth;

/// <summary>
/// Slowly varying random value in [-1, 1]: seeded random points <c>rateHz</c> times a second,
/// joined by cosine curves. Gives a voice or a texture the small unsteadiness of a real one.
/// </summary>
internal sealed class SmoothNoise
{
    private readonly double[] _knots;
    private readonly double _rate;

    public SmoothNoise(ulong seed, double rateHz, double seconds)
    {
        var rng = new Rng(seed);
        _rate = rateHz;
        _knots = new double[(int)Math.Ceiling(seconds * rateHz) + 2];
        for (int i = 0; i < _knots.Length; i++) _knots[i] = rng.Bipolar();
    }

    public double At(double t)
    {
        double x = Math.Max(0, t) * _rate;
        int i = Math.Min((int)x, _knots.Length - 2);
        double f = Math.Min(1, x - i);
        double w = 0.5 - 0.5 * Math.Cos(Math.PI * f);
        return _knots[i] * (1 - w) + _knots[i + 1] * w;
    }
}
