using Mermaid.Game.Bridge;
using Mermaid.Game.Core;

namespace Mermaid.Game.Ads;

/// <summary>
/// The ad identifiers of both networks, asked of the host each time they are needed (nothing is kept). Without a
/// host service layer every identifier is the empty text, which the networks take as it is.
/// </summary>
public class AdsInterface : Singleton<AdsInterface>
{
    public string GetPrimaryAppID() => Ask("GetPrimaryAppId");

    public string GetPrimaryBannerID() => Ask("GetPrimaryBannerId");

    public string GetPrimaryInterstitialID() => Ask("GetPrimaryInterstitialId");

    public string GetSecondaryAppID() => Ask("GetSecondaryAppId");

    public string GetSecondaryInterstitialID() => Ask("GetSecondaryInterstitialId");

    private static string Ask(string hostMethod) =>
        HostPlatform.isPhoneHost ? AdsInterfaceAdapter.Instance.Call(hostMethod) : "";
}
