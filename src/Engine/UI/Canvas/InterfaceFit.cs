using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Mermaid.Engine;

/// <summary>Something that sizes itself to the room its canvas has (a page that shrinks to stay whole).</summary>
public interface IFitsCanvasRoom
{
    void FitRoom();
}

/// <summary>
/// Chooses each screen's interface size. A larger <see cref="CanvasScaler.InterfaceScale"/> grows every control
/// about its own anchor (the canvas's units grow, so a corner button grows towards the middle and a centred panel
/// about its centre); where the screen has no room for that, the screen takes the largest size, in steps of
/// <see cref="Step"/>, at which every control that lies inside the stage at 100 % still does, and no two overlap
/// more than they do at 100 % (the pictures marked <see cref="InterfacePicture"/> and the parts of the world marked
/// <see cref="InterfaceKeepsClear"/> count as such too). A page
/// opened over a screen (behind a backdrop that takes every touch) is measured apart from what lies under it, and
/// both must fit: so the screen under a page keeps the size it had. The choice is made again when the controls,
/// the stage's size or the asked size change, and is logged once per screen.
/// </summary>
internal static class InterfaceFit
{
    public const float Step = 0.05f;

    /// <summary>What the last choice was made for, so an unchanged screen costs one comparison a frame.</summary>
    internal sealed class Memo
    {
        public int Order = -1;
        public Vector2 Pixels;
        public float Asked;
        public Graphic? Cover;
        public int Identity;
        public int Areas;
        public float Bottom;
    }

    /// <summary>
    /// A control, a marked picture or an area of the world (<see cref="Area"/>); <see cref="Fixed"/>: one that does
    /// not grow. Only items of one layer meet.
    /// </summary>
    private readonly record struct Item(Transform Rect, RectMask? Mask, bool Fixed, int Layer, InterfaceKeepsClear? Area = null, bool Under = false);

    private static readonly HashSet<string> Logged = new();
    private static readonly List<Item> Items = new();
    private static readonly List<IFitsCanvasRoom> Fitters = new();
    private static Rect[] _base = Array.Empty<Rect>(), _now = Array.Empty<Rect>();

    static InterfaceFit() => EngineSystems.RegisterReset(() => Logged.Clear());

    /// <summary>Holds every <see cref="InterfacePicture"/> of a placed root canvas at the size it asks for.</summary>
    public static void Hold(Canvas canvas)
    {
        var live = InterfacePicture.Live;
        if (live.Count == 0) return;
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>();
        float applied = scaler is { Enabled: true } ? scaler.AppliedInterfaceScale : 1f;
        for (int i = 0; i < live.Count; i++)
            if (live[i].IsActiveAndEnabled && Canvas.Of(live[i].Transform)?.RootCanvas == canvas) live[i].Hold(applied);
    }

    /// <summary>Chooses the root canvas's interface size again if its screen changed.</summary>
    public static void Refit(Canvas canvas, Action runLayouts)
    {
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>();
        float asked = CanvasScaler.InterfaceScale;
        if (scaler is not { Enabled: true } || asked <= 1f) return;
        var memo = canvas.FitMemo;
        var pixels = canvas.View.PixelRect.Size;
        bool settled = scaler.AppliedIsFitted;
        // The world's areas move without the interface changing (the world takes its scale in its first frame).
        int areas = AreasOnScreen(canvas.WorldCamera ?? Camera.Main);
        float bottom = SafeArea.Bottom;
        if (settled && memo.Order == UIHierarchy.OrderVersion && memo.Pixels == pixels && memo.Asked == asked && memo.Areas == areas
            && memo.Bottom == bottom) return;
        memo.Order = UIHierarchy.OrderVersion;

        var cover = Collect(canvas);
        int identity = Identity();
        // By reference: a page that was destroyed compares equal to no page at all.
        if (settled && memo.Pixels == pixels && memo.Asked == asked && ReferenceEquals(memo.Cover, cover) && memo.Identity == identity
            && memo.Areas == areas && memo.Bottom == bottom)
        {
            Items.Clear();
            return;
        }
        (memo.Pixels, memo.Asked, memo.Cover, memo.Identity, memo.Areas, memo.Bottom) = (pixels, asked, cover, identity, areas, bottom);
        CollectFitters(canvas);

        if (_base.Length < Items.Count) { _base = new Rect[Items.Count * 2]; _now = new Rect[Items.Count * 2]; }
        Measure(canvas, scaler, 1f, runLayouts, _base);
        float chosen = 1f;
        for (float g = asked; g > 1f + 1e-4f; g = MathF.Round((g - Step) * 100f) / 100f)
        {
            Measure(canvas, scaler, g, runLayouts, _now);
            // Controls above a strip the host keeps along the bottom stay above it.
            if (Fits(canvas.View.PixelRect, SafeArea.Within(canvas.View.PixelRect), g)) { chosen = g; break; }
        }
        // The screen is left laid out at the size chosen (the last one tried may have been too large).
        if (scaler.AppliedInterfaceScale != chosen) Measure(canvas, scaler, chosen, runLayouts, _now);
        memo.Order = UIHierarchy.OrderVersion;
        Report(cover, asked, chosen, pixels);
        Items.Clear();
        Fitters.Clear();
    }

    /// <summary>
    /// The controls and marked pictures into <see cref="Items"/>, each with the layer it lies in: every cover (a
    /// page's backdrop that takes every touch across the whole stage) begins a new one. Returns the topmost cover.
    /// </summary>
    private static Graphic? Collect(Canvas canvas)
    {
        Items.Clear();
        var entries = canvas.Entries;
        var stage = canvas.View.PixelRect;
        Graphic? cover = null;
        int layer = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var go = e.Graphic.GameObject;
            if (e.Graphic.RaycastTarget && e.Group is not { EffectiveBlocksRaycasts: false } && Covers(e.Graphic, canvas.View, stage))
            {
                cover = e.Graphic;
                layer++;
                continue;
            }
            var picture = go.GetComponent<InterfacePicture>();
            bool marked = picture is { IsActiveAndEnabled: true };
            if (marked || PressableControls.ControlOf(e.Graphic) != null)
                Items.Add(new Item(e.Graphic.RectTransform, e.Mask, marked && picture!.Size is not (InterfacePicture.Growth.Grows or InterfacePicture.Growth.GrowsUnder),
                    layer, Under: marked && picture!.Size == InterfacePicture.Growth.GrowsUnder));
        }
        // The world lies under every page.
        foreach (var area in InterfaceKeepsClear.Live)
            if (area.IsActiveAndEnabled) Items.Add(new Item(area.Transform, null, true, 0, area));
        return cover;
    }

    /// <summary>Which controls these are (another list of as many items is another screen).</summary>
    private static int Identity()
    {
        var h = new HashCode();
        for (int i = 0; i < Items.Count; i++) h.Add(RuntimeHelpers.GetHashCode(Items[i].Rect));
        return h.ToHashCode();
    }

    /// <summary>Where the world's areas lie on the screen, to the pixel, as one number.</summary>
    private static int AreasOnScreen(Camera? camera)
    {
        var live = InterfaceKeepsClear.Live;
        if (live.Count == 0 || camera == null) return 0;
        var h = new HashCode();
        foreach (var area in live)
        {
            if (!area.IsActiveAndEnabled) continue;
            var r = area.OnScreen(camera);
            h.Add((int)MathF.Round(r.XMin)); h.Add((int)MathF.Round(r.YMin)); h.Add((int)MathF.Round(r.XMax)); h.Add((int)MathF.Round(r.YMax));
        }
        return h.ToHashCode();
    }

    private static bool Covers(Graphic g, in CanvasView view, Rect stage)
    {
        var r = UIGeometry.ScreenBounds(g.RectTransform, view);
        return r.XMin <= stage.XMin + 2 && r.YMin <= stage.YMin + 2 && r.XMax >= stage.XMax - 2 && r.YMax >= stage.YMax - 2;
    }

    private static void CollectFitters(Canvas canvas)
    {
        Fitters.Clear();
        foreach (var b in canvas.GameObject.GetComponentsInChildren<Behaviour>(includeInactive: false))
            if (b is IFitsCanvasRoom f && b.IsActiveAndEnabled) Fitters.Add(f);
    }

    /// <summary>Lays the canvas out at interface size <paramref name="scale"/> and takes every item's rectangle on the stage.</summary>
    private static void Measure(Canvas canvas, CanvasScaler scaler, float scale, Action runLayouts, Rect[] into)
    {
        scaler.SetFitted(scale);
        canvas.UpdatePlacement();
        Hold(canvas);
        for (int i = 0; i < Fitters.Count; i++) Fitters[i].FitRoom();
        runLayouts();
        var camera = canvas.WorldCamera ?? Camera.Main;
        for (int i = 0; i < Items.Count; i++)
        {
            if (Items[i].Area is { } area)
            {
                into[i] = camera != null ? area.OnScreen(camera) : default;
                continue;
            }
            var r = UIGeometry.ScreenBounds((RectTransform)Items[i].Rect, canvas.View);
            for (var m = Items[i].Mask; m != null; m = m.ParentMask)
                if (m.IsActiveAndEnabled) r = UIGeometry.Intersect(r, UIGeometry.ScreenBounds(m.RectTransform, canvas.View));
            into[i] = r;
        }
    }

    /// <summary>
    /// Whether the rectangles now keep inside the stage, and above the host's strip (<paramref name="free"/>), and
    /// apart wherever they did at 100 %.
    /// </summary>
    private static bool Fits(Rect stage, Rect free, float g)
    {
        int n = Items.Count;
        for (int i = 0; i < n; i++)
            if (Shown(_now[i]) && ((Inside(_base[i], stage) && !Inside(_now[i], stage)) || (Inside(_base[i], free) && !Inside(_now[i], free)))) return false;
        for (int i = 0; i < n; i++)
        {
            if (!Shown(_now[i])) continue;
            for (int j = i + 1; j < n; j++)
            {
                if (!Shown(_now[j]) || Items[i].Layer != Items[j].Layer || (Items[i].Fixed && Items[j].Fixed)) continue;
                // What lies under the controls meets only the world's areas.
                if ((Items[i].Under && Items[j].Area == null) || (Items[j].Under && Items[i].Area == null)) continue;
                if (!Overlaps(_now[i], _now[j], _base[i], _base[j], g)) continue;
                if (Nested(Items[i].Rect, Items[j].Rect)) continue;
                return false;
            }
        }
        return true;
    }

    private static bool Shown(Rect r) => r.Width >= 1 && r.Height >= 1;

    private static bool Inside(Rect r, Rect stage) =>
        r.XMin >= stage.XMin - 1 && r.YMin >= stage.YMin - 1 && r.XMax <= stage.XMax + 1 && r.YMax <= stage.YMax + 1;

    /// <summary>
    /// Whether two rectangles at interface size <paramref name="g"/> overlap more than they did at 100 % (where some
    /// did, a little), measured across the way they lie apart: as much larger as everything is, no more. One that
    /// lies within the other at 100 % is part of it (a button on its frame) and grows with it.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b, Rect a0, Rect b0, float g)
    {
        if (Inside(a0, b0) || Inside(b0, a0)) return false;
        var o = UIGeometry.Intersect(a, b);
        if (o.Width <= 2 || o.Height <= 2) return false;
        var o0 = UIGeometry.Intersect(a0, b0);
        return MathF.Min(o.Width, o.Height) > MathF.Min(o0.Width, o0.Height) * g + 1;
    }

    // One inside the other (a label on its button) is one control.
    private static bool Nested(Transform a, Transform b) => a != b && (b.IsChildOf(a) || a.IsChildOf(b));

    private static void Report(Graphic? cover, float asked, float chosen, Vector2 pixels)
    {
        if (chosen >= asked) return;
        var screen = SceneManager.ActiveScene.Name + (cover != null ? " / " + cover.GameObject.Name : "");
        var key = screen + "@" + chosen.ToString(CultureInfo.InvariantCulture);
        if (!Logged.Add(key)) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Interface size: {asked * 100:0} % asked, the screen \"{screen}\" has room for {chosen * 100:0} % at {pixels.X:0}x{pixels.Y:0}"));
    }
}
