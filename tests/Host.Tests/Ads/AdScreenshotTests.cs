/*
 * Drives the ads in a real window and compares single pixels of screenshots with known colours:
 * first the banner, then the interstitial during its countdown, then the same ad ready to close.
 * AdsRun supplies pictures in plain colours, and AdLayout, built from the screenshot's size, tells
 * where to look. Each shot is taken only after the state it shows has been waited for.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Host.Tests.Ads;

/// <summary>The banner and the interstitial drawn in the real window, read back from screenshots.</summary>
public class AdScreenshotTests
{
    private static Texture2D Shoot(string name) => ScreenPixels.Shot(Path.Combine(Path.GetTempPath(), "mermaid-host-shots", name));

    private static Color32 At(Texture2D shot, System.Numerics.Vector2 p) => shot.GetPixel32((int)p.X, (int)p.Y);

    private static bool Near(Color32 a, Color32 b) => Colours.NearRgb(a, b, 11);

    [Fact]
    public void The_banner_shows_along_the_bottom_and_the_interstitial_over_everything_with_its_close_button_after_the_countdown() => EngineThread.RunWithWindow(() =>
    {
        using var run = new AdsRun(AdsRun.Quick, AdsRun.NeverReady, countdown: 2f);
        // This colour has 184 in its blue channel, so a value above 150 means the bare game and
        // one below it means the game dimmed by the ad.
        EngineLoop.ClearColor = Color.FromHex("#1B8FB8");
        AdsRun.Until(() => run.Screen.BannerVisible && run.Ads.primaryAds!.IsInterstitialLoaded());
        var banner = Shoot("ads-banner.png");
        var l = new AdLayout(banner.Width, banner.Height);
        Assert.True(Near(AdsRun.LogoColour, At(banner, l.BannerLogo.Center)), $"banner logo {At(banner, l.BannerLogo.Center)}");
        Assert.True(At(banner, new(banner.Width / 2f, l.BannerRect.YMax + 10)).B > 150, "the game above the banner is left as it is");

        run.Ads.ShowInterstitial();
        AdsRun.Until(() => run.Events.Contains("showed"));
        var up = Shoot("ads-interstitial.png");
        Assert.True(Near(AdsRun.PictureColour, At(up, l.Picture.Center)), $"picture {At(up, l.Picture.Center)}");
        Assert.True(At(up, new(10, up.Height - 10)).B < 150, "the game behind the ad is dimmed");
        Assert.False(run.Screen.BannerVisible, "the banner waits under the interstitial");
        // A point 30 percent of the width from the centre still lies on the button, whose edge is
        // at 50 percent.
        var beside = l.Close.Center + new System.Numerics.Vector2(l.Close.Width * 0.3f, 0);
        Assert.True(At(up, beside).R > 180, $"during the countdown the button is a pale dial, not {At(up, beside)}");

        // Just longer than the two-second countdown set above.
        AdsRun.Seconds(2.1f);
        Assert.True(run.Screen.CanClose);
        var ready = Shoot("ads-interstitial-close.png");
        Assert.True(At(ready, beside) is { R: < 120, B: > 180 }, $"then the close button is blue, not {At(ready, beside)}");
        run.ClickClose();
        AdsRun.Until(() => run.Events.Contains("closed"));
        Assert.True(run.Screen.BannerVisible);
    });
}
