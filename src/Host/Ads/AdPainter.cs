/*
 * Paints the ads that AdScreen holds onto the current frame. Draw picks the visible banner and the
 * open interstitial, builds one AdLayout from the screen size and passes it to the two drawing
 * methods, which paint back to front, so the order of their calls decides what covers what. Shapes
 * and text go through OverlayShapes, while sprites and the strokes of the close cross go straight
 * to Draw2D. Positions are pixels with Y growing upwards, and sizes are multiplied by the layout's
 * scale.
 */
using System.Globalization;
using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>Draws the ads over the finished frame (under the host's dialogs and toasts), in screen pixels.</summary>
internal sealed class AdPainter
{
    private static readonly Color Dim = Color.FromBytes(10, 20, 40, 170);
    private static readonly Color Shadow = Color.FromBytes(0, 0, 0, 60);
    private static readonly Color Pearl = Color.FromBytes(255, 250, 252, 255);
    private static readonly Color Edge = Color.FromBytes(255, 143, 184, 255);
    private static readonly Color Ink = Color.FromBytes(90, 42, 110, 255);
    private static readonly Color TagFill = Color.FromBytes(255, 214, 102, 255);
    private static readonly Color CloseFill = Color.FromBytes(64, 190, 214, 255);
    private static readonly Color Frame = Color.FromBytes(218, 240, 248, 255);

    /// <summary>
    /// Asked again at each Draw that has an ad to paint. While it returns null, the text is left
    /// out and the shapes and pictures are still drawn.
    /// </summary>
    private readonly Func<Font?> _font;
    private readonly OverlayShapes _shapes = new();
    /// <summary>
    /// Refilled by each Bar call, so a stroke allocates no new array. Its corner order has to match
    /// BarIndices.
    /// </summary>
    private readonly Vertex2D[] _bar = new Vertex2D[4];
    private static readonly int[] BarIndices = { 0, 1, 2, 0, 2, 3 };

    public AdPainter(Func<Font?> font) => _font = font;

    public void Draw(AdScreen screen)
    {
        if (!EngineLoop.HasWindow) return;
        var banner = screen.BannerVisible ? screen.Banner : null;
        var interstitial = screen.Interstitial;
        if (banner == null && interstitial == null) return;
        var font = _font();
        using (Draw2D.ScreenSpace())
        {
            // AdScreen.HandleInput builds its layout from the same screen size, so the close
            // button is drawn where clicks are tested.
            var l = new AdLayout(Screen.Width, Screen.Height);
            if (banner != null) DrawBanner(banner, l, font);
            if (interstitial != null) DrawInterstitial(interstitial, screen, l, font);
            // Flushed inside the using block, while the screen-space scope is still open.
            Draw2D.Flush();
        }
    }

    private void DrawBanner(AdCreative ad, AdLayout l, Font? font)
    {
        float s = l.Scale;
        var strip = l.BannerRect;
        _shapes.Rect(strip, Edge);
        // The pearl fill is shorter than the strip and starts at its bottom, so the edge colour
        // stays visible as a line on top. At scale 1 that is 91 of 96 pixels, leaving 5; the line
        // is at least 2 pixels at small scales.
        _shapes.Rect(new Rect(strip.X, strip.Y, strip.Width, strip.Height - MathF.Max(2, 5 * s)), Pearl);
        Picture(ad.Logo, l.BannerLogo, rounded: 16 * s);
        if (font != null) _shapes.Text(font, ad.Text, l.BannerText, 34 * s, Ink, TextAnchor.MiddleLeft);
        AdTag(l.BannerTag, s, font);
    }

    private void DrawInterstitial(AdCreative ad, AdScreen screen, AdLayout l, Font? font)
    {
        float s = l.Scale;
        _shapes.Rect(l.Screen, Dim);
        var card = l.Card;
        var shadow = card;
        // Y grows upwards, so subtracting moves the shadow down.
        shadow.X += 10 * s; shadow.Y -= 12 * s;
        float radius = 48 * s, edge = MathF.Max(2, 8 * s);
        _shapes.RoundedRect(shadow, radius, Shadow);
        _shapes.RoundedRect(card, radius, Edge);
        // The inner radius shrinks by the border's width, 48 to 40 at scale 1, which keeps the
        // border equally thick around the corners.
        _shapes.RoundedRect(Inset(card, edge), radius - edge, Pearl);
        // A negative inset grows the rectangle, which leaves a frame showing around the picture.
        _shapes.RoundedRect(Inset(l.Picture, -8 * s), 28 * s, Frame);
        Picture(ad.Picture, l.Picture, rounded: 0);
        _shapes.RoundedRect(Inset(l.Logo, -6 * s), 36 * s, Frame);
        Picture(ad.Logo, l.Logo, rounded: 0);
        if (font != null) _shapes.Text(font, ad.Text, l.Text, 52 * s, Ink, TextAnchor.MiddleLeft);
        AdTag(l.Tag, s, font);

        var close = l.Close;
        _shapes.RoundedRect(close, close.Width / 2, Color.White);
        var face = Inset(close, 8 * s);
        if (screen.CanClose)
        {
            _shapes.RoundedRect(face, face.Width / 2, screen.ClosePressed ? Ink : CloseFill);
            // At scale 1 the face is 104 pixels wide, so each arm reaches about 23 pixels from the
            // centre on both axes and is about 13.5 thick.
            float arm = face.Width * 0.22f, w = face.Width * 0.13f;
            var c = face.Center;
            Bar(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), w, Color.White);
            Bar(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), w, Color.White);
        }
        else
        {
            _shapes.RoundedRect(face, face.Width / 2, Frame);
            // Rounded up, so 2.1 seconds shows 3 and the last fraction shows 1; 0 is never shown
            // while the button is locked.
            var left = ((int)MathF.Ceiling(screen.SecondsToClose)).ToString(CultureInfo.InvariantCulture);
            if (font != null) _shapes.Text(font, left, face, 56 * s, Ink);
        }
    }

    private void AdTag(Rect r, float s, Font? font)
    {
        _shapes.RoundedRect(r, r.Height / 2, TagFill);
        if (font != null) _shapes.Text(font, "Ad", r, 30 * s, Ink);
    }

    /// <summary>A sprite fitted inside <paramref name="r"/>, keeping its shape.</summary>
    private static void Picture(Sprite? sprite, Rect r, float rounded)
    {
        if (sprite == null || sprite.Texture == null) return;
        // The smaller ratio makes both sides fit: a 200 x 100 sprite in a 100 x 100 box gets 0.5,
        // becomes 100 x 50 and is centred with 25 pixels free above and below.
        float k = MathF.Min(r.Width / sprite.Rect.Width, r.Height / sprite.Rect.Height);
        float w = sprite.Rect.Width * k, h = sprite.Rect.Height * k;
        var at = new Rect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        var uv = sprite.UvRect;
        Draw2D.Quad(Matrix4x4.Identity, at, sprite.Texture, Rect.MinMax(uv.X, uv.Y, uv.Z, uv.W), Color.White);
    }

    private void Bar(Vector2 a, Vector2 b, float width, Color color)
    {
        // The ends must differ, because normalising a zero vector gives NaN corners. The vector n
        // is the stroke's normal at half its width, so the corners lie on both sides of the line
        // from a to b.
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X) * (width / 2);
        var c = color.ToColor32();
        _bar[0] = new Vertex2D(new Vector3(a - n, 0), Vector2.Zero, c);
        _bar[1] = new Vertex2D(new Vector3(b - n, 0), Vector2.Zero, c);
        _bar[2] = new Vertex2D(new Vector3(b + n, 0), Vector2.Zero, c);
        _bar[3] = new Vertex2D(new Vector3(a + n, 0), Vector2.Zero, c);
        Draw2D.Triangles(_bar, BarIndices, Matrix4x4.Identity, null);
    }

    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);
}
