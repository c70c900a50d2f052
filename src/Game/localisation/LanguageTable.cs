namespace Mermaid.Game.Localisation;

/// <summary>
/// The languages the game speaks: each name is a section of the text table, with the font resource its texts
/// are drawn in and the folder its voice lines come from. The Latin-script languages share one font.
/// </summary>
public static class LanguageTable
{
    public sealed record Entry(string Name, string Font, string VoiceFolder);

    public static readonly IReadOnlyList<Entry> All = new Entry[]
    {
        new("English", "English", "English/"),
        new("German", "English", "English/"),
        new("French", "English", "English/"),
        new("Dutch", "English", "English/"),
        new("Spanish", "English", "English/"),
        new("Portuguese", "English", "English/"),
        new("Italian", "English", "English/"),
        new("Russian", "Russian", "English/"),
        new("Korean", "Korean", "English/"),
        new("ChineseSimplified", "ChineseSimplified", "Chinese/"),
        new("ChineseTraditional", "ChineseTraditional", "Chinese/"),
        // The settings page offers Japanese and the text table has its section and font, so it is a
        // language like the others rather than a name that leaves the previous language's texts on screen.
        new("Japanese", "Japanese", "English/"),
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
