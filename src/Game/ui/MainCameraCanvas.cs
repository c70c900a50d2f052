using Mermaid.Engine;

namespace Mermaid.Game.UI;

/// <summary>
/// Puts its canvas in front of the scene's main camera. A scene file keeps the camera and the canvas as two
/// top-level objects, and a stored reference cannot reach from one to the other, so the canvas finds it here.
/// </summary>
public class MainCameraCanvas : Behaviour
{
    protected override void Awake()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        var cam = Camera.Main;
        if (canvas == null || cam == null)
        {
            Log.Warning($"MainCameraCanvas on \"{Name}\": {(canvas == null ? "no canvas" : "no main camera")}; the canvas draws over the screen.");
            return;
        }
        canvas.Mode = Canvas.RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        // Loaders measure the canvas before the first frame: place it now.
        Canvas.ForceUpdateCanvases();
    }
}
