/*
 * Draws an SVG file onto a transparent surface and hands it back as PNG bytes, raw pixels or a
 * picture still held by Skia. Both public rasterizing methods go through RenderImage, which checks
 * the scale, parses the file with Load and sizes the surface from the picture's cull rectangle.
 * DeclaredSize stops after parsing and only measures. No state is kept between calls, and each
 * method disposes the Skia objects it doesn't return.
 */
using SkiaSharp;
using Svg.Skia;

namespace Mermaid.Content.Art;

/// <summary>
/// Turns the SVG sources under content/art into pixels. The picture's size is the SVG's own
/// width and height (its viewport) times <c>scale</c>, so a drawing made at reference size
/// comes out at 100 pixels per world unit when scale is 1.
/// </summary>
public static class SvgRasterizer
{
    public static byte[] RasterizeToPng(string svgPath, float scale = 1f)
    {
        using var image = RenderImage(svgPath, scale);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidDataException($"PNG encoding failed for {svgPath}");
        return data.ToArray();
    }

    /// <summary>Straight (not premultiplied) RGBA, row 0 at the top.</summary>
    public static (int Width, int Height, byte[] Rgba) Rasterize(string svgPath, float scale = 1f)
    {
        using var image = RenderImage(svgPath, scale);
        // The surface holds premultiplied colour, so ReadPixels converts while copying:
        // half-transparent red stored as (128, 0, 0, 128) comes back as about (255, 0, 0, 128).
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var pixmap = bitmap.PeekPixels())
        {
            if (!image.ReadPixels(pixmap))
                throw new InvalidDataException($"Could not read back pixels of {svgPath}");
        }
        var rgba = bitmap.Bytes;
        return (image.Width, image.Height, rgba);
    }

    /// <summary>The size the SVG declares, in pixels at scale 1.</summary>
    public static (int Width, int Height) DeclaredSize(string svgPath)
    {
        using var svg = Load(svgPath);
        var rect = svg.Picture!.CullRect;
        return ((int)Math.Ceiling(rect.Width - 0.001f), (int)Math.Ceiling(rect.Height - 0.001f));
    }

    /// <summary>
    /// The caller owns the returned image and must dispose it.
    /// </summary>
    internal static SKImage RenderImage(string svgPath, float scale)
    {
        // Written as a negated comparison so that NaN, for which every comparison is false, is
        // refused along with zero and negatives.
        if (!(scale > 0f) || float.IsInfinity(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "scale must be a positive number");
        using var svg = Load(svgPath);
        var picture = svg.Picture!;
        var rect = picture.CullRect;
        // Part pixels round up, but the small subtraction absorbs float noise: 200.0004 gives 200,
        // while 200.3 gives 201. An empty drawing still gets one pixel.
        int width = Math.Max(1, (int)Math.Ceiling(rect.Width * scale - 0.001f));
        int height = Math.Max(1, (int)Math.Ceiling(rect.Height * scale - 0.001f));

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"Could not make a {width}x{height} surface for {svgPath}");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Skia applies the later call to the points first, so the offset is in SVG units: with
        // Left 10 and scale 2, x = 15 lands on pixel 10.
        canvas.Scale(scale);
        canvas.Translate(-rect.Left, -rect.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>
    /// A returned SKSvg has a non-null Picture, which the callers rely on, and is theirs to
    /// dispose.
    /// </summary>
    static SKSvg Load(string svgPath)
    {
        if (!File.Exists(svgPath))
            throw new FileNotFoundException("SVG not found", svgPath);
        var svg = new SKSvg();
        try
        {
            if (svg.Load(svgPath) is not null && svg.Picture is not null)
                return svg;
        }
        catch (Exception e) when (e is System.Xml.XmlException or FormatException or InvalidOperationException)
        {
            svg.Dispose();
            throw new InvalidDataException($"Could not parse SVG {svgPath}: {e.Message}", e);
        }
        svg.Dispose();
        throw new InvalidDataException($"Could not parse SVG {svgPath}");
    }
}
