using System.Numerics;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>Primitives of immediate drawing.</summary>
public enum Primitive
{
    Triangles,
    TriangleStrip,
    Quads,
}

/// <summary>
/// Immediate drawing into the active target (the painter's canvas, say): matrices with push and pop, a pixel
/// projection, triangles, strips and quads with texture coordinates and vertex colours through a material, a
/// texture into a pixel rectangle, clears and blits. Texture v = 0 and pixel row 0 are at the bottom of every
/// target. Whatever a call changes it gives back, except what it is for (the target, the matrices) — those have
/// their own paired calls. Without a window every call keeps its bookkeeping and draws nothing.
/// </summary>
public static class Immediate
{
    private static Material? _material;
    private static bool _inBegin;
    private static Primitive _primitive;
    private static float _u, _v;
    private static uint _color = BatchVertex.White;
    private static uint _texture;
    private static readonly BatchVertex[] Pending = new BatchVertex[4];
    private static int _pendingCount, _stripCount;
    private static Material? _blitCopy, _blitPremultiply;

    // ---- target ----

    /// <summary>The active target; null is the screen. Setting it keeps the matrices and resets the viewport to the whole target.</summary>
    public static RenderTexture? Target
    {
        get => RenderState.Target;
        set => RenderState.SetTarget(value);
    }

    /// <summary>Sets the viewport in target pixels (origin bottom-left).</summary>
    public static void SetViewport(RectInt pixels) => RenderState.SetViewport(pixels);

    // ---- matrices ----

    /// <summary>Saves projection and model-view; pair with <see cref="PopMatrices"/>.</summary>
    public static void PushMatrices() => RenderState.PushMatrices();

    public static void PopMatrices()
    {
        if (!RenderState.PopMatrices()) Log.Error("Immediate.PopMatrices without a matching PushMatrices.");
    }

    public static Matrix4x4 Projection => RenderState.Projection;
    public static Matrix4x4 ModelView => RenderState.ModelView;

    /// <summary>
    /// Projection in pixels: x from <paramref name="left"/> to <paramref name="right"/>, y from
    /// <paramref name="bottom"/> (the target's bottom edge) to <paramref name="top"/>. (0, W, H, 0) puts y = 0 at
    /// the top; (0, W, 0, H) at the bottom. The model-view becomes identity.
    /// </summary>
    public static void LoadPixelProjection(float left, float right, float bottom, float top) =>
        RenderState.SetMatrices(Ortho(left, right, bottom, top), Matrix4x4.Identity);

    /// <summary>Pixel projection over the whole active target, origin bottom-left.</summary>
    public static void LoadPixelProjection()
    {
        var (w, h) = RenderState.TargetSize;
        LoadPixelProjection(0, w, 0, h);
    }

    public static void LoadProjection(Matrix4x4 projection) => RenderState.SetMatrices(projection, RenderState.ModelView);

    public static void LoadModelView(Matrix4x4 modelView) => RenderState.SetMatrices(RenderState.Projection, modelView);

    /// <summary>Applies <paramref name="m"/> before the current model-view (row vectors: local × m × model-view).</summary>
    public static void MultiplyModelView(Matrix4x4 m) => RenderState.SetMatrices(RenderState.Projection, m * RenderState.ModelView);

    public static Matrix4x4 Ortho(float left, float right, float bottom, float top)
    {
        float w = right - left, h = top - bottom;
        if (w == 0) w = 1;
        if (h == 0) h = 1;
        return new Matrix4x4(
            2f / w, 0, 0, 0,
            0, 2f / h, 0, 0,
            0, 0, 1, 0,
            -(right + left) / w, -(top + bottom) / h, 0, 1);
    }

    // ---- geometry ----

    /// <summary>Draws the following geometry with this material (its shader, parameters and blend).</summary>
    public static void SetMaterial(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _material = material;
        if (_inBegin) Batcher.Use(material);
    }

    public static void Begin(Primitive primitive)
    {
        if (_inBegin) End();
        _inBegin = true;
        _primitive = primitive;
        _pendingCount = _stripCount = 0;
        var m = _material is { IsDestroyed: false } mat ? mat : Material.DefaultSprite;
        Batcher.Use(m);
        _texture = Gpu.Available ? Texture.IdOrWhite(m.MainTexture) : 0;
    }

    public static void TexCoord(float u, float v) { _u = u; _v = v; }

    public static void Color(Color color) => _color = BatchVertex.Pack(color);

    public static void Vertex(Vector3 p) => Vertex(p.X, p.Y, p.Z);

    public static void Vertex(float x, float y, float z = 0f)
    {
        if (!_inBegin) { Gpu.WarnOnce("Immediate.Vertex outside Begin/End is ignored."); return; }
        var v = new BatchVertex(x, y, z, _u, _v, _color);
        switch (_primitive)
        {
            case Primitive.Triangles:
                Pending[_pendingCount++] = v;
                if (_pendingCount == 3) { Batcher.Triangle(_texture, Pending[0], Pending[1], Pending[2]); _pendingCount = 0; }
                break;
            case Primitive.Quads:
                Pending[_pendingCount++] = v;
                if (_pendingCount == 4) { Batcher.Quad(_texture, Pending[0], Pending[1], Pending[2], Pending[3]); _pendingCount = 0; }
                break;
            case Primitive.TriangleStrip:
                // Each vertex after the second makes a triangle with the two before it.
                if (_stripCount >= 2) Batcher.Triangle(_texture, Pending[0], Pending[1], v);
                Pending[0] = Pending[1];
                Pending[1] = v;
                _stripCount++;
                break;
        }
    }

    public static void End()
    {
        if (!_inBegin) return;
        _inBegin = false;
        _pendingCount = _stripCount = 0;
    }

    /// <summary>Draws what is queued now (normally done at the next state change).</summary>
    public static void Flush() => Batcher.Flush();

    /// <summary>
    /// Draws a texture into a pixel rectangle of the current projection, upright whichever way the projection
    /// runs: the image's top edge is at the rectangle's edge that is higher on the target.
    /// </summary>
    public static void DrawTexture(Rect rect, Texture texture, Material? material = null) =>
        DrawTexture(rect, texture, new Rect(0, 0, 1, 1), Engine.Color.White, material);

    public static void DrawTexture(Rect rect, Texture texture, Rect sourceUv, Color color, Material? material = null)
    {
        if (texture is null || texture.IsDestroyed) { Gpu.WarnOnce("Immediate.DrawTexture: no texture."); return; }
        if (_inBegin) End();
        var m = material is { IsDestroyed: false } ? material : Material.DefaultSprite;
        Batcher.Use(m);
        if (!Gpu.Available) return;
        uint id = Texture.IdOrWhite(texture);
        float u0 = sourceUv.XMin, u1 = sourceUv.XMax, v0 = sourceUv.YMin, v1 = sourceUv.YMax;
        if (texture.RowsTopDown) { v0 = 1f - v0; v1 = 1f - v1; }
        // Which rectangle edge is the upper one on the target depends on the projection.
        bool yDown = RenderState.ProjectionFlipsY;
        float yBottom = yDown ? rect.YMax : rect.YMin, yTop = yDown ? rect.YMin : rect.YMax;
        uint c = BatchVertex.Pack(color);
        Batcher.Quad(id,
            new BatchVertex(rect.XMin, yBottom, 0, u0, v0, c),
            new BatchVertex(rect.XMax, yBottom, 0, u1, v0, c),
            new BatchVertex(rect.XMax, yTop, 0, u1, v1, c),
            new BatchVertex(rect.XMin, yTop, 0, u0, v1, c));
    }

    // ---- clears and copies ----

    /// <summary>Clears the active target (within the clip rectangle, if one is set). Colour is stored premultiplied.</summary>
    public static void Clear(bool clearDepth, bool clearColor, Color color)
    {
        if (!clearColor && !clearDepth) return;
        if (!clearColor) { Batcher.Flush(); return; } // the engine draws without depth testing: nothing to clear
        ClearNow(color);
    }

    internal static void ClearNow(Color color)
    {
        Batcher.Flush();
        if (!Gpu.Available) return;
        Rlgl.DrawRenderBatchActive();
        float a = Mathf.Clamp01(color.A);
        var c = new Color(color.R * a, color.G * a, color.B * a, a).ToColor32();
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Copies <paramref name="source"/> over the whole of <paramref name="destination"/> (null: the screen),
    /// through <paramref name="material"/> if given (the source is its "_MainTex"). Without a material a loaded
    /// texture is premultiplied into a target and a target is copied as it is. Target and matrices are restored.
    /// </summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material = null)
    {
        if (source is null || source.IsDestroyed) { Log.Error("Immediate.Blit: the source texture is missing."); return; }
        if (ReferenceEquals(source, destination)) { Log.Error("Immediate.Blit: source and destination are the same texture."); return; }
        var saved = RenderState.Save();
        try
        {
            RenderState.ClearClips();
            RenderState.SetTarget(destination);
            var (w, h) = RenderState.TargetSize;
            RenderState.SetMatrices(Ortho(0, w, 0, h), Matrix4x4.Identity);
            var m = material is { IsDestroyed: false } ? material : BlitMaterial(source is Texture2D && destination != null);
            DrawTexture(new Rect(0, 0, w, h), source, m);
            Batcher.Flush();
        }
        finally { RenderState.Restore(saved); }
    }

    /// <summary>
    /// Copies a rectangle of <paramref name="source"/> (pixels, origin bottom-left) into <paramref name="destination"/>
    /// with its lower-left corner at (<paramref name="x"/>, <paramref name="y"/>), pixel for pixel: a framebuffer
    /// copy, with no shader, blending or clip. The software renderer does it at once on the CPU instead of drawing a
    /// textured rectangle later. The parts outside either texture are left out.
    /// </summary>
    public static void CopyRegion(RenderTexture source, RectInt pixels, RenderTexture destination, int x, int y)
    {
        if (source is null || source.IsDestroyed || destination is null || destination.IsDestroyed) { Log.Error("Immediate.CopyRegion: a texture is missing."); return; }
        if (ReferenceEquals(source, destination)) { Log.Error("Immediate.CopyRegion: source and destination are the same texture."); return; }
        var src = RectInt.Intersect(pixels, new RectInt(0, 0, source.Width, source.Height));
        x += src.X - pixels.X;
        y += src.Y - pixels.Y;
        var dst = RectInt.Intersect(new RectInt(x, y, src.Width, src.Height), new RectInt(0, 0, destination.Width, destination.Height));
        src = new RectInt(src.X + dst.X - x, src.Y + dst.Y - y, dst.Width, dst.Height);
        if (dst.Width <= 0 || dst.Height <= 0) return;
        Batcher.Flush();
        if (!Gpu.Available || !source.EnsureCreated() || !destination.EnsureCreated()) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(Gpu.GlReadFramebuffer, source.FramebufferId);
        Rlgl.BindFramebuffer(Gpu.GlDrawFramebuffer, destination.FramebufferId);
        Gpu.BlitFramebuffer(src.X, src.Y, src.XMax, src.YMax, dst.X, dst.Y, dst.XMax, dst.YMax, Gpu.GlColorBufferBit, Gpu.GlNearest);
        RenderState.BindTarget();
        RenderState.ApplyScissor();
    }

    private static Material BlitMaterial(bool premultiply)
    {
        if (premultiply) return _blitPremultiply ??= MakeBlit(1f);
        return _blitCopy ??= MakeBlit(0f);
    }

    private static Material MakeBlit(float premultiply)
    {
        var m = new Material(BuiltinShaders.Blit) { Name = premultiply > 0 ? "Blit premultiply" : "Blit copy" };
        m.SetFloat("_Premultiply", premultiply);
        return m;
    }

    internal static void Reset()
    {
        _material = null;
        _inBegin = false;
        _pendingCount = _stripCount = 0;
        _u = _v = 0;
        _color = BatchVertex.White;
    }
}
