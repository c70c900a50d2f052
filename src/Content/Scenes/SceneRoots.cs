using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.UI;

namespace Mermaid.Content.Scenes;

/// <summary>The top-level objects every scene file opens with: the main camera, the "Canvas" and the "EventSystem".</summary>
public static class SceneRoots
{
    /// <summary>An orthographic camera 5.4 units high each way from its centre, as the art is drawn for.</summary>
    public static GameObject Camera(Color background)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Engine.Camera>();
        cam.OrthographicSize = 5.4f;
        cam.BackgroundColor = background;
        return go;
    }

    /// <summary>
    /// The scene's "Canvas" in front of the main camera, at the reference size, with the scene's loader on it
    /// (it makes the scene's "Game" and "GameUI" from the scene's bundles).
    /// </summary>
    public static GameObject LoaderCanvas<TLoader>() where TLoader : Component => Canvas(typeof(TLoader));

    public static GameObject Canvas(params Type[] extra)
    {
        var go = new GameObject("Canvas", typeof(RectTransform));
        go.AddComponent<Engine.Canvas>().Mode = Engine.Canvas.RenderMode.ScreenSpaceCamera;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        // A page as high as the reference stays whole in a window wider than 16:9 (up to 21:9).
        scaler.ScreenMatchMode = CanvasScaler.MatchMode.MatchKeepingHeight;
        go.AddComponent<GraphicRaycaster>();
        // Before the loader: the loader measures the canvas as soon as it wakes.
        go.AddComponent<MainCameraCanvas>();
        foreach (var t in extra) go.AddComponent(t);
        return go;
    }

    public static GameObject EventSystem()
    {
        var go = new GameObject("EventSystem");
        go.AddComponent<Engine.EventSystem>();
        return go;
    }
    /// <summary>
    /// The capture camera "ShareCam" of a game's world: it sees only the layer "Share", clears to transparent so a
    /// captured part has no background, and is switched off so it is drawn only when a save renders it. Placed
    /// where the main camera stands with the same size, it shares the main camera's view.
    /// </summary>
    public static GameObject ShareCam()
    {
        var go = new GameObject(ShareCamName);
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Engine.Camera>();
        cam.OrthographicSize = 5.4f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Clear;
        cam.CullingMask = Layers.GetMask("Share");
        cam.Enabled = false;
        return go;
    }

    public const string ShareCamName = Game.Photos.ScreenShotCon.ShareCamName;
}
