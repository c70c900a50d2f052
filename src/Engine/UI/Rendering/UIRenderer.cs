using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Draws the canvases: camera-space ones right after the world of their camera (through the camera overlay
/// hook), overlay ones over everything at the end of the frame's drawing. Within a canvas graphics draw in
/// hierarchy order; rectangle masks become clip rectangles; canvas groups fade what is below them.
/// </summary>
internal sealed class UIRenderer : ICameraOverlayDrawer
{
    public static readonly UIRenderer Instance = new();

    private readonly List<Canvas> _order = new();
    private readonly List<RectMask> _clips = new();
    private readonly List<RectMask> _chain = new();
    private readonly UIMesh _mesh = new();
    private readonly UIMesh _outline = new();
    private Vertex2D[] _vertices = new Vertex2D[256];
    private int[] _indices = new int[384];

    public int Order => 0;

    public void DrawForCamera(Camera camera)
    {
        Collect(c => c.UsesCamera && c.RootCanvas.WorldCamera == camera);
        foreach (var c in _order) DrawCanvas(c);
    }

    /// <summary>Overlay canvases (and camera canvases without a camera), in screen pixels.</summary>
    public void DrawOverlays()
    {
        if (!Gpu.Available) return;
        Collect(c => !c.RootCanvas.UsesCamera);
        if (_order.Count == 0) return;
        Immediate.PushMatrices();
        try
        {
            Immediate.LoadPixelProjection();
            foreach (var c in _order) DrawCanvas(c);
            Immediate.Flush();
        }
        finally { Immediate.PopMatrices(); }
    }

    private void Collect(Func<Canvas, bool> which)
    {
        _order.Clear();
        foreach (var c in Canvas.Live)
            if (c.IsActiveAndEnabled && which(c)) _order.Add(c);
        // Lower sorting orders first; a nested canvas without its own order draws after its root.
        _order.Sort(static (a, b) =>
        {
            int o = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
            if (o != 0) return o;
            bool an = !a.IsRootCanvas, bn = !b.IsRootCanvas;
            return an == bn ? 0 : an ? 1 : -1;
        });
    }

    private void DrawCanvas(Canvas canvas)
    {
        var entries = canvas.Entries;
        try
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                var g = e.Graphic;
                if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
                float alpha = e.Group?.EffectiveAlpha ?? 1f;
                if (alpha <= 0.001f) continue;
                SetClip(e.Mask);
                _mesh.Clear();
                try { g.BuildMesh(_mesh); }
                catch (Exception ex) { Log.Exception(ex, $"Building {g.GetType().Name} \"{g.Name}\""); continue; }
                if (ControlOutline.Outlines(g)) EmitOutline(g.Transform.WorldMatrix, alpha);
                Emit(_mesh, g.Transform.WorldMatrix, alpha);
            }
        }
        finally { SetClip(null); }
    }

    /// <summary>Pushes and pops clip rectangles so exactly the masks above the next graphic are in force.</summary>
    private void SetClip(RectMask? mask)
    {
        _chain.Clear();
        for (var m = mask; m != null; m = m.ParentMask) _chain.Insert(0, m);
        int keep = 0;
        while (keep < _clips.Count && keep < _chain.Count && _clips[keep] == _chain[keep]) keep++;
        while (_clips.Count > keep) { Draw2D.PopClipRect(); _clips.RemoveAt(_clips.Count - 1); }
        for (int i = keep; i < _chain.Count; i++)
        {
            var rt = _chain[i].RectTransform;
            Draw2D.PushClipRect(Draw2D.ToTargetPixels(rt.WorldMatrix, rt.Rect));
            _clips.Add(_chain[i]);
        }
    }

    /// <summary>Sends the mesh to the batch, one call per run of quads with the same texture.</summary>
    /// <summary>
    /// The control's outline, drawn only outside the picture's own shape: a translucent picture (a bubble) gets a
    /// dark ring, not a dark fill seen through it.
    /// </summary>
    private void EmitOutline(in Matrix4x4 world, float alpha)
    {
        ControlOutline.Build(_mesh, _outline);
        Draw2D.ClearMask();
        Draw2D.BeginMask(0.02f);
        Emit(_mesh, world, alpha);
        Draw2D.EndMask();
        Emit(_outline, world, alpha, MaskMode.Outside);
        // Drawn before the mask is emptied again, so nothing after it is limited by this shape.
        Draw2D.Flush();
        Draw2D.ClearMask();
    }

    private void Emit(UIMesh mesh, in Matrix4x4 world, float alpha, MaskMode mask = MaskMode.None)
    {
        int start = 0;
        while (start < mesh.Count)
        {
            var tex = mesh[start].Texture;
            int end = start + 1;
            while (end < mesh.Count && ReferenceEquals(mesh[end].Texture, tex)) end++;
            int quads = end - start;
            if (_vertices.Length < quads * 4) _vertices = new Vertex2D[quads * 4 * 2];
            if (_indices.Length < quads * 6) _indices = new int[quads * 6 * 2];
            for (int q = 0; q < quads; q++)
            {
                ref var quad = ref mesh[start + q];
                var c = quad.Color;
                var c32 = (c with { A = c.A * alpha }).ToColor32();
                int v = q * 4;
                _vertices[v + 0] = new Vertex2D(new Vector3(quad.P0, 0), quad.Uv0, c32);
                _vertices[v + 1] = new Vertex2D(new Vector3(quad.P1, 0), quad.Uv1, c32);
                _vertices[v + 2] = new Vertex2D(new Vector3(quad.P2, 0), quad.Uv2, c32);
                _vertices[v + 3] = new Vertex2D(new Vector3(quad.P3, 0), quad.Uv3, c32);
                int k = q * 6;
                _indices[k + 0] = v; _indices[k + 1] = v + 1; _indices[k + 2] = v + 2;
                _indices[k + 3] = v; _indices[k + 4] = v + 2; _indices[k + 5] = v + 3;
            }
            Draw2D.Triangles(_vertices.AsSpan(0, quads * 4), _indices.AsSpan(0, quads * 6), world, tex is { IsDestroyed: false } ? tex : null, mask: mask);
            start = end;
        }
    }
}
