using System.Numerics;

namespace Mermaid.Engine;

/// <summary>One textured quad of a graphic, in the rectangle's local units. Corners: lower-left, upper-left, upper-right, lower-right.</summary>
public struct UIQuad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Color;
    /// <summary>Null: plain colour.</summary>
    public Texture? Texture;
}

/// <summary>The quads a graphic draws this frame (reused between frames, so building allocates nothing).</summary>
public sealed class UIMesh
{
    private UIQuad[] _quads = new UIQuad[8];

    public int Count { get; private set; }

    public ref UIQuad this[int i] => ref _quads[i];

    public void Clear() => Count = 0;

    /// <summary>An axis-aligned quad from <paramref name="r"/> with texture coordinates <paramref name="uv"/> (v up).</summary>
    public void AddRect(Rect r, Rect uv, Color color, Texture? texture)
    {
        if (r.Width == 0 || r.Height == 0) return;
        Add(new UIQuad
        {
            P0 = new(r.XMin, r.YMin), P1 = new(r.XMin, r.YMax), P2 = new(r.XMax, r.YMax), P3 = new(r.XMax, r.YMin),
            Uv0 = new(uv.XMin, uv.YMin), Uv1 = new(uv.XMin, uv.YMax), Uv2 = new(uv.XMax, uv.YMax), Uv3 = new(uv.XMax, uv.YMin),
            Color = color, Texture = texture,
        });
    }

    public void Add(in UIQuad q)
    {
        if (Count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        _quads[Count++] = q;
    }
}
