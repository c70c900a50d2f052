using Mermaid.Content.Sound.Instruments;
using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Effects;

/// <summary>
/// Textures heard while a finger paints. The game restarts each one as soon as it ends, so they
/// keep an even level, fade in and out at both ends, and make a gentle rhythm when chained.
/// </summary>
internal static class PaintEffects
{
    public static IEnumerable<EffectRecipe> All() =>
    [
        new("brush1", sr => Brush(sr, 0.46, 2000, seed: 1, humps: 1), PeakDb: -6, Loopable: true),
        new("brush2", sr => Brush(sr, 0.56, 1500, seed: 2, humps: 2), PeakDb: -6, Loopable: true),
        new("brush3", sr => Brush(sr, 0.40, 2800, seed: 3, humps: 1), PeakDb: -6, Loopable: true),
        new("glitter1", sr => Glitter(sr, 0.72, seed: 4, lowDegree: 10, highDegree: 14, pings: 12), PeakDb: -5, Loopable: true),
        new("glitter2", sr => Glitter(sr, 0.64, seed: 5, lowDegree: 8, highDegree: 12, pings: 9), PeakDb: -5, Loopable: true),
        new("pattern1", sr => Pattern(sr, 0.6, seed: 6, first: 2, second: 3), PeakDb: -5, Loopable: true),
        new("pattern2", sr => Pattern(sr, 0.6, seed: 7, first: 4, second: 5), PeakDb: -5, Loopable: true),
        new("makeup", Makeup, PeakDb: -6, Loopable: true),
    ];

    /// <summary>Soft bristles on paper: band-passed noise in one or two swishes, wandering a little in colour.</summary>
    private static float[] Brush(int sr, double seconds, double centreHz, ulong seed, int humps)
    {
        var b = Signal.Seconds(seconds, sr);
        var colour = Kit.Wander(seed * 31, 3.0, 0.18);
        double each = seconds / humps;
        Kit.FilteredNoise(b, sr, seed, 0, seconds, t => centreHz * colour(t), 0.9, t =>
        {
            double phaseT = t % each;
            // A swish: quick to arrive, slower to leave, never quite silent in the middle.
            double stroke = Math.Pow(Math.Sin(Math.PI * phaseT / each), 0.7);
            return 0.25 + 0.75 * stroke;
        });
        // Paint is wet: a lower, quieter layer gives the stroke some body.
        Kit.FilteredNoise(b, sr, seed + 100, 0, seconds, t => centreHz * 0.45, 1.2, t => 0.35 * Math.Sin(Math.PI * t / seconds));
        var lp = new OnePoleLowPass(5500, sr);
        for (int i = 0; i < b.Length; i++) b[i] = (float)lp.Process(b[i]);
        return b;
    }

    /// <summary>Fairy dust: airy hiss with tiny high bell pings scattered through it.</summary>
    private static float[] Glitter(int sr, double seconds, ulong seed, int lowDegree, int highDegree, int pings)
    {
        var b = Signal.Seconds(seconds, sr);
        Kit.FilteredNoise(b, sr, seed, 0, seconds, t => 7000, 1.2, t => 0.08 * Kit.Swell(t, seconds, 0.05, 0.05));
        // Pings stop before the end so their rings fit inside the clip and nothing is cut off.
        Kit.Sprinkle(b, sr, seed * 13, 0.02, seconds - 0.25, pings, lowDegree, highDegree, 0.5,
            new Bell { Ratio = 3.5, Index = 0.7, Decay = 0.25 });
        return b;
    }

    /// <summary>A little roller: a purring texture under a two-note marimba motif.</summary>
    private static float[] Pattern(int sr, double seconds, ulong seed, int first, int second)
    {
        var b = Signal.Seconds(seconds, sr);
        Kit.FilteredNoise(b, sr, seed, 0, seconds, t => 900, 0.8, t =>
            0.22 * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 14 * t)) * Kit.Swell(t, seconds, 0.04, 0.04));
        double half = seconds / 2;
        Kit.Marimba.Play(b, 0.01, Kit.Note(first), 0.1, 0.45, sr);
        Kit.Marimba.Play(b, half + 0.01, Kit.Note(second), 0.1, 0.4, sr);
        return b;
    }

    /// <summary>A powder brush on a cheek: a soft, breathy "fff" with two faint twinkles.</summary>
    private static float[] Makeup(int sr)
    {
        const double seconds = 0.8;
        var b = Signal.Seconds(seconds, sr);
        var drift = Kit.Wander(91, 2.0, 0.15);
        Kit.FilteredNoise(b, sr, 8, 0, seconds, t => 3200 * drift(t), 0.7, t => 0.3 * (0.75 + 0.25 * Math.Sin(2 * Math.PI * 2.5 * t)));
        var lp = new OnePoleLowPass(4500, sr);
        for (int i = 0; i < b.Length; i++) b[i] = (float)lp.Process(b[i]);
        var twinkle = new Bell { Ratio = 3.5, Index = 0.6, Decay = 0.3 };
        twinkle.Play(b, 0.12, Kit.Note(12), 0.05, 0.25, sr); // E7
        twinkle.Play(b, 0.45, Kit.Note(13), 0.05, 0.2, sr);  // G7
        return b;
    }
}
