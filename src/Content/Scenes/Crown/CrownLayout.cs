using System.Text.Json;
using Mermaid.Content.Build;

namespace Mermaid.Content.Scenes.Crown;

/// <summary>
/// content/art/crown/crowns.json: the crowns (template name, picture, sockets in the picture's pixels from its
/// centre, y up) and the gems (list item name, template name "sticker" + item, picture).
/// </summary>
public sealed class CrownLayout
{
    public const string File = "crown/crowns.json";

    public sealed class Socket { public string name { get; set; } = ""; public float x { get; set; } public float y { get; set; } }

    public sealed class CrownEntry
    {
        public string toggle { get; set; } = "";
        public string template { get; set; } = "";
        public string file { get; set; } = "";
        public List<Socket> sockets { get; set; } = new();
    }

    public sealed class Gem
    {
        public string item { get; set; } = "";
        public string template { get; set; } = "";
        public string file { get; set; } = "";
    }

    /// <summary>How much larger than the makeup game's face the crown is shown (so its capture fits the mermaid).</summary>
    public float designScale { get; set; }
    public List<CrownEntry> crowns { get; set; } = new();
    public List<Gem> gems { get; set; } = new();

    public static CrownLayout Load(string artRoot)
    {
        var path = Path.Combine(artRoot, File);
        CrownLayout? layout;
        try { layout = JsonSerializer.Deserialize<CrownLayout>(System.IO.File.ReadAllText(path)); }
        catch (JsonException e) { throw new ContentException($"content/art/{File} is not a crown list ({e.Message})."); }
        if (layout == null || layout.crowns.Count == 0 || layout.gems.Count == 0 || layout.designScale <= 0)
            throw new ContentException($"content/art/{File} needs crowns, gems and a designScale above 0.");
        foreach (var c in layout.crowns)
            if (c.sockets.Count == 0) throw new ContentException($"content/art/{File}: the crown \"{c.template}\" has no sockets.");
        return layout;
    }
}
