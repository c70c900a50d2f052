using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Effects;

/// <summary>The tap that makes the mermaid swim.</summary>
internal static class SwimEffects
{
    public static IEnumerable<EffectRecipe> All() => [new("swim", Swim, PeakDb: -4)];

    /// <summary>A swish of water rising in colour, with three bubbles trailing behind the tail.</summary>
    private static float[] Swim(int sr)
    {
        var b = Signal.Seconds(0.5, sr);
        Kit.FilteredNoise(b, sr, 3, 0, 0.4, t => 380 * Math.Pow(1800 / 380.0, Math.Min(1, t / 0.3)), 1.4,
            t => 0.7 * FormantVoice.Ramp(t, 0, 0.07) * Math.Exp(-Math.Max(0, t - 0.07) / 0.1));
        Kit.Bubble.Play(b, 0.06, 620, 0.1, 0.35, sr);
        Kit.Bubble.Play(b, 0.13, 820, 0.1, 0.3, sr);
        Kit.Bubble.Play(b, 0.21, 1040, 0.1, 0.25, sr);
        var lp = new OnePoleLowPass(3500, sr);
        for (int i = 0; i < b.Length; i++) b[i] = (float)lp.Process(b[i]);
        return Reverb.Apply(b, sr, wet: 0.2, roomSize: 0.45, tailSeconds: 0.3);
    }
}
