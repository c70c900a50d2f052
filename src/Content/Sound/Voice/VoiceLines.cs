namespace Mermaid.Content.Sound.Voice;

/// <summary>
/// The spoken lines: the drawing tools and the brush colours, in every voice folder the languages name. They are
/// recorded once with a speech synthesiser (content/sound/voice/render.sh) and kept as sources;
/// the build only checks and copies them.
/// </summary>
internal static class VoiceLines
{
    public static IReadOnlyList<string> Languages { get; } =
        Mermaid.Game.Localisation.LanguageTable.All.Select(e => e.NamesFolder.TrimEnd('/')).Distinct().ToArray();

    public static IReadOnlyList<string> Tools { get; } = ["brush", "glitter", "pattern", "sticker"];

    /// <summary>The brush colours; each colour's name is also the name of its voice line.</summary>
    public static IReadOnlyList<string> Colours { get; } =
    [
        "aqua", "beige", "black", "blue", "brown", "cyan", "green", "grey", "hotpink", "lavender",
        "lime", "magenta", "orange", "peach", "pink", "purple", "red", "violet", "white", "yellow",
    ];

    public static IEnumerable<string> Names => Tools.Concat(Colours);

    /// <summary>Where a line's recording lives under the content folder.</summary>
    public static string SourcePath(string contentRoot, string language, string name)
        => Path.Combine(contentRoot, "sound", "voice", language, name + ".wav");
}
