/*
 * Checks placement data against the pictures it describes, so a wrong name or number in the JSON
 * fails a test. The first two tests read layout.json and slices.json, resolve picture names
 * against the folder the JSON sits in, and compare its numbers with the pictures' sizes and alpha.
 * The button test takes its cases from the folder listing instead, so a new btn_*.svg is tested
 * without an edit here.
 */
using System.Text.Json;
using Xunit;

namespace Mermaid.Content.Tests.Art;

/// <summary>The start menu's placement file and the interface kit's nine-slice borders.</summary>
public class KitLayoutTests
{
    [Fact]
    public void Start_menu_pieces_exist_and_the_title_area_lies_on_the_plaque()
    {
        var dir = Path.Combine(ArtFiles.ArtDir, "start");
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "layout.json")));
        var root = doc.RootElement;
        var pieces = root.GetProperty("pieces").EnumerateArray().ToList();
        // An empty list would skip the loop below and pass without checking a single piece.
        Assert.NotEmpty(pieces);
        foreach (var p in pieces)
        {
            var file = Path.GetFullPath(Path.Combine(dir, p.GetProperty("file").GetString()!));
            Assert.True(File.Exists(file), $"start layout names a missing file {file}");
            // GetFullPath has already folded any ".." in the name, so a piece that climbs out of
            // the art folder shows up here even though its file exists.
            Assert.StartsWith(Path.GetFullPath(ArtFiles.ArtDir), file);
        }
        var bg = new Pixels(Path.Combine(dir, "bg_sea.svg"));
        Assert.Equal((root.GetProperty("screen").GetProperty("width").GetInt32(), root.GetProperty("screen").GetProperty("height").GetInt32()),
                     (bg.Width, bg.Height));
        // the background covers the whole screen, no hole shows the clear colour
        Assert.Equal(bg.Width * bg.Height, bg.OpaqueCount(254));

        var plaque = new Pixels(Path.Combine(dir, "logo_plaque.svg"));
        var area = root.GetProperty("logoTextArea");
        int x = area.GetProperty("x").GetInt32(), y = area.GetProperty("y").GetInt32();
        int w = area.GetProperty("width").GetInt32(), h = area.GetProperty("height").GetInt32();
        // The area is measured in the plaque picture's own pixels. This check comes first so that
        // the sampling below, one pixel in six each way, reads inside the picture.
        Assert.True(x >= 0 && y >= 0 && x + w <= plaque.Width && y + h <= plaque.Height);
        // the title is written on solid plaque, not over a see-through gap
        for (int py = y; py < y + h; py += 6)
            for (int px = x; px < x + w; px += 6)
                Assert.True(plaque.Alpha(px, py) == 255, $"title area is see-through at {px},{py}");
    }

    [Fact]
    public void Nine_slice_borders_name_real_pictures_and_leave_a_middle_to_stretch()
    {
        var dir = Path.Combine(ArtFiles.ArtDir, "ui");
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "slices.json")));
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var path = Path.Combine(dir, entry.Name + ".svg");
            Assert.True(File.Exists(path), $"slices.json names a missing picture {entry.Name}");
            var size = ArtFiles.DeclaredSize(path);
            int l = entry.Value.GetProperty("left").GetInt32(), r = entry.Value.GetProperty("right").GetInt32();
            int t = entry.Value.GetProperty("top").GetInt32(), b = entry.Value.GetProperty("bottom").GetInt32();
            Assert.True(l >= 0 && r >= 0 && t >= 0 && b >= 0);
            Assert.True(l + r < size.Width && t + b <= size.Height, $"{entry.Name}: borders leave nothing to stretch");
        }
    }

    /// <summary>
    /// Bare file names keep the test names short, and sorting makes the order independent of the
    /// file system. OfType narrows GetFileName's nullable result to string.
    /// </summary>
    public static TheoryData<string> Buttons() =>
        new(Directory.EnumerateFiles(Path.Combine(ArtFiles.ArtDir, "ui"), "btn_*.svg").Select(Path.GetFileName).OfType<string>().Order());

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Buttons_are_big_enough_for_small_fingers(string file)
    {
        var pixels = new Pixels(Path.Combine(ArtFiles.ArtDir, "ui", file));
        Assert.True(pixels.Width >= 120 && pixels.Height >= 120, $"{file} is {pixels.Width}x{pixels.Height}");
        // Alpha runs to 255, so 8 still lets a faint soft edge reach the border.
        Assert.True(pixels.MaxBorderAlpha() <= 8, $"{file} is cut off at its edge");
    }
}
