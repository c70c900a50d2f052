using System.Diagnostics;
using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>How the desktop host behaves; the defaults are the real desktop, tests replace what reaches outside.</summary>
public sealed class DesktopHostSettings
{
    /// <summary>The shared picture folder; null finds the user's pictures folder (XDG).</summary>
    public string? PicturesFolder { get; set; }

    /// <summary>Starts a program (the system opener); null starts it for real. Tests capture here instead.</summary>
    public Func<ProcessStartInfo, bool>? Launch { get; set; }

    /// <summary>The program that opens addresses and folders on this desktop.</summary>
    public string OpenerProgram { get; set; } = "xdg-open";

    /// <summary>Whether a mail program takes mailto: addresses; null asks the desktop (xdg-mime).</summary>
    public Func<bool>? HasMailHandler { get; set; }

    /// <summary>The font toasts and dialogs are drawn with; null uses the game's default font (<see cref="Font.Default"/>).</summary>
    public Func<Font?>? Font { get; set; }

    /// <summary>The font file used when neither <see cref="Font"/> nor the game gives one; null: the packaged English face.</summary>
    public string? FontPath { get; set; }

    /// <summary>The label of an alert dialog's button, in the game's language (the app may look it up in the text table).</summary>
    public Func<string> OkButtonLabel { get; set; } = () => "OK";

    /// <summary>Seconds a toast stays on screen.</summary>
    public float ToastSeconds { get; set; } = 2.5f;

    /// <summary>Saves the key-value store before the game quits.</summary>
    public Action SaveStore { get; set; } = Prefs.Save;

    /// <summary>Ends the game loop; the app then closes the window.</summary>
    public Action Quit { get; set; } = EngineLoop.RequestQuit;

    /// <summary>Identifiers the ad scripts ask the host for (the desktop ad networks' own placements).</summary>
    public AdIdentifiers Ads { get; set; } = new();

    /// <summary>How the two desktop ad networks behave and what they promote.</summary>
    public DesktopAdSettings AdNetworks { get; set; } = new();
}

/// <summary>Ad identifiers. They name placements of the desktop ad stand-ins; they are configuration, not secrets.</summary>
public sealed record AdIdentifiers
{
    public string PrimaryAppId { get; init; } = "desktop-primary-app";
    public string PrimaryBannerId { get; init; } = "desktop-primary-banner";
    public string PrimaryInterstitialId { get; init; } = "desktop-primary-interstitial";
    public string SecondaryAppId { get; init; } = "desktop-secondary-app";
    public string SecondaryInterstitialId { get; init; } = "desktop-secondary-interstitial";
    public string AdType { get; init; } = "desktop";
    public string AppId { get; init; } = "desktop-primary-app";
    public string BannerId { get; init; } = "desktop-primary-banner";
    public string InterstitialId { get; init; } = "desktop-primary-interstitial";
    public bool TestAds { get; init; }
    public string TestDeviceId { get; init; } = "";
}
