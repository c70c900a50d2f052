using Mermaid.Engine;

[assembly: EngineResets(typeof(Mermaid.Host.HostResets), nameof(Mermaid.Host.HostResets.Install))]

namespace Mermaid.Host;

/// <summary>What the host forgets when the engine resets between tests: the installed host and its services.</summary>
internal static class HostResets
{
    internal static void Install()
    {
        EngineSystems.RegisterReset(DesktopHost.UninstallCurrent);
    }
}
