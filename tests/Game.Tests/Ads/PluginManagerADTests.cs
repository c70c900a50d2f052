/*
 * Checks how the ad manager picks a network and what its off switches do. Manager builds one with
 * two fake networks whose callbacks lead back into it, and collects the events it raises in a
 * list. The remaining tests run the manager's own start-up, with the networks switched off on the
 * component or for the whole run.
 */
using Mermaid.Engine;
using Mermaid.Game.Ads;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Ads;

public class PluginManagerADTests
{
    private static (PluginManagerAD ads, FakeNetwork primary, FakeNetwork secondary, List<string> events) Manager()
    {
        var go = new GameObject("PluginManagerAD");
        go.SetActive(false);
        var ads = go.AddComponent<PluginManagerAD>();
        go.SetActive(true);
        var primary = go.AddComponent<FakeNetwork>();
        var secondary = go.AddComponent<FakeNetwork>();
        // The fakes are assigned after activation, so they replace whatever start-up put in the
        // slots.
        ads.primaryAds = primary;
        ads.secondaryAds = secondary;
        foreach (var n in new[] { primary, secondary })
        {
            // The fakes report to the manager, and the list below hears only the manager, so a
            // "showed" in it has travelled the whole way round.
            n.OnInterstitialShowed = ads.InterstitialShowed;
            n.OnInterstitialClosed = ads.InterstitialClosed;
        }
        var events = new List<string>();
        ads.OnInterstitialShowed += () => events.Add("showed");
        ads.OnInterstitialClosed += () => events.Add("closed");
        ads.OnAdShowFailed += () => events.Add("failed");
        return (ads, primary, secondary, events);
    }

    [Theory]
    [InlineData(true, true, 1, 0, "showed")]    // the first network wins and the second keeps its ad
    [InlineData(false, true, 0, 1, "showed")]   // the second is the fallback
    [InlineData(false, false, 0, 0, "failed")]  // nothing ready: one failure and nothing else
    public void ShowInterstitial_takes_the_first_ready_network(bool primaryReady, bool secondaryReady, int primaryShows, int secondaryShows, string evt)
    {
        EngineThread.Run(() =>
        {
            var (ads, primary, secondary, events) = Manager();
            primary.Loaded = primaryReady;
            secondary.Loaded = secondaryReady;
            ads.ShowInterstitial();
            Assert.Equal((primaryShows, secondaryShows), (primary.Shows, secondary.Shows));
            // The whole list is compared, so a second event, such as a failure from the first
            // network before the fallback shows, would break the test.
            Assert.Equal(new[] { evt }, events);
            if (primaryReady) Assert.True(secondary.Loaded);
        });
    }

    [Fact]
    public void Switched_off_networks_leave_their_slots_empty_and_asking_for_an_ad_fails()
    {
        EngineThread.Run(() =>
        {
            var go = new GameObject("PluginManagerAD");
            // The object is inactive while the component is added, so the switches can be set
            // before start-up reads them on activation.
            go.SetActive(false);
            var ads = go.AddComponent<PluginManagerAD>();
            ads.usePrimaryNetwork = false;
            ads.useSecondaryNetwork = false;
            go.SetActive(true);
            int failed = 0;
            ads.OnAdShowFailed += () => failed++;
            // With both slots empty the call must raise one failure rather than throw.
            ads.ShowInterstitial();
            Assert.Null(ads.primaryAds);
            Assert.Null(ads.secondaryAds);
            Assert.Equal(1, failed);
            Assert.Same(ads, PluginManagerAD.Instance);
        });
    }

    [Fact]
    public void Switching_ads_off_for_the_run_overrides_the_scene_switches()
    {
        EngineThread.Run(() =>
        {
            // Set before the component exists, because on an active object start-up runs inside
            // AddComponent. The component then turns its own two switches off.
            PluginManagerAD.adsSwitchedOff = true;
            var ads = new GameObject("PluginManagerAD").AddComponent<PluginManagerAD>();
            Assert.False(ads.usePrimaryNetwork);
            Assert.False(ads.useSecondaryNetwork);
            Assert.Null(ads.primaryAds);
            Assert.Null(ads.secondaryAds);
        });
    }
}
