/*
 * Keeps a number within two bounds, and draws it by moving the anchors of the fill and the handle.
 * Changes from code and from the pointer both end in Set, which clamps, stores, redraws and then
 * notifies. A press first fixes the grab offset, and each drag step uses it to turn the pointer
 * position into a fraction of the track.
 */
using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging along the
/// slider; the fill rectangle grows to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public UIEvent<float> OnValueChanged = new();

    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;
    private Vector2 _grabOffset;

    /// <summary>
    /// Changing a bound clamps the stored value for good and may raise the event: lowering the
    /// maximum to 3 turns 5 into 3, and raising it again does not restore 5.
    /// </summary>
    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, true); } }
    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float Value { get => Clamp(_value); set => Set(value, true); }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float NormalizedValue
    {
        // Equal bounds leave no range to measure, so the fraction is 0.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0 : Mathf.InverseLerp(_minValue, _maxValue, Value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        // The bounds may be given in either order.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Mathf.Clamp(v, lo, hi);
        // Halves round to the even number: 2.5 gives 2, 3.5 gives 4.
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        // Redrawn even when the value is unchanged, because a new bound moves its place on the
        // track. The event comes last, so handlers see the new value already stored and drawn.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(this, v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings a stored value into range without raising the event.
        Set(_value, false);
    }

    /// <summary>Moves the fill and the handle to the current value.</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        int a = Axis;
        if (FillRect != null)
        {
            // At 0.25 the fill spans 0 to 0.25 along the axis, or 0.75 to 1 when reversed.
            var min = Vector2.Zero; var max = Vector2.One;
            if (Reversed) { if (a == 0) min.X = 1 - n; else min.Y = 1 - n; }
            else { if (a == 0) max.X = n; else max.Y = n; }
            FillRect.SetAnchors(min, max);
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            float p = Reversed ? 1 - n : n;
            if (a == 0) { min.X = max.X = p; } else { min.Y = max.Y = p; }
            HandleRect.SetAnchors(min, max);
        }
    }

    /// <summary>The rectangle the handle (or the fill) moves in.</summary>
    private RectTransform? Track => HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // Clears the offset of an earlier grab, which would shift a jump to the pressed point.
        _grabOffset = Vector2.Zero;
        // Pressing the handle keeps the grab point under the pointer; pressing elsewhere jumps there.
        if (HandleRect != null && UIGeometry.ScreenToLocal(HandleRect, eventData.Position, out var onHandle) && HandleRect.Rect.Contains(onHandle))
            _grabOffset = onHandle - HandleRect.Rect.Center;
        else UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // Checked at each step, since the control can be switched off in the middle of a drag.
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        var track = Track;
        if (track == null || !UIGeometry.ScreenToLocal(track, eventData.Position, out var local)) return;
        var r = track.Rect;
        int a = Axis;
        float size = a == 0 ? r.Width : r.Height;
        if (size <= 0) return;
        // Taking off the grab offset gives the handle's centre. With XMin -100, width 200, pointer
        // at 50 and offset 10, the result is 0.7, or 0.3 once reversed.
        float along = (a == 0 ? local.X - _grabOffset.X - r.XMin : local.Y - _grabOffset.Y - r.YMin) / size;
        along = Mathf.Clamp01(along);
        NormalizedValue = Reversed ? 1 - along : along;
    }
}
