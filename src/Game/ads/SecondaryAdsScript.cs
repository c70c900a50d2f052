using System.Globalization;
using Mermaid.Engine;
using Mermaid.Game.Ads.Networks;

namespace Mermaid.Game.Ads;

/// <summary>
/// The second network's script: one interstitial placement, loaded once the network is initialised and again two
/// seconds after each ad ends or fails. "Shown" is reported when the network says the ad started.
/// </summary>
public class SecondaryAdsScript : AdsNetworkScript
{
    public const float RetrySeconds = 2f;

    /// <summary>The interstitial placement identifier, fetched at start-up.</summary>
    public string interstitialId = "";

    /// <summary>The network reports the interstitial placement playable.</summary>
    public bool isInterstitialLoaded;

    private SecondaryAdNetwork? _network;
    private bool _loading;
    private bool _showing;

    protected override void Awake()
    {
        var appId = AdsInterface.Instance.GetSecondaryAppID();
        interstitialId = AdsInterface.Instance.GetSecondaryInterstitialID();
        _network = new SecondaryAdNetwork(GameObject);
        _network.OnInitialized += HandleInitialized;
        _network.OnPlacementReady += HandleReady;
        _network.OnAdStarted += HandleStarted;
        _network.OnAdFinished += HandleFinished;
        _network.OnAdError += HandleError;
        _network.Initialize(appId);
    }

    /// <summary>Loads the placement; ignored before the network is initialised and while an ad loads or plays.</summary>
    public override void RequestInterstitial()
    {
        if (!IsInited || _loading || _showing || isInterstitialLoaded) return;
        _loading = true;
        _network?.Load(interstitialId);
    }

    public override bool IsInterstitialLoaded() => isInterstitialLoaded;

    public override void ShowInterstitial()
    {
        if (!IsInited || !isInterstitialLoaded) return;
        _showing = true;
        _network?.Show(interstitialId);
    }

    protected override void OnApplicationPause(bool paused) => _network?.SetPaused(paused);

    private void HandleInitialized()
    {
        IsInited = true;
        Log.Info("SDK initialized " + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }

    private void HandleReady(string id, bool playable)
    {
        if (id != interstitialId) return;
        _loading = false;
        isInterstitialLoaded = playable;
    }

    private void HandleStarted(string id)
    {
        if (id != interstitialId) return;
        isInterstitialLoaded = false;
        OnInterstitialShowed?.Invoke();
    }

    private void HandleFinished(string id, bool completed, bool clicked)
    {
        Log.Info($"Ad finished - placementID {id}, was call to action clicked:{clicked}, is completed view:{completed}");
        if (id != interstitialId) return;
        _showing = false;
        ScheduleRequest();
        OnInterstitialClosed?.Invoke();
    }

    // A load that found no ad, or a play that could not start: try again later; a failed play counts as closed.
    private void HandleError(string id, string message)
    {
        if (id != interstitialId) return;
        Log.Info($"Ad error - placementID {id}: {message}");
        _loading = false;
        isInterstitialLoaded = false;
        ScheduleRequest();
        if (!_showing) return;
        _showing = false;
        OnInterstitialClosed?.Invoke();
    }

    private void ScheduleRequest()
    {
        CancelInvoke(nameof(RequestInterstitial));
        Invoke(nameof(RequestInterstitial), RetrySeconds);
    }
}
