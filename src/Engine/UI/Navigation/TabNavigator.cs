using System.Numerics;

namespace Mermaid.Engine;

/// <summary>One place Tab can step to: a control or draggable item, and its box on the screen.</summary>
public readonly record struct TabStop(Component Target, Rect ScreenRect)
{
    public Vector2 Centre => ScreenRect.Center;
}

/// <summary>
/// Tab and Shift+Tab (or the gamepad's shoulder buttons, through <see cref="KeyPointer"/>) step between the
/// screen's buttons in reading order, rows top to bottom and each row left to right: the pointer jumps to the
/// middle of the next one and a ring is drawn round it (<see cref="FocusRing"/>), so Space or Enter presses it
/// just as a tap would. Stops are the interactable controls, the draggable list items and the draggable world
/// objects that a press at their middle would reach (a control under an open page is skipped). Moving the
/// pointer off the stop, or the stop going away, clears the ring.
/// </summary>
public static class TabNavigator
{
    private static Component? _focused;
    private static Rect _focusRect;
    private static readonly List<RaycastResult> Hits = new();
    private static readonly List<TabStop> Stops = new();
    // The ring's stop is checked every frame: one probe, not one a frame.
    private static PointerEventData? _probe;

    /// <summary>The control or item the ring is round, if any.</summary>
    public static Component? Focused => _focused;

    /// <summary>The focused stop's box in screen pixels (origin bottom-left).</summary>
    public static Rect FocusRect => _focusRect;

    internal static void Process()
    {
        int step = KeyPointer.Active?.NavigateStep
            ?? (Input.GetKeyDown(Key.Tab) ? (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1) : 0);
        if (step != 0 && !EventSystem.IsUILocked)
        {
            Step(step);
            return;
        }
        if (_focused == null) return;
        // The ring follows a stop that moves (a list scrolling) and goes when the pointer leaves it.
        if (!TryStop(_focused, out var now) || !now.ScreenRect.Contains(Input.PointerPosition)) { Clear(); return; }
        _focusRect = now.ScreenRect;
    }

    /// <summary>Steps to the next (+1) or previous (-1) stop; from none, to the first or the last.</summary>
    public static void Step(int direction)
    {
        var stops = CollectStops();
        if (stops.Count == 0) { Clear(); return; }
        int at = _focused == null ? -1 : stops.FindIndex(s => ReferenceEquals(s.Target, _focused));
        int next = at < 0 ? (direction > 0 ? 0 : stops.Count - 1) : ((at + direction) % stops.Count + stops.Count) % stops.Count;
        var stop = stops[next];
        _focused = stop.Target;
        _focusRect = stop.ScreenRect;
        Input.WarpPointer(stop.Centre);
    }

    public static void Clear()
    {
        _focused = null;
        _focusRect = default;
    }

    /// <summary>The screen's stops in reading order.</summary>
    public static List<TabStop> CollectStops()
    {
        Stops.Clear();
        foreach (var s in EngineObject.FindObjectsOfType<Selectable>())
            if (TryStop(s, out var stop)) Stops.Add(stop);
        foreach (var d in EngineObject.FindObjectsOfType<UIItemDrag>())
            if (TryStop(d, out var stop)) Stops.Add(stop);
        foreach (var d in SpriteDrag.Live)
            if (TryStop(d, out var stop)) Stops.Add(stop);
        return ReadingOrder(Stops);
    }

    private static bool TryStop(Component c, out TabStop stop)
    {
        stop = default;
        if (c.IsDestroyed || c is Behaviour { IsActiveAndEnabled: false }) return false;
        return c switch
        {
            Selectable s => s.IsInteractable() && TryUiStop(s, out stop),
            UIItemDrag d => d.CanDrag && !d.IsDragging && !d.IsReturning && TryUiStop(d, out stop),
            SpriteDrag d => !d.IsDragging && TryWorldStop(d, out stop),
            _ => false,
        };
    }

    private static bool TryUiStop(Component c, out TabStop stop)
    {
        stop = default;
        if (c.Transform is not RectTransform rt) return false;
        var canvas = Canvas.Of(rt)?.RootCanvas;
        var es = EventSystem.Current;
        if (canvas == null || es == null) return false;
        var box = UIGeometry.ScreenBounds(rt, canvas.View);
        if (!OnScreen(box.Center) || box.Width < 1 || box.Height < 1) return false;
        // Only what a press at its middle would reach: nothing lies over it.
        if (_probe == null || _probe.EventSystem != es) _probe = new PointerEventData(es);
        _probe.Position = box.Center;
        es.RaycastAll(_probe, Hits);
        if (Hits.Count == 0 || ExecuteEvents.GetEventHandler<IPointerDownHandler>(Hits[0].GameObject) != c.GameObject) return false;
        stop = new TabStop(c, box);
        return true;
    }

    private static bool TryWorldStop(SpriteDrag d, out TabStop stop)
    {
        stop = default;
        var cam = d.ViewCamera;
        if (cam == null) return false;
        var sprite = d.GameObject.GetComponent<SpriteRenderer>()?.Sprite;
        var b = sprite is { IsDestroyed: false } ? new Rect(sprite.Bounds.Min.X, sprite.Bounds.Min.Y, sprite.Bounds.Size.X, sprite.Bounds.Size.Y) : d.Bounds;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[] { new(b.XMin, b.YMin), new(b.XMax, b.YMin), new(b.XMin, b.YMax), new(b.XMax, b.YMax) };
        foreach (var corner in corners)
        {
            var s = cam.WorldToScreenPoint(d.Transform.TransformPoint(new Vector3(corner, 0)));
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        var box = Rect.MinMax(x0, y0, x1, y1);
        var centre = box.Center;
        if (!OnScreen(centre) || EventSystem.IsScreenPointOverUI(centre)) return false;
        var w = cam.ScreenToWorldPoint(new Vector3(centre, 0));
        if (!d.Hits(new Vector2(w.X, w.Y))) return false;
        stop = new TabStop(d, box);
        return true;
    }

    private static bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < Screen.Width && p.Y < Screen.Height;

    /// <summary>Rows from the top (a stop joins a row when its middle is level with the row's first), each left to right.</summary>
    private static List<TabStop> ReadingOrder(List<TabStop> stops)
    {
        var byHeight = stops.OrderByDescending(s => s.Centre.Y).ToList();
        var rows = new List<List<TabStop>>();
        foreach (var s in byHeight)
        {
            var row = rows.Count > 0 ? rows[^1] : null;
            if (row != null && row[0].Centre.Y - s.Centre.Y < MathF.Min(row[0].ScreenRect.Height, s.ScreenRect.Height) / 2) row.Add(s);
            else rows.Add(new List<TabStop> { s });
        }
        return rows.SelectMany(r => r.OrderBy(s => s.Centre.X)).ToList();
    }

    internal static void Reset()
    {
        Clear();
        _probe = null;
    }
}
