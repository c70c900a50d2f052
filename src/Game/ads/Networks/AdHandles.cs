/*
 * Wraps banners and interstitials as handles that pair a network object with a number. Commands go
 * out through the network as a method name plus the handle itself; answers come back as a word
 * passed to Raise, which turns it into an event. Destroy ends that second path for good, since the
 * flag it sets is never cleared.
 */
using Mermaid.Engine;

namespace Mermaid.Game.Ads.Networks;

/// <summary>A plain ad request; every load makes a new one.</summary>
public sealed class AdRequest { }

public enum AdSize { SmartBanner }

public enum AdPosition { Bottom }

/// <summary>
/// One banner or interstitial of the first network, known to the host by a number. Its answers are raised on the
/// main thread; a destroyed handle raises nothing more.
/// </summary>
public abstract class AdHandle
{
    private protected readonly PrimaryAdNetwork network;

    private protected AdHandle(PrimaryAdNetwork network, int id)
    {
        this.network = network;
        Id = id;
    }

    public int Id { get; }

    public bool IsDestroyed { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;
    public event Action<string>? OnAdFailedToShow;

    public void Destroy()
    {
        if (IsDestroyed) return;
        // Set before the network is called, so an answer raised during that call is already
        // dropped and a nested Destroy returns at once.
        IsDestroyed = true;
        network.Destroy(this);
    }

    /// <summary>
    /// Matches the word exactly, case included: "loaded" raises OnAdLoaded, while "Loaded" would
    /// only log the warning. The message reaches handlers for the two failure answers and is
    /// dropped for the others.
    /// </summary>
    internal void Raise(string what, string message)
    {
        if (IsDestroyed) return;
        switch (what)
        {
            case "loaded": OnAdLoaded?.Invoke(); break;
            case "failedToLoad": OnAdFailedToLoad?.Invoke(message); break;
            case "opened": OnAdOpening?.Invoke(); break;
            case "closed": OnAdClosed?.Invoke(); break;
            case "leftApplication": OnAdLeavingApplication?.Invoke(); break;
            case "failedToShow": OnAdFailedToShow?.Invoke(message); break;
            default: Log.Warning($"Ads: the first network sent an answer \"{what}\" that no ad knows; it was ignored."); break;
        }
    }
}

public sealed class BannerView : AdHandle
{
    internal BannerView(PrimaryAdNetwork network, int id) : base(network, id) { }

    public void LoadAd(AdRequest request) => network.Call("loadBanner", this);

    public void Show() => network.Call("showBanner", this);

    public void Hide() => network.Call("hideBanner", this);
}

public sealed class InterstitialAd : AdHandle
{
    internal InterstitialAd(PrimaryAdNetwork network, int id) : base(network, id) { }

    public void LoadAd(AdRequest request) => network.Call("loadInterstitial", this);

    /// <summary>
    /// The flag is tested first, so a destroyed ad answers false without asking the network.
    /// </summary>
    public bool IsLoaded() => !IsDestroyed && network.Ask("isInterstitialLoaded", this);

    public void Show() => network.Call("showInterstitial", this);
}
