using Mermaid.Engine;

namespace Mermaid.Game.Ads;

/// <summary>
/// What the ad scheduler asks of one ad network's script: whether the network is ready, an interstitial kept
/// loaded, and two answer slots for "shown" and "closed" that the scheduler fills by assignment (one handler each).
/// </summary>
public abstract class AdsNetworkScript : Behaviour
{
    /// <summary>Called when an interstitial of this network goes on screen.</summary>
    public Action? OnInterstitialShowed;

    /// <summary>Called when it has been dismissed.</summary>
    public Action? OnInterstitialClosed;

    /// <summary>Set once the network has been initialised.</summary>
    public bool IsInited { get; protected set; }

    public abstract void RequestInterstitial();

    public abstract void ShowInterstitial();

    public abstract bool IsInterstitialLoaded();
}

/// <summary>A network that also keeps a banner at the bottom of the screen.</summary>
public abstract class BannerAdsNetworkScript : AdsNetworkScript
{
    public abstract void RequestBanner();

    public abstract void ShowBanner();

    public abstract void HideBanner();

    public abstract bool isBannerShowed { get; }
}
