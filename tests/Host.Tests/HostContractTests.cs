/*
 * Runs the game's adapters against an installed desktop host, to show that the names and arguments
 * they send are accepted and that the answers match the desktop. GameCalls holds deferred calls;
 * one test runs each of them under a fresh HostFixture and then searches the log for host call
 * failures. The other tests check returned values: ad identifiers from the settings, screen and
 * network facts, the order of saving and quitting, and the asset listing. The host has to be
 * installed before an adapter is used.
 */
using Mermaid.Engine;
using Mermaid.Game.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Host.Tests;

/// <summary>The game's adapters against the real desktop host: every name and argument kind the game sends, the host takes.</summary>
public class HostContractTests
{
    /// <summary>
    /// Looked up at each use, so the lambdas in GameCalls touch the adapter only when a test runs
    /// them, after the host is installed.
    /// </summary>
    private static SSCInternalAdapter I => SSCInternalAdapter.getInstance();

    /// <summary>
    /// Each row pairs a label with a call that has not run yet; building the table calls nothing in
    /// the host. To cover a new adapter method, add a row whose lambda calls it with arguments of
    /// the kinds the game sends.
    /// </summary>
    public static TheoryData<string, Action> GameCalls => new()
    {
        { "setGameObjName", () => I.setGameObjName("[PluginManager]") },
        { "doNewsBlast", () => I.doNewsBlast() },
        { "rateUs", () => I.rateUs() },
        { "dissmissRateUs", () => I.dissmissRateUs() },
        { "isRated", () => I.isRated() },
        { "openUrl", () => I.openUrl("https://example.org/") },
        { "getSdcardPath", () => I.getSdcardPath() },
        { "sendEmail", () => I.sendEmail("s", "m") },
        { "showMoreGames", () => I.showMoreGames() },
        { "makeToast", () => I.makeToast("hi") },
        { "checkNetworkAvailable", () => I.checkNetworkAvailable() },
        { "isTablet", () => I.isTablet() },
        { "densityScale", () => I.densityScale() },
        { "listAssetFiles", () => I.listAssetFiles("AssetBundle") },
        { "endSession", () => I.endSession() },
        { "popAlertDialog", () => I.popAlertDialog("hello") },
        { "EnableTestAD", () => I.EnableTestAD() },
        { "GetTestAdDeviceID", () => I.GetTestAdDeviceID() },
        { "GetAdType", () => I.GetAdType() },
        { "GetAdAppId", () => I.GetAdAppId() },
        { "GetAdBannerId", () => I.GetAdBannerId() },
        { "GetAdInterstitialId", () => I.GetAdInterstitialId() },
        { "saveImageToAlbum", () => I.saveImageToAlbum("Mermaid", new byte[] { 1 }) },
        { "permission setObjectName", () => SSCPermissionAdapter.getInstance().setObjectName("[PluginManager]") },
        { "permission request", () => PermissionAdapter.getInstance().requestRuntimePermissions(100, PERMISSION.kWriteExternalStorage) },
        { "analytics", () => { AnalyAdapter.getInstance().setObjectName("pm"); AnalyAdapter.getInstance().startLevel("makeup"); AnalyAdapter.getInstance().rateus(); } },
        { "quit", () => PluginManager.Instance.QuitGame() },
        { "ads lookup", () => Assert.NotNull(AndroidHelper.getAdsManagerAndroidObject()) },
        { "more games lookup", () => Assert.NotNull(AndroidHelper.getMoregamesManagerAndroidObject()) },
        { "ad identifiers", () => Assert.Equal("desktop-primary-banner", Mermaid.Game.Ads.AdsInterface.Instance.GetPrimaryBannerID()) },
        { "first ad network", () =>
            {
                // The calls share one script because they build on each other: the banner is
                // requested twice in a row, then hidden and shown again, so a repeated request is
                // covered too.
                var script = new GameObject("PluginManagerAD").AddComponent<Mermaid.Game.Ads.PrimaryAdsScript>();
                script.RequestBanner();
                script.RequestBanner();
                script.HideBanner();
                script.ShowBanner();
                script.RequestInterstitial();
                script.IsInterstitialLoaded();
            } },
        { "second ad network", () =>
            {
                var script = new GameObject("PluginManagerAD").AddComponent<Mermaid.Game.Ads.SecondaryAdsScript>();
                script.RequestInterstitial();
                script.ShowInterstitial();
            } },
    };

    [Theory, MemberData(nameof(GameCalls))]
    public void The_desktop_host_takes_every_call_the_game_makes(string name, Action call) => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        using var log = new LogCapture();
        call();
        // Two frames let work that the call put off reach the log before it is read.
        Frames.Step(2);
        // A call the host does not take is looked for in the log, by these three phrases. Other
        // logged problems do not fail the test, but an exception thrown by the call itself does.
        Assert.DoesNotContain(log.Problems, p => p.Contains("Host call") || p.Contains("Host class") || p.Contains("failed in the host"));
        Assert.True(HostPlatform.isPhoneHost, name);
    });

    /// <summary>
    /// The five expected values all differ, so a method that returned another one's identifier
    /// would fail.
    /// </summary>
    public static TheoryData<string, string> AdIds => new()
    {
        { "GetPrimaryAppId", "desktop-primary-app" },
        { "GetPrimaryBannerId", "desktop-primary-banner" },
        { "GetPrimaryInterstitialId", "desktop-primary-interstitial" },
        { "GetSecondaryAppId", "desktop-secondary-app" },
        { "GetSecondaryInterstitialId", "desktop-secondary-interstitial" },
    };

    [Theory, MemberData(nameof(AdIds))]
    public void The_ad_scripts_identifiers_come_from_the_settings(string method, string expected) => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        Assert.Equal(expected, AndroidHelper.getInternalAndroidObject()!.Call<string>(method));
        // The settings change after the host was installed, and the next call must already see it:
        // GetPrimaryAppId gives "desktop-primary-app" first and "p" afterwards. A host that copied
        // the identifiers at installation would fail here.
        host.Settings.Ads = host.Settings.Ads with { PrimaryAppId = "p", PrimaryBannerId = "p", PrimaryInterstitialId = "p", SecondaryAppId = "p", SecondaryInterstitialId = "p" };
        Assert.Equal("p", AndroidHelper.getInternalAndroidObject()!.Call<string>(method));
    });

    [Fact]
    public void Screen_and_network_facts_are_the_desktop_ones() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        Assert.False(I.isTablet());
        // The scale is measured against 96 dots per inch: a 96 dpi screen gives 1 and a 192 dpi
        // screen gives 2.
        Assert.Equal(Screen.Dpi / 96f, I.densityScale());
        // The override fixes the network state, so the result does not depend on the machine
        // running the test. A carrier connection counts as available just as a fixed one would
        // need to.
        Reachability.Override = () => NetworkReachability.NotReachable;
        Assert.False(I.checkNetworkAvailable());
        Reachability.Override = () => NetworkReachability.ViaCarrierDataNetwork;
        Assert.True(I.checkNetworkAvailable());
    });

    [Fact]
    public void Quitting_saves_the_store_first_then_ends_the_loop() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        PluginManager.Instance.QuitGame();
        // The fixture's SaveStore and Quit callbacks write to one list, so this checks their order
        // as well as that each ran once. Quitting first could end the loop with the store unsaved.
        Assert.Equal(new[] { "store saved", "quit" }, host.Events);
    });

    [Fact]
    public void The_default_quit_saves_the_real_store_and_asks_the_loop_to_stop() => EngineThread.Run(() =>
    {
        using var dir = new TempDataDir();
        // Installed without HostFixture on purpose: the fixture replaces SaveStore and Quit, and
        // this test needs the default ones to run.
        DesktopHost.Install(new DesktopHostSettings());
        Prefs.SetInt("goldnum", 42);
        PluginManager.Instance.QuitGame();
        Assert.True(EngineLoop.QuitRequested);
        // Nothing in the test saves the store itself, so the key can be in the file only because
        // quitting wrote it.
        Assert.Contains("goldnum", File.ReadAllText(Prefs.FilePath));
    });

    /// <summary>
    /// A path that climbs out, an absolute path and a folder that does not exist each count as 0
    /// files, and none of them throws.
    /// </summary>
    [Theory]
    [InlineData("../..", 0)]
    [InlineData("/etc", 0)]
    [InlineData("Missing", 0)]
    public void Asset_listing_stays_inside_the_game_assets(string path, int expected) => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        Assert.Equal(expected, I.listAssetFiles(path));
    });
}
