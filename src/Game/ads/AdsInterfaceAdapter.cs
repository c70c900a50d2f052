using Mermaid.Engine;
using Mermaid.Game.Bridge;
using Mermaid.Game.Core;

namespace Mermaid.Game.Ads;

/// <summary>Calls the ad-identifier getters on the host's internal interface manager, which it looks up once.</summary>
public class AdsInterfaceAdapter : Singleton<AdsInterfaceAdapter>
{
    private HostObject? _internal;

    public AdsInterfaceAdapter() => Lookup();

    /// <summary>A getter with no arguments; the empty text when the host has no answer.</summary>
    public string Call(string hostMethod)
    {
        Lookup();
        return _internal?.Call<string>(hostMethod) ?? "";
    }

    private void Lookup() =>
        _internal ??= HostBridge.OpenClass(AndroidHelper.InternalInterfaceManagerClass)?.GetStatic(HostBridge.InstanceField);
}
