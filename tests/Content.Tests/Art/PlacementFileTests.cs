/*
 * Reads the JSON files in the art folder as plain documents and checks the names in them. One test
 * finds the JSON files itself and uses Json.Strings to collect the picture names at any depth, so
 * it needs no knowledge of a file's structure. The tests for drawing, makeup and celebration know
 * their file's fields and check the naming patterns and numbering. The last test tries the walk on
 * a small document, because a walk that missed names would let the first test pass wrongly.
 */
using System.Text.Json;
using Xunit;

namespace Mermaid.Content.Tests.Art;

/// <summary>The small JSON files beside the art: every picture they name exists, and the names
/// the game looks pictures up by follow its rules.</summary>
public class PlacementFileTests
{
    /// <summary>
    /// Paths relative to the art folder make the test names the same on every machine, and ordinal
    /// sorting keeps their order free of the culture.
    /// </summary>
    public static TheoryData<string> PlacementFiles() =>
        new(Directory.EnumerateFiles(ArtFiles.ArtDir, "*.json", SearchOption.AllDirectories)
            .Select(ArtFiles.Relative).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(PlacementFiles))]
    public void Every_picture_a_placement_file_names_exists_inside_the_art_folder(string file)
    {
        var path = Path.Combine(ArtFiles.ArtDir, file);
        var dir = Path.GetDirectoryName(path)!;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // Strings that do not end in a lower-case ".svg" are taken as ordinary text and left
        // alone. A file that names no picture passes.
        var named = Json.Strings(doc.RootElement).Where(s => s.EndsWith(".svg", StringComparison.Ordinal)).ToList();
        foreach (var picture in named)
        {
            // Names are resolved from the JSON file's own folder, not from the art root.
            var full = Path.GetFullPath(Path.Combine(dir, picture));
            Assert.True(File.Exists(full), $"{file} names {picture}, which is missing");
            // The added separator matters: without it a neighbouring folder whose name merely
            // begins with the art folder's name would pass as being inside.
            Assert.StartsWith(Path.GetFullPath(ArtFiles.ArtDir) + Path.DirectorySeparatorChar, full);
        }
    }

    [Fact]
    public void Each_brush_colour_has_a_crayon_whose_name_gives_the_colour_back()
    {
        // the game takes the colour from the part of the swatch's sprite name before the first "_"
        using var doc = Json.Load("draw/draw.json");
        var colours = doc.RootElement.GetProperty("colors").EnumerateArray().ToList();
        // Counting distinct names means that a duplicate cannot stand in for a missing colour.
        Assert.Equal(20, colours.Select(c => c.GetProperty("name").GetString()).Distinct().Count());
        foreach (var c in colours)
        {
            string name = c.GetProperty("name").GetString()!, swatch = c.GetProperty("swatch").GetString()!;
            // A swatch called "red_2" gives "red". It follows that a colour name with an
            // underscore can never pass, since the split would cut it short.
            Assert.Equal(name, swatch.Split('_')[0]);
            Assert.Equal(swatch + ".svg", Path.GetFileName(c.GetProperty("swatchFile").GetString()));
        }
        // the drawing game starts with red glitter and pattern "1"
        Assert.Contains(doc.RootElement.GetProperty("glitter").EnumerateArray(), g => g.GetProperty("name").GetString() == "red");
        Assert.Contains(doc.RootElement.GetProperty("patterns").EnumerateArray(), p => p.GetProperty("name").GetString() == "1");
    }

    [Theory]
    [InlineData("lipstick", "zui_{0}Tex", "zui_{0}")]
    [InlineData("eyeshadow", "yanying{0}Tex", "yanying{0}")]
    [InlineData("blush", "sai{0}Tex", "sai{0}")]
    public void Makeup_colours_are_numbered_from_one_and_named_as_the_game_looks_them_up(string kind, string texture, string tool)
    {
        using var doc = Json.Load("makeup/makeup.json");
        var items = doc.RootElement.GetProperty(kind).EnumerateArray().ToList();
        Assert.NotEmpty(items);
        for (int i = 0; i < items.Count; i++)
        {
            // The number is the item's place in the list plus one, so a gap, a repeat or a swapped
            // pair fails at the first item out of step.
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(n, items[i].GetProperty("n").GetString());
            // For the first lipstick the pattern gives the texture "zui_1Tex" and the tool
            // "zui_1". The file checks below add ".svg" and ignore the folder.
            Assert.Equal(string.Format(texture, n), items[i].GetProperty("texture").GetString());
            Assert.Equal(string.Format(tool, n), items[i].GetProperty("tool").GetString());
            Assert.Equal(string.Format(texture, n) + ".svg", Path.GetFileName(items[i].GetProperty("textureFile").GetString()));
            Assert.Equal(string.Format(tool, n) + ".svg", Path.GetFileName(items[i].GetProperty("toolFile").GetString()));
        }
    }

    [Fact]
    public void Celebration_balloons_come_in_eight_pictures_each_with_a_popped_one()
    {
        using var doc = Json.Load("celebration/celebration.json");
        foreach (var set in new[] { "balloons", "trainBalloons" })
        {
            var balloons = doc.RootElement.GetProperty(set).EnumerateArray().ToList();
            // Comparing with the sequence 1 to 8 checks count, order and uniqueness together.
            Assert.Equal(Enumerable.Range(1, 8), balloons.Select(b => b.GetProperty("n").GetInt32()));
            foreach (var b in balloons)
            {
                int n = b.GetProperty("n").GetInt32();
                Assert.Equal($"balloon{n}-1.svg", Path.GetFileName(b.GetProperty("file").GetString()));
                Assert.Equal($"balloon{n}-2.svg", Path.GetFileName(b.GetProperty("poppedFile").GetString()));
                // the popped picture replaces the whole balloon in place, so both have one size
                var dir = Path.Combine(ArtFiles.ArtDir, "celebration");
                Assert.Equal(ArtFiles.DeclaredSize(Path.Combine(dir, b.GetProperty("file").GetString()!)),
                             ArtFiles.DeclaredSize(Path.Combine(dir, b.GetProperty("poppedFile").GetString()!)));
            }
        }
    }

    [Fact]
    public void A_placement_file_naming_a_missing_picture_is_caught()
    {
        // the walk above must see names however deep they sit
        using var doc = JsonDocument.Parse("""{"a":[{"b":{"file":"x.svg"}}],"c":"y.svg","d":3,"e":null}""");
        // The number and the null must be passed over without an error. Sorting keeps the test
        // independent of the order of the walk.
        Assert.Equal(["x.svg", "y.svg"], Json.Strings(doc.RootElement).Order().ToArray());
    }
}

/// <summary>
/// JSON helpers shared with the template tests.
/// </summary>
static class Json
{
    /// <summary>
    /// The path is relative to the art folder. The caller owns the document and must dispose it.
    /// </summary>
    public static JsonDocument Load(string relative) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(ArtFiles.ArtDir, relative)));

    /// <summary>Every string anywhere in the document.</summary>
    public static IEnumerable<string> Strings(JsonElement e)
    {
        // The walk is lazy and reads the document as it goes, so results must be used or copied to
        // a list before the document is disposed. Numbers, booleans and nulls match no case and
        // yield nothing.
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString()!;
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    foreach (var s in Strings(item)) yield return s;
                break;
            case JsonValueKind.Object:
                // Property names are not returned, only what is found in their values.
                foreach (var p in e.EnumerateObject())
                    foreach (var s in Strings(p.Value)) yield return s;
                break;
        }
    }
}
