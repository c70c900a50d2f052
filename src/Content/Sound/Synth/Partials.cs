namespace Mermaid.Content.Sound.Synth;

/// <summary>
/// Decaying sine partials, the building block of the bells, harps and marimbas. Each partial is
/// produced by a complex rotator (one multiply per sample) instead of calling Sin, which keeps a
/// whole soundtrack fast to render.
/// </summary>
internal static class Partials
{
    /// <summary>
    /// Adds <c>amp · sin(2π·hz·t) · e^(−t/tau)</c> to <paramref name="buffer"/> from
    /// <paramref name="start"/> for <paramref name="seconds"/>, with a raised-cosine attack and a
    /// short fade at the end so a cut-off partial does not click.
    /// </summary>
    public static void Add(float[] buffer, int start, double seconds, double hz, double amp, double tau,
        double attack, int sr, double phase = 0)
    {
        if (hz <= 0 || hz >= sr * 0.48 || amp == 0) return;
        int n = Signal.Fit(start, (int)(seconds * sr), buffer.Length);
        int attackN = Math.Max(1, (int)(attack * sr));
        int fadeN = Math.Min(n / 2, (int)(0.02 * sr));
        double w = 2 * Math.PI * hz / sr;
        double decay = tau > 0 ? Math.Exp(-1.0 / (tau * sr)) : 1.0;
        double cr = Math.Cos(w) * decay, ci = Math.Sin(w) * decay;
        double zr = Math.Cos(phase) * amp, zi = Math.Sin(phase) * amp;
        int end = start + n;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            int k = i - start;
            double g = 1.0;
            if (k < attackN) g = 0.5 - 0.5 * Math.Cos(Math.PI * k / attackN);
            int left = n - k;
            if (left < fadeN) g *= (double)left / fadeN;
            buffer[i] += (float)(zi * g);
            double nr = zr * cr - zi * ci;
            zi = zr * ci + zi * cr;
            zr = nr;
        }
    }

    /// <summary>Seconds until a partial with time constant <paramref name="tau"/> has fallen by <paramref name="db"/>.</summary>
    public static double TimeToFall(double tau, double db = 60) => tau * db / 8.686;
}
