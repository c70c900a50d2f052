using Mermaid.Content.Sound.Instruments;
using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Effects;

/// <summary>Picking things up and putting them down: stickers on the dress, gems on the crown.</summary>
internal static class PlacingEffects
{
    public static IEnumerable<EffectRecipe> All() =>
    [
        new("sticker_selection_sound", PickUp),
        new("sticker1", StickPop),
        new("sticker2", StickBoing),
        new("put1", sr => GemClink(sr, 12, 13, seed: 1)),  // E7 + G7
        new("put2", sr => GemClink(sr, 9, 10, seed: 2)),   // A6 + C7
    ];

    /// <summary>Lifting a sticker: a quick upward grace-note pluck and a little bubble.</summary>
    private static float[] PickUp(int sr)
    {
        var b = Signal.Seconds(0.6, sr);
        Kit.Marimba.Play(b, 0.0, Kit.Note(5), 0.06, 0.45, sr);   // C6
        Kit.Marimba.Play(b, 0.035, Kit.Note(8), 0.1, 0.55, sr);  // G6
        Kit.Glide(b, sr, 0.0, 700, 1100, 0.05, 0.12, 0.03, 0.35);
        return Reverb.Apply(b, sr, wet: 0.12, roomSize: 0.3, tailSeconds: 0.25);
    }

    /// <summary>Sticking down: a soft pat, a "plop" and a bright ping.</summary>
    private static float[] StickPop(int sr)
    {
        var b = Signal.Seconds(0.7, sr);
        Kit.Thump(b, sr, 0.0, 220, 120, 0.04, 0.6);
        Kit.Glide(b, sr, 0.005, 480, 950, 0.04, 0.12, 0.035, 0.7);
        Kit.MusicBox.Play(b, 0.03, Kit.Note(7), 0.05, 0.35, sr); // E6
        return Reverb.Apply(b, sr, wet: 0.15, roomSize: 0.35, tailSeconds: 0.3);
    }

    /// <summary>A gentle spring "boing": a round tone that bounces up in pitch and wobbles as it settles.</summary>
    private static float[] StickBoing(int sr)
    {
        var b = Signal.Seconds(0.6, sr);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / sr;
            double wobble = 0.06 * Math.Exp(-t / 0.12) * Math.Sin(2 * Math.PI * 16 * t);
            double f = (330 + 330 * (1 - Math.Exp(-t / 0.04))) * (1 + wobble);
            phase += 2 * Math.PI * f / sr;
            double amp = Math.Min(1, t / 0.004) * Math.Exp(-t / 0.12);
            b[i] += (float)((Math.Sin(phase) + 0.15 * Math.Sin(2 * phase)) * amp * 0.7);
        }
        Kit.MusicBox.Play(b, 0.05, Kit.Note(8), 0.05, 0.2, sr); // G6
        return Reverb.Apply(b, sr, wet: 0.15, roomSize: 0.35, tailSeconds: 0.3);
    }

    /// <summary>A gem set into its socket: a tiny knock and two glassy notes a breath apart.</summary>
    private static float[] GemClink(int sr, int lowDegree, int highDegree, ulong seed)
    {
        var b = Signal.Seconds(1.0, sr);
        new Tok().Play(b, 0.0, 1250, 0.05, 0.35, sr, seed);
        Kit.GlassBell.Play(b, 0.005, Kit.Note(lowDegree), 0.05, 0.6, sr);
        Kit.GlassBell.Play(b, 0.03, Kit.Note(highDegree), 0.05, 0.5, sr);
        Kit.Sprinkle(b, sr, seed * 7, 0.06, 0.3, 3, highDegree, highDegree + 3, 0.15);
        return Reverb.Apply(b, sr, wet: 0.22, roomSize: 0.45, tailSeconds: 0.45);
    }
}
