using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (put a
/// <see cref="RectMask"/> on the viewport to clip it). Pulled past an edge the content resists and springs
/// back (elastic), or stops there (clamped); let go while moving it glides on and slows down (inertia).
/// Its drag methods are public so list items that share one drag with the list can hand events on.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementKind { Unrestricted, Elastic, Clamped }

    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public MovementKind MovementType = MovementKind.Elastic;
    /// <summary>Seconds (roughly) the content takes to spring back after being pulled past an edge.</summary>
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity = 20f;
    public UIEvent<Vector2> OnValueChanged = new();

    private Vector2 _pointerStartLocal, _contentStart, _prevPosition;
    private bool _dragging, _havePrev;
    private Vector2 _springVelocity;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    private RectTransform ViewRect => Viewport ?? (Transform as RectTransform ?? GameObject.AddComponent<RectTransform>());

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        if (!UIGeometry.ScreenToLocal(ViewRect, eventData.Position, out _pointerStartLocal)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || Content == null) return;
        if (!UIGeometry.ScreenToLocal(ViewRect, eventData.Position, out var local)) return;
        var target = _contentStart + (local - _pointerStartLocal);
        // Where the target would leave the view, the content is held back (elastic) or stopped (clamped).
        var offset = Offset(target - Content.AnchoredPosition);
        target += offset;
        if (MovementType == MovementKind.Elastic)
        {
            var view = ViewRect.Rect.Size;
            if (offset.X != 0) target.X += RubberDelta(-offset.X, view.X);
            if (offset.Y != 0) target.Y += RubberDelta(-offset.Y, view.Y);
        }
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        var d = eventData.ScrollDelta * ScrollSensitivity;
        if (!Vertical && Horizontal) d = new Vector2(d.Y, 0);
        var target = Content.AnchoredPosition + new Vector2(-d.X, -d.Y);
        if (MovementType == MovementKind.Clamped) target += Offset(target - Content.AnchoredPosition);
        SetContentPosition(target);
    }

    /// <summary>Stops gliding at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>0 shows the left (bottom) end of the content, 1 the right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (cMin, cMax) = ContentBounds();
            var v = ViewRect.Rect;
            float hx = cMax.X - cMin.X - v.Width, hy = cMax.Y - cMin.Y - v.Height;
            return new Vector2(hx <= 0 ? 0 : (v.XMin - cMin.X) / hx, hy <= 0 ? 0 : (v.YMin - cMin.Y) / hy);
        }
        set
        {
            if (Content == null) return;
            var (cMin, cMax) = ContentBounds();
            var v = ViewRect.Rect;
            var p = Content.AnchoredPosition;
            float hx = cMax.X - cMin.X - v.Width, hy = cMax.Y - cMin.Y - v.Height;
            if (hx > 0) p.X += (v.XMin - cMin.X) - value.X * hx;
            if (hy > 0) p.Y += (v.YMin - cMin.Y) - value.Y * hy;
            SetContentPosition(p);
        }
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.DeltaTime;
        var pos = Content.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                float vel = axis == 0 ? v.X : v.Y;
                if (MovementType == MovementKind.Elastic && o != 0)
                {
                    float sv = axis == 0 ? _springVelocity.X : _springVelocity.Y;
                    p = SmoothDamp(p, p + o, ref sv, Elasticity, dt);
                    if (MathF.Abs(p - (axis == 0 ? pos.X : pos.Y) - o) < 0.1f) { p = (axis == 0 ? pos.X : pos.Y) + o; sv = 0; }
                    vel = 0;
                    if (axis == 0) _springVelocity.X = sv; else _springVelocity.Y = sv;
                }
                else if (Inertia)
                {
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    p += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { pos.X = p; v.X = vel; } else { pos.Y = p; v.Y = vel; }
            }
            Velocity = v;
            if (MovementType == MovementKind.Clamped) pos += Offset(pos - Content.AnchoredPosition);
            SetContentPosition(pos);
        }
        if (_dragging && Inertia && _havePrev && dt > 0)
        {
            var now = (Content.AnchoredPosition - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, now, MathF.Min(1f, dt * 10f));
        }
        _prevPosition = Content.AnchoredPosition;
        _havePrev = true;
    }

    private void SetContentPosition(Vector2 p)
    {
        if (Content == null) return;
        var cur = Content.AnchoredPosition;
        if (!Horizontal) p.X = cur.X;
        if (!Vertical) p.Y = cur.Y;
        if (p == cur) return;
        Content.AnchoredPosition = p;
        OnValueChanged.Invoke(this, NormalizedPosition);
    }

    /// <summary>The content's corners in the viewport's local space, widened to the view where it is smaller.</summary>
    private (Vector2 min, Vector2 max) ContentBounds()
    {
        var view = ViewRect;
        if (Content == null) return (Vector2.Zero, Vector2.Zero);
        Span<Vector3> c = stackalloc Vector3[4];
        Content.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var l = view.InverseTransformPoint(c[i]);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        var vr = view.Rect;
        var pivot = Content.Pivot;
        var excess = vr.Size - (max - min);
        if (excess.X > 0) { min.X -= excess.X * pivot.X; max.X += excess.X * (1 - pivot.X); }
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1 - pivot.Y); }
        return (min, max);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == MovementKind.Unrestricted || Content == null) return Vector2.Zero;
        var (min, max) = ContentBounds();
        var v = ViewRect.Rect;
        var o = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X + delta.X > v.XMin) o.X = v.XMin - (min.X + delta.X);
            else if (max.X + delta.X < v.XMax) o.X = v.XMax - (max.X + delta.X);
        }
        if (Vertical)
        {
            if (max.Y + delta.Y < v.YMax) o.Y = v.YMax - (max.Y + delta.Y);
            else if (min.Y + delta.Y > v.YMin) o.Y = v.YMin - (min.Y + delta.Y);
        }
        return o;
    }

    /// <summary>How far content pulled <paramref name="overStretch"/> past an edge shows: less and less the further it goes.</summary>
    private static float RubberDelta(float overStretch, float viewSize)
    {
        viewSize = MathF.Max(1, viewSize);
        return (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);
    }

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
