/*
 * Reads pictures under the art root and hands out PNG bytes with their pixel size, caching each
 * result by path and scale. Callers asking for the same pair share one byte array, so they must
 * not change it.
 */
using Mermaid.Content.Art;

namespace Mermaid.Content.Scenes;

/// <summary>Rasterizes art once per file and scale, however many bundles use it.</summary>
public sealed class ArtLibrary(string artRoot)
{
    private readonly Dictionary<(string, float), (int w, int h, byte[] png)> _cache = new();

    public string Root { get; } = artRoot;

    /// <summary>PNG bytes and size of an SVG (or PNG) under content/art.</summary>
    public (int Width, int Height, byte[] Png) Get(string artPath, float scale = 1f)
    {
        if (_cache.TryGetValue((artPath, scale), out var hit)) return hit;
        var full = Path.Combine(Root, artPath);
        if (!File.Exists(full)) throw new Build.ContentException($"The picture content/art/{artPath} is missing.");
        (int, int, byte[]) made;
        if (artPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            // A PNG passes through unchanged: scale is part of its cache key but does not resize
            // it.
            var bytes = File.ReadAllBytes(full);
            var (w, h) = PngSize(bytes);
            made = (w, h, bytes);
        }
        else
        {
            // The first pass gives the size, the second the encoded bytes; both need the same
            // scale to agree.
            var (w, h, _) = SvgRasterizer.Rasterize(full, scale);
            made = (w, h, SvgRasterizer.RasterizeToPng(full, scale));
        }
        _cache[(artPath, scale)] = made;
        return made;
    }

    /// <summary>
    /// Width and height are big-endian at bytes 16 and 20 of a PNG: 0, 0, 2, 0 reads as 512.
    /// </summary>
    private static (int, int) PngSize(byte[] b) =>
        b.Length > 24 ? ((b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19], (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23])
            : throw new Build.ContentException("A PNG file is too short to be a picture.");
}
