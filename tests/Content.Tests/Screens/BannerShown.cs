using Mermaid.Engine;
using Mermaid.Host;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Screens;

/// <summary>
/// The desktop host with ad networks that answer at once, so the game's banner is on screen as a child meets it,
/// and the strip along the bottom edge it keeps for itself.
/// </summary>
internal static class BannerShown
{
    public static DesktopHost Install()
    {
        var quick = new AdNetworkSettings { InitDelaySeconds = 0, LoadDelaySeconds = 0 };
        var ad = new AdCreative("test", "Another game of the studio", null, null);
        return DesktopHost.Install(new DesktopHostSettings
        {
            AdNetworks = new DesktopAdSettings { Primary = quick, Secondary = quick, Creatives = () => new[] { ad } },
        });
    }

    /// <summary>Frames until the game's banner is on screen again (the game asks for it once its ad manager runs).</summary>
    public static void Wait(DesktopHost host)
    {
        for (int i = 0; i < 600 && host.Ads.Screen.Banner == null; i++)
        {
            Thread.Sleep(1);
            Frames.Step();
        }
        Assert.True(host.Ads.Screen.Banner != null, "the game's banner did not come on screen");
        Frames.Step(2);
    }

    /// <summary>Whether the banner is drawn this frame (it steps aside while a button lies under it).</summary>
    public static bool Drawn() => DesktopHost.Current?.Ads.Screen.BannerVisible == true;

    /// <summary>Stage pixels the banner shown now keeps along the bottom edge (0 while it is hidden).</summary>
    public static float Strip() => DesktopHost.Current?.Ads.Screen.Banner != null ? AdLayout.Banner(Screen.Width, Screen.Height).Height : 0;
}
