using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Instruments;

/// <summary>Music box / celesta: a round fundamental with a soft octave shimmer, ringing out like a tine.</summary>
internal sealed class MusicBox : IInstrument
{
    public double Brightness { get; init; } = 1.0;
    public double Decay { get; init; } = 1.0;
    public double Tail => 1.2 * Decay;

    public void Play(float[] buffer, int start, double hz, double seconds, double velocity, int sr, ulong seed)
    {
        // Higher tines die away faster, as on the real thing.
        double pitchScale = Math.Pow(523.25 / hz, 0.35);
        double tau = 0.55 * Decay * pitchScale;
        double length = seconds + Tail;
        Partials.Add(buffer, start, length, hz, velocity, tau, 0.003, sr);
        Partials.Add(buffer, start, length, hz * 2.0, velocity * 0.22 * Brightness, tau * 0.45, 0.002, sr, 0.6);
        Partials.Add(buffer, start, length, hz * 3.0, velocity * 0.06 * Brightness, tau * 0.25, 0.002, sr, 1.1);
        // A very short inharmonic ping gives the "tink" of the striker.
        Partials.Add(buffer, start, 0.08, hz * 5.43, velocity * 0.05 * Brightness, 0.012, 0.001, sr);
    }
}

/// <summary>Wooden marimba bar: warm fundamental, the bar's tuned fourth partial and a soft mallet knock.</summary>
internal sealed class Marimba : IInstrument
{
    public double Tail => 0.6;

    public void Play(float[] buffer, int start, double hz, double seconds, double velocity, int sr, ulong seed)
    {
        double pitchScale = Math.Pow(440 / hz, 0.4);
        double tau = 0.32 * pitchScale;
        double length = Math.Min(seconds, 0.4) + Tail;
        Partials.Add(buffer, start, length, hz, velocity, tau, 0.002, sr);
        Partials.Add(buffer, start, length, hz * 3.93, velocity * 0.18, tau * 0.18, 0.001, sr, 0.4);
        Partials.Add(buffer, start, length, hz * 9.5, velocity * 0.03, 0.01, 0.0008, sr);
    }
}

/// <summary>Harp-like pluck: harmonics that fall away faster the higher they are.</summary>
internal sealed class Harp : IInstrument
{
    public double Brightness { get; init; } = 1.0;
    public double Tail => 1.0;

    public void Play(float[] buffer, int start, double hz, double seconds, double velocity, int sr, ulong seed)
    {
        double tau1 = 0.9 * Math.Pow(220 / hz, 0.4);
        double length = seconds + Tail;
        for (int k = 1; k <= 6; k++)
        {
            double amp = velocity / Math.Pow(k, 1.9) * (k == 1 ? 1 : Brightness);
            Partials.Add(buffer, start, length, hz * k, amp, tau1 / Math.Pow(k, 0.9), 0.004, sr, 0.3 * k);
        }
    }
}

/// <summary>Soft, round bass: mostly fundamental, a little second harmonic so it is heard on small speakers.</summary>
internal sealed class SoftBass : IInstrument
{
    public double Pluck { get; init; } = 0.6;
    public double Tail => 0.12;

    public void Play(float[] buffer, int start, double hz, double seconds, double velocity, int sr, ulong seed)
    {
        var env = new Adsr(0.012, 0.35, 1 - Pluck, 0.12);
        var level = new EnvelopeReader(env, seconds, sr);
        int n = (int)(env.Length(seconds) * sr);
        double w = 2 * Math.PI * hz / sr;
        n = Signal.Fit(start, n, buffer.Length);
        int end = start + n;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            double ph = w * (i - start);
            double s1 = Math.Sin(ph), c1 = Math.Cos(ph);
            // Second and third harmonics from the first: sin 2φ = 2 sin φ cos φ, sin 3φ = sin φ (3 − 4 sin² φ).
            double x = s1 + 0.28 * (2 * s1 * c1) + 0.08 * (s1 * (3 - 4 * s1 * s1));
            buffer[i] += (float)(x * level.At(i - start) * velocity * 0.75 * Signal.EndFade(i - start, n, sr));
        }
    }
}

/// <summary>Warm pad: three slightly detuned triangles through a low-pass, slow to swell and to fade.</summary>
internal sealed class Pad : IInstrument
{
    public double Attack { get; init; } = 0.35;
    public double Release { get; init; } = 0.7;
    public double CutoffHz { get; init; } = 1400;
    public double Tail => Release;

    public void Play(float[] buffer, int start, double hz, double seconds, double velocity, int sr, ulong seed)
    {
        var env = new Adsr(Attack, 0.8, 0.8, Release);
        var level = new EnvelopeReader(env, seconds, sr);
        int n = (int)(env.Length(seconds) * sr);
        double[] detune = [1.0, Math.Pow(2, 7 / 1200.0), Math.Pow(2, -6 / 1200.0)];
        var rng = new Rng(seed);
        double[] phase = [rng.Next(), rng.Next(), rng.Next()];
        double[] step = [hz * detune[0] / sr, hz * detune[1] / sr, hz * detune[2] / sr];
        var lp = new OnePoleLowPass(CutoffHz, sr);
        var lp2 = new OnePoleLowPass(CutoffHz * 1.5, sr);
        n = Signal.Fit(start, n, buffer.Length);
        int end = start + n;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            double x = 0;
            for (int v = 0; v < 3; v++)
            {
                phase[v] += step[v];
                if (phase[v] >= 1) phase[v] -= 1;
                x += 1 - 4 * Math.Abs(phase[v] - 0.5); // triangle
            }
            x = lp2.Process(lp.Process(x / 3));
            buffer[i] += (float)(x * level.At(i - start) * velocity * Signal.EndFade(i - start, n, sr));
        }
    }
}

/// <summary>Breathy flute / ocarina for flowing lead lines: near-sine tone, late gentle vibrato, a little air.</summary>
internal sealed class Flute : IInstrument
{
    public double Tail => 0.15;

    public void Play(float[] buffer, int start, double hz, double seconds, double velocity, int sr, ulong seed)
    {
        var env = new Adsr(0.06, 0.3, 0.85, 0.15);
        var level = new EnvelopeReader(env, seconds, sr);
        int n = (int)(env.Length(seconds) * sr);
        var rng = new Rng(seed);
        var breath = Biquad.BandPass(hz * 2, 2.0, sr);
        double phase = 0;
        n = Signal.Fit(start, n, buffer.Length);
        int end = start + n;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            double t = (double)(i - start) / sr;
            double vibDepth = 0.004 * Math.Clamp((t - 0.18) / 0.25, 0, 1);
            double f = hz * (1 + vibDepth * Math.Sin(2 * Math.PI * 5.2 * t));
            phase += 2 * Math.PI * f / sr;
            double tone = Math.Sin(phase) + 0.12 * Math.Sin(2 * phase) + 0.04 * Math.Sin(3 * phase);
            double air = breath.Process(rng.Bipolar()) * 0.18;
            buffer[i] += (float)((tone + air) * level.At(i - start) * velocity * 0.8 * Signal.EndFade(i - start, n, sr));
        }
    }
}

/// <summary>
/// FM bell: a carrier with an inharmonic modulator whose depth dies away, so the strike is
/// glassy and the ring pure. Used for sparkles, chimes and the glass "clink" of gems.
/// </summary>
internal sealed class Bell : IInstrument
{
    public double Ratio { get; init; } = 3.5;
    public double Index { get; init; } = 1.6;
    public double Decay { get; init; } = 1.0;
    public double Tail => 2.5 * Decay;

    public void Play(float[] buffer, int start, double hz, double seconds, double velocity, int sr, ulong seed)
    {
        double tau = 0.45 * Decay * Math.Pow(880 / hz, 0.3);
        double length = Math.Min(seconds + Tail, Partials.TimeToFall(tau, 60));
        int n = (int)(length * sr);
        int attackN = Math.Max(1, (int)(0.002 * sr));
        double wc = 2 * Math.PI * hz / sr, wm = wc * Ratio;
        n = Signal.Fit(start, n, buffer.Length);
        int end = start + n;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            int k = i - start;
            double t = (double)k / sr;
            double index = Index * Math.Exp(-t / (tau * 0.25));
            double amp = Math.Exp(-t / tau);
            if (k < attackN) amp *= 0.5 - 0.5 * Math.Cos(Math.PI * k / attackN);
            buffer[i] += (float)(Math.Sin(wc * k + index * Math.Sin(wm * k)) * amp * velocity * Signal.EndFade(i - start, n, sr));
        }
    }
}
