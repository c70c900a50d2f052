using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// The hit tester of one canvas: finds the graphics under a screen point, topmost first. Results go into the
/// caller's list, so testing every frame allocates nothing.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    internal static readonly List<GraphicRaycaster> Live = new();

    /// <summary>Graphics behind a hit one are still reported (off: only the topmost).</summary>
    public bool ReportAll = true;

    public Canvas? Canvas => GameObject.GetComponent<Canvas>();

    internal override void EngineEnable() { if (!Live.Contains(this)) Live.Add(this); }
    internal override void EngineDisable() => Live.Remove(this);

    /// <summary>Appends the hits at <paramref name="data"/>'s position to <paramref name="results"/>, topmost first.</summary>
    public void Raycast(PointerEventData data, List<RaycastResult> results) => Raycast(data.Position, results);

    public void Raycast(Vector2 screen, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled || !IsActiveAndEnabled) return;
        int start = results.Count;
        RaycastCanvas(canvas, screen, results);
        // Nested canvases belong to this hit tester too.
        var all = Canvas.Live;
        for (int i = 0; i < all.Count; i++)
            if (all[i] != canvas && all[i].RootCanvas == canvas && all[i].GameObject.GetComponent<GraphicRaycaster>() == null)
                RaycastCanvas(all[i], screen, results);
        if (results.Count - start > 1) RaycastResult.SortTopmostFirst(results, start, results.Count - start);
        if (!ReportAll && results.Count - start > 1) results.RemoveRange(start + 1, results.Count - start - 1);
    }

    /// <summary>Whether anything of this canvas is under the point (no list needed).</summary>
    public bool HitsAnything(Vector2 screen)
    {
        var canvas = Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled || !IsActiveAndEnabled) return false;
        var entries = canvas.Entries;
        var view = canvas.View;
        for (int i = entries.Count - 1; i >= 0; i--)
            if (Hits(entries[i], screen, view)) return true;
        return false;
    }

    private void RaycastCanvas(Canvas canvas, Vector2 screen, List<RaycastResult> results)
    {
        var entries = canvas.Entries;
        var view = canvas.View;
        bool overlay = !canvas.RootCanvas.UsesCamera;
        float camDepth = overlay ? 0 : canvas.RootCanvas.WorldCamera!.Depth;
        int order = canvas.EffectiveSortingOrder;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!Hits(e, screen, view)) continue;
            var world = view.ScreenToWorld(screen);
            world.Z = e.Graphic.Transform.Position.Z;
            results.Add(new RaycastResult
            {
                GameObject = e.Graphic.GameObject, Graphic = e.Graphic, Raycaster = this, WorldPosition = world,
                ScreenPosition = screen, SortingOrder = order, Depth = e.Depth, Overlay = overlay, CameraDepth = camDepth,
            });
        }
    }

    private static bool Hits(in Canvas.DrawEntry e, Vector2 screen, in CanvasView view)
    {
        var g = e.Graphic;
        if (!g.RaycastTarget || !g.IsActiveAndEnabled) return false;
        if (e.Group != null && !e.Group.EffectiveBlocksRaycasts) return false;
        if (e.Mask != null && !e.Mask.ScreenClip(view).Contains(screen)) return false;
        return g.IsHit(screen, view);
    }
}
