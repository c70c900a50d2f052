using System.Text.Json;
using System.Text.Json.Nodes;
using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;

namespace Mermaid.Game.Localisation;

/// <summary>
/// The interface language: its name, its section of the text table and its font. Chosen from the device
/// language on first use, switched by the settings page; nothing of it is saved.
/// </summary>
public class LanguageManager
{
    public const string TablePath = "Language/UI_Language";

    private static LanguageManager? _instance;

    public JsonNode UIjd = new JsonObject();
    public JsonObject currentUILanguage = new();
    public Font? CurrentFont;
    public string CurrentLanguageName = "";
    public bool isArabic;

    // A font is made once per font file and kept: its glyph set grows with the texts shown in it.
    private readonly Dictionary<FontAsset, Font> _fonts = new();
    private readonly HashSet<string> _warnedKeys = new();

    /// <summary>Where the device language comes from (the engine's system language; tests set their own).</summary>
    internal static Func<string> DeviceLanguage = () => SystemLanguage.Current;

    public static LanguageManager instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new LanguageManager();
                _instance.LoadLanguage();
            }
            return _instance;
        }
    }

    public void LoadLanguage()
    {
        var asset = EngineResources.Load<TextAsset>(TablePath);
        UIjd = Parse(asset);
        SetInitializeLanguage();
    }

    private static JsonNode Parse(TextAsset? asset)
    {
        if (asset == null)
        {
            Log.Error($"LanguageManager: the text table \"{TablePath}\" is missing; texts show their English keys.");
            return new JsonObject();
        }
        try
        {
            // A key written twice is refused here, where it can be reported, not later in the middle of a lookup.
            var doc = JsonNode.Parse(asset.Text, null, new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (doc is JsonObject root && root["Language"] is JsonArray { Count: > 0 } arr && arr[0] is JsonObject) return doc;
            Log.Error($"LanguageManager: the text table \"{TablePath}\" is not shaped {{\"Language\": [{{...}}]}}; texts show their English keys.");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"LanguageManager: the text table \"{TablePath}\" is not valid JSON ({e.Message}); texts show their English keys.");
        }
        return new JsonObject();
    }

    /// <summary>The device language if the game speaks it, otherwise English.</summary>
    public void SetInitializeLanguage()
    {
        var device = DeviceLanguage();
        setLangeuage(LanguageTable.Find(device) != null ? device : LanguageTable.Fallback);
    }

    /// <summary>Records the name; for a language of the table also takes its texts and font.</summary>
    public void setLangeuage(string country)
    {
        CurrentLanguageName = country ?? "";
        var entry = LanguageTable.Find(country);
        if (entry == null)
        {
            Log.Warning($"LanguageManager: \"{country}\" is not a language of the game; texts and font stay those of {(_textsLanguage.Length > 0 ? _textsLanguage : "no language yet")}.");
            return;
        }
        var section = Section(entry.Name);
        if (section == null) Log.Error($"LanguageManager: the text table has no section \"{entry.Name}\"; texts fall back to English.");
        currentUILanguage = section ?? new JsonObject();
        _textsLanguage = entry.Name;
        var font = LoadFont(entry);
        // A damaged font of its own: the language is shown in another of the game's faces rather than not at all.
        if (font == null && CurrentFont == null)
            foreach (var other in LanguageTable.All.Where(e => e.Font != entry.Font).DistinctBy(e => e.Font))
                if ((font = LoadFont(other)) != null)
                {
                    Log.Warning($"LanguageManager: \"{entry.Name}\" is shown in the font \"{other.Font}\" instead.");
                    break;
                }
        if (font != null) CurrentFont = font;
    }

    private string _textsLanguage = "";

    private JsonObject? Section(string name) =>
        UIjd["Language"]?[0]?[name] is JsonArray { Count: > 0 } a ? a[0] as JsonObject : null;

    private Font? LoadFont(LanguageTable.Entry entry)
    {
        var path = LanguageTable.FontPath(entry);
        var asset = EngineResources.Load<FontAsset>(path);
        if (asset == null)
        {
            Log.Error($"LanguageManager: the font \"{path}\" is missing; texts keep the previous font.");
            return null;
        }
        if (_fonts.TryGetValue(asset, out var font) && font != null) return font;
        try { font = Font.FromBytes(asset.Bytes, entry.Font); }
        catch (ArgumentException e)
        {
            Log.Error($"LanguageManager: the font \"{path}\" cannot be used ({e.Message}).");
            return null;
        }
        _fonts[asset] = font;
        return font;
    }

    /// <summary>The text of a key in the current language; the English text when the section lacks it, else the key.</summary>
    public string GetTargetStr(string keys)
    {
        if (Lookup(currentUILanguage, keys) is string s) return s;
        if (_warnedKeys.Add(CurrentLanguageName + "\n" + keys))
            Log.Warning($"LanguageManager: \"{CurrentLanguageName}\" has no text for \"{keys}\"; the English text is shown.");
        return GetEnglishStr(keys);
    }

    public JsonObject GetUILanguage() => currentUILanguage;

    public JsonObject GetEnglishLanguage() => SectionOrEmpty("English");

    public string GetEnglishStr(string tempkey) => Lookup(SectionOrEmpty("English"), tempkey) ?? tempkey;

    public string GetChineseStr(string tempkey) => Lookup(SectionOrEmpty("ChineseSimplified"), tempkey) ?? GetEnglishStr(tempkey);

    private JsonObject SectionOrEmpty(string name) => Section(name) ?? new JsonObject();

    private static string? Lookup(JsonObject section, string? key)
    {
        if (key == null) return null;
        return section[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
    }

    public Font? GetFont() => CurrentFont;

    public string GetLanguageName() => CurrentLanguageName;

    public string GetVoiceFolder() =>
        CurrentLanguageName is "ChineseSimplified" or "ChineseTraditional" ? "Chinese/" : "English/";

    public bool GetisArabic() => isArabic;

    internal static void ResetForTests()
    {
        _instance = null;
        DeviceLanguage = () => SystemLanguage.Current;
    }
}
