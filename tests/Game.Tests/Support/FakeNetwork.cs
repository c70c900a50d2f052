using Mermaid.Game.Ads;

namespace Mermaid.Game.Tests.Support;

/// <summary>An ad network whose interstitial is ready when the test says so; reports "shown" as it shows.</summary>
public sealed class FakeNetwork : BannerAdsNetworkScript
{
    public bool Loaded;
    public int Shows;

    public override bool IsInterstitialLoaded() => Loaded;

    public override void ShowInterstitial()
    {
        Shows++;
        Loaded = false;
        OnInterstitialShowed?.Invoke();
    }

    public override void RequestInterstitial() { }
    public override void RequestBanner() { }
    public override void ShowBanner() { }
    public override void HideBanner() { }
    public override bool isBannerShowed => false;
}
