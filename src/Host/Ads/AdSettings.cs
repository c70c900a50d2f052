using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>How one desktop ad network behaves. Times are seconds of frame time, so tests can force every case.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>Seconds from initialising until the network serves.</summary>
    public float InitDelaySeconds { get; init; } = 1f;

    /// <summary>Seconds a load takes once the network serves.</summary>
    public float LoadDelaySeconds { get; init; } = 1.5f;

    /// <summary>Share of loads that find an ad (0 to 1); the rest answer "no fill".</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Loads are never answered (a network that never becomes ready).</summary>
    public bool NeverReady { get; init; }

    /// <summary>Seed of the fill draw, so a run with a fill rate between 0 and 1 repeats.</summary>
    public int Seed { get; init; } = 7;
}

/// <summary>The desktop ad networks: what they promote, how they behave, and the interstitial's close countdown.</summary>
public sealed record DesktopAdSettings
{
    /// <summary>No network serves anything (the app's --no-ads).</summary>
    public bool Off { get; init; }

    public AdNetworkSettings Primary { get; init; } = new();

    public AdNetworkSettings Secondary { get; init; } = new() { InitDelaySeconds = 1.5f, LoadDelaySeconds = 2f };

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float CloseCountdownSeconds { get; init; } = 3f;

    /// <summary>The studio's own games the ads promote, asked for at every load; an empty list means no ad to fill.</summary>
    public Func<IReadOnlyList<AdCreative>> Creatives { get; init; } = () => Array.Empty<AdCreative>();
}

/// <summary>One of the studio's games as an ad shows it: its text, logo and picture.</summary>
public sealed record AdCreative(string Id, string Text, Sprite? Logo, Sprite? Picture);
