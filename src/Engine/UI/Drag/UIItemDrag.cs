using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Pulls a UI item (a list entry) out with the pointer. A movement drags the item when the item may be dragged
/// (<see cref="CanDrag"/>), it was pressed, and <see cref="ValidCheck"/> (if set) accepts the movement, so a
/// list can keep the movements that scroll it. While dragged the item is drawn on top of its canvas (a
/// placeholder keeps its place in a laid-out list) and follows the pointer; <see cref="BackPosition"/> takes
/// it home. With <see cref="ReportHover"/> the item's own object gets the message "OnHover" with the
/// <see cref="Collider2D"/>s under the item whenever that set changes, and "OnHoverOut" when it leaves them.
/// A tap on the item (pressed and let go without dragging) picks it up instead: it follows the pointer, with the
/// same events as a drag, until the next tap puts it down (<see cref="PointerCarry"/>).
/// </summary>
public sealed class UIItemDrag : Behaviour, ICarried, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool CanDrag = true;

    /// <summary>Asked at each movement before the item is pulled out; false leaves it in the list.</summary>
    public Func<PointerEventData, bool>? ValidCheck;

    public bool ReportHover;
    public int HoverLayerMask = Layers.Everything;

    /// <summary>Go home by itself when released.</summary>
    public bool ReturnOnEnd;

    /// <summary>Seconds the way home takes (0: at once).</summary>
    public float ReturnDuration = 0.25f;

    /// <summary>Raised just before the item is pulled out, then at the start, at each step and at the release.</summary>
    public event Action<UIItemDrag, PointerEventData>? BeforeBeginDrag, DragBegan, Dragged, DragEnded;

    /// <summary>Raised when the item is back in its place.</summary>
    public event Action<UIItemDrag>? ReturnFinished;

    private Transform? _homeParent;
    private int _homeIndex;
    private Vector3 _homeAnchored;
    private GameObject? _placeholder;
    private Vector3 _grabOffset;
    private readonly List<Collider2D> _hover = new();
    private bool _returning;
    [NonCloned] private Tween? _returnTween;

    /// <summary>The pointer is down on the item (cleared when it is let go or dragging is switched off).</summary>
    public bool Pressed { get; set; }

    /// <summary>The item is out of its list, following the pointer.</summary>
    public bool IsDragging { get; private set; }

    public bool IsReturning => _returning;

    /// <summary>Picked up by a tap: following the pointer until the next tap.</summary>
    public bool IsCarried { get; private set; }

    /// <summary>A tap picks the item up (off: a tap only presses it).</summary>
    public bool TapToCarry = true;

    [NonCloned] private PointerEventData? _carryData;

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Where the dragged item is in the world; setting it moves the item (to keep it in a zone, say).</summary>
    public Vector3 WorldPosition { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>Switches dragging on or off; off also clears the pressed flag.</summary>
    public void SetDragEnabled(bool value)
    {
        CanDrag = value;
        if (!value) Pressed = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (CanDrag && !_returning) Pressed = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        bool tap = Pressed && !eventData.Dragging && !IsDragging;
        Pressed = false;
        if (tap && TapToCarry) PickUp(eventData);
    }

    // ---- carried by taps ----

    private void PickUp(PointerEventData tap)
    {
        if (!CanDrag || _returning || !IsActiveAndEnabled || PointerCarry.IsCarrying) return;
        var data = _carryData ??= new PointerEventData(tap.EventSystem);
        data.Position = data.PressPosition = tap.Position;
        data.Delta = Vector2.Zero;
        data.Dragging = true;
        data.PointerPressRaycast = tap.PointerPressRaycast;
        data.PointerCurrentRaycast = tap.PointerCurrentRaycast;
        // The pressed flag is what handlers clear to refuse, as they do for a drag.
        Pressed = true;
        BeforeBeginDrag?.Invoke(this, data);
        if (!CanDrag || !Pressed) { Pressed = false; return; }
        LeaveHome();
        // The item's middle rides on the pointer: where the pointer is, is where it will land.
        _grabOffset = Vector3.Zero;
        IsDragging = true;
        IsCarried = true;
        DragBegan?.Invoke(this, data);
        if (!IsCarried) return; // a handler took it home at once
        PointerCarry.Begin(this);
        Follow(data);
        UpdateHover();
    }

    bool ICarried.CanStillCarry => IsCarried && !IsDestroyed && IsActiveAndEnabled;

    void ICarried.CarryTo(Vector2 screen)
    {
        var data = _carryData!;
        data.Delta = screen - data.Position;
        data.Position = screen;
        if (data.Delta == Vector2.Zero) return;
        Follow(data);
        Dragged?.Invoke(this, data);
        UpdateHover();
    }

    void ICarried.PutDown(Vector2 screen)
    {
        ((ICarried)this).CarryTo(screen);
        StopCarry();
        Pressed = false;
        if (!IsDragging) return;
        IsDragging = false;
        DragEnded?.Invoke(this, _carryData!);
        ClearHover();
        if (ReturnOnEnd && !IsDestroyed) BackPosition();
    }

    private void StopCarry()
    {
        if (!IsCarried) return;
        IsCarried = false;
        PointerCarry.Forget(this);
    }

    public void OnBeginDrag(PointerEventData eventData) => TryStart(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging && !TryStart(eventData)) return;
        Follow(eventData);
        Dragged?.Invoke(this, eventData);
        UpdateHover();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Pressed = false;
        if (!IsDragging) return;
        IsDragging = false;
        DragEnded?.Invoke(this, eventData);
        ClearHover();
        if (ReturnOnEnd && !IsDestroyed) BackPosition();
    }

    private bool TryStart(PointerEventData data)
    {
        if (IsDragging) return true;
        if (!CanDrag || !Pressed || _returning || !IsActiveAndEnabled) return false;
        if (ValidCheck != null && !ValidCheck(data)) return false;
        BeforeBeginDrag?.Invoke(this, data);
        if (!CanDrag || !Pressed) return false; // a handler refused
        LeaveHome();
        // The point of the item that was pressed stays under the pointer.
        if (UIGeometry.ScreenToWorld(RectTransform, data.PressPosition, out var world)) _grabOffset = Transform.Position - world;
        _grabOffset.Z = 0;
        IsDragging = true;
        DragBegan?.Invoke(this, data);
        return true;
    }

    private void Follow(PointerEventData data)
    {
        if (!UIGeometry.ScreenToWorld(RectTransform, data.Position, out var world)) return;
        var p = world + _grabOffset;
        p.Z = Transform.Position.Z;
        Transform.Position = p;
    }

    /// <summary>Moves the item to the top of its canvas, leaving a placeholder where a layout placed it.</summary>
    private void LeaveHome()
    {
        var rt = RectTransform;
        _homeParent = rt.Parent;
        _homeIndex = rt.GetSiblingIndex();
        _homeAnchored = rt.AnchoredPosition3D;
        var canvas = Canvas.Of(rt)?.RootCanvas;
        if (_homeParent != null && _homeParent.GameObject.GetComponent<LayoutGroup>() != null)
        {
            _placeholder = new GameObject(Name + " (place)");
            var ph = _placeholder.AddComponent<RectTransform>();
            ph.SetParent(_homeParent, false);
            ph.SetSiblingIndex(_homeIndex);
            ph.SetAnchors(rt.AnchorMin, rt.AnchorMax);
            ph.Pivot = rt.Pivot;
            ph.SizeDelta = rt.SizeDelta;
            ph.AnchoredPosition3D = _homeAnchored;
            var le = rt.GameObject.GetComponent<LayoutElement>();
            if (le != null) { var c = ph.GameObject.AddComponent<LayoutElement>(); c.PreferredWidth = le.PreferredWidth; c.PreferredHeight = le.PreferredHeight; c.FlexibleWidth = le.FlexibleWidth; c.FlexibleHeight = le.FlexibleHeight; }
        }
        if (canvas != null && canvas.Transform != _homeParent)
        {
            rt.SetParent(canvas.Transform, worldPositionStays: true);
            rt.SetAsLastSibling();
        }
    }

    /// <summary>World position of the item's place in its list right now (the list may have scrolled).</summary>
    private Vector3 HomeWorld()
    {
        if (_placeholder != null && !_placeholder.IsDestroyed) return _placeholder.Transform.Position;
        if (_homeParent == null || _homeParent.IsDestroyed) return Transform.Position;
        if (_homeParent is not RectTransform parent) return _homeParent.TransformPoint(_homeAnchored);
        // Where the item would be at its old anchored position under its old parent.
        var rt = RectTransform;
        var pr = parent.Rect;
        var anchorRef = pr.Min + pr.Size * (rt.AnchorMin + (rt.AnchorMax - rt.AnchorMin) * rt.Pivot);
        return parent.TransformPoint(new Vector3(anchorRef.X + _homeAnchored.X, anchorRef.Y + _homeAnchored.Y, _homeAnchored.Z));
    }

    /// <summary>Takes the item back to its place in the list: a short glide, or at once with no duration.</summary>
    public void BackPosition()
    {
        StopCarry();
        if (IsDragging) { IsDragging = false; ClearHover(); }
        Pressed = false;
        if (_homeParent == null && _placeholder == null) { ReturnFinished?.Invoke(this); return; }
        if (ReturnDuration <= 0 || !IsActiveAndEnabled) { FinishReturn(); return; }
        _returning = true;
        _returnTween?.Kill();
        _returnTween = Transform.TweenMove(HomeWorld(), ReturnDuration).SetEase(Ease.OutCubic).OnComplete(FinishReturn);
    }

    private void FinishReturn()
    {
        _returning = false;
        _returnTween = null;
        var rt = RectTransform;
        if (_homeParent != null && !_homeParent.IsDestroyed)
        {
            int index = _placeholder != null && !_placeholder.IsDestroyed ? _placeholder.Transform.GetSiblingIndex() : _homeIndex;
            if (_placeholder != null) { DestroyImmediate(_placeholder); _placeholder = null; }
            rt.SetParent(_homeParent, worldPositionStays: false);
            rt.SetSiblingIndex(index);
            rt.AnchoredPosition3D = _homeAnchored;
        }
        else if (_placeholder != null) { DestroyImmediate(_placeholder); _placeholder = null; }
        _homeParent = null;
        ReturnFinished?.Invoke(this);
    }

    private void UpdateHover()
    {
        if (!ReportHover) return;
        var p = HoverPoint();
        var now = Physics2D.OverlapPointAll(p, HoverLayerMask);
        if (SameAs(now)) return;
        if (_hover.Count > 0) { _hover.Clear(); SendMessage("OnHoverOut"); }
        if (now.Length == 0) return;
        _hover.AddRange(now);
        SendMessage("OnHover", now);
    }

    /// <summary>The world point under the item: its own position on a camera canvas, seen through the main camera on an overlay.</summary>
    private Vector2 HoverPoint()
    {
        var p = Transform.Position;
        var canvas = Canvas.Of(Transform)?.RootCanvas;
        if (canvas == null || canvas.UsesCamera) return new Vector2(p.X, p.Y);
        var cam = Camera.Main;
        if (cam == null) return new Vector2(p.X, p.Y);
        var w = cam.ScreenToWorldPoint(new Vector3(canvas.View.WorldToScreen(p), 0));
        return new Vector2(w.X, w.Y);
    }

    private bool SameAs(Collider2D[] now)
    {
        if (now.Length != _hover.Count) return false;
        for (int i = 0; i < now.Length; i++) if (now[i] != _hover[i]) return false;
        return true;
    }

    private void ClearHover()
    {
        if (_hover.Count == 0) return;
        _hover.Clear();
        if (ReportHover && !IsDestroyed) SendMessage("OnHoverOut");
    }

    /// <summary>The colliders the item is over now (while hover reporting is on).</summary>
    public IReadOnlyList<Collider2D> HoveredColliders => _hover;

    protected override void OnDisable()
    {
        StopCarry();
        if (IsDragging) { IsDragging = false; ClearHover(); }
        _returnTween?.Kill();
        if (_returning && !IsDestroyPending && !GameObject.IsDestroyPending) FinishReturn();
        _returning = false;
        Pressed = false;
    }

    protected override void OnDestroy()
    {
        if (_placeholder != null && !_placeholder.IsDestroyed) Destroy(_placeholder);
    }
}
