using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;

namespace Mermaid.Content.Tests.Pages;

/// <summary>A scene to show built pages in: the main camera, a reference-size canvas and the event system.</summary>
internal sealed class Stage
{
    public Camera Camera { get; }
    public Canvas Canvas { get; }

    public Stage()
    {
        Camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        Camera.OrthographicSize = 5.4f;
        Camera.BackgroundColor = Color.FromHex("#2EC4D6");
        Camera.Transform.Position = new Vector3(0, 0, -10);
        var go = new GameObject("Canvas");
        Canvas = go.AddComponent<Canvas>();
        Canvas.WorldCamera = Camera;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        go.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>The centre of a rectangle in screen pixels (origin bottom-left), as the pointer sees it.</summary>
    public Vector2 ScreenCentre(Transform t)
    {
        Canvas.ForceUpdateCanvases();
        var c = ((RectTransform)t).GetWorldCorners();
        var mid = (c[0] + c[2]) / 2;
        var s = Camera.WorldToScreenPoint(mid);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A rectangle's size in reference pixels of the canvas (its drawn size on a 1920 x 1080 screen).</summary>
    public Vector2 ReferenceSize(Transform t)
    {
        Canvas.ForceUpdateCanvases();
        var c = ((RectTransform)t).GetWorldCorners();
        var world = new Vector2(MathF.Abs(c[2].X - c[0].X), MathF.Abs(c[2].Y - c[0].Y));
        return world / Canvas.Transform.LossyScale.X;
    }

    public static Texture2D Screenshot(string name) => ScreenPixels.Shot(Path.Combine(Path.GetTempPath(), name + ".png"));
}
