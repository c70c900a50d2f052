using System.Numerics;
using Mermaid.Content.Art;
using Mermaid.Game.Games.Draw;
using SkiaSharp;

namespace Mermaid.Content.Scenes.Draw;

/// <summary>
/// The colouring pictures as the drawing game needs them: each drawn at <see cref="DrawScale.Detail"/> pixels per
/// art pixel and centred in a transparent frame of its canvas's shape, so line art, mask and canvas line up under
/// one uniform scale and a round pen paints round. The picture keeps its place at the frame's centre, which is
/// where the captured part's pivot goes.
/// </summary>
public static class DrawArt
{
    /// <summary>The frame in output pixels: the picture's height (or width) at detail, the other side from the canvas's shape.</summary>
    public static (int width, int height) Frame(int artWidth, int artHeight, int canvasWidth, int canvasHeight, float detail)
    {
        float w = artWidth * detail, h = artHeight * detail, shape = (float)canvasWidth / canvasHeight;
        return w / h < shape
            ? ((int)MathF.Round(h * shape), (int)MathF.Round(h))
            : ((int)MathF.Round(w), (int)MathF.Round(w / shape));
    }

    /// <summary>PNG and straight alpha of the SVG centred in a frame.</summary>
    public static (byte[] png, byte[] alpha) Framed(string svgPath, int frameWidth, int frameHeight, float detail)
    {
        using var picture = SvgRasterizer.RenderImage(svgPath, detail);
        var info = new SKImageInfo(frameWidth, frameHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"no {frameWidth}x{frameHeight} surface");
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawImage(picture, (frameWidth - picture.Width) / 2f, (frameHeight - picture.Height) / 2f, SKSamplingOptions.Default);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var alpha = new byte[frameWidth * frameHeight];
        using (var bitmap = new SKBitmap(new SKImageInfo(frameWidth, frameHeight, SKColorType.Alpha8, SKAlphaType.Premul)))
        using (var pixmap = bitmap.PeekPixels())
        {
            image.ReadPixels(pixmap);
            System.Runtime.InteropServices.Marshal.Copy(bitmap.GetPixels(), alpha, 0, alpha.Length);
        }
        return (data.ToArray(), alpha);
    }

    /// <summary>
    /// An outline of the opaque area, row by row (left edge down, right edge up), in local units of a sprite of the
    /// frame at 100 pixels per unit with its pivot at the centre: the picture's collider.
    /// </summary>
    public static Vector2[] Outline(byte[] alpha, int width, int height, int rows = 28)
    {
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (int i = 0; i <= rows; i++)
        {
            int y = Math.Min(height - 1, i * (height - 1) / rows);
            int x0 = -1, x1 = -1;
            for (int x = 0; x < width; x++)
                if (alpha[y * width + x] > 128) { if (x0 < 0) x0 = x; x1 = x; }
            if (x0 < 0) continue;
            float ly = (height / 2f - y) / 100f;
            left.Add(new Vector2((x0 - width / 2f) / 100f, ly));
            right.Add(new Vector2((x1 + 1 - width / 2f) / 100f, ly));
        }
        if (left.Count < 2) throw new Build.ContentException("A colouring picture is empty: it has no area to paint.");
        right.Reverse();
        return left.Concat(right).ToArray();
    }
}
