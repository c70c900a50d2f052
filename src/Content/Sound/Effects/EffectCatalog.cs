using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Effects;

/// <summary>Every sound effect recipe, and the finishing every effect goes through.</summary>
internal static class EffectCatalog
{
    public const int SampleRate = 22050;

    public static IReadOnlyList<EffectRecipe> Recipes { get; } =
    [
        .. UiEffects.All(),
        .. PaintEffects.All(),
        .. PlacingEffects.All(),
        .. SwimEffects.All(),
        .. OpeningEffects.All(),
        .. ChildVoiceEffects.All(),
    ];

    public static float[] Render(EffectRecipe recipe)
    {
        float[] samples = recipe.Render(SampleRate);
        Signal.RemoveDc(samples, SampleRate);
        if (recipe.Loopable)
        {
            // Played back to back: both ends meet silence, so each restart is a soft breath, not a click.
            Signal.FadeIn(samples, 0.025, SampleRate);
            Signal.FadeOut(samples, 0.025, SampleRate);
        }
        else
        {
            samples = Signal.TrimTail(samples, SampleRate, thresholdDb: -60);
            Signal.FadeIn(samples, 0.001, SampleRate);
            Signal.FadeOut(samples, Math.Min(0.25, samples.Length * 0.1 / SampleRate), SampleRate);
        }
        Signal.NormalizePeak(samples, recipe.PeakDb);
        return samples;
    }
}
