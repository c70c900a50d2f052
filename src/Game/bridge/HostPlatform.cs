using Mermaid.Engine;

namespace Mermaid.Game.Bridge;

/// <summary>
/// Whether the game runs on a host with a service layer (a phone, or our desktop host). Calls that only
/// make sense there do nothing elsewhere, for example in a test run without a host.
/// </summary>
public static class HostPlatform
{
    public static bool isPhoneHost => HostBridge.HasClass(AndroidHelper.InternalInterfaceManagerClass);
}
