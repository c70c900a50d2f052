namespace Mermaid.Game.Ads;

public partial class PluginManagerAD
{
    // The network scripts add themselves to the manager's object here; until a network is wired in, its slot
    // stays empty and ShowInterstitial falls through to OnAdShowFailed.
    private BannerAdsNetworkScript? CreatePrimaryNetwork()
    {
        BannerAdsNetworkScript? script = null;
        AddPrimaryNetwork(ref script);
        return script;
    }

    private AdsNetworkScript? CreateSecondaryNetwork()
    {
        AdsNetworkScript? script = null;
        AddSecondaryNetwork(ref script);
        return script;
    }

    /// <summary>Implemented with the first network's script: <c>script = GameObject.AddComponent&lt;PrimaryAdsScript&gt;();</c></summary>
    partial void AddPrimaryNetwork(ref BannerAdsNetworkScript? script);

    /// <summary>Implemented with the second network's script: <c>script = GameObject.AddComponent&lt;SecondaryAdsScript&gt;();</c></summary>
    partial void AddSecondaryNetwork(ref AdsNetworkScript? script);
}
