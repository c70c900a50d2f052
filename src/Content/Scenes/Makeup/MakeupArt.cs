/*
 * Reads the makeup table from JSON into typed records that the scene build turns into sprites and
 * templates. Load is the entry point: it parses the file, checks the table's overall counts and
 * returns the object, after which callers pick a kind's colours through ColoursOf. Finer checks,
 * such as names and picture sizes, are left to MakeupContent.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Mermaid.Content.Build;

namespace Mermaid.Content.Scenes.Makeup;

/// <summary>content/art/makeup/makeup.json: the makeup layers' boxes, the colours per kind, the tools and the hairstyles.</summary>
public sealed class MakeupArt
{
    public const string Folder = "makeup";

    /// <summary>
    /// Width and Height must equal the size of every colour picture of that kind, or MakeupContent
    /// stops the build.
    /// </summary>
    public sealed record Layer(string Part, int Width, int Height, float X, float Y);
    public sealed record Colour(string N, string Texture, string TextureFile, string Tool, string ToolFile, string SwatchFile);
    public sealed record ToolShape(int Width, int Height, float TipX, float TipY);
    public sealed record Hairstyle(string N, string Front, string FrontFile, string Back, string BackFile, string IconFile);

    /// <summary>
    /// Keyed by the same kind strings that ColoursOf accepts.
    /// </summary>
    public Dictionary<string, Layer> Layers { get; init; } = new();
    public List<Colour> Lipstick { get; init; } = new();
    public List<Colour> Eyeshadow { get; init; } = new();
    public List<Colour> Blush { get; init; } = new();
    public List<Hairstyle> Hair { get; init; } = new();
    public Dictionary<string, ToolShape> Tools { get; init; } = new();
    public Dictionary<string, string> Tabs { get; init; } = new();
    public string Background { get; init; } = "";

    public List<Colour> ColoursOf(string kind) => kind switch
    {
        "lipstick" => Lipstick,
        "eyeshadow" => Eyeshadow,
        "blush" => Blush,
        _ => throw new ContentException($"content/art/makeup/makeup.json has no makeup kind \"{kind}\"."),
    };

    public static MakeupArt Load(string artRoot)
    {
        var path = Path.Combine(artRoot, Folder, "makeup.json");
        MakeupArt? art;
        // Only malformed JSON is rewrapped; a missing file surfaces as its own I/O exception.
        try { art = JsonSerializer.Deserialize<MakeupArt>(File.ReadAllText(path), Options); }
        catch (JsonException e) { throw new ContentException($"{path} is not a makeup table ({e.Message})."); }
        // A file holding just the literal null deserializes to null, hence the first test.
        if (art == null || art.Layers.Count != 3 || art.Hair.Count == 0 || art.Tabs.Count != 4)
            throw new ContentException($"{path} needs three layers, four tabs and the hairstyles.");
        return art;
    }

    /// <summary>
    /// Camel case maps "frontFile" to FrontFile; quoted numbers such as "12" are read as 12.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };
}
