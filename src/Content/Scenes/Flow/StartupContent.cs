using Mermaid.Engine;
using Mermaid.Game.Ads;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;

namespace Mermaid.Content.Scenes.Flow;

/// <summary>
/// The scene the game opens first ("Init"): the run-long managers, and the timer that goes on to the start menu
/// without a transition once the opening has played.
/// </summary>
public sealed class StartupContent : ISceneContent
{
    public const string SceneName = "Init";

    public void Build(ContentSet set)
    {
        var resources = new GameObject("ResourcesManager", typeof(ResourcesManager));
        var ads = new GameObject("PluginManagerAD");
        var manager = ads.AddComponent<PluginManagerAD>();
        // No ad network is wired in yet: both stay off, so every interstitial request reports a failure at once.
        manager.usePrimaryNetwork = false;
        manager.useSecondaryNetwork = false;
        var opening = new GameObject("Opening", typeof(StartupSceneTimer));
        set.SceneFile(SceneName, SceneRig.MainCamera(Color.FromHex("#1B8FB8")), resources, ads, opening, SceneRig.EventSystem());
    }
}
