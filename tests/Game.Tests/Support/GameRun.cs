using Mermaid.Engine;
using Mermaid.Game.Ads;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;
using Mermaid.TestSupport;

namespace Mermaid.Game.Tests.Support;

/// <summary>
/// A small run of the game: a start-up scene holding the two run-long managers, the transition scene with its two
/// animations, and scenes whose canvas carries a loader. Scenes are made in code; their bundles come from a
/// <see cref="TempStreamingAssets"/> folder.
/// </summary>
internal sealed class GameRun
{
    public const string Boot = "Boot";

    public ResourcesManager Resources { get; private set; } = null!;
    public PluginManagerAD Ads { get; private set; } = null!;
    public FakeNetwork? Network { get; private set; }
    public readonly List<string> Opened = new();

    /// <summary>Registers the scenes; each name in <paramref name="loaderScenes"/> gets a canvas with that loader.</summary>
    public GameRun(bool withNetwork = false, params (string scene, Type loader)[] loaderScenes)
    {
        SceneManager.RegisterScene(Boot, _ =>
        {
            new GameObject("ResourcesManager").AddComponent<ResourcesManager>();
            var adsObject = new GameObject("PluginManagerAD");
            var ads = adsObject.AddComponent<PluginManagerAD>();
            ads.usePrimaryNetwork = false;
            ads.useSecondaryNetwork = false;
        });
        SceneManager.RegisterScene(ResourcesManager.TransitionSceneName, _ =>
        {
            var t = new GameObject("changeScene");
            foreach (var v in new[] { "0", "1" }) Fixtures.Child(t, v).SetActive(false);
            t.AddComponent<changeSceneC>();
        });
        foreach (var (scene, loader) in loaderScenes)
            SceneManager.RegisterScene(scene, _ =>
            {
                var canvas = new GameObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<CanvasScaler>();
                canvas.AddComponent(loader);
            });
        _withNetwork = withNetwork;
    }

    private readonly bool _withNetwork;

    /// <summary>Opens the start-up scene and waits until the catalogue and common bundles are in.</summary>
    public GameRun Start()
    {
        SceneManager.OpenNow(Boot);
        SceneManager.SceneOpened += s => Opened.Add(s.Name);
        Resources = ResourcesManager.Instance!;
        Ads = PluginManagerAD.Instance!;
        if (_withNetwork)
        {
            Network = Ads.GameObject.AddComponent<FakeNetwork>();
            Network.OnInterstitialShowed = Ads.InterstitialShowed;
            Network.OnInterstitialClosed = Ads.InterstitialClosed;
            Ads.primaryAds = Network;
        }
        Pump.Until(() => Resources.IsCommonReady);
        return this;
    }

    /// <summary>Frames without frame time until the bundles asked for are in (their opening runs in the background).</summary>
    public void WaitForBundles() => Pump.Until(() => !Resources.IsLoading);

    public string Active => SceneManager.ActiveScene.Name;
}

/// <summary>
/// Steps frames while background work finishes; by default frames of zero length, so frame time stays where the
/// test put it.
/// </summary>
internal static class Pump
{
    public static void Until(Func<bool> condition, int maxFrames = 5000, float dt = 0f)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Thread.Sleep(1);
            Frames.Step(1, dt);
        }
        if (!condition()) throw new Xunit.Sdk.XunitException("Background loading did not finish.");
    }
}
