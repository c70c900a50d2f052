namespace Mermaid.Content.Sound.Effects;

/// <summary>
/// How one sound effect is made. <see cref="Loopable"/> effects are textures the game restarts
/// back to back while a finger keeps moving, so they keep a fixed length and fade in and out at
/// both ends instead of being trimmed; everything else is trimmed after its tail dies away.
/// </summary>
internal sealed record EffectRecipe(string Name, Func<int, float[]> Render, double PeakDb = -3.0, bool Loopable = false);
