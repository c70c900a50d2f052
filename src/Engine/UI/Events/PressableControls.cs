namespace Mermaid.Engine;

/// <summary>
/// Which control a press on a graphic reaches: the nearest object at or above it that takes a click, a press or
/// a drag, as the event system would send it. A list that only scrolls is no control of its own.
/// </summary>
public static class PressableControls
{
    /// <summary>The control behind a graphic the pointer can hit, or null (no hit, no control, or switched off).</summary>
    public static Behaviour? ControlOf(Graphic graphic)
    {
        if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled) return null;
        for (var t = graphic.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            bool handles = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
                if (b is not (IPointerClickHandler or IPointerDownHandler or IBeginDragHandler)) continue;
                handles = true;
                if (b is ScrollRect) continue;
                if (b is Selectable s && !s.IsInteractable()) continue;
                return CanvasGroup.AllowsInteraction(t) && !RaycastsBlockedAbove(t) ? b : null;
            }
            if (handles) return null;
            if (t.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true }) return null;
        }
        return null;
    }

    private static bool RaycastsBlockedAbove(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false }) return true;
        return false;
    }
}
