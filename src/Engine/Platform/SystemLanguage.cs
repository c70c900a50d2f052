namespace Mermaid.Engine;

/// <summary>
/// The player's language as one of the names the game's text table uses. Read from the locale environment
/// (LANGUAGE, then LC_ALL, LC_MESSAGES, LANG; "C" and "POSIX" say nothing) unless the app set an override
/// (its --lang option).
/// </summary>
public static class SystemLanguage
{
    /// <summary>Every name <see cref="Current"/> can take.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "English", "German", "French", "Dutch", "Spanish", "Portuguese", "Italian", "Russian", "Korean",
        "ChineseSimplified", "ChineseTraditional", "Japanese", "Chinese", "Unknown",
    };

    private static readonly Dictionary<string, string> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["de"] = "German", ["fr"] = "French", ["nl"] = "Dutch", ["es"] = "Spanish",
        ["pt"] = "Portuguese", ["it"] = "Italian", ["ru"] = "Russian", ["ko"] = "Korean", ["ja"] = "Japanese",
        ["zh"] = "Chinese",
    };

    private static string? _override;

    /// <summary>The override if one is set, else the language of the environment.</summary>
    public static string Current => _override ?? FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>
    /// Sets the language by name (case ignored), or clears the override with null. An unknown name is logged
    /// and ignored, and false is returned.
    /// </summary>
    public static bool SetOverride(string? name)
    {
        if (name == null) { _override = null; return true; }
        var match = Names.FirstOrDefault(n => string.Equals(n, name.Trim(), StringComparison.OrdinalIgnoreCase));
        if (match == null)
        {
            Log.Error($"Unknown language \"{name}\"; the system language is used. Known names: {string.Join(", ", Names)}.");
            return false;
        }
        _override = match;
        return true;
    }

    /// <summary>The language named by the locale variables that <paramref name="getVariable"/> reads.</summary>
    public static string FromEnvironment(Func<string, string?> getVariable)
    {
        // LANGUAGE is a priority list ("de:en"); only its first usable entry matters here.
        foreach (var variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = getVariable(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            foreach (var entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (entry is "C" or "POSIX" || entry.StartsWith("C.", StringComparison.Ordinal)) continue;
                return FromLocale(entry);
            }
        }
        return "Unknown";
    }

    /// <summary>"de_DE.UTF-8" → "German", "zh_TW" → "ChineseTraditional", "zh-Hans" → "ChineseSimplified".</summary>
    public static string FromLocale(string locale)
    {
        var s = locale;
        int cut = s.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) s = s[..cut];
        var parts = s.Split('_', '-');
        var lang = parts[0];
        if (!ByCode.TryGetValue(lang, out var name)) return "Unknown";
        if (name != "Chinese") return name;
        foreach (var p in parts.Skip(1))
        {
            switch (p.ToUpperInvariant())
            {
                case "CN": case "SG": case "HANS": return "ChineseSimplified";
                case "TW": case "HK": case "MO": case "HANT": return "ChineseTraditional";
            }
        }
        return "Chinese";
    }

    internal static void ResetOverride() => _override = null;
}
