using Mermaid.Engine;

namespace Mermaid.Content.Tests.Screens;

/// <summary>
/// The controls a child can press on a built screen, found from the screen itself: the raycast-target graphics that
/// lead to an active, interactable button, toggle or draggable item, each with the part of it the screen shows
/// (cut by the masks of the lists it sits in).
/// </summary>
internal static class ScreenControls
{
    public readonly record struct Control(string Path, Transform Transform, Rect OnScreen, Rect Whole);

    public static List<Control> Under(Transform root)
    {
        Canvas.ForceUpdateCanvases();
        var found = new List<Control>();
        // Every graphic a press can land on that leads to a control (a swatch's picture leads to the toggle on the
        // item above it): what a child sees and touches.
        foreach (var graphic in root.GameObject.GetComponentsInChildren<Graphic>(includeInactive: false))
        {
            if (PressableControls.ControlOf(graphic) == null || graphic.Transform is not RectTransform rt) continue;
            var canvas = Canvas.Of(rt);
            if (canvas == null) continue;
            var whole = UIGeometry.ScreenBounds(rt, canvas.View);
            var shown = Clip(rt, canvas.View, whole);
            if (shown.Width < 1 || shown.Height < 1) continue;   // scrolled out of its list
            found.Add(new Control(PathOf(graphic.Transform, root), graphic.Transform, shown, whole));
        }
        return found;
    }

    /// <summary>The rectangle cut by every mask above it.</summary>
    private static Rect Clip(RectTransform rt, in CanvasView view, Rect r)
    {
        for (var p = rt.Parent; p != null; p = p.Parent)
        {
            var mask = p.GameObject.GetComponent<RectMask>();
            if (mask is { IsActiveAndEnabled: true } && p is RectTransform mrt) r = UIGeometry.Intersect(r, UIGeometry.ScreenBounds(mrt, view));
        }
        return r;
    }

    public static bool IsAbove(Transform a, Transform b) => b != a && b.IsChildOf(a);

    /// <summary>A part of the world marked to stay in view, as the main camera shows it.</summary>
    public static Rect AreaOnScreen(InterfaceKeepsClear area)
    {
        var half = area.Size / 2;
        var a = Camera.Main!.WorldToScreenPoint(area.Transform.TransformPoint(new System.Numerics.Vector3(-half.X, -half.Y, 0)));
        var b = Camera.Main!.WorldToScreenPoint(area.Transform.TransformPoint(new System.Numerics.Vector3(half.X, half.Y, 0)));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static string PathOf(Transform t, Transform root)
    {
        var names = new List<string>();
        for (var p = t; p != null && p != root; p = p.Parent) names.Add(p.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
