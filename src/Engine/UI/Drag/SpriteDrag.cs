using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Lets the pointer drag a world object (a placed sticker). A press not over the UI starts a drag on the
/// front-most enabled sprite drag whose 2D colliders (its own or its children's) contain the point, or,
/// without colliders, whose sprite (or <see cref="Bounds"/> without a sprite) covers it; the object then
/// follows the pointer.
/// The UI lock (a disabled event system) also stops sprite drags from starting. A press let go without moving
/// picks the object up instead: it follows the pointer with the button up until the next tap puts it down
/// (<see cref="PointerCarry"/>); the drag's events come as for a drag.
/// </summary>
public sealed class SpriteDrag : Behaviour, ICarried
{
    internal static readonly List<SpriteDrag> Live = new();

    /// <summary>The camera that sees the object (null: the main camera).</summary>
    public Camera? Camera;

    /// <summary>Hit area in local units when the object has neither a collider nor a sprite.</summary>
    public Rect Bounds = new(-0.5f, -0.5f, 1f, 1f);

    public event Action<SpriteDrag>? DragBegan, Dragged, DragEnded;

    public bool IsDragging { get; internal set; }

    /// <summary>Picked up by a tap: following the pointer until the next tap.</summary>
    public bool IsCarried { get; private set; }

    /// <summary>A tap picks the object up (off: a tap is a drag that went nowhere).</summary>
    public bool TapToCarry = true;

    internal Vector3 GrabOffset;
    internal Vector2 PressedAt;
    internal bool MovedFar;

    internal long EnableStamp;
    private static long _stamp;

    internal static void ResetStamp() => _stamp = 0;

    internal override void EngineEnable()
    {
        EnableStamp = ++_stamp;
        if (!Live.Contains(this)) Live.Add(this);
    }

    internal override void EngineDisable()
    {
        Live.Remove(this);
        StopCarry();
        if (IsDragging) SpriteDragSystem.End(this);
    }

    internal void StartCarry()
    {
        IsCarried = true;
        PointerCarry.Begin(this);
    }

    private void StopCarry()
    {
        if (!IsCarried) return;
        IsCarried = false;
        PointerCarry.Forget(this);
    }

    bool ICarried.CanStillCarry => IsCarried && IsDragging && !IsDestroyed && IsActiveAndEnabled;

    void ICarried.CarryTo(Vector2 screen)
    {
        if (Input.PointerDelta == Vector2.Zero) return;
        SpriteDragSystem.Follow(this, screen);
    }

    void ICarried.PutDown(Vector2 screen)
    {
        StopCarry();
        SpriteDragSystem.End(this);
    }

    internal Camera? ViewCamera => Camera is { IsDestroyed: false } c ? c : Engine.Camera.Main;

    internal bool Hits(Vector2 world)
    {
        bool anyCollider = false;
        foreach (var c in GameObject.GetComponentsInChildren<Collider2D>())
        {
            if (!c.Enabled) continue;
            anyCollider = true;
            if (c.OverlapPoint(world)) return true;
        }
        if (anyCollider) return false;
        var local = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (sr != null && sr.Sprite is { IsDestroyed: false } sprite)
        {
            var b = sprite.Bounds;
            return local.X >= b.Min.X && local.X <= b.Max.X && local.Y >= b.Min.Y && local.Y <= b.Max.Y;
        }
        return Bounds.Contains(new Vector2(local.X, local.Y));
    }

    internal void RaiseBegan() => DragBegan?.Invoke(this);
    internal void RaiseDragged() => Dragged?.Invoke(this);
    internal void RaiseEnded() => DragEnded?.Invoke(this);
}

/// <summary>Runs sprite drags after the UI events of the frame.</summary>
internal static class SpriteDragSystem
{
    private static SpriteDrag? _active;

    public static void Process()
    {
        if (_active != null && (_active.IsDestroyed || !_active.IsActiveAndEnabled)) { End(_active); }
        bool locked = EventSystem.IsUILocked;
        var pointer = Input.PointerPosition;
        if (Input.GetMouseButtonDown(0) && _active == null && !locked && !EventSystem.IsScreenPointOverUI(pointer))
        {
            SpriteDrag? best = null;
            foreach (var d in SpriteDrag.Live)
            {
                var cam = d.ViewCamera;
                if (cam == null) continue;
                var w = cam.ScreenToWorldPoint(new Vector3(pointer, 0));
                if (!d.Hits(new Vector2(w.X, w.Y))) continue;
                if (best == null || InFront(d, best)) best = d;
            }
            if (best != null)
            {
                var w = best.ViewCamera!.ScreenToWorldPoint(new Vector3(pointer, 0));
                best.GrabOffset = best.Transform.Position - new Vector3(w.X, w.Y, best.Transform.Position.Z);
                best.IsDragging = true;
                best.PressedAt = pointer;
                best.MovedFar = false;
                _active = best;
                best.RaiseBegan();
            }
            return;
        }
        if (_active == null) return;
        if (!Input.GetMouseButton(0))
        {
            var d = _active;
            // Let go where it was pressed: a tap, which picks the object up rather than dropping it.
            if (d.TapToCarry && !d.MovedFar && (pointer - d.PressedAt).Length() < PointerCarry.TapSlop)
            {
                _active = null;
                d.StartCarry();
                return;
            }
            End(d);
            return;
        }
        if (Input.PointerDelta == Vector2.Zero) return;
        if ((pointer - _active.PressedAt).Length() >= PointerCarry.TapSlop) _active.MovedFar = true;
        Follow(_active, pointer);
    }

    internal static void Follow(SpriteDrag d, Vector2 pointer)
    {
        var cam = d.ViewCamera;
        if (cam == null) return;
        var wp = cam.ScreenToWorldPoint(new Vector3(pointer, 0));
        d.Transform.Position = new Vector3(wp.X, wp.Y, d.Transform.Position.Z) + new Vector3(d.GrabOffset.X, d.GrabOffset.Y, 0);
        d.RaiseDragged();
    }

    private static bool InFront(SpriteDrag a, SpriteDrag b)
    {
        float za = a.Transform.Position.Z, zb = b.Transform.Position.Z;
        if (za != zb) return za < zb;
        return a.EnableStamp > b.EnableStamp;
    }

    public static void End(SpriteDrag d)
    {
        if (_active == d) _active = null;
        if (!d.IsDragging) return;
        d.IsDragging = false;
        if (!d.IsDestroyed) d.RaiseEnded();
    }

    public static void Reset()
    {
        _active = null;
        SpriteDrag.ResetStamp();
    }
}
