using Mermaid.Game.Games.Swim;

namespace Mermaid.Game.Core;

/// <summary>Swim game: the interface gets the world's controller, and the swimmer "main" gets the interface.</summary>
public class Loadswimgame : LoadSceneHelper
{
    protected override void WireScene()
    {
        var ui = Find<UI_swimgame>(gameUIPrefab);
        if (ui != null) ui.gameC = Find<swimGameC>(gamePrefab);
        SetLayerScaler();
        var swimmer = gamePrefab?.Transform.Find("main");
        var collider = swimmer?.GameObject.GetComponent<mermainCollider>();
        if (collider != null) collider.GameUI = ui;
    }
}
