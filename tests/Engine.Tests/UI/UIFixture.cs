/*
 * Builds the cameras, canvases and rectangles that UI tests need, and records the pointer events
 * their objects receive. CameraCanvas takes its camera from TestCamera, and Box builds on Rect, so
 * trees are made from the canvas downwards. Tests then find a pixel with ScreenOf, drive the
 * pointer and compare the lines that PointerRecorder wrote to its Log.
 */
using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Engine.Tests.UI;

/// <summary>
/// An orthographic camera (half-height 5.4, at z -10) drawing into a target of a chosen pixel size, so canvases
/// do not depend on the test window's size. <see cref="Resize"/> swaps the target as a window resize would.
/// </summary>
public static class TestCamera
{
    public static Camera Make(int width, int height, string name = "Main Camera")
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        // The view is 10.8 units high, so a 1080-pixel target shows 100 pixels per unit.
        cam.OrthographicSize = 5.4f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.TargetTexture = new RenderTexture(width, height);
        return cam;
    }

    public static void Resize(Camera cam, int width, int height)
    {
        // The old target is destroyed only after the camera has its new one, so the camera is not
        // left holding a destroyed texture.
        var old = cam.TargetTexture;
        cam.TargetTexture = new RenderTexture(width, height);
        if (old != null) EngineObject.DestroyImmediate(old);
    }
}

/// <summary>Builds small UI trees for tests.</summary>
internal static class UIFixture
{
    public static (Canvas canvas, Camera camera) CameraCanvas(int width, int height, float match = 0.5f, string name = "Canvas")
    {
        var cam = TestCamera.Make(width, height);
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = Canvas.RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        go.AddComponent<GraphicRaycaster>();
        // Updates the canvas at once, so callers get it laid out without running a frame.
        Canvas.ForceUpdateCanvases();
        return (canvas, cam);
    }

    public static EventSystem Events(int thresholdPixels = 10)
    {
        var es = new GameObject("EventSystem").AddComponent<EventSystem>();
        es.DragThreshold = thresholdPixels;
        // Fixed scaling keeps the threshold at the given pixel count, so tests can work out
        // exactly where a drag begins.
        es.DragThresholdScaling = EventSystem.ThresholdScaling.Fixed;
        return es;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SetAnchors(anchorMin, anchorMax);
        if (pivot != null) rt.Pivot = pivot.Value;
        // The size is added to the span between the anchors: with equal anchors it is the size
        // itself, while with stretched ones zero means as large as the parent's span.
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A centred box of the given size with an image (a hit target).</summary>
    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color? color = null)
    {
        var rt = Rect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color ?? Color.White;
        return img;
    }

    /// <summary>The screen pixel where a rectangle's pivot appears.</summary>
    public static Vector2 ScreenOf(RectTransform rt) => UIGeometry.WorldToScreen(Canvas.Of(rt)!, rt.Position);
}

/// <summary>Writes every pointer event it gets as "name.Event".</summary>
public sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Nothing is recorded while this is null. Recorders given the same list show the order of
    /// events across objects, as each line starts with the object's name.
    /// </summary>
    public List<string>? Log;
    /// <summary>
    /// False drops only the Drag lines; the beginning and end of a drag are still written.
    /// </summary>
    public bool RecordDrag = true;
    public Vector2 BeginPress;
    public GameObject? BeginDragObject;

    private void Add(string e) => Log?.Add($"{Name}.{e}");

    public void OnPointerEnter(PointerEventData d) => Add("Enter");
    public void OnPointerExit(PointerEventData d) => Add("Exit");
    public void OnPointerDown(PointerEventData d) => Add("Down");
    public void OnPointerUp(PointerEventData d) => Add("Up");
    public void OnPointerClick(PointerEventData d) => Add("Click");
    /// <summary>
    /// The number is the distance from the press to the pointer when the drag began, rounded:
    /// pressed at x 280 and begun at x 270 gives "BeginDrag@10".
    /// </summary>
    public void OnBeginDrag(PointerEventData d) { BeginPress = d.PressPosition; BeginDragObject = d.PointerDrag; Add($"BeginDrag@{(d.Position - d.PressPosition).Length():0}"); }
    public void OnDrag(PointerEventData d) { if (RecordDrag) Add("Drag"); }
    public void OnEndDrag(PointerEventData d) => Add("EndDrag");
}
