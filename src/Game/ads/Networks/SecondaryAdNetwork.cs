using Mermaid.Engine;
using Mermaid.Game.Bridge;

namespace Mermaid.Game.Ads.Networks;

/// <summary>
/// The second ad network (interstitial placements) as the game sees it: calls go to the host's ads service by
/// name; answers come back as "event|placement|value|value" to the receiver on the given object.
/// </summary>
public sealed class SecondaryAdNetwork
{
    private readonly string _receiver;

    public SecondaryAdNetwork(GameObject receiver)
    {
        AdNetworkAnswers.On(receiver).secondary = this;
        _receiver = receiver.Name;
    }

    public event Action? OnInitialized;

    /// <summary>A placement became playable, or stopped being (placement, playable).</summary>
    public event Action<string, bool>? OnPlacementReady;

    public event Action<string>? OnAdStarted;

    /// <summary>An ad ended (placement, view completed, call to action clicked).</summary>
    public event Action<string, bool, bool>? OnAdFinished;

    /// <summary>A placement could not be loaded or played (placement, message).</summary>
    public event Action<string, string>? OnAdError;

    private static HostObject? Host => AndroidHelper.getAdsManagerAndroidObject();

    public void Initialize(string appId)
    {
        Host?.Call("setGameObjectName", _receiver);
        Host?.Call("initializeSecondary", appId ?? "");
    }

    public void Load(string placementId) => Host?.Call("loadPlacement", placementId ?? "");

    public void Show(string placementId) => Host?.Call("showPlacement", placementId ?? "");

    public void SetPaused(bool paused) => Host?.Call("setSecondaryPaused", paused ? 1 : 0);

    /// <summary>Main thread: one answer.</summary>
    internal void Deliver(string answer)
    {
        var p = (answer ?? "").Split('|');
        string At(int i) => i < p.Length ? p[i] : "";
        bool Flag(int i) => At(i) == "true";
        switch (At(0))
        {
            case "initialized": OnInitialized?.Invoke(); break;
            case "ready": OnPlacementReady?.Invoke(At(1), Flag(2)); break;
            case "started": OnAdStarted?.Invoke(At(1)); break;
            case "finished": OnAdFinished?.Invoke(At(1), Flag(2), Flag(3)); break;
            case "error": OnAdError?.Invoke(At(1), string.Join("|", p.Skip(2))); break;
            default: Log.Warning($"Ads: the second network sent \"{answer}\", which no answer knows; it was ignored."); break;
        }
    }
}
