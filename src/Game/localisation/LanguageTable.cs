namespace Mermaid.Game.Localisation;

/// <summary>
/// The languages the game speaks: each name is a section of the text table, with the font resource its texts
/// are drawn in, the folder its voice lines come from, and the folder of the drawing game's names spoken in that
/// language (used when the settings page's spoken-names switch is on). The Latin-script languages share one font.
/// </summary>
public static class LanguageTable
{
    public sealed record Entry(string Name, string Font, string VoiceFolder, string NamesFolder);

    public static readonly IReadOnlyList<Entry> All = new Entry[]
    {
        new("English", "English", "English/", "English/"),
        new("German", "English", "English/", "German/"),
        new("French", "English", "English/", "French/"),
        new("Dutch", "English", "English/", "Dutch/"),
        new("Spanish", "English", "English/", "Spanish/"),
        new("Portuguese", "English", "English/", "Portuguese/"),
        new("Italian", "English", "English/", "Italian/"),
        new("Russian", "Russian", "English/", "Russian/"),
        new("Korean", "Korean", "English/", "Korean/"),
        new("ChineseSimplified", "ChineseSimplified", "Chinese/", "Chinese/"),
        new("ChineseTraditional", "ChineseTraditional", "Chinese/", "Chinese/"),
        // The settings page offers Japanese and the text table has its section and font, so it is a
        // language like the others rather than a name that leaves the previous language's texts on screen.
        new("Japanese", "Japanese", "English/", "Japanese/"),
    };

    public const string Fallback = "English";

    /// <summary>The entry of a language name (exact, as the text table spells it), or null.</summary>
    public static Entry? Find(string? name)
    {
        if (name == null) return null;
        foreach (var e in All)
            if (e.Name == name) return e;
        return null;
    }

    /// <summary>The packaged-resource path of a language's font ("Font/" + font name).</summary>
    public static string FontPath(Entry e) => "Font/" + e.Font;
}
