using Mermaid.Content.Sound.Instruments;
using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Effects;

/// <summary>Shared pieces for the effect recipes: the effects' scale, instruments and small noise tools.</summary>
internal static class Kit
{
    /// <summary>Every effect is tuned to C major pentatonic, so any two that overlap still agree.</summary>
    public const int Root = 72; // C5

    public static double Note(int degree) => Pitch.Hz(Pitch.Pentatonic(Root, degree));

    public static readonly MusicBox MusicBox = new() { Decay = 0.6 };
    public static readonly Marimba Marimba = new();
    public static readonly Harp Harp = new();
    public static readonly Bell Bell = new() { Decay = 0.6 };
    public static readonly Bell GlassBell = new() { Ratio = 5.2, Index = 0.8, Decay = 0.7 };
    public static readonly Bubble Bubble = new();
    public static readonly Flute Flute = new();

    public static void Play(this IInstrument instrument, float[] buffer, double atSeconds, double hz, double seconds,
        double velocity, int sr, ulong seed = 1)
        => instrument.Play(buffer, (int)Math.Round(atSeconds * sr), hz, seconds, velocity, sr, seed);

    /// <summary>
    /// Noise through a band-pass whose centre, and loudness, follow the given curves over time.
    /// Brushes, whooshes and shimmer are all made from this.
    /// </summary>
    public static void FilteredNoise(float[] buffer, int sr, ulong seed, double startSeconds, double seconds,
        Func<double, double> centreHz, double q, Func<double, double> level)
    {
        var rng = new Rng(seed);
        var bp = new Biquad();
        int start = (int)(startSeconds * sr), n = (int)(seconds * sr);
        n = Signal.Fit(start, n, buffer.Length);
        int end = start + n;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            double t = (double)(i - start) / sr;
            if ((i - start) % 16 == 0) bp.SetBandPass(centreHz(t), q, sr);
            buffer[i] += (float)(bp.Process(rng.Bipolar()) * level(t) * Signal.EndFade(i - start, n, sr));
        }
    }

    /// <summary>A slowly wandering value around 1 (±depth), for natural unsteadiness in textures.</summary>
    public static Func<double, double> Wander(ulong seed, double rateHz, double depth)
    {
        var rng = new Rng(seed);
        double p1 = rng.Next() * 6.283, p2 = rng.Next() * 6.283;
        return t => 1 + depth * (0.6 * Math.Sin(6.283 * rateHz * t + p1) + 0.4 * Math.Sin(6.283 * rateHz * 1.73 * t + p2));
    }

    /// <summary>A raised-cosine bump: 0 outside [from, to], 1 in its middle.</summary>
    public static double Hump(double t, double from, double to)
    {
        if (t <= from || t >= to) return 0;
        return 0.5 - 0.5 * Math.Cos(2 * Math.PI * (t - from) / (to - from));
    }

    /// <summary>Level curve that rises over <paramref name="rise"/>, holds, and falls over <paramref name="fall"/>.</summary>
    public static double Swell(double t, double length, double rise, double fall)
        => FormantVoice.Ramp(t, 0, rise) * (1 - FormantVoice.Ramp(t, length - fall, length));

    /// <summary>A sine glide from one pitch to another with an exponential decay: the "bloop" family.</summary>
    public static void Glide(float[] buffer, int sr, double atSeconds, double fromHz, double toHz, double glideSeconds,
        double seconds, double tau, double velocity)
    {
        int start = (int)(atSeconds * sr), n = (int)(seconds * sr);
        double phase = 0;
        n = Signal.Fit(start, n, buffer.Length);
        int end = start + n;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            double t = (double)(i - start) / sr;
            double x = Math.Min(1, t / glideSeconds);
            double f = fromHz * Math.Pow(toHz / fromHz, 1 - (1 - x) * (1 - x));
            phase += 2 * Math.PI * f / sr;
            double amp = Math.Min(1, t / 0.002) * Math.Exp(-t / tau);
            buffer[i] += (float)(Math.Sin(phase) * amp * velocity * Signal.EndFade(i - start, n, sr));
        }
    }

    /// <summary>A padded thump: a sine that drops in pitch, for balls and soft landings.</summary>
    public static void Thump(float[] buffer, int sr, double atSeconds, double fromHz, double toHz, double tau, double velocity)
        => Glide(buffer, sr, atSeconds, fromHz, toHz, 0.05, tau * 6, tau, velocity);

    /// <summary>Seeded sprinkle of tiny bell pings on the given scale degrees.</summary>
    public static void Sprinkle(float[] buffer, int sr, ulong seed, double from, double to, int count, int lowDegree,
        int highDegree, double velocity, IInstrument? instrument = null)
    {
        var rng = new Rng(seed);
        instrument ??= new Bell { Ratio = 3.5, Index = 0.9, Decay = 0.35 };
        for (int k = 0; k < count; k++)
        {
            double at = from + (to - from) * (k + rng.Range(0.1, 0.9)) / count;
            double hz = Note(rng.Int(lowDegree, highDegree + 1));
            instrument.Play(buffer, at, hz, 0.05, velocity * rng.Range(0.5, 1.0), sr, rng.NextULong());
        }
    }
}
