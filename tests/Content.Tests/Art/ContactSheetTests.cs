/*
 * Writes a contact sheet from four small inputs made in a temporary folder, then decodes the PNG
 * and samples it by position. The samples rely on the cells standing side by side in the order
 * given to Write. xUnit makes a new instance for each test and calls Dispose afterwards, which
 * deletes the inputs and the sheet.
 */
using Xunit;
using Mermaid.Content.Art;
using SkiaSharp;

namespace Mermaid.Content.Tests.Art;

public class ContactSheetTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("sheet").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Sheet_shows_svgs_and_pngs_on_a_checker_and_keeps_a_cell_for_a_broken_one()
    {
        var svg = Path.Combine(dir, "blue.svg");
        File.WriteAllText(svg, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\">" +
                               "<rect width=\"100\" height=\"100\" fill=\"#0000FF\"/></svg>");
        var png = Path.Combine(dir, "copy.png");
        File.WriteAllBytes(png, SvgRasterizer.RasterizeToPng(svg)); // a PNG input too
        var broken = Path.Combine(dir, "broken.png");
        File.WriteAllText(broken, "not a picture");
        var transparent = Path.Combine(dir, "empty.svg");
        File.WriteAllText(transparent, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"/>");

        // The out folder does not exist yet, so Write has to create it for the decoding to
        // succeed.
        var outPng = Path.Combine(dir, "out", "sheet.png");
        ContactSheet.Write([svg, png, broken, transparent], outPng);

        using var sheet = SKBitmap.Decode(outPng);
        Assert.NotNull(sheet);
        // four cells in one row, each a square picture area with a label strip below
        Assert.True(sheet.Width > sheet.Height, $"{sheet.Width}x{sheet.Height}");
        int cell = sheet.Width / 4;
        var inFirst = sheet.GetPixel(cell / 2, cell / 2);
        Assert.True(inFirst.Blue > 200 && inFirst.Red < 40, $"first cell shows the picture, got {inFirst}");
        // the transparent picture's cell shows two checker shades
        var shades = new HashSet<SKColor>();
        // Index 3 is the fourth cell, which is the transparent picture only if the broken one kept
        // its place. The 40 pixels sampled must cross a checker edge.
        for (int x = 3 * cell + 20; x < 3 * cell + 60; x++)
            shades.Add(sheet.GetPixel(x, 40));
        Assert.True(shades.Count >= 2, "transparent areas show a checker");
    }
}
