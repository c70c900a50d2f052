using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// High contrast: a dark outline around every control's picture (buttons, switches, sliders). It is the picture's
/// own silhouette drawn in <see cref="Colour"/> a little offset all round, behind the picture, so round buttons get
/// round outlines and pictures with holes keep them.
/// </summary>
public static class ControlOutline
{
    public static bool On { get; set; }

    private const string UsualColour = "#120A1C";
    private const float UsualWidth = 7f;

    public static Color Colour { get; set; } = Color.FromHex(UsualColour);

    /// <summary>Outline width in canvas units.</summary>
    public static float Width { get; set; } = UsualWidth;

    internal static void Reset()
    {
        On = false;
        Colour = Color.FromHex(UsualColour);
        Width = UsualWidth;
    }

    private static readonly Vector2[] Directions =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>Whether <paramref name="g"/> is the picture of an enabled control.</summary>
    internal static bool Outlines(Graphic g)
    {
        if (!On || g is Text) return false;
        // The control sits on the picture's own object or just above it (a tool's icon under its toggle).
        for (Transform? t = g.Transform; t != null && t != g.Transform.Parent?.Parent; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.IsActiveAndEnabled && ReferenceEquals(s.TargetGraphic, g)) return true;
        }
        return false;
    }

    /// <summary>The outline of a graphic's quads: copies shifted all round, in the outline colour.</summary>
    internal static void Build(UIMesh picture, UIMesh outline)
    {
        outline.Clear();
        foreach (var d in Directions)
        {
            var o = d * Width;
            for (int i = 0; i < picture.Count; i++)
            {
                var q = picture[i];
                q.P0 += o; q.P1 += o; q.P2 += o; q.P3 += o;
                q.Color = Colour with { A = Colour.A * q.Color.A };
                outline.Add(q);
            }
        }
    }
}
