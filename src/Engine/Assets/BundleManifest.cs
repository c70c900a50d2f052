using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mermaid.Engine;

/// <summary>
/// The table of contents of a bundle, "manifest.json" at the root of the bundle's zip file:
/// <code>
/// { "format": "mermaid-bundle", "version": 1, "name": "commonatlas",
///   "assets": [
///     { "name": "atlas1", "kind": "Texture2D", "file": "textures/atlas1.png",
///       "meta": { "readable": false, "filter": "Bilinear", "wrap": "Clamp" } },
///     { "name": "btn_ok", "kind": "Sprite", "texture": "atlas1",
///       "meta": { "rect": [0, 0, 64, 64], "pivot": [0.5, 0.5], "pixelsPerUnit": 100, "border": [0, 0, 0, 0] } },
///     { "name": "button", "kind": "AudioClip", "file": "audio/button.wav" },
///     { "name": "UI_Language", "kind": "TextAsset", "file": "text/UI_Language.json" },
///     { "name": "English", "kind": "FontAsset", "file": "fonts/English.ttf" },
///     { "name": "Game", "kind": "Template", "file": "templates/Game.json" },
///     { "name": "paint", "kind": "Shader", "file": "shaders/paint.fs", "meta": { "vertex": "shaders/paint.vs" } } ] }
/// </code>
/// Assets come back in this order. A sprite names a texture that comes before it.
/// </summary>
public sealed record BundleManifest(string Name, IReadOnlyList<BundleEntry> Assets)
{
    public const string FileName = "manifest.json";
    public const string Format = "mermaid-bundle";
    public const int Version = 1;

    public static readonly string[] Kinds =
        { nameof(Texture2D), nameof(Sprite), nameof(AudioClip), nameof(TextAsset), nameof(FontAsset), nameof(Template), nameof(Shader) };

    public static BundleManifest Parse(string json)
    {
        var doc = JsonNode.Parse(json, null, new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject ?? throw new FormatException("the manifest is not a JSON object");
        var format = doc["format"]?.GetValue<string>();
        if (format != Format) throw new FormatException($"the manifest's format is \"{format}\", not \"{Format}\"");
        var entries = new List<BundleEntry>();
        var textures = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in doc["assets"] as JsonArray ?? throw new FormatException("the manifest has no \"assets\" list"))
        {
            if (n is not JsonObject o) throw new FormatException("an asset entry is not an object");
            var e = new BundleEntry(
                o["name"]?.GetValue<string>() ?? throw new FormatException("an asset has no name"),
                o["kind"]?.GetValue<string>() ?? throw new FormatException("an asset has no kind"),
                o["file"]?.GetValue<string>(),
                o["texture"]?.GetValue<string>(),
                o["meta"] as JsonObject ?? new JsonObject());
            if (!Kinds.Contains(e.Kind)) throw new FormatException($"the asset \"{e.Name}\" has the unknown kind \"{e.Kind}\"");
            if (e.Kind == nameof(Sprite))
            {
                if (e.Texture == null || !textures.Contains(e.Texture))
                    throw new FormatException($"the sprite \"{e.Name}\" names the texture \"{e.Texture}\", which does not come before it");
            }
            else if (e.File == null) throw new FormatException($"the asset \"{e.Name}\" names no file");
            if (e.Kind == nameof(Texture2D)) textures.Add(e.Name);
            entries.Add(e);
        }
        return new BundleManifest(doc["name"]?.GetValue<string>() ?? "", entries);
    }

    public string ToJson()
    {
        var arr = new JsonArray();
        foreach (var e in Assets)
        {
            var o = new JsonObject { ["name"] = e.Name, ["kind"] = e.Kind };
            if (e.File != null) o["file"] = e.File;
            if (e.Texture != null) o["texture"] = e.Texture;
            if (e.Meta.Count > 0) o["meta"] = e.Meta.DeepClone();
            arr.Add(o);
        }
        var doc = new JsonObject { ["format"] = Format, ["version"] = Version, ["name"] = Name, ["assets"] = arr };
        return doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}

/// <summary>One asset of a bundle: its name, kind, file inside the zip (or, for a sprite, its texture) and settings.</summary>
public sealed record BundleEntry(string Name, string Kind, string? File, string? Texture, JsonObject Meta);
