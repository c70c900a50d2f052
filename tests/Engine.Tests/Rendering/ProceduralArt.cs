/*
 * Generates test pictures from formulas instead of image files. Each picture is a function from
 * (u, v) to a colour, which Paint evaluates for every texel, with v growing upwards. Shapes are
 * given as a signed distance, positive inside, that Edge turns into soft alpha.
 */
using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Engine.Tests.Rendering;

/// <summary>Small generated pictures for rendering scenes (bubbles, stars, a fish), drawn with soft edges.</summary>
internal static class ProceduralArt
{
    /// <summary>
    /// Samples at texel centres, so a width of 4 gives u = 0.125, 0.375, 0.625 and 0.875, and never
    /// exactly 0 or 1.
    /// </summary>
    public static Texture2D Paint(int w, int h, Func<float, float, Color> shade, string name)
    {
        var px = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) px[y * w + x] = shade((x + 0.5f) / w, (y + 0.5f) / h);
        var t = new Texture2D(w, h) { Name = name };
        t.SetPixels(px);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Gives 0.5 on the outline, reaching 1 half a softness inside and 0 half a softness outside.
    /// The softness must not be zero.
    /// </summary>
    private static float Edge(float distanceInside, float softness) => Mathf.Clamp01(distanceInside / softness + 0.5f);

    public static Texture2D VerticalGradient(Color bottom, Color top, int h = 64) =>
        Paint(4, h, (_, v) => Color.Lerp(bottom, top, v), "gradient");

    public static Texture2D Bubble(int size, Color tint) => Paint(size, size, (u, v) =>
    {
        // Distance from the centre, 0 in the middle and 1 at the rim; corners go beyond 1 and fade
        // out through ring.
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) * 2f;
        float ring = Edge(1f - d, 0.06f);
        float shine = Edge(0.12f - Vector2.Distance(new Vector2(u, v), new Vector2(0.35f, 0.68f)), 0.05f);
        // Alpha grows from 0.25 in the middle to 0.85 at the rim, before the highlight pulls it
        // towards opaque white.
        var c = Color.Lerp(tint.WithAlpha(0.25f + 0.6f * d * d), Color.White, shine);
        return c.WithAlpha(c.A * ring);
    }, "bubble");

    /// <summary>A five-pointed star, opaque inside.</summary>
    public static Texture2D Star(int size, Color color) => Paint(size, size, (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f) * 2f;
        float a = MathF.Atan2(p.Y, p.X) + MathF.PI / 2;
        // The double remainder handles negative angles, as % keeps the sign in C#. Straight up, a
        // is π, or 2.5 fifths of a turn, so k is 0 and the star has a point there.
        float k = MathF.Abs(((a / (MathF.Tau / 5)) % 1f + 1f) % 1f - 0.5f) * 2f; // 0 at a point, 1 between points
        float radius = Mathf.LerpUnclamped(0.95f, 0.45f, k);
        return color.WithAlpha(Edge(radius - p.Length(), 0.04f));
    }, "star");

    /// <summary>
    /// u + v runs from 0 to 2, giving 16 diagonal bands: 0.3 × 8 = 2.4 falls in band 2, which is
    /// even and takes colour a.
    /// </summary>
    public static Texture2D Stripes(int size, Color a, Color b) =>
        Paint(size, size, (u, v) => ((int)((u + v) * 8) & 1) == 0 ? a : b, "stripes");

    /// <summary>A round fish facing right; <paramref name="tailUp"/> picks one of two swim frames.</summary>
    public static Texture2D Fish(bool tailUp) => Paint(96, 64, (u, v) =>
    {
        var p = new Vector2(u, v);
        float body = 1f - Vector2.Distance(new Vector2((u - 0.58f) / 0.36f, (v - 0.5f) / 0.34f), Vector2.Zero);
        float tailY = tailUp ? 0.62f : 0.38f;
        // The tail exists only left of u = 0.3 and narrows away from the body, from a half-height
        // of 0.22 there to 0.10 at u = 0. The −1 elsewhere gives zero alpha.
        float tail = u < 0.3f ? 0.22f - MathF.Abs(v - tailY) - (0.3f - u) * 0.4f : -1f;
        float eye = 0.05f - Vector2.Distance(p, new Vector2(0.76f, 0.58f));
        var orange = new Color(1f, 0.55f, 0.2f);
        var c = eye > 0 ? new Color(0.1f, 0.1f, 0.2f) : Color.Lerp(orange, new Color(1f, 0.85f, 0.4f), v);
        // Taking the larger alpha joins body and tail without a seam where they overlap.
        float alpha = MathF.Max(Edge(body, 0.05f), Edge(tail, 0.03f));
        return c.WithAlpha(alpha);
    }, tailUp ? "fish-up" : "fish-down");
}
