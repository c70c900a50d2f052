namespace Mermaid.Content.Sound.Synth;

/// <summary>
/// Attack / decay / sustain / release shape, evaluated at a time in seconds from the note's start.
/// The release starts at <c>gateSeconds</c>; curves are smooth (raised-cosine attack, exponential
/// decay and release) so no envelope corner is heard as a click.
/// </summary>
internal readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    public double At(double t, double gateSeconds)
    {
        if (t < 0) return 0;
        double level = t < gateSeconds ? Held(t) : Held(gateSeconds);
        if (t < gateSeconds) return level;
        double r = t - gateSeconds;
        if (Release <= 0) return 0;
        // Exponential fall that reaches exactly zero at the release time.
        double x = r / Release;
        if (x >= 1) return 0;
        return level * (Math.Exp(-5.0 * x) - Math.Exp(-5.0)) / (1 - Math.Exp(-5.0));
    }

    /// <summary>Length of the whole shape for a note held <paramref name="gateSeconds"/>.</summary>
    public double Length(double gateSeconds) => gateSeconds + Release;

    private double Held(double t)
    {
        if (t < Attack) return 0.5 - 0.5 * Math.Cos(Math.PI * t / Attack);
        double d = t - Attack;
        if (Decay <= 0) return Sustain;
        return Sustain + (1 - Sustain) * Math.Exp(-d / Decay);
    }
}

/// <summary>
/// Reads an <see cref="Adsr"/> sample by sample at a fraction of the cost: the curve is evaluated
/// every 16 samples and joined by straight lines, far finer than any envelope change.
/// </summary>
internal struct EnvelopeReader(Adsr envelope, double gateSeconds, int sampleRate)
{
    private const int Step = 16;
    private int _base = int.MinValue;
    private double _from, _to;

    public double At(int sample)
    {
        if (sample < _base || sample >= _base + Step)
        {
            _base = sample - sample % Step;
            _from = envelope.At((double)_base / sampleRate, gateSeconds);
            _to = envelope.At((double)(_base + Step) / sampleRate, gateSeconds);
        }
        return _from + (_to - _from) * (sample - _base) / Step;
    }
}
