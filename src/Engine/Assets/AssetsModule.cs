/*
 * Hooks resource and bundle cleanup into the engine's reset, registering Resources first.
 */
namespace Mermaid.Engine;

internal static partial class EngineModules
{
    static partial void InstallAssets()
    {
        EngineSystems.RegisterReset(Resources.Reset);
        EngineSystems.RegisterReset(AssetBundle.UnloadAllForReset);
    }
}
