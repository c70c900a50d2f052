namespace Mermaid.Content.Sound.Synth;

/// <summary>Formant frequencies and bandwidths of a vowel, in Hz.</summary>
internal readonly record struct Vowel(double F1, double F2, double F3, double B1 = 90, double B2 = 130, double B3 = 200)
{
    public static Vowel Lerp(Vowel a, Vowel b, double x)
    {
        x = Math.Clamp(x, 0, 1);
        return new Vowel(a.F1 + (b.F1 - a.F1) * x, a.F2 + (b.F2 - a.F2) * x, a.F3 + (b.F3 - a.F3) * x,
            a.B1 + (b.B1 - a.B1) * x, a.B2 + (b.B2 - a.B2) * x, a.B3 + (b.B3 - a.B3) * x);
    }

    public Vowel Scaled(double k) => new(F1 * k, F2 * k, F3 * k, B1, B2, B3);

    // Children's vowels sit well above adults'; these are the ones a laugh and a cheer need.
    public static readonly Vowel Ee = new(380, 3000, 3700, 80, 140, 220);
    public static readonly Vowel Ih = new(540, 2650, 3500, 90, 140, 220);
    public static readonly Vowel Eh = new(760, 2400, 3400, 100, 140, 220);
    public static readonly Vowel Ah = new(1020, 1560, 3250, 110, 140, 230);
}

/// <summary>Everything that moves over time while a voice speaks.</summary>
internal interface IVoiceControl
{
    double Pitch(double t);
    /// <summary>Loudness of the voiced (buzzing) source, 0..1.</summary>
    double Voicing(double t);
    /// <summary>Loudness of breath noise, 0..1.</summary>
    double Breath(double t);
    Vowel Shape(double t);
}

/// <summary>
/// A small source–filter voice: a band-limited glottal buzz with natural unsteadiness (jitter and
/// shimmer) plus breath noise, shaped by three formant resonators in series. Pitch, loudness and
/// vowel glide continuously, which is what makes a laugh or a cheer sound alive rather than robotic.
/// </summary>
internal static class FormantVoice
{
    private const double TopHz = 5200;

    public static float[] Render(IVoiceControl control, double seconds, int sr, ulong seed)
    {
        var output = Signal.Seconds(seconds, sr);
        var rng = new Rng(seed);
        var wobble = new SmoothNoise(seed * 3 + 1, 11, seconds);
        var shimmer = new SmoothNoise(seed * 3 + 2, 30, seconds);
        var breathColour = Biquad.HighPass(400, 0.7, sr);
        Resonator r1 = default, r2 = default, r3 = default;
        var soften = new OnePoleLowPass(6500, sr);
        double phase = 0;

        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sr;
            double f0 = control.Pitch(t) * (1 + 0.012 * wobble.At(t));
            phase += 2 * Math.PI * f0 / sr;
            if (phase > 2 * Math.PI) phase -= 2 * Math.PI;

            // Harmonics via the Chebyshev recurrence sin((k+1)φ) = 2cosφ·sin(kφ) − sin((k−1)φ);
            // they thin out smoothly towards the top so no harmonic pops in or out as pitch moves.
            double c2 = 2 * Math.Cos(phase);
            double sPrev = 0, s = Math.Sin(phase), buzz = 0;
            for (int k = 1; k <= 24; k++)
            {
                double hz = k * f0;
                if (hz > TopHz) break;
                double taper = Math.Clamp((TopHz - hz) / 1200, 0, 1);
                buzz += s * taper / Math.Pow(k, 1.05);
                double next = c2 * s - sPrev;
                sPrev = s; s = next;
            }
            double voiced = control.Voicing(t) * (1 + 0.08 * shimmer.At(t));
            double breath = control.Breath(t) * breathColour.Process(rng.Bipolar()) * 2.2;
            double x = buzz * voiced * 0.35 + breath;

            Vowel v = control.Shape(t);
            x = r1.Process(x, v.F1, v.B1, sr);
            x = r2.Process(x, v.F2, v.B2, sr);
            x = r3.Process(x, v.F3, v.B3, sr);
            output[i] = (float)soften.Process(x);
        }
        Signal.RemoveDc(output, sr, 60);
        return output;
    }

    /// <summary>Smooth 0→1 step between two times.</summary>
    public static double Ramp(double t, double from, double to)
    {
        if (t <= from) return 0;
        if (t >= to) return 1;
        double x = (t - from) / (to - from);
        return 0.5 - 0.5 * Math.Cos(Math.PI * x);
    }
}
