using Mermaid.Content.Sound.Music.Tracks;

namespace Mermaid.Content.Sound.Music;

/// <summary>The background-music loops, one per scene family, by resource name.</summary>
internal static class MusicCatalog
{
    public const int SampleRate = 32000;

    /// <summary>Music sits well under the effects, so clicks and voices always read over it.</summary>
    public const double PeakDb = -10.0;

    public static IReadOnlyList<Func<Song>> Songs { get; } =
    [
        MenuWaltz.Build,
        CoralCrayons.Build,
        BubbleCurrent.Build,
        MoonlitLagoon.Build,
    ];
}
