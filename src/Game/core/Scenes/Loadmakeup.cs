using Mermaid.Game.Games.Makeup;

namespace Mermaid.Game.Core;

/// <summary>Makeup game: the interface gets the world's game controller.</summary>
public class Loadmakeup : LoadSceneHelper
{
    protected override void WireScene()
    {
        var ui = Find<UI_makeup>(gameUIPrefab);
        if (ui != null) ui.gameC = Find<MakeupGameC>(gamePrefab);
        SetLayerScaler();
    }
}
