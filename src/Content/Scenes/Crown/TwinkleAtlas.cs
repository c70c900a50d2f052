using Mermaid.Content.Art;
using Mermaid.Game.Games.Shared;
using SkiaSharp;
using Rect = Mermaid.Engine.Rect;

namespace Mermaid.Content.Scenes.Crown;

/// <summary>
/// A strip atlas of twinkle frames (a glint growing into a sparkle and a star, in square cells), and the frame
/// records that find them in it: rectangles in atlas pixels counted from the top.
/// </summary>
public static class TwinkleAtlas
{
    public const int Cell = 72;

    /// <summary>The frames, in order: picture under content/art and its scale.</summary>
    public static readonly (string name, string art, float scale)[] Frames =
    {
        ("twinkle_0", "pages/particles/glow.svg", 0.5f),
        ("twinkle_1", "ui/sparkle.svg", 0.35f),
        ("twinkle_2", "ui/sparkle.svg", 0.7f),
        ("twinkle_3", "pages/particles/star.svg", 0.9f),
    };

    public static (int width, int height, byte[] png, List<TextureFrame> frames) Build(string artRoot)
    {
        int width = Cell * Frames.Length;
        var info = new SKImageInfo(width, Cell, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("No surface for the twinkle atlas.");
        surface.Canvas.Clear(SKColors.Transparent);
        var frames = new List<TextureFrame>();
        for (int i = 0; i < Frames.Length; i++)
        {
            var (name, art, scale) = Frames[i];
            var (w, h, rgba) = SvgRasterizer.Rasterize(Path.Combine(artRoot, art), scale);
            if (w > Cell || h > Cell) throw new Build.ContentException($"The twinkle frame {art} at {scale} is larger than its {Cell} px cell.");
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
            using var frame = SKImage.FromBitmap(bitmap);
            surface.Canvas.DrawImage(frame, i * Cell + (Cell - w) / 2f, (Cell - h) / 2f, SKSamplingOptions.Default);
            frames.Add(new TextureFrame
            {
                name = name,
                rect = new Rect(i * Cell, 0, Cell, Cell),
                atlasTextureSize = new System.Numerics.Vector2(width, Cell),
            });
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return (width, Cell, data.ToArray(), frames);
    }
}
