/*
 * Renders a label in a real font and checks that its glyphs are not those of raylib's built-in
 * font. Each row of Scripts gives a font and a sample, which the test draws on an 800×200 canvas
 * and reads back as pixels. InkGrid reduces that picture and a fallback rendering to grids of the
 * same size, and Difference gives the share of cells that disagree.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using RL = Raylib_cs;

namespace Mermaid.Engine.Tests.UI;

public class TextPixelTests
{
    /// <summary>Ink of an image as a coarse grid over its ink's bounding box (so size and place do not matter).</summary>
    private static bool[,] InkGrid(Func<int, int, bool> ink, int width, int height, int cols = 40, int rows = 10)
    {
        // The box starts inside out, so x1 is still -1 when no pixel is inked, and the grid comes
        // back all false.
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (ink(x, y)) { x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y); }
        var grid = new bool[cols, rows];
        if (x1 < 0) return grid;
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
            {
                // Integer edges make neighbouring cells meet without gaps: ink 100 wide in 40
                // columns gives column 1 pixels 2 to 4. Ink narrower than the grid gives empty
                // spans, which the loops below widen to one pixel.
                int cx0 = x0 + (x1 - x0 + 1) * c / cols, cx1 = x0 + (x1 - x0 + 1) * (c + 1) / cols;
                int cy0 = y0 + (y1 - y0 + 1) * r / rows, cy1 = y0 + (y1 - y0 + 1) * (r + 1) / rows;
                int n = 0, total = 0;
                for (int y = cy0; y < Math.Max(cy1, cy0 + 1); y++)
                    for (int x = cx0; x < Math.Max(cx1, cx0 + 1); x++) { total++; if (ink(x, y)) n++; }
                grid[c, r] = n * 4 > total;
            }
        return grid;
    }

    private static float Difference(bool[,] a, bool[,] b)
    {
        // Both grids must have the same size, since a's lengths index b as well.
        int diff = 0, n = 0;
        for (int c = 0; c < a.GetLength(0); c++)
            for (int r = 0; r < a.GetLength(1); r++) { n++; if (a[c, r] != b[c, r]) diff++; }
        return diff / (float)n;
    }

    public static TheoryData<string, string, string> Scripts => new()
    {
        { "Latin", TestFonts.LatinPath, "Mermaid Magic" },
        { "Cyrillic", TestFonts.LatinPath, "Русалка Мила" },
        { "Chinese", TestFonts.CjkPath, "美人鱼公主" },
        { "Korean", TestFonts.KoreanPath, "인어공주" },
        { "Japanese", TestFonts.CjkPath, "にんぎょひめ" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Text_in_each_script_draws_real_glyphs_not_the_fallback_font(string _, string fontPath, string sample)
    {
        EngineThread.RunWithWindow(() =>
        {
            var (cam, canvas) = UIPixelTests.PixelCanvas(800, 200);
            var rt = UIFixture.Rect(canvas.Transform, "label", Vector2.Zero, Vector2.One, Vector2.Zero, new(-40, 0));
            var text = rt.GameObject.AddComponent<Text>();
            text.Font = TestFonts.Load(fontPath);
            text.FontSize = 64;
            text.Alignment = TextAnchor.MiddleLeft;
            text.Wrap = false;
            text.Content = sample;
            Frames.Step();
            var img = ScreenPixels.Render(cam);

            int inked = 0;
            for (int y = 0; y < 200; y++) for (int x = 0; x < 800; x++) if (img.GetPixel32(x, y).R > 128) inked++;
            // Checked first because a blank label would give an empty grid, which could differ
            // from the fallback and pass.
            Assert.True(inked > 600, $"the text left ink: {inked} pixels");

            // The same string in raylib's built-in font, as a font that failed to load would show it.
            var fallback = RL.Raylib.ImageTextEx(RL.Raylib.GetFontDefault(), sample, 64, 6, RL.Color.White);
            try
            {
                var ours = InkGrid((x, y) => img.GetPixel32(x, y).R > 128, 800, 200);
                int fw = fallback.Width, fh = fallback.Height;
                // Ink is read from alpha here, and rows are flipped because raylib counts them
                // from the top while the rendered picture counts from the bottom.
                var theirs = InkGrid((x, y) => RL.Raylib.GetImageColor(fallback, x, fh - 1 - y).A > 128, fw, fh);
                float d = Difference(ours, theirs);
                // With 40×10 cells, more than 80 must differ.
                Assert.True(d > 0.2f, $"only {d:P0} of the ink grid differs from the fallback font");
            }
            finally { RL.Raylib.UnloadImage(fallback); }
        });
    }
}
