namespace Mermaid.Game.Core;

/// <summary>Start menu: its interface is named "GameUI", where the settings page looks for it as a sibling.</summary>
public class LoadStart : LoadSceneHelper
{
    protected override void WireScene()
    {
        if (gameUIPrefab != null) gameUIPrefab.Name = SceneNames.InterfaceTemplate;
    }
}
