using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.UI;

namespace Mermaid.Content.Scenes.Flow;

/// <summary>The objects every game scene opens with: its main camera, its UI canvas and its touch dispatcher.</summary>
public static class SceneRig
{
    /// <summary>The reference screen: 1920 × 1080 pixels, 100 to a world unit.</summary>
    public const float HalfHeight = 5.4f;

    public static GameObject MainCamera(Color background)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = HalfHeight;
        cam.BackgroundColor = background;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        return go;
    }

    /// <summary>
    /// The scene's top-level "Canvas": in front of the main camera, scaled from the 1920 × 1080 reference (matching
    /// width and height equally), hit-tested for touches. A loader on it makes the scene's templates.
    /// </summary>
    public static GameObject Canvas(Type? loader = null)
    {
        var go = new GameObject("Canvas") { Layer = Layers.UI };
        go.AddComponent<RectTransform>();
        go.AddComponent<Mermaid.Engine.Canvas>().Mode = Mermaid.Engine.Canvas.RenderMode.ScreenSpaceCamera;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        go.AddComponent<GraphicRaycaster>();
        // Placed in front of the camera before the loader measures it.
        go.AddComponent<MainCameraCanvas>();
        if (loader != null) go.AddComponent(loader);
        return go;
    }

    public static GameObject EventSystem() => new GameObject("EventSystem", typeof(Mermaid.Engine.EventSystem));
}
