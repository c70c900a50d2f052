namespace Mermaid.Game.Core;

/// <summary>Dress or tail choice: only the world's scale follows the canvas.</summary>
public class LoadchooseCloth : LoadSceneHelper
{
    protected override void WireScene() => SetLayerScaler();
}
