using Mermaid.Engine;
using SkiaSharp;

namespace Mermaid.Content.Build;

/// <summary>
/// Packs pictures into a few large textures ("pages"), so a scene's sprites draw from one texture and batch into
/// few draw calls. Each picture is copied pixel for pixel and its edge pixels are repeated <see cref="Padding"/>
/// times outward: bilinear filtering at a sprite's edge then reads what a clamped texture of its own would have
/// given, never a neighbour.
/// </summary>
public static class AtlasPages
{
    // Pages of this size decode side by side when a bundle opens (one page of a whole scene took 450 ms to decode
    // on one thread); a scene's few pages cost a few more draw calls a frame.
    public const int MaxSize = 2048;
    public const int Padding = 2;
    // The quickest deflate: pages come out about a quarter larger than at the default level and inflate in half
    // the time when a scene opens.
    private const int ZlibLevel = 1;

    public sealed record Placement(string Name, int Page, Rect Rect);

    public sealed record Page(int Width, int Height, byte[] Png);

    /// <summary>
    /// Places the pictures (name, width, height) on pages of at most <see cref="MaxSize"/> pixels a side, of the
    /// width that needs the fewest pages and pixels: tallest first, each into the first row of any page that has
    /// room for it, else into a new row, else onto a new page.
    /// A picture larger than a page is left out: it stays a texture of its own. Rectangles are in page pixels,
    /// origin bottom-left; pages are cut to the rows they hold.
    /// </summary>
    public static (List<Placement> placed, List<(int width, int height)> pages) Place(IEnumerable<(string name, int width, int height)> pictures)
    {
        // Rows as wide as the page waste its bottom; narrower pages often hold the same pictures in fewer pixels.
        var list = pictures.ToList();
        (List<Placement> placed, List<(int width, int height)> pages)? best = null;
        for (int width = MaxSize; width >= MaxSize / 4; width -= 256)
        {
            var layout = Place(list, width);
            if (best == null || layout.pages.Count < best.Value.pages.Count
                || layout.pages.Count == best.Value.pages.Count && Area(layout.pages) < Area(best.Value.pages)) best = layout;
        }
        return best!.Value;
    }

    private static long Area(List<(int width, int height)> pages) => pages.Sum(p => (long)p.width * p.height);

    private static (List<Placement> placed, List<(int width, int height)> pages) Place(List<(string name, int width, int height)> pictures, int pageWidth)
    {
        var placed = new List<Placement>();
        var pages = new List<List<Row>>();
        foreach (var (name, w, h) in pictures.OrderByDescending(p => p.height).ThenByDescending(p => p.width).ThenBy(p => p.name, StringComparer.Ordinal))
        {
            int pw = w + 2 * Padding, ph = h + 2 * Padding;
            if (pw > MaxSize || ph > MaxSize) continue;
            var (page, row) = FindRow(pages, pw, ph, Math.Max(pageWidth, pw));
            // Rows are laid from the top of the page down; rectangles are turned to count from the bottom at the end.
            placed.Add(new Placement(name, page, new Rect(row.Used + Padding, row.Top + Padding, w, h)));
            row.Used += pw;
        }
        var sizes = pages.Select(rows => (rows.Max(r => r.Used), rows[^1].Top + rows[^1].Height)).ToList();
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            int height = sizes[p.Page].Item2;
            placed[i] = p with { Rect = new Rect(p.Rect.X, height - p.Rect.Y - p.Rect.Height, p.Rect.Width, p.Rect.Height) };
        }
        return (placed, sizes);
    }

    private sealed class Row(int top, int height)
    {
        public int Top { get; } = top;
        public int Height { get; } = height;
        public int Used { get; set; }
    }

    private static (int page, Row row) FindRow(List<List<Row>> pages, int w, int h, int pageWidth)
    {
        for (int p = 0; p < pages.Count; p++)
            foreach (var row in pages[p])
                if (row.Height >= h && row.Used + w <= pageWidth) return (p, row);
        for (int p = 0; p < pages.Count; p++)
        {
            int bottom = pages[p][^1].Top + pages[p][^1].Height;
            if (bottom + h <= MaxSize)
            {
                var row = new Row(bottom, h);
                pages[p].Add(row);
                return (p, row);
            }
        }
        var first = new Row(0, h);
        pages.Add(new List<Row> { first });
        return (pages.Count - 1, first);
    }

    /// <summary>Draws each page's pictures (PNG bytes by name) with their repeated edges and encodes the pages as PNG.</summary>
    public static List<Page> Compose(List<Placement> placed, List<(int width, int height)> sizes, IReadOnlyDictionary<string, byte[]> pngs)
    {
        var result = new List<Page>();
        for (int page = 0; page < sizes.Count; page++)
        {
            var (pw, ph) = sizes[page];
            var pixels = new uint[pw * ph];
            foreach (var p in placed.Where(p => p.Page == page))
            {
                using var bitmap = Decode(pngs[p.Name], p.Name);
                int w = bitmap.Width, h = bitmap.Height;
                if (w != (int)p.Rect.Width || h != (int)p.Rect.Height)
                    throw new ContentException($"The picture \"{p.Name}\" is {w}x{h}, not the {p.Rect.Width}x{p.Rect.Height} its sprite was made with.");
                var src = bitmap.GetPixelSpan();
                // Page rows here run top-down, as the PNG stores them.
                int left = (int)p.Rect.X, top = ph - (int)p.Rect.Y - h;
                for (int y = -Padding; y < h + Padding; y++)
                {
                    int sy = Math.Clamp(y, 0, h - 1);
                    var row = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(src.Slice(sy * bitmap.RowBytes, w * 4));
                    int at = (top + y) * pw + left;
                    for (int xx = -Padding; xx < 0; xx++) pixels[at + xx] = row[0];
                    row.CopyTo(pixels.AsSpan(at, w));
                    for (int xx = w; xx < w + Padding; xx++) pixels[at + xx] = row[w - 1];
                }
            }
            var info = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var image = SKImage.FromPixelCopy(info, System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray(), pw * 4);
            using var pixmap = image.PeekPixels();
            using var encoded = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, ZlibLevel))
                ?? throw new ContentException($"Atlas page {page} ({pw}x{ph}) could not be encoded as PNG.");
            result.Add(new Page(pw, ph, encoded.ToArray()));
        }
        return result;
    }

    private static SKBitmap Decode(byte[] png, string name)
    {
        using var codec = SKCodec.Create(new MemoryStream(png)) ?? throw new ContentException($"The picture \"{name}\" is not a readable PNG.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput)
        {
            bitmap.Dispose();
            throw new ContentException($"The picture \"{name}\" could not be decoded ({result}).");
        }
        return bitmap;
    }
}
