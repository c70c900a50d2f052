/*
 * Runs the game's ad manager against the desktop networks and checks what reaches the screen, the
 * game's events and the transition scene. A test makes an AdsRun with chosen delays, waits with
 * AdsRun.Until for an answer, and passes longer stretches of frame time with AdsRun.Seconds; the
 * last test builds its host directly. The waits matter because answers come from pool threads, so
 * an assertion straight after a request could run too early. run.Events keeps the order of showed,
 * closed and failed, and the host's counters tell how many loads were asked for and answers sent.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Ads;
using Mermaid.Game.Ads.Networks;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Host.Tests.Ads;

/// <summary>The game's ad scripts and scheduler against the desktop ad networks, through the real bridge.</summary>
public class AdsTests
{
    [Fact]
    public void With_both_ready_the_first_networks_interstitial_holds_the_transition_until_the_child_closes_it() => EngineThread.Run(() =>
    {
        using var run = new AdsRun(AdsRun.Quick, AdsRun.Quick);
        var onMain = new List<bool>();
        run.Ads.OnInterstitialShowed += () => onMain.Add(MainThread.IsCurrent);
        run.Ads.OnInterstitialClosed += () => onMain.Add(MainThread.IsCurrent);
        // The counter is static and may not start at zero, so the end of the test compares with
        // this value.
        int handedOver = AdNetworkAnswers.handedOver;
        run.WaitUntilBothReady();

        run.EnterTransition();
        AdsRun.Until(() => run.Events.Contains("showed"));
        Assert.NotNull(run.Screen.Interstitial);
        Assert.False(run.Ads.primaryAds!.IsInterstitialLoaded());
        Assert.True(run.Ads.secondaryAds!.IsInterstitialLoaded(), "the second network keeps its ad for later");
        Assert.True(run.Host.Host.BlocksGameInput, "the game's input is held off while the ad is up");

        // Ten seconds is far beyond the three after which a transition without an ad leaves, and
        // beyond the ad's countdown, so only the close can be what ends the wait.
        AdsRun.Seconds(10);
        Assert.Equal("TransitionScene", run.Active);
        run.ClickClose();
        AdsRun.Until(() => run.Active == "Start");

        Assert.Equal(new[] { "showed", "closed" }, run.Events);
        Assert.Null(run.Screen.Interstitial);
        Assert.False(run.Host.Host.BlocksGameInput);
        // Made on pool threads, handled on the main thread, with nothing left to hand over.
        Assert.True(run.Host.Host.Ads.AnswersSent > 0);
        Assert.Equal(0, run.Host.Host.Ads.AnswersSentOnMainThread);
        Assert.Equal(handedOver, AdNetworkAnswers.handedOver);
        Assert.Equal(new[] { true, true }, onMain);
    });

    /// <summary>
    /// The member is public and static because MemberData looks it up by name.
    /// </summary>
    public static TheoryData<string> Unready => new() { "never ready", "slow" };

    [Theory]
    [MemberData(nameof(Unready))]
    public void With_neither_ready_the_transition_leaves_after_three_seconds(string kind) => EngineThread.Run(() =>
    {
        // Both kinds have no ad when the transition opens; the slow one gets its ad after 20
        // seconds, the other not at all.
        var network = kind == "slow" ? AdsRun.Quick with { LoadDelaySeconds = 20 } : AdsRun.NeverReady;
        using var run = new AdsRun(network, network);
        AdsRun.Until(() => run.Ads.secondaryAds!.IsInited);
        var host = run.Host.Host.Ads;
        int loads = host.PrimaryLoadsAsked + host.SecondaryLoadsAsked;

        run.EnterTransition();
        // At 60 frames a second three seconds are 180 frames. EnterTransition has stepped one, so
        // this stops at 179, still waiting, and three more reach 182, past the limit.
        Frames.Step(178);
        Assert.Equal("TransitionScene", run.Active);
        Frames.Step(3);
        Assert.Equal("Start", run.Active);
        Assert.Equal(new[] { "failed" }, run.Events);
        // Both start-up routines asked both networks; a network already loading ignored the second ask.
        Assert.Equal(3, loads);

        // Longer than the slow network's 20-second load. A network that is never ready must not
        // have been asked again meanwhile, while the slow one can now serve the next transition.
        AdsRun.Seconds(25);
        if (kind == "never ready")
        {
            Assert.Equal(loads, host.PrimaryLoadsAsked + host.SecondaryLoadsAsked);
            return;
        }
        run.WaitUntilBothReady();
        run.EnterTransition();
        AdsRun.Until(() => run.Events.Contains("showed"));
        Assert.NotNull(run.Screen.Interstitial);
    });

    [Fact]
    public void A_banner_that_arrives_after_it_was_hidden_is_not_shown_and_showing_it_again_loads_a_fresh_one() => EngineThread.Run(() =>
    {
        using var run = new AdsRun(AdsRun.Quick with { LoadDelaySeconds = 1 }, AdsRun.NeverReady);
        var primary = (PrimaryAdsScript)run.Ads.primaryAds!;
        Frames.Step(3);
        // The banner has been requested but its one-second load is still running, so the hide
        // below comes before the answer.
        Assert.NotNull(primary.bannerView);
        run.Ads.HideBanner();

        // Two seconds let the late answer arrive, so the empty screen shows that it was turned
        // away and not merely still on its way.
        AdsRun.Seconds(2);
        Assert.Null(run.Screen.Banner);
        Assert.False(primary.isBannerShowed);

        run.Ads.ShowBanner();
        AdsRun.Until(() => run.Screen.BannerVisible);
        Assert.True(primary.isBannerShowed);
    });

    [Fact]
    public void Opening_and_closing_the_panel_again_and_again_leaves_one_banner_refresh_pending() => EngineThread.Run(() =>
    {
        using var run = new AdsRun(AdsRun.Quick, AdsRun.NeverReady);
        var host = run.Host.Host.Ads;
        AdsRun.Until(() => run.Screen.BannerVisible);
        for (int i = 0; i < 5; i++)
        {
            run.Ads.HideBanner();
            run.Ads.ShowBanner();
            AdsRun.Until(() => run.Screen.BannerVisible);
        }
        // Taken after five rounds of hiding and showing. If a round left its refresh timer
        // running, more than one load would be added below.
        int loads = host.PrimaryLoadsAsked;

        // Long enough for one banner refresh, but not for two in a row.
        AdsRun.Seconds(31);
        Assert.Equal(loads + 1, host.PrimaryLoadsAsked);
        Assert.True(run.Screen.BannerVisible);
    });

    /// <summary>
    /// The banner's strip is offered to the game's layouts from the first banner on, and kept while the more-games
    /// panel hides the banner and through its refreshes, so the screens do not jump; with ads off nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_banners_strip_is_kept_free_from_the_first_banner_on_and_never_with_ads_off(bool off) => EngineThread.Run(() =>
    {
        using var run = new AdsRun(AdsRun.Quick, AdsRun.NeverReady, off: off);
        Assert.Equal(0, SafeArea.Bottom);
        if (off)
        {
            AdsRun.Seconds(3);
            Assert.Null(run.Screen.Banner);
            Assert.Equal(0, SafeArea.Bottom);
            return;
        }
        AdsRun.Until(() => run.Screen.BannerVisible);
        Frames.Step();
        // Worked out from the layout at the present window size, so the expected strip is not tied
        // to one resolution.
        float strip = AdLayout.Banner(Screen.Width, Screen.Height).Height;
        Assert.True(strip > 0);
        Assert.Equal(strip, SafeArea.Bottom);

        run.Ads.HideBanner();
        Frames.Step(2);
        Assert.Null(run.Screen.Banner);
        // The banner is gone but its strip stays reserved, which keeps layouts from shifting when
        // it returns.
        Assert.Equal(strip, SafeArea.Bottom);
        run.Ads.ShowBanner();
        // Covers a banner refresh, during which the strip must not be given up.
        AdsRun.Seconds(31);
        Assert.Equal(strip, SafeArea.Bottom);
    });

    [Fact]
    public void The_banner_steps_aside_while_a_control_of_the_game_lies_under_it() => EngineThread.Run(() =>
    {
        using var run = new AdsRun(AdsRun.Quick, AdsRun.NeverReady);
        AdsRun.Until(() => run.Screen.BannerVisible);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>().WorldCamera = cam;
        canvas.AddComponent<CanvasScaler>();
        var button = new GameObject("btn_save");
        var rt = button.AddComponent<RectTransform>();
        rt.SetParent(canvas.Transform, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(200, 120);
        // Measured from the bottom edge, the 120-high button centred at 70 covers 10 to 130, where
        // the banner lies. Moving it to 400 further down clears the strip.
        rt.AnchoredPosition = new Vector2(0, 70);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        Frames.Step(2);
        Assert.False(run.Screen.BannerVisible);
        // The banner is only out of sight, not dropped, so it can return without another load once
        // the button has moved.
        Assert.NotNull(run.Screen.Banner);

        rt.AnchoredPosition = new Vector2(0, 400);
        Frames.Step(2);
        Assert.True(run.Screen.BannerVisible);
    });

    [Fact]
    public void An_interstitial_that_cannot_go_on_screen_reports_closed() => EngineThread.Run(() =>
    {
        // With no countdown the ad can be closed as soon as it is up.
        using var run = new AdsRun(AdsRun.Quick, AdsRun.Quick, countdown: 0);
        run.WaitUntilBothReady();
        run.Ads.ShowInterstitial();
        AdsRun.Until(() => run.Events.Count == 1);
        // The first network's ad is up, so the second network's cannot be.
        run.Ads.ShowInterstitial();
        // The second request ends in "closed" although its ad did not appear, so a caller waiting
        // for the close is not left hanging. The first ad stays on screen.
        AdsRun.Until(() => run.Events.Count == 2);
        Assert.Equal(new[] { "showed", "closed" }, run.Events);
        Assert.NotNull(run.Screen.Interstitial);

        run.ClickClose();
        AdsRun.Until(() => run.Events.Count == 3);
        Assert.Equal("closed", run.Events[2]);
    });

    [Fact]
    public void With_ads_switched_off_in_the_host_nothing_is_served() => EngineThread.Run(() =>
    {
        var settings = new DesktopAdSettings { Off = true, Primary = AdsRun.Quick, Secondary = AdsRun.Quick };
        using var host = new HostFixture(ads: settings);
        // The game's own switch is left on, so the host's Off setting alone has to stop the ads.
        PluginManagerAD.adsSwitchedOff = false;
        var ads = new GameObject("PluginManagerAD").AddComponent<PluginManagerAD>();
        int failed = 0;
        ads.OnAdShowFailed += () => failed++;
        AdsRun.Seconds(1);
        ads.ShowInterstitial();
        // No frame is stepped after the request, so the failure must be reported within the call
        // itself.
        Assert.Equal(1, failed);
        Assert.Null(host.Host.Ads.Screen.Banner);
        Assert.Equal(0, host.Host.Ads.AnswersSent);
    });
}
