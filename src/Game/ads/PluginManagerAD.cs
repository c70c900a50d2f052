using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Game.Ads;

/// <summary>
/// The game's one way to advertising: shows an interstitial from whichever network has one ready (the first
/// network wins) and tells listeners when one went on screen and when it was closed. Lives in the start-up scene
/// and is kept for the whole run.
/// </summary>
public partial class PluginManagerAD : ComponentSingleton<PluginManagerAD>
{
    /// <summary>Create and start the first network's script (banners and interstitials).</summary>
    public bool usePrimaryNetwork = true;

    /// <summary>Create and start the second network's script (interstitials).</summary>
    public bool useSecondaryNetwork = true;

    /// <summary>Switches both networks off for the whole run, whatever the scene says (the app's --no-ads).</summary>
    public static bool adsSwitchedOff;

    public BannerAdsNetworkScript? primaryAds;
    public AdsNetworkScript? secondaryAds;

    public event Action? OnInterstitialShowed;
    public event Action? OnInterstitialClosed;

    /// <summary>An interstitial was asked for and neither network had one ready.</summary>
    public event Action? OnAdShowFailed;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        if (adsSwitchedOff) usePrimaryNetwork = useSecondaryNetwork = false;
        if (usePrimaryNetwork) primaryAds = CreatePrimaryNetwork();
        if (useSecondaryNetwork) secondaryAds = CreateSecondaryNetwork();
    }

    /// <summary>Shows the first network's interstitial if it has one loaded, else the second's, else reports the failure.</summary>
    public void ShowInterstitial()
    {
        if (primaryAds != null && primaryAds.IsInterstitialLoaded()) primaryAds.ShowInterstitial();
        else if (secondaryAds != null && secondaryAds.IsInterstitialLoaded()) secondaryAds.ShowInterstitial();
        else OnAdShowFailed?.Invoke();
    }

    /// <summary>Network answer: an interstitial is on screen.</summary>
    public void InterstitialShowed() => OnInterstitialShowed?.Invoke();

    /// <summary>Network answer: the interstitial was dismissed.</summary>
    public void InterstitialClosed() => OnInterstitialClosed?.Invoke();
}
