using System.Numerics;

namespace Mermaid.Engine;

/// <summary>A vertex for <see cref="Draw2D.Triangles"/>: position (local to the matrix given), texture coordinate, colour.</summary>
public struct Vertex2D
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color32 Color;

    public Vertex2D(Vector3 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}

/// <summary>
/// Drawing for code that draws its own things inside a camera's pass (the UI's canvases, from
/// <see cref="ICameraOverlayDrawer.DrawForCamera"/>) or in screen space. Geometry goes through the engine's
/// batch in call order. Positions are local to the world matrix given; the camera's view and projection are
/// already set. Clip rectangles and the mask are in target pixels, origin bottom-left.
/// </summary>
public static class Draw2D
{
    private static float _maskCutoff = 0.01f;

    /// <summary>The camera being drawn, or null outside a camera's pass.</summary>
    public static Camera? Camera => RenderState.Camera;

    /// <summary>Projection × model-view now in effect (world or local point → clip space).</summary>
    public static Matrix4x4 ViewProjection => RenderState.ModelViewProjection;

    /// <summary>Viewport in target pixels.</summary>
    public static RectInt Viewport => RenderState.Viewport;

    /// <summary>Size of the bound target in pixels.</summary>
    public static Vector2 TargetSize
    {
        get
        {
            var (w, h) = RenderState.TargetSize;
            return new Vector2(w, h);
        }
    }

    /// <summary>
    /// Draws a rectangle given in the local space of <paramref name="world"/>, textured with the
    /// <paramref name="uv"/> part of <paramref name="texture"/> (null: plain colour).
    /// </summary>
    public static void Quad(in Matrix4x4 world, Rect local, Texture? texture, Rect uv, Color color, Material? material = null, MaskMode mask = MaskMode.None)
    {
        Use(material, mask);
        if (!Gpu.Available) return;
        var bl = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), world);
        var br = Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), world);
        var tr = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), world);
        var tl = Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), world);
        SpriteGeometry.Quad(texture, bl, br, tr, tl, new Vector4(uv.XMin, uv.YMin, uv.XMax, uv.YMax), BatchVertex.Pack(color));
    }

    /// <summary>Draws a sprite as a sprite renderer would, at <paramref name="world"/>.</summary>
    public static void Sprite(Sprite sprite, in Matrix4x4 world, Color color, Material? material = null, bool flipX = false, bool flipY = false, MaskMode mask = MaskMode.None)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Use(material, mask);
        if (!Gpu.Available) return;
        SpriteGeometry.Corners(sprite, flipX, flipY, world, out var bl, out var br, out var tr, out var tl);
        SpriteGeometry.Emit(sprite, bl, br, tr, tl, BatchVertex.Pack(color));
    }

    /// <summary>Draws an indexed triangle list (nine-slice images, glyph runs); positions local to <paramref name="world"/>.</summary>
    public static void Triangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, in Matrix4x4 world, Texture? texture, Material? material = null, MaskMode mask = MaskMode.None)
    {
        if (indices.Length % 3 != 0) { Gpu.ErrorOnce("Draw2D.Triangles: the index count must be a multiple of 3."); return; }
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) { Gpu.ErrorOnce("Draw2D.Triangles: an index points past the vertices."); return; }
        Use(material, mask);
        if (!Gpu.Available) return;
        uint id = Texture.IdOrWhite(texture);
        bool flipV = texture is { RowsTopDown: true };
        var dst = Batcher.Triangles(id, vertices.Length, indices, out float slot);
        for (int i = 0; i < dst.Length; i++)
        {
            var v = vertices[i];
            var p = Vector3.Transform(v.Position, world);
            dst[i] = new BatchVertex(p.X, p.Y, p.Z, v.Uv.X, flipV ? 1f - v.Uv.Y : v.Uv.Y, BatchVertex.Pack(v.Color)) { Slot = slot };
        }
    }

    private static void Use(Material? material, MaskMode mask)
    {
        // While mask shapes are being written every shape goes through the mask writer.
        if (MaskBuffer.Writing) { Batcher.Use(MaskBuffer.WriteMaterial(_maskCutoff)); return; }
        Batcher.Use(material is { IsDestroyed: false } ? material : Material.DefaultSprite, mask);
    }

    /// <summary>Limits drawing to a rectangle of target pixels (origin bottom-left), within any enclosing clip.</summary>
    public static void PushClipRect(Rect targetPixels) => RenderState.PushClip(RectInt.FromRect(targetPixels));

    public static void PopClipRect()
    {
        if (!RenderState.PopClip()) Log.Error("Draw2D.PopClipRect without a matching PushClipRect.");
    }

    /// <summary>Where a local rectangle lands on the target, in pixels (the box around its four corners).</summary>
    public static Rect ToTargetPixels(in Matrix4x4 world, Rect local)
    {
        var mvp = world * RenderState.ModelViewProjection;
        var vp = RenderState.Viewport;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[4] { new(local.XMin, local.YMin), new(local.XMax, local.YMin), new(local.XMax, local.YMax), new(local.XMin, local.YMax) };
        foreach (var c in corners)
        {
            var clip = Vector4.Transform(new Vector4(c, 0, 1), mvp);
            float w = clip.W == 0 ? 1 : clip.W;
            float px = vp.X + (clip.X / w * 0.5f + 0.5f) * vp.Width, py = vp.Y + (clip.Y / w * 0.5f + 0.5f) * vp.Height;
            x0 = MathF.Min(x0, px); y0 = MathF.Min(y0, py); x1 = MathF.Max(x1, px); y1 = MathF.Max(y1, py);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    // ---- masks ----

    /// <summary>Empties the mask of the bound target.</summary>
    public static void ClearMask() => MaskBuffer.Clear();

    /// <summary>
    /// Until <see cref="EndMask"/>, quads and sprites draw mask shapes instead of colour: where their texture's
    /// alpha is above <paramref name="alphaCutoff"/> becomes "inside". Then draw with <see cref="MaskMode.Inside"/>.
    /// </summary>
    public static void BeginMask(float alphaCutoff = 0.01f)
    {
        _maskCutoff = alphaCutoff;
        MaskBuffer.BeginWrite();
    }

    public static void EndMask() => MaskBuffer.EndWrite();

    /// <summary>Draws what is queued now (before drawing with raylib directly, say).</summary>
    public static void Flush() => Batcher.Flush();

    /// <summary>
    /// Switches to the screen with a pixel projection (origin bottom-left, y up) for screen-space drawing, until
    /// the returned scope is disposed: <c>using (Draw2D.ScreenSpace()) { ... }</c>.
    /// </summary>
    public static ScreenSpaceScope ScreenSpace() => new(RenderState.Save());

    public readonly struct ScreenSpaceScope : IDisposable
    {
        private readonly RenderState.Snapshot _saved;

        internal ScreenSpaceScope(RenderState.Snapshot saved)
        {
            _saved = saved;
            RenderState.ClearClips();
            RenderState.SetTarget(null);
            RenderState.Camera = null;
            var (w, h) = RenderState.TargetSize;
            RenderState.SetMatrices(Immediate.Ortho(0, w, 0, h), Matrix4x4.Identity);
        }

        public void Dispose() => RenderState.Restore(_saved);
    }
}
