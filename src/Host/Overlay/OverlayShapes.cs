/*
 * Builds triangles for filled rectangles and text quads and passes them to Draw2D. Rect is a
 * RoundedRect without a radius; Text has TextLayout fill the mesh, then draws it quad by quad.
 * Both paths refill the same vertex and index lists, so an instance serves one call at a time.
 * Text and Measure take font size, wrapping and line spacing from the same Settings, which keeps a
 * box sized by Measure in step with the text drawn in it.
 */
using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>Plain-coloured shapes and glyph runs for the overlay, in screen pixels (origin bottom-left).</summary>
internal sealed class OverlayShapes
{
    private const int CornerSegments = 10;
    private readonly List<Vertex2D> _vertices = new();
    private readonly List<int> _indices = new();
    private readonly UIMesh _mesh = new();

    public void Rect(Rect r, Color color) => RoundedRect(r, 0, color);

    /// <summary>A rectangle with rounded corners, drawn as a fan around its centre.</summary>
    public void RoundedRect(Rect r, float radius, Color color)
    {
        // Half the shorter side is the most a corner can take: a 280 x 96 rectangle stops at 48.
        // At zero all points of a corner fall on one spot, which leaves a plain rectangle.
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2));
        _vertices.Clear();
        _indices.Clear();
        var c32 = color.ToColor32();
        _vertices.Add(new Vertex2D(new Vector3(r.Center, 0), Vector2.Zero, c32));
        // The corners run counterclockwise from the bottom right, each paired with the angle where
        // its quarter turn starts, so the rim points follow one another without crossing.
        var corners = new[]
        {
            (new Vector2(r.XMax - radius, r.YMin + radius), -MathF.PI / 2),
            (new Vector2(r.XMax - radius, r.YMax - radius), 0f),
            (new Vector2(r.XMin + radius, r.YMax - radius), MathF.PI / 2),
            (new Vector2(r.XMin + radius, r.YMin + radius), MathF.PI),
        };
        foreach (var (centre, start) in corners)
            for (int i = 0; i <= CornerSegments; i++)
            {
                float a = start + MathF.PI / 2 * i / CornerSegments;
                _vertices.Add(new Vertex2D(new Vector3(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)), 0), Vector2.Zero, c32));
            }
        // Vertex 0 is the centre, so four corners of 11 points give a rim of 44. The modulo closes
        // the fan: the last triangle, at i = 43, is 0, 44, 1.
        int rim = _vertices.Count - 1;
        for (int i = 0; i < rim; i++)
        {
            _indices.Add(0);
            _indices.Add(1 + i);
            _indices.Add(1 + (i + 1) % rim);
        }
        // The spans look straight into the lists' storage, so neither list may grow while they are
        // in use.
        Draw2D.Triangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices), Matrix4x4.Identity, null);
    }

    /// <summary>Text laid out in <paramref name="rect"/> with the engine's text layout, centred, wrapped.</summary>
    public void Text(Font font, string text, Rect rect, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        _mesh.Clear();
        TextLayout.Build(font, text, rect, Settings(size) with { Alignment = alignment }, color, _mesh);
        for (int i = 0; i < _mesh.Count; i++)
        {
            ref var q = ref _mesh[i];
            // Each quad carries its own texture, so each is drawn by a call of its own.
            _vertices.Clear();
            _indices.Clear();
            var c = q.Color.ToColor32();
            _vertices.Add(new Vertex2D(new Vector3(q.P0, 0), q.Uv0, c));
            _vertices.Add(new Vertex2D(new Vector3(q.P1, 0), q.Uv1, c));
            _vertices.Add(new Vertex2D(new Vector3(q.P2, 0), q.Uv2, c));
            _vertices.Add(new Vertex2D(new Vector3(q.P3, 0), q.Uv3, c));
            // Two triangles share the diagonal from P0 to P2.
            _indices.AddRange(new[] { 0, 1, 2, 0, 2, 3 });
            Draw2D.Triangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices), Matrix4x4.Identity, q.Texture);
        }
    }

    /// <summary>The size a text needs, wrapped at <paramref name="maxWidth"/>.</summary>
    public static Vector2 Measure(Font font, string text, float size, float maxWidth) => TextLayout.Measure(font, text, Settings(size), maxWidth);

    private static TextSettings Settings(float size) => new()
    {
        FontSize = size,
        Alignment = TextAnchor.MiddleCenter,
        Wrap = true,
        TruncateVertically = true,
        LineSpacing = 1.25f,
        PixelsPerUnit = 1f,
    };
}
