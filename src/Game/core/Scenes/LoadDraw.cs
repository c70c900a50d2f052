using Mermaid.Game.Games.Draw;

namespace Mermaid.Game.Core;

/// <summary>Colouring game: the interface gets the world's game controller.</summary>
public class LoadDraw : LoadSceneHelper
{
    protected override void WireScene()
    {
        var ui = Find<UI_draw>(gameUIPrefab);
        if (ui != null) ui.gameC = Find<DrawGameC>(gamePrefab);
        SetLayerScaler();
    }
}
