using System.Collections;
using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Game.Ads;

/// <summary>
/// The game's one way to advertising: starts the two networks, keeps a banner at the bottom of the screen, shows an
/// interstitial from whichever network has one ready (the first network wins) and tells listeners when one went on
/// screen and when it was closed. Lives in the start-up scene and is kept for the whole run.
/// </summary>
public class PluginManagerAD : ComponentSingleton<PluginManagerAD>
{
    /// <summary>Create and start the first network's script (banners and interstitials).</summary>
    public bool usePrimaryNetwork = true;

    /// <summary>Create and start the second network's script (interstitials).</summary>
    public bool useSecondaryNetwork = true;

    /// <summary>
    /// Frame-time seconds after an interstitial opened with no close reported, after which the game goes on as if
    /// it had closed: a lost answer must never hold a transition for ever.
    /// </summary>
    public float interstitialWatchdogSeconds = 30f;

    /// <summary>Switches both networks off for the whole run, whatever the scene says (the app's --no-ads).</summary>
    public static bool adsSwitchedOff;

    public BannerAdsNetworkScript? primaryAds;
    public AdsNetworkScript? secondaryAds;

    public event Action? OnInterstitialShowed;
    public event Action? OnInterstitialClosed;

    /// <summary>An interstitial was asked for and neither network had one ready.</summary>
    public event Action? OnAdShowFailed;

    /// <summary>An interstitial has been reported shown and not yet closed.</summary>
    public bool isInterstitialOnScreen { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        if (adsSwitchedOff) usePrimaryNetwork = useSecondaryNetwork = false;
        if (usePrimaryNetwork) primaryAds = GameObject.AddComponent<PrimaryAdsScript>();
        if (useSecondaryNetwork) secondaryAds = GameObject.AddComponent<SecondaryAdsScript>();
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        if (usePrimaryNetwork && primaryAds != null) StartRoutine(InitPrimary());
        if (useSecondaryNetwork && secondaryAds != null) StartRoutine(InitSecondary());
    }

    private IEnumerator InitPrimary()
    {
        yield return Wait.NextFrame;
        while (primaryAds != null && !primaryAds.IsInited) yield return Wait.NextFrame;
        if (primaryAds == null) yield break;
        primaryAds.OnInterstitialShowed = InterstitialShowed;
        primaryAds.OnInterstitialClosed = InterstitialClosed;
        RequestBannerADs();
        RequestInterstitialADs();
    }

    private IEnumerator InitSecondary()
    {
        yield return Wait.NextFrame;
        while (secondaryAds != null && !secondaryAds.IsInited) yield return Wait.NextFrame;
        if (secondaryAds == null) yield break;
        secondaryAds.OnInterstitialShowed = InterstitialShowed;
        secondaryAds.OnInterstitialClosed = InterstitialClosed;
        RequestInterstitialADs();
    }

    /// <summary>Shows the first network's interstitial if it has one loaded, else the second's, else reports the failure.</summary>
    public void ShowInterstitial()
    {
        if (primaryAds != null && primaryAds.IsInterstitialLoaded()) primaryAds.ShowInterstitial();
        else if (secondaryAds != null && secondaryAds.IsInterstitialLoaded()) secondaryAds.ShowInterstitial();
        else OnAdShowFailed?.Invoke();
    }

    public void ShowBanner() => primaryAds?.ShowBanner();

    public void HideBanner() => primaryAds?.HideBanner();

    public void RequestBannerADs() => primaryAds?.RequestBanner();

    public void RequestInterstitialADs()
    {
        primaryAds?.RequestInterstitial();
        secondaryAds?.RequestInterstitial();
    }

    /// <summary>Network answer: an interstitial is on screen.</summary>
    public void InterstitialShowed()
    {
        isInterstitialOnScreen = true;
        CancelInvoke(nameof(InterstitialWatchdog));
        Invoke(nameof(InterstitialWatchdog), interstitialWatchdogSeconds);
        OnInterstitialShowed?.Invoke();
    }

    /// <summary>Network answer: the interstitial was dismissed.</summary>
    public void InterstitialClosed()
    {
        isInterstitialOnScreen = false;
        CancelInvoke(nameof(InterstitialWatchdog));
        OnInterstitialClosed?.Invoke();
    }

    private void InterstitialWatchdog()
    {
        if (!isInterstitialOnScreen) return;
        Log.Warning($"PluginManagerAD: no close came {interstitialWatchdogSeconds:0.#} s after the interstitial opened; the game goes on.");
        InterstitialClosed();
    }
}
