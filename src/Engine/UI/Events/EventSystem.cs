using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Turns the primary pointer into UI events once a frame: enter and exit, down, up and click on the topmost
/// element hit (bubbling to the nearest parent with a handler), and begin-drag, drag and end-drag once the
/// pointer moved past the drag threshold. Disabling it locks the UI: no events until it is enabled again,
/// and a press or drag under way is closed (pointer-up and end-drag, never a click) so nothing stays stuck.
/// The newest enabled one is <see cref="Current"/>; scenes name its object "EventSystem".
/// </summary>
public sealed class EventSystem : Behaviour
{
    public enum ThresholdScaling { Fixed, Dpi, ScreenHeight }

    private static readonly List<EventSystem> Systems = new();
    private static readonly List<EventSystem> Existing = new();

    /// <summary>Pixels the pointer must move after a press before a drag begins (at 96 dpi or 1080 rows).</summary>
    public int DragThreshold = 10;

    public ThresholdScaling DragThresholdScaling = ThresholdScaling.Dpi;

    private readonly List<RaycastResult> _hits = new();
    [NonCloned] private PointerEventData? _pointer;
    private bool _wasHeld;
    private bool _havePosition;
    private Vector2 _lastPosition;

    public static EventSystem? Current => Systems.Count > 0 ? Systems[^1] : null;

    /// <summary>The scene has an event system but it is switched off: UI input is locked.</summary>
    public static bool IsUILocked => Systems.Count == 0 && Existing.Count > 0;

    protected override void Awake() { if (!Existing.Contains(this)) Existing.Add(this); }

    protected override void OnDestroy() => Existing.Remove(this);

    /// <summary>The pointer data of the current or last press (null before the first frame).</summary>
    public PointerEventData? Pointer => _pointer;

    /// <summary>The threshold in pixels for this screen.</summary>
    public float PixelDragThreshold => DragThresholdScaling switch
    {
        ThresholdScaling.Dpi => DragThreshold * Screen.Dpi / 96f,
        ThresholdScaling.ScreenHeight => DragThreshold * Screen.Height / 1080f,
        _ => DragThreshold,
    };

    internal override void EngineEnable()
    {
        Systems.Remove(this);
        Systems.Add(this);
        // A button still held from before the lock does not count as a new press.
        _wasHeld = Input.GetMouseButton(0);
        _havePosition = false;
    }

    internal override void EngineDisable()
    {
        Systems.Remove(this);
        CloseGesture();
    }

    private PointerEventData Data => _pointer ??= new PointerEventData(this);

    /// <summary>Whether the pointer is over a UI element that the pointer can hit.</summary>
    public bool IsPointerOverGameObject()
    {
        if (!IsActiveAndEnabled) return false;
        return IsScreenPointOverUI(Input.PointerPosition);
    }

    /// <summary>Whether any enabled canvas hit tester has an element at the point. Allocates nothing.</summary>
    public static bool IsScreenPointOverUI(Vector2 screen)
    {
        var all = GraphicRaycaster.Live;
        for (int i = 0; i < all.Count; i++)
            if (all[i].HitsAnything(screen)) return true;
        return false;
    }

    /// <summary>Every element under the pointer of <paramref name="data"/>, topmost first, into the caller's list.</summary>
    public void RaycastAll(PointerEventData data, List<RaycastResult> results)
    {
        results.Clear();
        var all = GraphicRaycaster.Live;
        for (int i = 0; i < all.Count; i++) all[i].Raycast(data.Position, results);
        if (results.Count > 1) RaycastResult.SortTopmostFirst(results, 0, results.Count);
    }

    internal void Process()
    {
        if (!IsActiveAndEnabled) return;
        var d = Data;
        var pos = Input.PointerPosition;
        bool held = Input.GetMouseButton(0);
        bool pressed = held && !_wasHeld;
        bool released = !held && _wasHeld;
        _wasHeld = held;
        d.Reset();
        d.Delta = _havePosition ? pos - _lastPosition : Vector2.Zero;
        d.Position = pos;
        d.ScrollDelta = new Vector2(0, Input.ScrollDelta);
        _lastPosition = pos;
        _havePosition = true;

        RaycastAll(d, _hits);
        d.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        var hit = d.PointerCurrentRaycast.GameObject;

        EnterExit(d, hit);
        if (!IsActiveAndEnabled) return; // a handler locked the UI
        if (pressed) Press(d, hit);
        if (released) Release(d, hit);
        if (!IsActiveAndEnabled) return;
        if (held && !pressed) DragStep(d);
        else if (held && pressed && d.PointerDrag != null && !d.UseDragThreshold) DragStep(d);
        if (d.ScrollDelta != Vector2.Zero && hit != null) ExecuteEvents.ExecuteHierarchy(hit, d, ExecuteEvents.Scroll);
    }

    private static void Press(PointerEventData d, GameObject? hit)
    {
        d.EligibleForClick = true;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        d.UseDragThreshold = true;
        d.PressPosition = d.Position;
        d.PointerPressRaycast = d.PointerCurrentRaycast;
        var press = ExecuteEvents.ExecuteHierarchy(hit, d, ExecuteEvents.PointerDown);
        press ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        float now = Time.Elapsed;
        if (press != null && press == d.PointerPress && now - d.ClickTime < 0.3f) d.ClickCount++;
        else d.ClickCount = 1;
        d.ClickTime = now;
        d.PointerPress = press;
        d.RawPointerPress = hit;
        d.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (d.PointerDrag != null) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.InitializePotentialDrag);
    }

    private static void Release(PointerEventData d, GameObject? hit)
    {
        ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (d.PointerPress != null && d.PointerPress == clickHandler && d.EligibleForClick)
            ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerClick);
        else if (d.PointerDrag != null && d.Dragging)
            ExecuteEvents.ExecuteHierarchy(hit, d, ExecuteEvents.Drop);
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        if (d.PointerDrag != null && d.Dragging) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.EndDrag);
        d.Dragging = false;
        d.PointerDrag = null;
    }

    private void DragStep(PointerEventData d)
    {
        if (d.PointerDrag == null) return;
        if (!d.Dragging)
        {
            float t = PixelDragThreshold;
            if (d.UseDragThreshold && (d.PressPosition - d.Position).LengthSquared() < t * t) return;
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.BeginDrag);
            d.Dragging = true;
        }
        if (d.PointerDrag == null) return;
        // The press turns into a drag: a different pressed object no longer gets its click.
        if (d.PointerPress != d.PointerDrag)
        {
            ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
            d.EligibleForClick = false;
            d.PointerPress = null;
            d.RawPointerPress = null;
        }
        if (d.Delta != Vector2.Zero) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.Drag);
    }

    private static void EnterExit(PointerEventData d, GameObject? target)
    {
        var old = d.PointerEnter;
        if (old is not null && old.IsDestroyed) old = null;
        if (target == old && (target is null || ReferenceEquals(target, d.PointerEnter))) return;
        // Exit the old branch up to the common ancestor, enter the new branch from there up.
        Transform? common = null;
        if (old is not null && target is not null)
            for (var t = target.Transform; t != null && common == null; t = t.Parent)
                if (old.Transform.IsChildOf(t)) common = t;
        if (old is not null)
            for (var t = old.Transform; t != null && t != common; t = t.Parent)
            {
                ExecuteEvents.Execute(t.GameObject, d, ExecuteEvents.PointerExit);
                d.Hovered.Remove(t.GameObject);
            }
        else d.Hovered.Clear();
        d.PointerEnter = target;
        if (target is null) return;
        for (var t = target.Transform; t != null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, d, ExecuteEvents.PointerEnter);
            if (!d.Hovered.Contains(t.GameObject)) d.Hovered.Add(t.GameObject);
        }
    }

    /// <summary>Ends a press or drag under way when the UI is locked, without a click.</summary>
    private void CloseGesture()
    {
        var d = _pointer;
        if (d == null) return;
        if (d.PointerPress != null) ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
        if (d.PointerDrag != null && d.Dragging) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.EndDrag);
        for (int i = d.Hovered.Count - 1; i >= 0; i--)
            if (i < d.Hovered.Count) ExecuteEvents.Execute(d.Hovered[i], d, ExecuteEvents.PointerExit);
        d.Hovered.Clear();
        d.PointerEnter = null;
        d.PointerPress = d.RawPointerPress = d.PointerDrag = null;
        d.Dragging = d.EligibleForClick = false;
    }

    internal static void ResetAll() { Systems.Clear(); Existing.Clear(); }
}
