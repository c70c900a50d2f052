using Mermaid.Content.Sound.Instruments;
using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Effects;

/// <summary>The opening scene: a ball passed between the mermaids, then the magic that opens the menu.</summary>
internal static class OpeningEffects
{
    public static IEnumerable<EffectRecipe> All() =>
    [
        new("pass_ball1", PassBallBouncing),
        new("pass_ball2", PassBallCatch),
        new("loading", Loading),
    ];

    /// <summary>A toss, then the ball bouncing away in ever smaller, quicker hops.</summary>
    private static float[] PassBallBouncing(int sr)
    {
        var b = Signal.Seconds(1.2, sr);
        Kit.FilteredNoise(b, sr, 1, 0, 0.18, t => 500 + 1400 * t / 0.18, 1.3, t => 0.25 * Kit.Swell(t, 0.18, 0.04, 0.12));
        double at = 0.18, gap = 0.3, level = 0.9;
        for (int k = 0; k < 6; k++)
        {
            Bounce(b, sr, at, level);
            at += gap;
            gap *= 0.68;
            level *= 0.72;
        }
        return Reverb.Apply(b, sr, wet: 0.1, roomSize: 0.3, tailSeconds: 0.2);
    }

    /// <summary>A pass caught: a short swish and one soft thump with a small rebound.</summary>
    private static float[] PassBallCatch(int sr)
    {
        var b = Signal.Seconds(0.5, sr);
        Kit.FilteredNoise(b, sr, 2, 0, 0.08, t => 900 + 1200 * t / 0.08, 1.3, t => 0.2 * Kit.Hump(t, 0, 0.08));
        Bounce(b, sr, 0.07, 0.9, pitch: 1.15);
        Bounce(b, sr, 0.23, 0.3, pitch: 1.15);
        return Reverb.Apply(b, sr, wet: 0.1, roomSize: 0.3, tailSeconds: 0.2);
    }

    /// <summary>One bounce of a rubber ball: a padded low thump and a short hollow "pock".</summary>
    private static void Bounce(float[] b, int sr, double at, double level, double pitch = 1.0)
    {
        Kit.Thump(b, sr, at, 190 * pitch, 95 * pitch, 0.05, level);
        Kit.Glide(b, sr, at, 420 * pitch, 330 * pitch, 0.02, 0.06, 0.012, level * 0.35);
    }

    /// <summary>A rising shimmer: bells climbing three octaves faster and faster over a brightening swell.</summary>
    private static float[] Loading(int sr)
    {
        var b = Signal.Seconds(2.7, sr);
        const double rise = 2.0;
        Kit.FilteredNoise(b, sr, 3, 0, 2.4, t => 500 * Math.Pow(12.0, Math.Min(1, t / rise)), 2.5,
            t => 0.16 * FormantVoice.Ramp(t, 0, 1.6) * (1 - FormantVoice.Ramp(t, 1.9, 2.4)));
        var tine = new MusicBox { Decay = 0.8, Brightness = 0.8 };
        int steps = 16;
        for (int k = 0; k < steps; k++)
        {
            // Accelerating: equal steps in the square root of time.
            double at = rise * Math.Pow((double)k / steps, 1.35);
            tine.Play(b, at, Kit.Note(k - 2), 0.1, 0.35 + 0.02 * k, sr);
        }
        foreach (int d in new[] { 10, 12, 13, 15 }) Kit.Bell.Play(b, rise + 0.02, Kit.Note(d), 0.5, 0.35, sr);
        Kit.Sprinkle(b, sr, 41, rise, rise + 0.5, 6, 12, 16, 0.2);
        return Reverb.Apply(b, sr, wet: 0.3, roomSize: 0.6, tailSeconds: 0.1);
    }
}
