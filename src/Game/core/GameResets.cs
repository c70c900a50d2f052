using System.Runtime.CompilerServices;
using Mermaid.Engine;
using Mermaid.Game.Ads;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Core;

/// <summary>
/// Hands the game's run-wide state to the engine's test reset, so that every test starts from a fresh run.
/// Each static service adds its own forgetting step here.
/// </summary>
internal static class GameResets
{
    [ModuleInitializer]
    internal static void Install()
    {
        EngineSystems.RegisterReset(GameData.ResetForTests);
        EngineSystems.RegisterReset(Messenger.Cleanup);
        EngineSystems.RegisterReset(InputUtil.ResetForTests);
        EngineSystems.RegisterReset(TransitionScene.ResetForTests);
        EngineSystems.RegisterReset(ResManager.ResetForTests);
        EngineSystems.RegisterReset(() => ResourcesManager.Instance = null);
        EngineSystems.RegisterReset(() => { PluginManagerAD.Instance = null; PluginManagerAD.adsSwitchedOff = false; });
        EngineSystems.RegisterReset(UI.Tipmanager.ResetForTests);
        EngineSystems.RegisterReset(Museum.MermaidMuseum.ResetForTests);
    }
}
