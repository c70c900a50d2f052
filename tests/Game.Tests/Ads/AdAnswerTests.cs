/*
 * Feeds answers, or the lack of one, to the ad scheduler and to the second network's script, and
 * checks which events and host calls follow. The first test opens an interstitial on a manager
 * without networks and lets time run out. The second sends event strings through AdNetworkAnswers
 * and reads the script's callbacks and the calls recorded by the host.
 */
using Mermaid.Engine;
using Mermaid.Game.Ads;
using Mermaid.Game.Ads.Networks;
using Mermaid.Game.Tests.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Ads;

/// <summary>The scheduler's and the second network's handling of answers, with a host that only records calls.</summary>
public class AdAnswerTests
{
    [Fact]
    public void A_close_that_never_comes_is_ended_by_the_watchdog_once() => EngineThread.Run(() =>
    {
        // The switch must be on while the component is added, so that it starts without networks.
        // It is static, so it is cleared at once for later managers.
        PluginManagerAD.adsSwitchedOff = true;
        var ads = new GameObject("PluginManagerAD").AddComponent<PluginManagerAD>();
        PluginManagerAD.adsSwitchedOff = false;
        ads.interstitialWatchdogSeconds = 2f;
        int closed = 0;
        ads.OnInterstitialClosed += () => closed++;
        using var log = new LogCapture();

        ads.InterstitialShowed();
        // No close is reported, so only time can end the ad: 1.9 seconds is short of the 2-second
        // limit and the next 0.2 passes it.
        Frames.Seconds(1.9f);
        Assert.Equal(0, closed);
        Assert.True(ads.isInterstitialOnScreen);
        Frames.Seconds(0.2f);
        Assert.Equal(1, closed);
        Assert.Single(log.Problems);

        // It fires once, not again and again.
        Frames.Seconds(4f, dt: 0.05f);
        Assert.Equal(1, closed);
    });

    [Fact]
    public void The_second_network_reports_only_its_own_placement_and_a_failed_play_as_closed() => EngineThread.Run(() =>
    {
        var (calls, results) = RecordingHost.RegisterAll();
        results["GetSecondaryInterstitialId"] = "video";
        var go = new GameObject("PluginManagerAD");
        var script = go.AddComponent<SecondaryAdsScript>();
        var events = new List<string>();
        script.OnInterstitialShowed = () => events.Add("showed");
        script.OnInterstitialClosed = () => events.Add("closed");
        var answers = go.GetComponent<AdNetworkAnswers>()!;

        answers.OnSecondaryAdEvent("initialized");
        script.RequestInterstitial();
        script.RequestInterstitial();
        // The initialisation and both requests together cause one load, as a request still waiting
        // for its answer is not repeated.
        Assert.Single(calls, c => c.Method == "loadPlacement");
        answers.OnSecondaryAdEvent("ready|other|true");
        Assert.False(script.IsInterstitialLoaded());
        answers.OnSecondaryAdEvent("ready|video|true");
        Assert.True(script.IsInterstitialLoaded());

        script.ShowInterstitial();
        answers.OnSecondaryAdEvent("finished|other|true|false");
        Assert.Empty(events);
        // Closed arrives without showed before it, so whoever waits for the ad to end is released
        // although nothing played.
        answers.OnSecondaryAdEvent("error|video|Another ad is on screen");
        Assert.Equal(new[] { "closed" }, events);
        Frames.Seconds(SecondaryAdsScript.RetrySeconds + 0.1f);
        Assert.Equal(2, calls.Count(c => c.Method == "loadPlacement"));
    });
}
