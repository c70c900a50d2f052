/*
 * Pins down what SvgRasterizer gives back: size, pixel layout, alpha form, PNG output and errors.
 * One theory runs over the real art, while the others write tiny SVG files whose pixels can be
 * worked out by hand.
 */
using Xunit;
using Mermaid.Content.Art;

namespace Mermaid.Content.Tests.Art;

public class SvgRasterizerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("svgraster").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    string Write(string name, string svg)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, svg);
        return path;
    }

    /// <summary>
    /// The view box starts at (100, 50), so a renderer that ignored its origin would draw the
    /// square off the canvas. The square fills the left 20 of 40 columns.
    /// </summary>
    const string HalfRed =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\" viewBox=\"100 50 40 20\">" +
        "<rect x=\"100\" y=\"50\" width=\"20\" height=\"20\" fill=\"#FF0000\" fill-opacity=\"0.5\"/></svg>";

    public static TheoryData<string> EveryArtSvg() => new(ArtFiles.AllSvgs().Select(ArtFiles.Relative));

    [Theory]
    [MemberData(nameof(EveryArtSvg))]
    public void Every_art_file_renders_at_its_declared_size_and_is_not_blank(string file)
    {
        var path = Path.Combine(ArtFiles.ArtDir, file);
        var pixels = new Pixels(path);
        Assert.Equal(ArtFiles.DeclaredSize(path), (pixels.Width, pixels.Height));
        Assert.True(pixels.OpaqueCount(8) > 0, $"{file} draws nothing visible");
    }

    [Fact]
    public void Rasterize_honours_the_view_box_and_gives_straight_alpha()
    {
        var (w, h, rgba) = SvgRasterizer.Rasterize(Write("half.svg", HalfRed));
        Assert.Equal((40, 20), (w, h));
        // Four bytes per pixel, row by row: column 5 of row 10 starts at (10 * 40 + 5) * 4 = 1620,
        // inside the square, and column 30 at 1720, outside it. Alpha is the fourth byte.
        int inside = (10 * w + 5) * 4, outside = (10 * w + 30) * 4;
        // straight colour: full red at half alpha, not the premultiplied 128
        Assert.InRange(rgba[inside], 250, 255);
        Assert.InRange(rgba[inside + 3], 120, 136);
        Assert.Equal(0, rgba[outside + 3]);
    }

    [Theory]
    [InlineData(2f, 80, 40)]
    [InlineData(0.5f, 20, 10)]
    [InlineData(0.33f, 14, 7)]
    public void Scale_multiplies_the_size(float scale, int width, int height)
    {
        // Sizes that are not whole round up: 40 * 0.33 = 13.2 gives 14, and 20 * 0.33 = 6.6 gives
        // 7.
        var (w, h, rgba) = SvgRasterizer.Rasterize(Write("half.svg", HalfRed), scale);
        Assert.Equal((width, height), (w, h));
        Assert.Equal(width * height * 4, rgba.Length);
    }

    [Fact]
    public void Png_bytes_decode_to_the_same_picture()
    {
        var path = Write("half.svg", HalfRed);
        var png = SvgRasterizer.RasterizeToPng(path);
        // These four bytes open every PNG file.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        using var bitmap = SkiaSharp.SKBitmap.Decode(png);
        Assert.Equal((40, 20), (bitmap.Width, bitmap.Height));
        Assert.Equal(0, bitmap.GetPixel(30, 10).Alpha);
        Assert.InRange(bitmap.GetPixel(5, 10).Alpha, 120, 136);
    }

    [Fact]
    public void Missing_or_broken_files_fail_with_a_clear_error()
    {
        Assert.Throws<FileNotFoundException>(() => SvgRasterizer.Rasterize(Path.Combine(dir, "none.svg")));
        var broken = Write("broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"");
        Assert.Throws<InvalidDataException>(() => SvgRasterizer.RasterizeToPng(broken));
        var notSvg = Write("text.svg", "hello");
        Assert.Throws<InvalidDataException>(() => SvgRasterizer.Rasterize(notSvg));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Scale_must_be_positive(float scale)
    {
        // NaN needs its own case because "scale <= 0" is false for it, so that test alone would
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => SvgRasterizer.Rasterize(Write("half.svg", HalfRed), scale));
    }
}
