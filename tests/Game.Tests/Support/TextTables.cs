using System.Text.Json.Nodes;
using Mermaid.TestSupport;

namespace Mermaid.Game.Tests.Support;

/// <summary>Small text tables in the game's shape, and the repository's fonts for them.</summary>
internal static class TextTables
{
    /// <summary>A table with the given sections; each maps keys to texts.</summary>
    public static string Table(params (string language, (string key, string text)[] texts)[] sections)
    {
        var langs = new JsonObject();
        foreach (var (language, texts) in sections)
        {
            var o = new JsonObject();
            foreach (var (k, v) in texts) o[k] = v;
            langs[language] = new JsonArray(o);
        }
        return new JsonObject { ["Language"] = new JsonArray(langs) }.ToJsonString();
    }

    /// <summary>Every language of the game with a "Rate Us" text marked by its name, and "Language".</summary>
    public static string AllLanguages(params string[] except)
    {
        var sections = Mermaid.Game.Localisation.LanguageTable.All
            .Where(e => !except.Contains(e.Name))
            .Select(e => (e.Name, new[] { ("Language", e.Name), ("Rate Us", "Rate Us in " + e.Name) }))
            .ToArray();
        return Table(sections);
    }

    /// <summary>The font files of content/fonts copied under Font/ of <paramref name="res"/>.</summary>
    public static TempResources WithFonts(this TempResources res)
    {
        foreach (var f in Directory.EnumerateFiles(RepoPaths.Fonts))
            if (f.EndsWith(".ttf") || f.EndsWith(".otf")) res.Add("Font/" + Path.GetFileName(f), File.ReadAllBytes(f));
        return res;
    }
}
