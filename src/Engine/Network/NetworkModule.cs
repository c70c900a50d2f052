/*
 * Registers the reset handlers of UrlOpener and WebRequest with EngineSystems.
 */
namespace Mermaid.Engine;

internal static partial class EngineModules
{
    static partial void InstallNetwork()
    {
        EngineSystems.RegisterReset(UrlOpener.ResetForTests);
        EngineSystems.RegisterReset(WebRequest.ResetForTests);
    }
}
