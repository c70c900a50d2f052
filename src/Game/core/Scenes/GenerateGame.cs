using Mermaid.Engine;
using Mermaid.Game.Games.Crown;

namespace Mermaid.Game.Core;

/// <summary>Crown design: makes both halves and wires them in one step when the scene is created.</summary>
public class GenerateGame : Behaviour
{
    protected override void Awake()
    {
        var game = SceneTemplates.Spawn(SceneNames.WorldTemplate, null);
        var ui = SceneTemplates.Spawn(SceneNames.InterfaceTemplate, Transform);
        var designUI = ui == null ? null : ui.GetComponentInChildren<UI_designcrown>(true);
        if (designUI != null && game != null) designUI.gameC = game.GetComponentInChildren<designcrownC>(true);
        SceneTemplates.SetLayerScaler(game, GameObject);
    }
}
