using System.Numerics;
using System.Runtime.InteropServices;

namespace Mermaid.Engine;

/// <summary>
/// Draws the ring round the stop Tab stepped to, over everything: a thick bright band between two dark edges,
/// so it shows on light and dark art alike, breathing a little so the eye finds it.
/// </summary>
public static class FocusRing
{
    // The engine's own look; a game sets its colours again when it starts.
    private static readonly Color EngineBand = Color.FromBytes(255, 206, 48, 255), EngineEdge = Color.FromBytes(40, 52, 92, 255);
    private const float EngineThickness = 0.009f;

    /// <summary>The band's colour; the edges are <see cref="Edge"/>.</summary>
    public static Color Band = EngineBand;
    public static Color Edge = EngineEdge;

    /// <summary>Band width in screen heights.</summary>
    public static float Thickness = EngineThickness;

    internal static void Reset() => (Band, Edge, Thickness) = (EngineBand, EngineEdge, EngineThickness);

    private const int CornerSegments = 8;
    private static readonly List<Vertex2D> Vertices = new();
    private static readonly List<int> Indices = new();

    internal static void Draw()
    {
        if (!EngineLoop.HasWindow || TabNavigator.Focused == null) return;
        var r = TabNavigator.FocusRect;
        float t = MathF.Max(3f, Thickness * Screen.Height);
        float breathe = 1f + 0.25f * MathF.Sin(Time.Elapsed * 5f);
        float gap = t * breathe;
        var outer = Grow(r, gap + t * 2.2f);
        float radius = MathF.Min(outer.Width, outer.Height) * 0.2f;
        using (Draw2D.ScreenSpace())
        {
            Ring(outer, radius, t * 2.2f, Edge);
            Ring(Grow(outer, -t * 0.6f), radius - t * 0.6f, t, Band);
            Draw2D.Flush();
        }
    }

    private static Rect Grow(Rect r, float by) => Rect.MinMax(r.XMin - by, r.YMin - by, r.XMax + by, r.YMax + by);

    /// <summary>A band <paramref name="width"/> wide inside the rounded rectangle <paramref name="outer"/>.</summary>
    internal static void Ring(Rect outer, float radius, float width, Color color)
    {
        radius = MathF.Max(width, MathF.Min(radius, MathF.Min(outer.Width, outer.Height) / 2));
        Vertices.Clear();
        Indices.Clear();
        var c = color.ToColor32();
        var corners = new[]
        {
            (new Vector2(outer.XMax - radius, outer.YMin + radius), -MathF.PI / 2),
            (new Vector2(outer.XMax - radius, outer.YMax - radius), 0f),
            (new Vector2(outer.XMin + radius, outer.YMax - radius), MathF.PI / 2),
            (new Vector2(outer.XMin + radius, outer.YMin + radius), MathF.PI),
        };
        foreach (var (centre, start) in corners)
            for (int i = 0; i <= CornerSegments; i++)
            {
                float a = start + MathF.PI / 2 * i / CornerSegments;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                Vertices.Add(new Vertex2D(new Vector3(centre + dir * radius, 0), Vector2.Zero, c));
                Vertices.Add(new Vertex2D(new Vector3(centre + dir * (radius - width), 0), Vector2.Zero, c));
            }
        int n = Vertices.Count / 2;
        for (int i = 0; i < n; i++)
        {
            int a = i * 2, b = (i + 1) % n * 2;
            Indices.Add(a); Indices.Add(a + 1); Indices.Add(b);
            Indices.Add(b); Indices.Add(a + 1); Indices.Add(b + 1);
        }
        Draw2D.Triangles(CollectionsMarshal.AsSpan(Vertices), CollectionsMarshal.AsSpan(Indices), Matrix4x4.Identity, null);
    }
}
