using SkiaSharp;

namespace Mermaid.Content.Art;

/// <summary>
/// One picture of a whole mermaid, her parts drawn back to front where her layout puts them (hidden parts, the
/// closed eyes and the reaching hand, left out): what the start menu's buttons show of each character.
/// </summary>
public static class MermaidPortrait
{
    public static byte[] RenderPng(string mermaidFolder, float scale)
    {
        var layout = MermaidLayout.Load(Path.Combine(mermaidFolder, "layout.json"));
        int w = (int)MathF.Ceiling(layout.FrameWidth * scale), h = (int)MathF.Ceiling(layout.FrameHeight * scale);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Could not make a {w}x{h} surface for {layout.Name}.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var hidden = layout.Parts.Where(p => !p.Visible).Select(p => p.Name).ToHashSet();
        foreach (var part in layout.Parts.OrderBy(p => p.Order))
        {
            if (!part.Sprite || hidden.Contains(part.Name) || (part.Parent != null && hidden.Contains(part.Parent))) continue;
            using var image = SvgRasterizer.RenderImage(Path.Combine(mermaidFolder, part.File), scale);
            var (left, top, _, _) = part.FrameRect(layout);
            canvas.DrawImage(image, left * scale, top * scale, new SKSamplingOptions(SKFilterMode.Linear));
        }
        canvas.Flush();
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidDataException($"PNG encoding failed for the portrait of {layout.Name}.");
        return data.ToArray();
    }
}
