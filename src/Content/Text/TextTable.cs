using System.Collections.ObjectModel;
using System.Text.Json;

namespace Mermaid.Content.Text;

/// <summary>
/// The interface text table: one section per language, each mapping an English-wording key to
/// that language's text. On disk it is
/// <c>{"Language": [ { "English": [ { "Rate Us": "Rate Us", ... } ], "German": [ ... ], ... } ]}</c>.
/// </summary>
public static class TextTable
{
    // Every language the game offers, in menu order, with the font resource ("Font/" + name) its
    // texts are drawn in. The Latin-script languages share one font.
    private static readonly (string Language, string Font)[] Fonts =
    [
        ("English", "English"),
        ("German", "English"),
        ("French", "English"),
        ("Dutch", "English"),
        ("Spanish", "English"),
        ("Portuguese", "English"),
        ("Italian", "English"),
        ("Russian", "Russian"),
        ("Korean", "Korean"),
        ("ChineseSimplified", "ChineseSimplified"),
        ("ChineseTraditional", "ChineseTraditional"),
        ("Japanese", "Japanese"),
    ];

    /// <summary>Language name → font resource name (loaded as "Font/" + that name).</summary>
    public static IReadOnlyDictionary<string, string> LanguageFonts { get; } =
        new ReadOnlyDictionary<string, string>(Fonts.ToDictionary(f => f.Language, f => f.Font));

    /// <summary>The language names in menu order.</summary>
    public static IReadOnlyList<string> Languages { get; } = Array.AsReadOnly(Fonts.Select(f => f.Language).ToArray());

    /// <summary>
    /// Reads the table as language → key → text. Throws <see cref="InvalidDataException"/> naming
    /// the file and the place when the document does not have the table's shape.
    /// </summary>
    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Load(string jsonPath)
    {
        return Parse(File.ReadAllText(jsonPath), jsonPath);
    }

    /// <summary>As <see cref="Load"/>, from the document's text; <paramref name="source"/> leads every error message.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Parse(string json, string source = "text table")
    {
        try
        {
            return ParseSections(json);
        }
        catch (TableShapeException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({e.Message})", e);
        }
    }

    private static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> ParseSections(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new TableShapeException($"the root must be an object, found {Kind(root)}");
        if (!root.TryGetProperty("Language", out JsonElement list))
            throw new TableShapeException("the root has no member \"Language\"");
        JsonElement sections = FirstObject(list, "\"Language\"");

        var result = new Dictionary<string, IReadOnlyDictionary<string, string>>();
        foreach (JsonProperty section in sections.EnumerateObject())
        {
            string where = $"section \"{section.Name}\"";
            if (result.ContainsKey(section.Name))
                throw new TableShapeException($"{where} appears twice");
            JsonElement entries = FirstObject(section.Value, where);

            var texts = new Dictionary<string, string>();
            foreach (JsonProperty entry in entries.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                    throw new TableShapeException($"{where}, key \"{entry.Name}\": the text must be a string, found {Kind(entry.Value)}");
                if (!texts.TryAdd(entry.Name, entry.Value.GetString()!))
                    throw new TableShapeException($"{where}: key \"{entry.Name}\" appears twice");
            }
            result.Add(section.Name, new ReadOnlyDictionary<string, string>(texts));
        }
        return new ReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>(result);
    }

    // Both levels of the table wrap their object in a one-element array.
    private static JsonElement FirstObject(JsonElement array, string where)
    {
        if (array.ValueKind != JsonValueKind.Array)
            throw new TableShapeException($"{where} must be an array, found {Kind(array)}");
        if (array.GetArrayLength() == 0)
            throw new TableShapeException($"{where} is an empty array; its first element must be an object");
        JsonElement first = array[0];
        if (first.ValueKind != JsonValueKind.Object)
            throw new TableShapeException($"the first element of {where} must be an object, found {Kind(first)}");
        return first;
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => e.ValueKind.ToString(),
    };

    private sealed class TableShapeException(string message) : Exception(message);
}
