using SkiaSharp;

namespace Mermaid.Content.Art;

/// <summary>
/// Writes the game's title onto the start menu's plaque: the plaque is rasterized from its SVG, then the title
/// is set in the language's own font inside the plaque's text area, as large as fits on one line or on two
/// (whichever lets it be bigger), with a plum outline, a coral gradient and a soft gloss like the rest of the kit.
/// </summary>
public static class LogoRenderer
{
    /// <summary>The text area on the plaque, in plaque pixels, origin top-left.</summary>
    public readonly record struct Area(int X, int Y, int Width, int Height);

    private static readonly SKColor Outline = SKColor.Parse("#5A2A6E");
    private static readonly SKColor FillTop = SKColor.Parse("#FFB0C4");
    private static readonly SKColor FillBottom = SKColor.Parse("#FF6F86");

    // Outline width and line gap as fractions of the font size.
    private const float StrokeRatio = 0.1f;
    private const float LineGapRatio = 0.12f;

    /// <summary>The plaque with the title on it, as PNG bytes.</summary>
    public static byte[] RenderPng(string plaqueSvg, Area area, string title, byte[] fontBytes, string fontName)
    {
        using var image = Render(plaqueSvg, area, title, fontBytes, fontName);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidDataException($"PNG encoding failed for the title \"{title}\"");
        return data.ToArray();
    }

    public static SKImage Render(string plaqueSvg, Area area, string title, byte[] fontBytes, string fontName)
    {
        if (string.IsNullOrWhiteSpace(title)) throw new ArgumentException("The title is empty.", nameof(title));
        using var data = SKData.CreateCopy(fontBytes);
        using var typeface = SKTypeface.FromData(data)
            ?? throw new InvalidDataException($"The font {fontName} could not be read.");
        var missing = MissingCharacters(typeface, title);
        if (missing.Count > 0)
            throw new InvalidDataException(
                $"The font {fontName} lacks {string.Join(" ", missing.Select(c => $"U+{c:X4}({char.ConvertFromUtf32(c)})"))} of the title \"{title}\"; " +
                $"add the title to content/fonts/extra/{fontName}.txt and run content/fonts/subset.sh.");

        using var plaque = SvgRasterizer.RenderImage(plaqueSvg, 1f);
        if (area.X < 0 || area.Y < 0 || area.Width <= 0 || area.Height <= 0 || area.X + area.Width > plaque.Width || area.Y + area.Height > plaque.Height)
            throw new InvalidDataException($"The title area {area} does not lie on the plaque ({plaque.Width}x{plaque.Height}).");

        var info = new SKImageInfo(plaque.Width, plaque.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Could not make a surface for the logo.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.DrawImage(plaque, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
        var (lines, size) = Layout(typeface, title, area);
        // The shadow hangs below the letters: lift them so letters and shadow sit in the area together.
        canvas.Translate(0, -0.3f * size * StrokeRatio);
        DrawTitle(canvas, lines, size * StrokeRatio);
        foreach (var l in lines) l.Dispose();
        canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>Code points of <paramref name="text"/> (spaces aside) that the face has no glyph for.</summary>
    public static List<int> MissingCharacters(SKTypeface typeface, string text)
    {
        using var font = new SKFont(typeface);
        var missing = new List<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (System.Text.Rune.IsWhiteSpace(rune)) continue;
            if (font.GetGlyph(rune.Value) == 0 && !missing.Contains(rune.Value)) missing.Add(rune.Value);
        }
        return missing;
    }

    /// <summary>The title's lines as outline paths, centred in the area at the largest size that fits.</summary>
    internal static (List<SKPath> lines, float fontSize) Layout(SKTypeface typeface, string title, Area area)
    {
        var best = (lines: new[] { title.Trim() }, size: FitSize(typeface, new[] { title.Trim() }, area));
        foreach (var split in TwoLineSplits(title))
        {
            float s = FitSize(typeface, split, area);
            // Two lines only when they make the title clearly bigger: one line reads better at a glance.
            if (s > best.size * 1.15f) best = (split, s);
        }
        return (BuildLines(typeface, best.lines, best.size, area), best.size);
    }

    /// <summary>Ways to break the title in two at a space, most balanced first.</summary>
    private static IEnumerable<string[]> TwoLineSplits(string title)
    {
        var t = title.Trim();
        return Enumerable.Range(1, Math.Max(0, t.Length - 2))
            .Where(i => t[i] == ' ')
            .OrderBy(i => Math.Abs(t.Length / 2.0 - i))
            .Take(2)
            .Select(i => new[] { t[..i].Trim(), t[(i + 1)..].Trim() });
    }

    private static float FitSize(SKTypeface typeface, string[] lines, Area area)
    {
        // Outlines grow linearly with the size: lay out once at 100 and scale. The outline and its shadow
        // reach past the letters, so they are counted in.
        const float probe = 100f;
        var paths = BuildLines(typeface, lines, probe, new Area(0, 0, 1, 1));
        var b = Bounds(paths);
        foreach (var p in paths) p.Dispose();
        float stroke = StrokeRatio * probe;
        float byWidth = area.Width / (b.Width + stroke) * probe;
        float byHeight = area.Height / (b.Height + stroke * 1.6f) * probe;
        return Math.Min(byWidth, byHeight);
    }

    private static SKRect Bounds(List<SKPath> paths)
    {
        var b = paths[0].TightBounds;
        foreach (var p in paths.Skip(1)) b = SKRect.Union(b, p.TightBounds);
        return b;
    }

    private static List<SKPath> BuildLines(SKTypeface typeface, string[] lines, float size, Area area)
    {
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float box = font.Metrics.Descent - font.Metrics.Ascent;
        var paths = new List<SKPath>();
        for (int i = 0; i < lines.Length; i++)
        {
            var line = font.GetTextPath(lines[i], new SKPoint(0, i * box * (1 + LineGapRatio)));
            // Each line centred on its own.
            line.Transform(SKMatrix.CreateTranslation(-line.TightBounds.MidX, 0));
            paths.Add(line);
        }
        var bounds = Bounds(paths);
        var centre = SKMatrix.CreateTranslation(area.X + area.Width / 2f - bounds.MidX, area.Y + area.Height / 2f - bounds.MidY);
        foreach (var p in paths) p.Transform(centre);
        return paths;
    }

    private static void DrawTitle(SKCanvas canvas, List<SKPath> lines, float stroke)
    {
        using (var shadow = new SKPaint { IsAntialias = true, Color = Outline.WithAlpha(80), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = stroke, StrokeJoin = SKStrokeJoin.Round })
        {
            canvas.Save();
            canvas.Translate(0, stroke * 0.6f);
            foreach (var p in lines) canvas.DrawPath(p, shadow);
            canvas.Restore();
        }
        using (var outline = new SKPaint { IsAntialias = true, Color = Outline, Style = SKPaintStyle.Stroke, StrokeWidth = stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round })
            foreach (var p in lines) canvas.DrawPath(p, outline);
        foreach (var p in lines)
        {
            var b = p.TightBounds;
            using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
            {
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), new[] { FillTop, FillBottom }, SKShaderTileMode.Clamp);
                canvas.DrawPath(p, fill);
            }
            // One highlight per shape: a pale band over the top of the letters.
            canvas.Save();
            canvas.ClipPath(p, antialias: true);
            using (var gloss = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
            {
                gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Top + b.Height * 0.45f),
                    new[] { SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp);
                canvas.DrawRect(new SKRect(b.Left - 4, b.Top - 4, b.Right + 4, b.Top + b.Height * 0.45f), gloss);
            }
            canvas.Restore();
        }
    }
}
