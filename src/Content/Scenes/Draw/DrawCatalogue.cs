/*
 * Turns the colouring game's JSON list into one typed record, which DrawContent loads first and
 * hands to the template, world and interface builders. Load walks the parsed document section by
 * section, keeping the file's order, which becomes the order of the items in the scroll lists.
 * File names stay relative and are not checked here, so a missing picture only shows up when a
 * builder opens it.
 */
using System.Text.Json;

namespace Mermaid.Content.Scenes.Draw;

/// <summary>What content/art/draw/draw.json lists: the pieces to colour, the crayons, glitters, patterns, stickers and pens.</summary>
public sealed record DrawCatalogue(
    IReadOnlyList<DrawPiece> Pieces,
    IReadOnlyList<(string name, string swatchFile)> Crayons,
    IReadOnlyList<(string name, string file, string swatchFile)> Glitters,
    IReadOnlyList<(string name, string file, string swatchFile)> Patterns,
    IReadOnlyList<(string item, string file)> Stickers,
    IReadOnlyDictionary<string, string> Tools,
    string PenFile,
    string Background)
{
    public const string File = "draw/draw.json";

    public static DrawCatalogue Load(string artRoot)
    {
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(artRoot, File)));
        var r = doc.RootElement;
        // Only a JSON null gives this message; a missing property or a non-string value throws
        // from the JSON library, and "" passes.
        string S(JsonElement e, string p) => e.GetProperty(p).GetString() ?? throw new Build.ContentException($"{File}: \"{p}\" is empty.");
        var pieces = new List<DrawPiece>();
        foreach (var kind in new[] { "Cloth", "Tail" })
        {
            // Sizes belong to the kind, so all its items share one picture size and one canvas
            // shape.
            var k = r.GetProperty(kind);
            var canvas = k.GetProperty("canvas");
            foreach (var i in k.GetProperty("items").EnumerateArray())
                pieces.Add(new DrawPiece(kind, S(i, "name"), S(i, "lineFile"), S(i, "pictureFile"),
                    k.GetProperty("width").GetInt32(), k.GetProperty("height").GetInt32(),
                    canvas.GetProperty("width").GetInt32(), canvas.GetProperty("height").GetInt32()));
        }
        // ToList reads the values now, while the document is still open; a lazy query would run
        // after its disposal.
        var crayons = r.GetProperty("colors").EnumerateArray().Select(c => (S(c, "name"), S(c, "swatchFile"))).ToList();
        var swatches = r.GetProperty("glitterSwatches");
        // The swatch is looked up by the glitter's name, so each glitter needs a matching key in
        // "glitterSwatches".
        var glitters = r.GetProperty("glitter").EnumerateArray()
            .Select(g => (S(g, "name"), S(g, "file"), swatches.GetProperty(S(g, "name")).GetString()!)).ToList();
        var patterns = r.GetProperty("patterns").EnumerateArray().Select(p => (S(p, "name"), S(p, "file"), S(p, "swatchFile"))).ToList();
        var stickers = r.GetProperty("stickers").EnumerateArray().Select(s => (S(s, "item"), S(s, "file"))).ToList();
        // Keys must be lower case: DrawUI looks up "Brush" as "brush".
        var tools = r.GetProperty("tools").EnumerateObject().ToDictionary(t => t.Name, t => t.Value.GetString()!);
        // First throws if no pen is named "pen_round"; other pens are ignored.
        var pen = r.GetProperty("pens").EnumerateArray().First(p => S(p, "name") == "pen_round");
        return new DrawCatalogue(pieces, crayons, glitters, patterns, stickers, tools, S(pen, "file"), S(r, "background"));
    }
}

/// <summary>One dress or tail: its line art and paintable picture at the template part's size, and its canvas.</summary>
public sealed record DrawPiece(string Kind, string Name, string LineFile, string PictureFile, int Width, int Height, int CanvasWidth, int CanvasHeight);
