using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Engine.Tests.UI;

/// <summary>An orthographic 2D view of a given pixel size, for canvases that must not depend on the window.</summary>
public sealed class TestCamera : ICanvasCamera
{
    public int Width, Height;
    public float HalfHeight = 5.4f;
    public Vector3 Position = new(0, 0, -10);
    public float Depth { get; set; }

    public TestCamera(int width, int height) { Width = width; Height = height; }

    public bool IsUsable => true;

    public CanvasView GetCanvasView(float planeDistance) =>
        new(new Vector2(Width * 0.5f, Height * 0.5f), Position + new Vector3(0, 0, planeDistance), 2 * HalfHeight / Height, new Rect(0, 0, Width, Height));
}

/// <summary>Builds small UI trees for tests.</summary>
internal static class UIFixture
{
    public static (Canvas canvas, TestCamera camera) CameraCanvas(int width, int height, float match = 0.5f, string name = "Canvas")
    {
        var cam = new TestCamera(width, height);
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = Canvas.RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        go.AddComponent<GraphicRaycaster>();
        Canvas.ForceUpdateCanvases();
        return (canvas, cam);
    }

    public static EventSystem Events(int thresholdPixels = 10)
    {
        var es = new GameObject("EventSystem").AddComponent<EventSystem>();
        es.DragThreshold = thresholdPixels;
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
    public List<string>? Log;
    public bool RecordDrag = true;
    public Vector2 BeginPress;
    public GameObject? BeginDragObject;

    private void Add(string e) => Log?.Add($"{Name}.{e}");

    public void OnPointerEnter(PointerEventData d) => Add("Enter");
    public void OnPointerExit(PointerEventData d) => Add("Exit");
    public void OnPointerDown(PointerEventData d) => Add("Down");
    public void OnPointerUp(PointerEventData d) => Add("Up");
    public void OnPointerClick(PointerEventData d) => Add("Click");
    public void OnBeginDrag(PointerEventData d) { BeginPress = d.PressPosition; BeginDragObject = d.PointerDrag; Add($"BeginDrag@{(d.Position - d.PressPosition).Length():0}"); }
    public void OnDrag(PointerEventData d) { if (RecordDrag) Add("Drag"); }
    public void OnEndDrag(PointerEventData d) => Add("EndDrag");
}
