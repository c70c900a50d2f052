/*
 * Rasterizes the game's art and measures the pixels against the JSON files beside the pictures and
 * against fixed limits. The theories take their cases from those files or from the folders, so a
 * newly listed tile or crown is tested without a change here. Tile measures seams by comparing the
 * step across the wrap with the steps between inner neighbours, and a ramp made on the spot proves
 * that this measure can fail. The blink test lays two pictures over each other through their
 * shared layout.
 */
using System.Text.Json;
using Mermaid.Content.Art;
using Xunit;

namespace Mermaid.Content.Tests.Art;

/// <summary>Textures that repeat, crowns that take gems, the prince's blink, and sprites that
/// must not be cut off at the edge of their canvas.</summary>
public class GameArtTests
{
    public static TheoryData<string> Tiles()
    {
        using var doc = Json.Load("draw/draw.json");
        var files = doc.RootElement.GetProperty("glitter").EnumerateArray()
            .Concat(doc.RootElement.GetProperty("patterns").EnumerateArray())
            .Select(e => "draw/" + e.GetProperty("file").GetString());
        // The query is lazy and runs here, in the constructor, while the document is still open.
        return new(files);
    }

    [Theory]
    [MemberData(nameof(Tiles))]
    public void Glitter_and_pattern_tiles_are_solid_256_squares_that_repeat_without_a_seam(string file)
    {
        var (w, h, rgba) = SvgRasterizer.Rasterize(Path.Combine(ArtFiles.ArtDir, file));
        Assert.Equal((256, 256), (w, h));
        // Starting at 3 in steps of 4 visits the alpha bytes alone; i / 4 turns a byte index back
        // into a pixel number, so byte 1027 is pixel 256, the first of the second row.
        for (int i = 3; i < rgba.Length; i += 4)
            Assert.True(rgba[i] == 255, $"{file} is see-through at pixel {i / 4}");
        // across the wrap the picture must change no more than it does between any two neighbours
        double seamX = Tile.ColumnDifference(rgba, w, h, w - 1, 0), seamY = Tile.RowDifference(rgba, w, h, h - 1, 0);
        // There are w - 1 inner pairs, because the last column's right neighbour is the first
        // column, the seam itself.
        double insideX = Tile.Typical(x => Tile.ColumnDifference(rgba, w, h, x, x + 1), w - 1);
        double insideY = Tile.Typical(y => Tile.RowDifference(rgba, w, h, y, y + 1), h - 1);
        // The limit scales with how busy the tile is: a typical step of 6 allows 19. The added 4
        // keeps a nearly plain tile from failing over a tiny step, as 0.2 still allows 4.5.
        Assert.True(seamX <= insideX * 2.5 + 4, $"{file}: left and right edges do not meet ({seamX:F1} against {insideX:F1})");
        Assert.True(seamY <= insideY * 2.5 + 4, $"{file}: top and bottom edges do not meet ({seamY:F1} against {insideY:F1})");
    }

    [Fact]
    public void The_seam_check_notices_a_tile_that_does_not_repeat()
    {
        var dir = Directory.CreateTempSubdirectory("tile").FullName;
        try
        {
            var path = Path.Combine(dir, "ramp.svg");
            File.WriteAllText(path, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"256\" height=\"256\">" +
                "<defs><linearGradient id=\"g\" x1=\"0\" x2=\"1\"><stop offset=\"0\" stop-color=\"#000\"/>" +
                "<stop offset=\"1\" stop-color=\"#FFF\"/></linearGradient></defs><rect width=\"256\" height=\"256\" fill=\"url(#g)\"/></svg>");
            var (w, h, rgba) = SvgRasterizer.Rasterize(path);
            // The ramp climbs by about 1 per column, which allows about 6.5, while the wrap drops
            // from white to black, close to 255.
            double seam = Tile.ColumnDifference(rgba, w, h, w - 1, 0);
            double inside = Tile.Typical(x => Tile.ColumnDifference(rgba, w, h, x, x + 1), w - 1);
            Assert.True(seam > inside * 2.5 + 4);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    public static TheoryData<string> Crowns()
    {
        using var doc = Json.Load("crown/crowns.json");
        return new(doc.RootElement.GetProperty("crowns").EnumerateArray().Select(c => c.GetProperty("template").GetString()!));
    }

    [Theory]
    [MemberData(nameof(Crowns))]
    public void A_crown_has_sockets_on_its_gold_where_a_gem_sits_inside_the_picture(string template)
    {
        using var doc = Json.Load("crown/crowns.json");
        // Single also fails when two crowns share a template.
        var crown = doc.RootElement.GetProperty("crowns").EnumerateArray().Single(c => c.GetProperty("template").GetString() == template);
        var pixels = new Pixels(Path.Combine(ArtFiles.ArtDir, "crown", crown.GetProperty("file").GetString()!));
        var sockets = crown.GetProperty("sockets").EnumerateArray().ToList();
        Assert.NotEmpty(sockets);
        // The first gem's width and height are used for the fit on each socket.
        var gem = doc.RootElement.GetProperty("gems").EnumerateArray().First();
        int gw = gem.GetProperty("width").GetInt32(), gh = gem.GetProperty("height").GetInt32();
        var seen = new List<(float, float)>();
        foreach (var s in sockets)
        {
            // On a 200 by 100 picture a socket at (30, 20) lands on pixel (130, 30), from 100 + 30
            // and 50 - 20.
            float sx = s.GetProperty("x").GetSingle(), sy = s.GetProperty("y").GetSingle();
            // socket positions are from the picture's centre, y up
            int px = (int)MathF.Round(pixels.Width / 2f + sx), py = (int)MathF.Round(pixels.Height / 2f - sy);
            Assert.True(pixels.Alpha(px, py) == 255, $"{template}: socket {s.GetProperty("name")} is not on the crown");
            // The halves are whole numbers, so a width of 25 reaches 12 to each side; touching the
            // picture's edge still passes.
            Assert.True(px - gw / 2 >= 0 && px + gw / 2 <= pixels.Width && py - gh / 2 >= 0 && py + gh / 2 <= pixels.Height,
                $"{template}: a gem on socket {s.GetProperty("name")} would stick out of the crown picture");
            // two gems on neighbouring sockets should not sit on top of each other
            Assert.All(seen, q => Assert.True(MathF.Sqrt((q.Item1 - sx) * (q.Item1 - sx) + (q.Item2 - sy) * (q.Item2 - sy)) >= 12,
                $"{template}: sockets too close together"));
            // Added only after the comparison, or the socket would meet itself at distance 0 and
            // fail; this way each pair is compared once.
            seen.Add((sx, sy));
        }
    }

    [Fact]
    public void Gems_have_the_size_the_crown_file_gives_and_are_named_for_their_templates()
    {
        using var doc = Json.Load("crown/crowns.json");
        var gems = doc.RootElement.GetProperty("gems").EnumerateArray().ToList();
        Assert.Equal(12, gems.Count);
        foreach (var g in gems)
        {
            var pixels = new Pixels(Path.Combine(ArtFiles.ArtDir, "crown", g.GetProperty("file").GetString()!));
            Assert.Equal((g.GetProperty("width").GetInt32(), g.GetProperty("height").GetInt32()), (pixels.Width, pixels.Height));
            // Up to 8 of 255 is let through, so a faint soft edge at the border does not count as
            // a cut.
            Assert.True(pixels.MaxBorderAlpha() <= 8, $"{g.GetProperty("item")} is cut off");
            Assert.Equal("sticker" + g.GetProperty("item").GetString(), g.GetProperty("template").GetString());
        }
    }

    [Fact]
    public void When_the_prince_blinks_no_white_of_his_open_eyes_shows()
    {
        var dir = Path.Combine(ArtFiles.ArtDir, "swim", "prince");
        var layout = MermaidLayout.Load(Path.Combine(dir, "layout.json"));
        foreach (var bodyName in new[] { "body1", "body2" })
        {
            var body = layout.Find(bodyName)!;
            var lid = layout.Find("eye_close")!;
            var bodyPixels = new Pixels(Path.Combine(dir, body.File));
            var lidPixels = new Pixels(Path.Combine(dir, lid.File));
            // Both rectangles come from the same layout, so subtracting their left and top values
            // gives the lid's offset within the body picture.
            var (bl, bt, _, _) = body.FrameRect(layout);
            var (ll, lt, _, _) = lid.FrameRect(layout);
            int whites = 0, peeking = 0;
            for (int y = 0; y < lidPixels.Height; y++)
                for (int x = 0; x < lidPixels.Width; x++)
                {
                    // With the lid's left at 140 and the body's at 100, lid column 5 lies over
                    // body column 45. Nothing is scaled, so one pixel is taken as one layout unit
                    // in both pictures.
                    int bx = (int)MathF.Round(ll - bl) + x, by = (int)MathF.Round(lt - bt) + y;
                    var (r, g, b, a) = bodyPixels.Rgba(bx, by);
                    // Only nearly opaque, nearly white body pixels count as eye white; the rest of
                    // the area under the lid picture is passed over.
                    if (a < 250 || r < 245 || g < 245 || b < 245) continue;
                    whites++;
                    if (lidPixels.Alpha(x, y) < 200) peeking++;
                }
            // Without this check misplaced lids would pass, since no whites found means none
            // peeking.
            Assert.True(whites > 200, $"{bodyName}: no eye whites found under the lids, the lids are misplaced");
            // Whole-number division: 250 whites allow 2 to show through.
            Assert.True(peeking <= whites / 100, $"{bodyName}: {peeking} of {whites} eye-white pixels show through the closed lids");
        }
    }

    // pictures meant to run edge to edge: full-screen backgrounds, repeating strips and bars that fill
    static readonly string[] FullBleed =
    [
        "draw/bg_draw.svg", "draw/choose/bg_choose.svg", "crown/bg_crown.svg", "makeup/bg_makeup.svg", "swim/level/", "opening/beach.svg", "opening/foam.svg",
        "opening/loading_fill.svg", "transition/0/bg.svg", "transition/0/bar_fill.svg", "transition/0/curtain_",
        "transition/1/bg.svg", "transition/1/meadow.svg", "pages/rest/rest_bg.svg", "pages/gate/backdrop.svg",
        "pages/rate/backdrop.svg", "pages/more/backdrop.svg", "pages/more/games/bg_", "draw/glitter/", "draw/pattern/",
        "celebration/rays.svg",
    ];

    /// <summary>
    /// Each folder named here must exist, because EnumerateFiles throws on a missing one, which
    /// would stop the Sprites theory from getting its cases.
    /// </summary>
    static readonly string[] NewArt = ["makeup", "draw", "swim", "crown", "celebration", "tip", "pages", "opening", "transition", "toolbar"];

    /// <summary>
    /// FullBleed entries match as prefixes, so "draw/glitter/" leaves out a whole folder. A file
    /// whose name starts with swatch_ is tested even there.
    /// </summary>
    public static TheoryData<string> Sprites() =>
        new(NewArt.SelectMany(f => Directory.EnumerateFiles(Path.Combine(ArtFiles.ArtDir, f), "*.svg", SearchOption.AllDirectories))
            .Select(ArtFiles.Relative)
            .Where(f => !FullBleed.Any(b => f.StartsWith(b, StringComparison.Ordinal)) || Path.GetFileName(f).StartsWith("swatch_"))
            .Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Sprites_are_not_cut_off_at_the_edge_of_their_canvas(string file)
    {
        var pixels = new Pixels(Path.Combine(ArtFiles.ArtDir, file));
        Assert.True(pixels.MaxBorderAlpha() <= 8, $"{file} is cut off at its canvas edge");
    }
}

static class Tile
{
    /// <summary>
    /// Mean absolute difference of red, green and blue between columns a and b, from 0 to 255;
    /// alpha is left out. Columns of plain 10 and plain 14 give 4.
    /// </summary>
    public static double ColumnDifference(byte[] rgba, int w, int h, int a, int b)
    {
        double sum = 0;
        for (int y = 0; y < h; y++)
            for (int c = 0; c < 3; c++)
                sum += Math.Abs(rgba[(y * w + a) * 4 + c] - rgba[(y * w + b) * 4 + c]);
        return sum / (h * 3);
    }

    /// <summary>
    /// The same measure for rows a and b: the row is fixed and x runs, so the sum is divided by w *
    /// 3.
    /// </summary>
    public static double RowDifference(byte[] rgba, int w, int h, int a, int b)
    {
        double sum = 0;
        for (int x = 0; x < w; x++)
            for (int c = 0; c < 3; c++)
                sum += Math.Abs(rgba[(a * w + x) * 4 + c] - rgba[(b * w + x) * 4 + c]);
        return sum / (w * 3);
    }

    /// <summary>The 90th percentile of a difference over all neighbouring pairs.</summary>
    public static double Typical(Func<int, double> difference, int count)
    {
        var all = Enumerable.Range(0, count).Select(difference).Order().ToList();
        // For 255 pairs the index is 229, which leaves the 25 largest steps above it, so a few
        // hard lines in a pattern do not raise the limit. A count of 0 would throw here.
        return all[(int)(all.Count * 0.9)];
    }
}
