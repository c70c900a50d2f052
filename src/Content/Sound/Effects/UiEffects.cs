using Mermaid.Content.Sound.Instruments;
using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Effects;

/// <summary>Button clicks and the game's rewards and gentle refusals.</summary>
internal static class UiEffects
{
    public static IEnumerable<EffectRecipe> All() =>
    [
        new("button", Button),
        new("wrong", Wrong, PeakDb: -5),
        new("bling", Bling),
        new("levelup", LevelUp),
        new("success", Success),
        new("fail", Fail, PeakDb: -4),
    ];

    /// <summary>A water-drop "bloop" with a tiny music-box ping on top: answers a tap at once.</summary>
    private static float[] Button(int sr)
    {
        var b = Signal.Seconds(0.5, sr);
        Kit.Glide(b, sr, 0, 520, 900, 0.045, 0.16, 0.04, 0.9);
        new MusicBox { Decay = 0.3 }.Play(b, 0.012, Kit.Note(9), 0.02, 0.22, sr); // A6
        return Reverb.Apply(b, sr, wet: 0.12, roomSize: 0.3, tailSeconds: 0.25);
    }

    /// <summary>"Uh-oh": two soft falling notes on a warm ocarina tone, nothing harsh.</summary>
    private static float[] Wrong(int sr)
    {
        var b = Signal.Seconds(0.7, sr);
        Ocarina(b, sr, 0.0, Kit.Note(2), Kit.Note(2), 0.15, 0.7);          // E5
        Ocarina(b, sr, 0.17, Kit.Note(0), Kit.Note(0) * 0.97, 0.24, 0.65);  // C5, sagging a little
        var lp = new OnePoleLowPass(1800, sr);
        for (int i = 0; i < b.Length; i++) b[i] = (float)lp.Process(b[i]);
        return Reverb.Apply(b, sr, wet: 0.15, roomSize: 0.35, tailSeconds: 0.3);
    }

    /// <summary>Sparkle: three quick bell notes climbing, with fairy dust.</summary>
    private static float[] Bling(int sr)
    {
        var b = Signal.Seconds(1.6, sr);
        Kit.Bell.Play(b, 0.00, Kit.Note(8), 0.05, 0.7, sr);   // G6
        Kit.Bell.Play(b, 0.06, Kit.Note(10), 0.05, 0.65, sr); // C7
        Kit.Bell.Play(b, 0.12, Kit.Note(12), 0.05, 0.6, sr);  // E7
        Kit.FilteredNoise(b, sr, 5, 0.02, 0.5, t => 7500, 2.0, t => 0.12 * Math.Exp(-t / 0.12) * Math.Min(1, t / 0.02));
        return Reverb.Apply(b, sr, wet: 0.25, roomSize: 0.5, tailSeconds: 0.6);
    }

    /// <summary>A climbing pentatonic run that blooms into a ringing chord.</summary>
    private static float[] LevelUp(int sr)
    {
        var b = Signal.Seconds(2.0, sr);
        int[] run = [0, 1, 2, 3, 4, 5, 6, 7, 8];
        for (int k = 0; k < run.Length; k++)
        {
            double at = k * 0.07;
            Kit.MusicBox.Play(b, at, Kit.Note(run[k]), 0.1, 0.55 + 0.03 * k, sr);
            Kit.Harp.Play(b, at, Kit.Note(run[k] - 5), 0.1, 0.25, sr);
        }
        double bloom = run.Length * 0.07 + 0.03;
        foreach (int d in new[] { 5, 7, 8 })
            Kit.MusicBox.Play(b, bloom, Kit.Note(d), 0.6, 0.5, sr);
        Kit.Bell.Play(b, bloom, Kit.Note(10), 0.6, 0.45, sr);
        Kit.Harp.Play(b, bloom, Kit.Note(-5), 0.8, 0.5, sr);
        Kit.Sprinkle(b, sr, 17, bloom, bloom + 0.8, 8, 10, 14, 0.25);
        return Reverb.Apply(b, sr, wet: 0.25, roomSize: 0.55, tailSeconds: 0.6);
    }

    /// <summary>"Ta-da!": a harp sweep, a lifted chord, then the home chord with bells.</summary>
    private static float[] Success(int sr)
    {
        var b = Signal.Seconds(2.2, sr);
        for (int k = 0; k < 10; k++) Kit.Harp.Play(b, k * 0.03, Kit.Note(k - 5), 0.3, 0.35, sr);
        double first = 0.36, second = 0.66;
        foreach (int d in new[] { -1, 1, 3 }) Kit.MusicBox.Play(b, first, Kit.Note(d), 0.2, 0.5, sr);   // A4 D5 G5
        Kit.Marimba.Play(b, first, Kit.Note(-4), 0.2, 0.4, sr);
        foreach (int d in new[] { 0, 2, 3, 5 }) Kit.MusicBox.Play(b, second, Kit.Note(d), 0.8, 0.5, sr); // C5 E5 G5 C6
        Kit.Harp.Play(b, second, Kit.Note(-5), 1.0, 0.6, sr);
        Kit.Bell.Play(b, second, Kit.Note(10), 0.8, 0.45, sr);
        Kit.Sprinkle(b, sr, 29, second + 0.05, second + 0.9, 7, 10, 14, 0.22);
        return Reverb.Apply(b, sr, wet: 0.25, roomSize: 0.55, tailSeconds: 0.6);
    }

    /// <summary>"Whoops": three marimba notes tumbling down and a soft sliding "wah". Comic, not sad.</summary>
    private static float[] Fail(int sr)
    {
        var b = Signal.Seconds(1.3, sr);
        Kit.Marimba.Play(b, 0.00, Kit.Note(3), 0.15, 0.6, sr);  // G5
        Kit.Marimba.Play(b, 0.14, Kit.Note(2), 0.15, 0.55, sr); // E5
        Kit.Marimba.Play(b, 0.28, Kit.Note(0), 0.15, 0.55, sr); // C5
        Ocarina(b, sr, 0.45, Kit.Note(1), Kit.Note(-1), 0.6, 0.55); // D5 sliding to A4
        Kit.Bubble.Play(b, 0.95, 500, 0.1, 0.25, sr);
        return Reverb.Apply(b, sr, wet: 0.18, roomSize: 0.4, tailSeconds: 0.4);
    }

    /// <summary>A round ocarina note that may glide, with a soft vibrato and a gentle onset.</summary>
    internal static void Ocarina(float[] b, int sr, double at, double fromHz, double toHz, double seconds, double velocity)
    {
        var env = new Adsr(0.025, 0.2, 0.8, 0.08);
        int start = (int)(at * sr), n = (int)(env.Length(seconds) * sr);
        double phase = 0;
        n = Signal.Fit(start, n, b.Length);
        int end = start + n;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            double t = (double)(i - start) / sr;
            double x = Math.Clamp(t / seconds, 0, 1);
            double f = fromHz * Math.Pow(toHz / fromHz, x * x) * (1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * t));
            phase += 2 * Math.PI * f / sr;
            double tone = Math.Sin(phase) + 0.18 * Math.Sin(2 * phase) + 0.05 * Math.Sin(3 * phase);
            b[i] += (float)(tone * env.At(t, seconds) * velocity * Signal.EndFade(i - start, n, sr));
        }
    }
}
