using Mermaid.Engine;
using Mermaid.Game.Ads.Networks;

namespace Mermaid.Game.Ads;

/// <summary>
/// The first network's script: a banner along the bottom edge, refreshed every 30 seconds and retried after a
/// failure, and one interstitial kept loaded. "Shown" is reported when the interstitial really opens, and a show
/// that fails reports "closed", so nobody waits for an ad that never comes.
/// </summary>
public class PrimaryAdsScript : BannerAdsNetworkScript
{
    public const float BannerRefreshSeconds = 30f;
    public const float RetrySeconds = 2f;
    public const float ReloadAfterCloseSeconds = 1f;

    public BannerView? bannerView;
    public InterstitialAd? interstitial;

    /// <summary>The banner is wanted off screen; banner requests and answers are ignored while it is set.</summary>
    public bool hideBanner;

    /// <summary>A banner has been put on screen and not hidden since.</summary>
    public bool bannerShow;

    private PrimaryAdNetwork _network = null!;
    private bool _interstitialLoading;
    private bool _interstitialShowing;

    public override bool isBannerShowed => bannerShow;

    protected override void Awake()
    {
        var appId = AdsInterface.Instance.GetPrimaryAppID();
        _network = new PrimaryAdNetwork(GameObject);
        _network.SetPauseWhileAdOpen(true);
        _network.Initialize(appId);
        IsInited = true;
    }

    // ---- banner ----

    public override void RequestBanner()
    {
        if (hideBanner) return;
        var unitId = AdsInterface.Instance.GetPrimaryBannerID();
        bannerView?.Destroy();
        bannerView = _network.CreateBanner(unitId, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(new AdRequest());
    }

    private void HandleAdLoaded()
    {
        Log.Info("HandleAdLoaded event received");
        if (hideBanner) return;
        bannerShow = true;
        bannerView?.Show();
        ScheduleBannerRequest(BannerRefreshSeconds);
    }

    private void HandleAdFailedToLoad(string message)
    {
        Log.Info("HandleFailedToReceiveAd event received with message: " + message);
        if (!hideBanner) ScheduleBannerRequest(RetrySeconds);
    }

    private void HandleAdOpened() => Log.Info("HandleAdOpened event received");

    private void HandleAdClosed() => Log.Info("HandleAdClosed event received");

    private void HandleAdLeftApplication() => Log.Info("HandleAdLeftApplication event received");

    // One refresh pending at a time: a banner shown again soon after a load does not leave two timers behind.
    private void ScheduleBannerRequest(float seconds)
    {
        CancelInvoke(nameof(RequestBanner));
        Invoke(nameof(RequestBanner), seconds);
    }

    public override void HideBanner()
    {
        bannerView?.Hide();
        hideBanner = true;
        bannerShow = false;
        CancelInvoke(nameof(RequestBanner));
    }

    public override void ShowBanner()
    {
        hideBanner = false;
        if (bannerView != null) RequestBanner();
    }

    // ---- interstitial ----

    /// <summary>Loads a new interstitial; ignored while one is loading, loaded or on screen.</summary>
    public override void RequestInterstitial()
    {
        if (_interstitialLoading || _interstitialShowing || interstitial != null && interstitial.IsLoaded()) return;
        var unitId = AdsInterface.Instance.GetPrimaryInterstitialID();
        interstitial?.Destroy();
        interstitial = _network.CreateInterstitial(unitId);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.OnAdFailedToShow += HandleInterstitialFailedToShow;
        _interstitialLoading = true;
        interstitial.LoadAd(new AdRequest());
    }

    public override bool IsInterstitialLoaded() => interstitial != null && !_interstitialShowing && interstitial.IsLoaded();

    public override void ShowInterstitial()
    {
        if (!IsInterstitialLoaded())
        {
            Log.Info("Interstitial is not ready yet");
            return;
        }
        _interstitialShowing = true;
        interstitial!.Show();
    }

    private void HandleInterstitialLoaded()
    {
        _interstitialLoading = false;
        Log.Info("HandleInterstitialLoaded event received");
    }

    private void HandleInterstitialFailedToLoad(string message)
    {
        _interstitialLoading = false;
        ScheduleInterstitialRequest(RetrySeconds);
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);
    }

    private void HandleInterstitialOpened()
    {
        Log.Info("HandleInterstitialOpened event received");
        OnInterstitialShowed?.Invoke();
    }

    private void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        _interstitialShowing = false;
        ScheduleInterstitialRequest(ReloadAfterCloseSeconds);
        OnInterstitialClosed?.Invoke();
    }

    private void HandleInterstitialFailedToShow(string message)
    {
        Log.Info("HandleInterstitialFailedToShow event received with message: " + message);
        _interstitialShowing = false;
        interstitial?.Destroy();
        interstitial = null;
        ScheduleInterstitialRequest(RetrySeconds);
        OnInterstitialClosed?.Invoke();
    }

    private void HandleInterstitialLeftApplication() => Log.Info("HandleInterstitialLeftApplication event received");

    private void ScheduleInterstitialRequest(float seconds)
    {
        CancelInvoke(nameof(RequestInterstitial));
        Invoke(nameof(RequestInterstitial), seconds);
    }
}
