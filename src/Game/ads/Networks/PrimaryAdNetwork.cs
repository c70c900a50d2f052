using Mermaid.Engine;
using Mermaid.Game.Bridge;

namespace Mermaid.Game.Ads.Networks;

/// <summary>
/// The first ad network (banners and interstitials) as the game sees it: calls go to the host's ads service by
/// name; answers come back as "handle|event|message" to the receiver on the given object.
/// </summary>
public sealed class PrimaryAdNetwork
{
    private readonly Dictionary<int, AdHandle> _handles = new();
    private readonly string _receiver;

    public PrimaryAdNetwork(GameObject receiver)
    {
        AdNetworkAnswers.On(receiver).primary = this;
        _receiver = receiver.Name;
    }

    private static HostObject? Host => AndroidHelper.getAdsManagerAndroidObject();

    public void Initialize(string appId)
    {
        Host?.Call("setGameObjectName", _receiver);
        Host?.Call("initializePrimary", appId ?? "");
    }

    /// <summary>Whether the app pauses while an ad is open (a setting of the other phone platform; the desktop keeps it).</summary>
    public void SetPauseWhileAdOpen(bool pause) => Host?.Call("setPrimaryPauseWhileAdOpen", pause ? 1 : 0);

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position) =>
        Keep(new BannerView(this, Host?.Call<int>("createBanner", unitId ?? "", size.ToString(), position.ToString()) ?? 0));

    public InterstitialAd CreateInterstitial(string unitId) =>
        Keep(new InterstitialAd(this, Host?.Call<int>("createInterstitial", unitId ?? "") ?? 0));

    private T Keep<T>(T handle) where T : AdHandle
    {
        // 0: no host made it, so nothing will ever answer for it.
        if (handle.Id != 0) _handles[handle.Id] = handle;
        return handle;
    }

    internal void Call(string method, AdHandle handle)
    {
        if (!handle.IsDestroyed && handle.Id != 0) Host?.Call(method, handle.Id);
    }

    internal bool Ask(string method, AdHandle handle) => handle.Id != 0 && (Host?.Call<bool>(method, handle.Id) ?? false);

    internal void Destroy(AdHandle handle)
    {
        _handles.Remove(handle.Id);
        if (handle.Id != 0) Host?.Call(handle is BannerView ? "destroyBanner" : "destroyInterstitial", handle.Id);
    }

    /// <summary>Main thread: one answer, "handle|event|message".</summary>
    internal void Deliver(string answer)
    {
        var parts = (answer ?? "").Split('|', 3);
        if (parts.Length < 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id))
        {
            Log.Warning($"Ads: the first network sent \"{answer}\", which is not \"handle|event|message\"; it was ignored.");
            return;
        }
        // Answers for a handle already replaced or destroyed are late and change nothing.
        if (_handles.TryGetValue(id, out var handle)) handle.Raise(parts[1], parts.Length > 2 ? parts[2] : "");
    }
}
