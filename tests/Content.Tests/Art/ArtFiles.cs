/*
 * Gives the art tests their paths and the pixels they measure. ArtFiles builds its paths from the
 * checkout's content folder and sorts its listings by ordinal comparison, so they come in the same
 * order whatever the machine's culture. Pixels rasterizes one SVG when constructed and answers
 * from the RGBA bytes it keeps, four to a pixel, row after row.
 */
using System.Xml.Linq;
using Mermaid.Content.Art;
using Mermaid.TestSupport;

namespace Mermaid.Content.Tests.Art;

/// <summary>Finds the art sources of the checkout the tests run from.</summary>
static class ArtFiles
{
    public static string ArtDir => Path.Combine(RepoPaths.Content, "art");

    public static string MermaidDir => Path.Combine(ArtDir, "mermaid");

    public static IEnumerable<string> AllSvgs() =>
        Directory.EnumerateFiles(ArtDir, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    /// <summary>
    /// A folder counts only if it holds a layout.json, so Layout can find its file for each name
    /// listed.
    /// </summary>
    public static IEnumerable<string> MermaidNames() =>
        Directory.EnumerateDirectories(MermaidDir)
            .Where(d => File.Exists(Path.Combine(d, "layout.json")))
            .Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal);

    public static MermaidLayout Layout(string mermaid) =>
        MermaidLayout.Load(Path.Combine(MermaidDir, mermaid, "layout.json"));

    public static string PartPath(string mermaid, string file) => Path.Combine(MermaidDir, mermaid, file);

    /// <summary>
    /// Backslashes become slashes so that paths can be matched against prefixes written with
    /// slashes on any system.
    /// </summary>
    public static string Relative(string path) => Path.GetRelativePath(ArtDir, path).Replace('\\', '/');

    /// <summary>The width and height written on the SVG's root element.</summary>
    public static (int Width, int Height) DeclaredSize(string svgPath)
    {
        var root = XDocument.Load(svgPath).Root!;
        // Sizes are rounded up, so 100.2 gives 101. The attribute must be a bare number: a missing
        // one or "100px" makes Parse throw.
        return ((int)Math.Ceiling(double.Parse((string)root.Attribute("width")!, System.Globalization.CultureInfo.InvariantCulture)),
                (int)Math.Ceiling(double.Parse((string)root.Attribute("height")!, System.Globalization.CultureInfo.InvariantCulture)));
    }
}

/// <summary>A rasterized picture with a few questions asked of its alpha.</summary>
sealed class Pixels
{
    public int Width { get; }
    public int Height { get; }
    readonly byte[] rgba;

    public Pixels(string svgPath)
    {
        (Width, Height, rgba) = SvgRasterizer.Rasterize(svgPath);
    }

    /// <summary>
    /// At width 10, pixel (2, 1) has its alpha at byte (10 + 2) * 4 + 3 = 51. Keep x below Width,
    /// because Width itself lands on the next row.
    /// </summary>
    public byte Alpha(int x, int y) => rgba[(y * Width + x) * 4 + 3];

    public (byte R, byte G, byte B, byte A) Rgba(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>
    /// The comparison is strict, so the default of 0 counts each pixel that is not fully
    /// transparent.
    /// </summary>
    public int OpaqueCount(byte threshold = 0)
    {
        int n = 0;
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] > threshold) n++;
        return n;
    }

    /// <summary>The strongest alpha on the outermost row and column of pixels.</summary>
    public byte MaxBorderAlpha()
    {
        byte max = 0;
        for (int x = 0; x < Width; x++)
            max = Math.Max(max, Math.Max(Alpha(x, 0), Alpha(x, Height - 1)));
        for (int y = 0; y < Height; y++)
            max = Math.Max(max, Math.Max(Alpha(0, y), Alpha(Width - 1, y)));
        return max;
    }
}
