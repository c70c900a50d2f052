using System.Numerics;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// What the engine is drawing into and with which matrices: the active target (a render texture or the
/// screen), the viewport, projection and model-view, and the clip rectangles. Every change flushes the batch
/// first, so queued geometry is always drawn with the state it was queued under.
/// </summary>
internal static class RenderState
{
    private static RenderTexture? _target;
    private static Matrix4x4 _projection = Matrix4x4.Identity, _modelView = Matrix4x4.Identity;
    private static RectInt _viewport = new(0, 0, 1, 1);
    private static readonly List<(Matrix4x4 projection, Matrix4x4 modelView)> MatrixStack = new();
    private static readonly List<RectInt> ClipStack = new();

    public static RenderTexture? Target => _target;
    public static Matrix4x4 Projection => _projection;
    public static Matrix4x4 ModelView => _modelView;
    public static Matrix4x4 ModelViewProjection => _modelView * _projection;
    public static RectInt Viewport => _viewport;

    /// <summary>The camera whose world or overlays are being drawn, if any.</summary>
    public static Camera? Camera { get; set; }

    public static (int w, int h) TargetSize => _target != null ? (_target.Width, _target.Height) : Gpu.ScreenFramebufferSize;

    /// <summary>True when the projection maps larger y lower on the target (a top-down pixel projection).</summary>
    public static bool ProjectionFlipsY => (_modelView * _projection).M22 < 0;

    public static void SetTarget(RenderTexture? target)
    {
        Batcher.Flush();
        if (target != null && target.IsDestroyed) target = null;
        _target = target;
        BindTarget();
        var (w, h) = TargetSize;
        SetViewport(new RectInt(0, 0, w, h));
        ApplyScissor();
    }

    /// <summary>Binds the current target again (creating a framebuffer elsewhere unbinds it).</summary>
    public static void BindTarget()
    {
        if (!Gpu.Available) return;
        if (_target != null && _target.EnsureCreated()) Rlgl.EnableFramebuffer(_target.FramebufferId);
        else BindScreen();
    }

    /// <summary>"The screen" is the stage: the window, or the stage's own surface while a frame draws into it.</summary>
    private static void BindScreen()
    {
        if (StageSurface.Bound) Rlgl.EnableFramebuffer(StageSurface.FramebufferId);
        else Rlgl.DisableFramebuffer();
    }

    public static void SetViewport(RectInt viewport)
    {
        Batcher.Flush();
        _viewport = viewport;
        if (Gpu.Available) Rlgl.Viewport(viewport.X, viewport.Y, Math.Max(0, viewport.Width), Math.Max(0, viewport.Height));
    }

    public static void SetMatrices(in Matrix4x4 projection, in Matrix4x4 modelView)
    {
        if (projection == _projection && modelView == _modelView) return;
        Batcher.Flush();
        _projection = projection;
        _modelView = modelView;
    }

    public static void PushMatrices() => MatrixStack.Add((_projection, _modelView));

    public static bool PopMatrices()
    {
        if (MatrixStack.Count == 0) return false;
        var (p, mv) = MatrixStack[^1];
        MatrixStack.RemoveAt(MatrixStack.Count - 1);
        SetMatrices(p, mv);
        return true;
    }

    public static int MatrixDepth => MatrixStack.Count;

    /// <summary>Limits drawing to a rectangle of target pixels (origin bottom-left), intersected with the current clip.</summary>
    public static void PushClip(RectInt pixels)
    {
        Batcher.Flush();
        if (ClipStack.Count > 0) pixels = RectInt.Intersect(ClipStack[^1], pixels);
        ClipStack.Add(pixels);
        ApplyScissor();
    }

    public static bool PopClip()
    {
        if (ClipStack.Count == 0) return false;
        Batcher.Flush();
        ClipStack.RemoveAt(ClipStack.Count - 1);
        ApplyScissor();
        return true;
    }

    public static int ClipDepth => ClipStack.Count;

    public static void ApplyScissor()
    {
        if (!Gpu.Available) return;
        if (ClipStack.Count == 0) { Rlgl.DisableScissorTest(); return; }
        var r = ClipStack[^1];
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, r.Y, Math.Max(0, r.Width), Math.Max(0, r.Height));
    }

    /// <summary>Everything a nested render (a camera rendered on demand, say) must give back when it ends.</summary>
    public readonly record struct Snapshot(RenderTexture? Target, Matrix4x4 Projection, Matrix4x4 ModelView, RectInt Viewport,
        Camera? Camera, int MatrixDepth, RectInt[] Clips);

    public static Snapshot Save()
    {
        Batcher.Flush();
        return new Snapshot(_target, _projection, _modelView, _viewport, Camera, MatrixStack.Count, ClipStack.ToArray());
    }

    /// <summary>Starts a nested render from a clean slate: no clip rectangles.</summary>
    public static void ClearClips()
    {
        Batcher.Flush();
        ClipStack.Clear();
        ApplyScissor();
    }

    public static void Restore(in Snapshot s)
    {
        Batcher.Flush();
        if (MatrixStack.Count > s.MatrixDepth) MatrixStack.RemoveRange(s.MatrixDepth, MatrixStack.Count - s.MatrixDepth);
        ClipStack.Clear();
        ClipStack.AddRange(s.Clips);
        _target = s.Target != null && s.Target.IsDestroyed ? null : s.Target;
        BindTarget();
        SetViewport(s.Viewport);
        ApplyScissor();
        _projection = s.Projection;
        _modelView = s.ModelView;
        Camera = s.Camera;
    }

    /// <summary>Back to the screen with identity matrices: the state raylib's own drawing expects.</summary>
    public static void Reset()
    {
        Batcher.Flush();
        MatrixStack.Clear();
        ClipStack.Clear();
        _projection = _modelView = Matrix4x4.Identity;
        Camera = null;
        _target = null;
        if (!Gpu.Available) { _viewport = new RectInt(0, 0, Screen.Width, Screen.Height); return; }
        BindScreen();
        Rlgl.DisableScissorTest();
        var (w, h) = Gpu.ScreenFramebufferSize;
        SetViewport(new RectInt(0, 0, w, h));
    }
}

/// <summary>An integer rectangle in pixels, origin bottom-left.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;
    public int YMax => Y + Height;

    public static RectInt Intersect(RectInt a, RectInt b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.XMax, b.XMax), y1 = Math.Min(a.YMax, b.YMax);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The pixels a float rectangle covers, rounded outward-inward to whole pixels at its corners.</summary>
    public static RectInt FromRect(Rect r)
    {
        int x0 = (int)MathF.Round(r.XMin), y0 = (int)MathF.Round(r.YMin);
        int x1 = (int)MathF.Round(r.XMax), y1 = (int)MathF.Round(r.YMax);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
