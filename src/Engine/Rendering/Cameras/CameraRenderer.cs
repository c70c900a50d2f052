/*
 * Turns enabled cameras into ordered batches of draw calls. RenderAll sorts the cameras and hands
 * each to Render, which Camera.Render also calls directly. Within Render, Gather prepares, culls
 * and sorts renderers into the shared _items array and reports whether any of them is masked; that
 * answer decides whether mask shapes are drawn before the renderers that test against them.
 * Exceptions from renderers' and overlays' own drawing are logged one by one, so the rest of the
 * frame still appears.
 */
using System.Numerics;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// Renders one camera: bind its target and viewport, clear, gather the renderers it sees, sort them, draw the
/// sprite masks into the mask buffer when anything is masked, draw the renderers, then the overlays (UI).
/// Everything it changes is restored afterwards, so a camera can be rendered in the middle of anything.
/// </summary>
internal static class CameraRenderer
{
    /// <summary>
    /// Sort keys are copied here once per render, so comparing two entries never calls back into a
    /// renderer.
    /// </summary>
    private struct Item
    {
        public int Layer;
        public int Order;
        public float Distance;
        public long Stamp;
        public Renderer Renderer;
    }

    /// <summary>
    /// Layer decides before order: layer 0 with order 5 draws before layer 1 with order 0. The
    /// stamp settles full ties, because Array.Sort is not stable and equal items could otherwise
    /// swap between frames.
    /// </summary>
    private sealed class ItemOrder : IComparer<Item>
    {
        public int Compare(Item a, Item b)
        {
            if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            if (a.Distance != b.Distance) return b.Distance.CompareTo(a.Distance); // farther first
            return a.Stamp.CompareTo(b.Stamp);
        }
    }

    /// <summary>
    /// Reused by later renders and doubled when full; only the first count entries belong to the
    /// current render.
    /// </summary>
    private static Item[] _items = new Item[256];
    private static readonly ItemOrder Order = new();
    private static readonly List<Camera> CameraOrder = new();
    /// <summary>
    /// Number of Render calls now on the stack.
    /// </summary>
    private static int _depth;

    /// <summary>Renderers drawn by the last camera render (tests and the bench read it).</summary>
    public static int LastDrawnCount { get; private set; }

    /// <summary>Every enabled camera, by depth; then the screen is bound again for raylib's own drawing.</summary>
    public static void RenderAll()
    {
        if (!Gpu.Available) return;
        CameraOrder.Clear();
        // Sorting a copy leaves Camera.AllCameras in enable order and lets cameras be enabled or
        // disabled while the loop runs.
        CameraOrder.AddRange(Camera.AllCameras);
        CameraOrder.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.EnableStamp.CompareTo(b.EnableStamp));
        foreach (var cam in CameraOrder)
            if (!cam.IsDestroyed && cam.IsActiveAndEnabled) Render(cam);
        RenderState.Reset();
    }

    public static void Render(Camera cam)
    {
        if (!Gpu.Available || cam.IsDestroyed) return;
        // Tested before the increment, so five nested renders run (_depth 0 to 4 on entry) and the
        // sixth is refused.
        if (_depth > 4) { Log.Error($"Camera \"{cam.Name}\" was rendered from inside its own rendering; skipped."); return; }
        _depth++;
        var saved = RenderState.Save();
        try
        {
            RenderState.ClearClips();
            RenderState.Camera = cam;
            RenderState.SetTarget(cam.TargetTexture);
            var viewport = ViewportPixels(cam);
            RenderState.SetViewport(viewport);
            Clear(cam, viewport);
            RenderState.SetMatrices(cam.ProjectionMatrix, cam.WorldToCameraMatrix);

            int count = Gather(cam, out bool anyMasked);
            if (anyMasked) DrawMasks(cam);
            for (int i = 0; i < count; i++)
            {
                var r = _items[i].Renderer;
                try { r.Draw(); }
                catch (Exception e) { Log.Exception(e, $"Drawing {r.GetType().Name} on \"{r.Name}\""); }
                // Drops the reference so the long-lived array does not keep a destroyed renderer
                // in memory.
                _items[i].Renderer = null!;
            }
            LastDrawnCount = count;
            // World geometry must leave the queue before overlays change matrices, clips or mask
            // state.
            Batcher.Flush();
            DrawOverlays(cam);
        }
        finally
        {
            RenderState.Restore(saved);
            _depth--;
        }
    }

    /// <summary>The camera's rectangle in framebuffer pixels (the screen's framebuffer may be larger than the window).</summary>
    internal static RectInt ViewportPixels(Camera cam)
    {
        var r = cam.PixelRect;
        if (cam.TargetTexture == null && GameWindow.IsOpen)
        {
            var (fw, fh) = Gpu.ScreenFramebufferSize;
            // With an 800-wide window and a 1600-wide framebuffer sx is 2, so a camera covering x
            // 400..800 gets 800..1600. Max avoids dividing by a zero window size.
            float sx = fw / (float)Math.Max(1, Screen.Width), sy = fh / (float)Math.Max(1, Screen.Height);
            r = Rect.MinMax(r.XMin * sx, r.YMin * sy, r.XMax * sx, r.YMax * sy);
        }
        return RectInt.FromRect(r);
    }

    private static void Clear(Camera cam, RectInt viewport)
    {
        if (cam.ClearFlags != CameraClearFlags.SolidColor) return;
        var (tw, th) = RenderState.TargetSize;
        // A framebuffer clear ignores the viewport but obeys the clip, so a camera covering part
        // of the target needs one to spare its neighbours.
        bool partial = viewport.X > 0 || viewport.Y > 0 || viewport.Width < tw || viewport.Height < th;
        if (partial) RenderState.PushClip(viewport);
        Immediate.ClearNow(cam.BackgroundColor);
        if (partial) RenderState.PopClip();
    }

    private static int Gather(Camera cam, out bool anyMasked)
    {
        anyMasked = false;
        var view = cam.ViewBounds;
        var toCamera = cam.WorldToCameraMatrix;
        int mask = cam.CullingMask, n = 0;
        var all = RendererRegistry.All;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            var go = r.GameObject;
            if ((mask & (1 << (go.Layer & 31))) == 0) continue;
            bool ready;
            // Prepare comes before Bounds is read, and only for renderers on a layer this camera
            // draws.
            try { ready = r.Prepare(); }
            catch (Exception e) { Log.Exception(e, $"Preparing {r.GetType().Name} on \"{r.Name}\""); continue; }
            if (!ready) continue;
            var b = r.Bounds;
            if (!b.Intersects2D(view)) continue;
            float distance = Vector3.Transform(b.Center, toCamera).Z;
            // The depth extent widens both planes: with near 0.3 and extent 1, a centre at -0.5 is
            // kept because the limit is -0.7.
            if (distance < cam.NearClipPlane - b.Extents.Z || distance > cam.FarClipPlane + b.Extents.Z) continue;
            if (n == _items.Length) Array.Resize(ref _items, n * 2);
            _items[n++] = new Item { Layer = r.SortLayerValue, Order = r.SortingOrder, Distance = distance, Stamp = r.EnableStamp, Renderer = r };
            if (r.MaskMode != MaskMode.None) anyMasked = true;
        }
        Array.Sort(_items, 0, n, Order);
        return n;
    }

    private static void DrawMasks(Camera cam)
    {
        MaskBuffer.Clear();
        var masks = SpriteMask.AllEnabled;
        var view = cam.ViewBounds;
        bool writing = false;
        foreach (var m in masks)
        {
            if ((cam.CullingMask & (1 << (m.GameObject.Layer & 31))) == 0) continue;
            if (!m.Prepare() || !m.Bounds.Intersects2D(view)) continue;
            // Writing starts at the first visible mask; with none, the buffer just stays cleared.
            if (!writing) { MaskBuffer.BeginWrite(); writing = true; }
            m.DrawShape();
        }
        if (writing) MaskBuffer.EndWrite();
    }

    private static void DrawOverlays(Camera cam)
    {
        var overlays = Camera.SortedOverlays;
        if (overlays.Count == 0) return;
        var proj = cam.ProjectionMatrix;
        var view = cam.WorldToCameraMatrix;
        // A copy: an overlay may register or unregister others while drawing.
        var list = overlays.ToArray();
        foreach (var (drawer, _) in list)
        {
            // Set again for each drawer, since the previous one may have loaded its own matrices.
            RenderState.SetMatrices(proj, view);
            try { drawer.DrawForCamera(cam); }
            catch (Exception e) { Log.Exception(e, $"Overlay {drawer.GetType().Name} for camera \"{cam.Name}\""); }
            // Flushes while the drawer's clips and mask mode still apply, then closes whatever it
            // left open so the next drawer starts clean.
            Batcher.Flush();
            if (MaskBuffer.Writing) MaskBuffer.EndWrite();
            while (RenderState.ClipDepth > 0) RenderState.PopClip();
        }
    }

    internal static void Reset()
    {
        Array.Clear(_items);
        _depth = 0;
        LastDrawnCount = 0;
    }
}
