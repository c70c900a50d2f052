/*
 * Short percussion voices that mix one hit into the caller's buffer. Their lengths are fixed, so
 * the held time is ignored, and the kick and shaker ignore pitch as well. Tok hands its partials
 * to Partials.Add; the others trim the note with Signal.Fit, measure time from the note's start
 * and shape each sample with an envelope and Signal.EndFade. Only the shaker uses the seed.
 */
using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Instruments;

/// <summary>A padded, low "thump": a sine that drops in pitch. Felt more than heard.</summary>
internal sealed class SoftKick : IInstrument
{
    /// <summary>
    /// Equals the length rendered in Play; LoopRenderer sizes its lane from Tail, so change both
    /// together.
    /// </summary>
    public double Tail => 0.3;

    public void Play(float[] buffer, int start, double hz, double seconds, double velocity, int sr, ulong seed)
    {
        int n = (int)(0.3 * sr);
        double phase = 0;
        n = Signal.Fit(start, n, buffer.Length);
        int end = start + n;
        // A negative start skips the samples before the buffer, while time still counts from the
        // true start.
        for (int i = Math.Max(0, start); i < end; i++)
        {
            double t = (double)(i - start) / sr;
            // Falls from 147 Hz towards 52 Hz, passing about 87 Hz after 30 ms.
            double f = 52 + 95 * Math.Exp(-t / 0.03);
            // Phase is summed step by step because the frequency keeps changing; computing it as f
            // times t would bend the pitch wrongly.
            phase += 2 * Math.PI * f / sr;
            double amp = Math.Exp(-t / 0.09) * Math.Min(1, t / 0.003);
            buffer[i] += (float)(Math.Sin(phase) * amp * velocity * Signal.EndFade(i - start, n, sr));
        }
    }
}

/// <summary>Shaker: a short puff of high, filtered noise.</summary>
internal sealed class Shaker : IInstrument
{
    public double Tail => 0.12;

    public void Play(float[] buffer, int start, double hz, double seconds, double velocity, int sr, ulong seed)
    {
        // Generator and filters are new for each note, so no state carries over between hits.
        var rng = new Rng(seed);
        var hp = Biquad.HighPass(5200, 0.7, sr);
        var lp = new OnePoleLowPass(9000, sr);
        int n = (int)(0.12 * sr);
        n = Signal.Fit(start, n, buffer.Length);
        int end = start + n;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            double t = (double)(i - start) / sr;
            double amp = Math.Min(1, t / 0.006) * Math.Exp(-t / 0.028);
            buffer[i] += (float)(lp.Process(hp.Process(rng.Bipolar())) * amp * velocity * Signal.EndFade(i - start, n, sr));
        }
    }
}

/// <summary>Wood-block "tok": two short partials, a dry knock that marks the off-beats.</summary>
internal sealed class Tok : IInstrument
{
    public double Tail => 0.08;

    public void Play(float[] buffer, int start, double hz, double seconds, double velocity, int sr, ulong seed)
    {
        double f = hz > 0 ? hz : 880;
        Partials.Add(buffer, start, 0.08, f, velocity, 0.018, 0.0008, sr);
        // The non-integer ratio keeps this partial off the harmonic series: 880 Hz gives about
        // 2385 Hz.
        Partials.Add(buffer, start, 0.06, f * 2.71, velocity * 0.3, 0.008, 0.0005, sr);
    }
}

/// <summary>Water bubble: a sine whose pitch rises as it decays, the "blup" of a rising bubble.</summary>
internal sealed class Bubble : IInstrument
{
    public double Rise { get; init; } = 0.9;
    public double Tail => 0.15;

    public void Play(float[] buffer, int start, double hz, double seconds, double velocity, int sr, ulong seed)
    {
        double f0 = hz > 0 ? hz : 700;
        double tau = 0.035;
        int n = (int)(0.15 * sr);
        double phase = 0;
        n = Signal.Fit(start, n, buffer.Length);
        int end = start + n;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            double t = (double)(i - start) / sr;
            // With Rise at 0.9, 700 Hz climbs towards 1330 Hz, reaching about 1098 Hz after 50 ms.
            double f = f0 * (1 + Rise * (1 - Math.Exp(-t / 0.05)));
            phase += 2 * Math.PI * f / sr;
            double amp = Math.Min(1, t / 0.002) * Math.Exp(-t / tau);
            buffer[i] += (float)(Math.Sin(phase) * amp * velocity * Signal.EndFade(i - start, n, sr));
        }
    }
}
