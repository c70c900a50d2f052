using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Lets the pointer drag a world object (a placed sticker). A press not over the UI starts a drag on the
/// front-most enabled sprite drag whose 2D colliders (its own or its children's) contain the point, or,
/// without colliders, whose sprite (or <see cref="Bounds"/> without a sprite) covers it; the object then
/// follows the pointer.
/// The UI lock (a disabled event system) also stops sprite drags from starting.
/// </summary>
public sealed class SpriteDrag : Behaviour
{
    internal static readonly List<SpriteDrag> Live = new();

    /// <summary>The camera that sees the object (null: the main camera).</summary>
    public Camera? Camera;

    /// <summary>Hit area in local units when the object has neither a collider nor a sprite.</summary>
    public Rect Bounds = new(-0.5f, -0.5f, 1f, 1f);

    public event Action<SpriteDrag>? DragBegan, Dragged, DragEnded;

    public bool IsDragging { get; internal set; }

    internal Vector3 GrabOffset;

    internal long EnableStamp;
    private static long _stamp;

    internal override void EngineEnable()
    {
        EnableStamp = ++_stamp;
        if (!Live.Contains(this)) Live.Add(this);
    }

    internal override void EngineDisable()
    {
        Live.Remove(this);
        if (IsDragging) SpriteDragSystem.End(this);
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
                _active = best;
                best.RaiseBegan();
            }
            return;
        }
        if (_active == null) return;
        if (!Input.GetMouseButton(0)) { End(_active); return; }
        if (Input.PointerDelta == Vector2.Zero) return;
        var cam2 = _active.ViewCamera;
        if (cam2 == null) return;
        var wp = cam2.ScreenToWorldPoint(new Vector3(pointer, 0));
        _active.Transform.Position = new Vector3(wp.X, wp.Y, _active.Transform.Position.Z) + new Vector3(_active.GrabOffset.X, _active.GrabOffset.Y, 0);
        _active.RaiseDragged();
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

    public static void Reset() => _active = null;
}
