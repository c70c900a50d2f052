using Mermaid.Engine;

namespace Mermaid.Content.Tests.Screens;

/// <summary>
/// The controls a child can press on a built screen, found from the screen itself: buttons, toggles and
/// draggable items that are active, interactable and hit by the pointer (a raycast-target graphic on them),
/// each with the part of it the screen shows (cut by the masks of the lists it sits in).
/// </summary>
internal static class ScreenControls
{
    public readonly record struct Control(string Path, Transform Transform, Rect OnScreen, Rect Whole);

    public static List<Control> Under(Transform root)
    {
        Canvas.ForceUpdateCanvases();
        var found = new List<Control>();
        foreach (var b in root.GameObject.GetComponentsInChildren<Behaviour>(includeInactive: false))
        {
            if (!IsControl(b) || !b.IsActiveAndEnabled) continue;
            if (b is Selectable s && !s.IsInteractable()) continue;
            if (!CanvasGroup.AllowsInteraction(b.Transform) || BlockedByGroup(b.Transform)) continue;
            var graphic = b.GameObject.GetComponent<Graphic>();
            if (graphic is not { RaycastTarget: true, IsActiveAndEnabled: true } || b.Transform is not RectTransform rt) continue;
            var canvas = Canvas.Of(rt);
            if (canvas == null) continue;
            var whole = UIGeometry.ScreenBounds(rt, canvas.View);
            var shown = Clip(rt, canvas.View, whole);
            if (shown.Width < 1 || shown.Height < 1) continue;   // scrolled out of its list
            if (found.Any(c => c.Transform == b.Transform)) continue;
            found.Add(new Control(PathOf(b.Transform, root), b.Transform, shown, whole));
        }
        return found;
    }

    private static bool IsControl(Behaviour b) =>
        b is not ScrollRect && (b is IPointerClickHandler || b is IPointerDownHandler || b is IBeginDragHandler);

    private static bool BlockedByGroup(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (g is { IsActiveAndEnabled: true, BlocksRaycasts: false }) return true;
        }
        return false;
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

    public static bool IsAbove(Transform a, Transform b)
    {
        for (var p = b.Parent; p != null; p = p.Parent) if (p == a) return true;
        return false;
    }

    private static string PathOf(Transform t, Transform root)
    {
        var names = new List<string>();
        for (var p = t; p != null && p != root; p = p.Parent) names.Add(p.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
