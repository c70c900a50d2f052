namespace Mermaid.Content.Sound.Synth;

/// <summary>Whole-buffer helpers: mixing, gain, fades, peak normalisation.</summary>
internal static class Signal
{
    public static float[] Seconds(double seconds, int sr) => new float[Math.Max(1, (int)Math.Round(seconds * sr))];

    public static int Samples(double seconds, int sr) => (int)Math.Round(seconds * sr);

    /// <summary>
    /// Gain that falls linearly to zero over the last 8 ms of a note of <paramref name="n"/> samples,
    /// so a note cut short by its own length or by the end of the buffer never ends in a step.
    /// </summary>
    public static double EndFade(int k, int n, int sr) => Math.Min(1.0, (n - k) / (0.008 * sr));

    /// <summary>Shortens a note that would run past the end of the buffer.</summary>
    public static int Fit(int start, int n, int bufferLength) => Math.Max(0, Math.Min(n, bufferLength - start));

    public static void MixInto(float[] target, float[] source, int offset, double gain = 1.0)
    {
        int end = Math.Min(target.Length, offset + source.Length);
        for (int i = Math.Max(0, offset); i < end; i++) target[i] += (float)(source[i - offset] * gain);
    }

    public static void Scale(float[] buffer, double gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)(buffer[i] * gain);
    }

    public static double Peak(float[] buffer)
    {
        double p = 0;
        foreach (float v in buffer) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static double Peak(float[] a, float[] b) => Math.Max(Peak(a), Peak(b));

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dBFS. A silent buffer is left as is.</summary>
    public static void NormalizePeak(float[] buffer, double peakDb)
    {
        double p = Peak(buffer);
        if (p > 1e-9) Scale(buffer, DbToGain(peakDb) / p);
    }

    /// <summary>Raised-cosine fade-in over the first <paramref name="seconds"/>.</summary>
    public static void FadeIn(float[] buffer, double seconds, int sr)
    {
        int n = Math.Min(buffer.Length, Math.Max(1, (int)(seconds * sr)));
        for (int i = 0; i < n; i++) buffer[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
    }

    /// <summary>Raised-cosine fade-out ending in an exact zero on the last sample.</summary>
    public static void FadeOut(float[] buffer, double seconds, int sr)
    {
        int n = Math.Min(buffer.Length, Math.Max(1, (int)(seconds * sr)));
        int start = buffer.Length - n;
        for (int i = 0; i < n; i++)
        {
            double x = (double)(i + 1) / n;
            buffer[start + i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * x));
        }
    }

    public static void RemoveDc(float[] buffer, int sr, double cutoffHz = 20)
    {
        var hp = new OnePoleHighPass(cutoffHz, sr);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)hp.Process(buffer[i]);
    }

    /// <summary>Drops trailing near-silence (below <paramref name="thresholdDb"/> of the peak), keeping a short margin.</summary>
    public static float[] TrimTail(float[] buffer, int sr, double thresholdDb = -60, double marginSeconds = 0.02)
    {
        double limit = Peak(buffer) * DbToGain(thresholdDb);
        int last = buffer.Length - 1;
        while (last > 0 && Math.Abs(buffer[last]) < limit) last--;
        int keep = Math.Min(buffer.Length, last + 1 + (int)(marginSeconds * sr));
        return keep == buffer.Length ? buffer : buffer[..keep];
    }
}
