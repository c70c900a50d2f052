/*
 * Holds one table of settings, each entry pairing a name and help text with a function that parses
 * a value into a ParentsSettings and another that turns the held value back into text. Apply finds
 * the entry by name and runs its reader, which returns null on success or the tail of an error
 * sentence. ParentsFile.Load puts the key's name in front of that sentence and then treats the
 * file as broken. Readers assign only after their checks pass, so a refused value leaves the
 * settings object as it was. ParentsFile.FirstText writes the entries out in table order.
 */
using System.Globalization;
using Mermaid.Game.Localisation;

namespace Mermaid.Game.Settings;

/// <summary>
/// The keys of the parents' file, which are also the command-line options ("lang = German" in the file is
/// "--lang German" on the command line). Each key reads its value into the settings, says what it holds for the
/// file, and carries the comment the file is first written with.
/// </summary>
public static class ParentsKeys
{
    /// <summary>
    /// A string from Read means failure and must read on after the key's name, as in "kiosk" needs
    /// yes or no, not "maybe". Show returns null for an unset value, which Describe prints as "-".
    /// </summary>
    public sealed record Key(string Name, string Help, string Example, bool IsSwitch,
        Func<ParentsSettings, string, string?> Read, Func<ParentsSettings, string?> Show);

    public const string Lang = "lang", Fullscreen = "fullscreen", NoAds = "no-ads", NoRatingPrompt = "no-rating-prompt",
        NoMoreGames = "no-more-games", Kiosk = "kiosk", Scene = "scene", PlayTime = "play-time", BreakTime = "break-time",
        UiScale = "ui-scale", HighContrast = "high-contrast", PauseUnfocused = "pause-unfocused", SpokenNames = "spoken-names";

    /// <summary>
    /// These lists must stay above All: static fields are initialised in textual order, and All's
    /// help texts join them, so moving them below would hand Join a null array and fail the type's
    /// initialisation.
    /// </summary>
    public static readonly int[] PlayMinutes = { 15, 30, 45, 60 };
    public static readonly int[] BreakMinutes = { 2, 5, 10, 15 };
    public static readonly int[] UiScales = { 100, 125, 150 };

    private static string Languages => string.Join(", ", LanguageTable.All.Select(e => e.Name));

    public static readonly IReadOnlyList<Key> All = new Key[]
    {
        new(Lang, $"The game's language: {Languages}. Leave it empty to follow the computer's language. The settings page writes it when a language is chosen there.",
            "English", false,
            (s, v) =>
            {
                if (v.Length == 0 || v.Equals("auto", StringComparison.OrdinalIgnoreCase)) { s.Language = null; return null; }
                // Case is ignored in the match, but the table's own spelling is stored, so later
                // readers of Language see one form whatever was typed.
                var e = LanguageTable.All.FirstOrDefault(l => l.Name.Equals(v, StringComparison.OrdinalIgnoreCase));
                if (e == null) return $"needs one of {Languages}, not \"{v}\"";
                s.Language = e.Name;
                return null;
            },
            s => s.Language),
        Switch(Fullscreen, "Start fullscreen (yes) or in a window (no). Leave it out to start as the game was left last time. F11 switches while playing.",
            (s, on) => s.Fullscreen = on, s => s.Fullscreen),
        Switch(NoAds, "yes switches the advertisements off.", (s, on) => s.NoAds = on, s => s.NoAds),
        Switch(NoRatingPrompt, "yes: the game never asks to be rated.", (s, on) => s.NoRatingPrompt = on, s => s.NoRatingPrompt),
        Switch(NoMoreGames, "yes hides the button that shows the studio's other games.", (s, on) => s.NoMoreGames = on, s => s.NoMoreGames),
        Switch(Kiosk, "yes: closing the game's window asks for a grown-up's year of birth first (for classrooms and shops).",
            (s, on) => s.Kiosk = on, s => s.Kiosk),
        new(Scene, "The screen the game opens on after its opening, for example Start, makeup or draw. Leave it empty for the usual start.",
            "Start", false,
            (s, v) =>
            {
                // Only the characters are checked here, not whether such a scene exists: "draw"
                // passes, "draw/2" is refused, and a misspelt plain word is stored as it is.
                if (v.Length == 0) { s.Scene = null; return null; }
                // A scene name is a plain word; anything else is not one of the game's scenes.
                if (!v.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')) return $"needs a scene's name (letters and digits), not \"{v}\"";
                s.Scene = v;
                return null;
            },
            s => s.Scene),
        new(PlayTime, $"Minutes of play before a rest break: {Join(PlayMinutes)}, or off for no breaks. Leave it out to keep what the settings page chose; the page writes it.",
            "60", false,
            (s, v) =>
            {
                // Zero means no breaks and differs from null, which means the file says nothing. A
                // typed "0" is refused because it is not in PlayMinutes; Show gives "off" for
                // zero, which this line reads back.
                if (v.Equals("off", StringComparison.OrdinalIgnoreCase) || v.Equals("no", StringComparison.OrdinalIgnoreCase)) { s.PlayMinutes = 0; return null; }
                if (Number(v, PlayMinutes) is not { } m) return $"needs {Join(PlayMinutes)} or off, not \"{v}\"";
                s.PlayMinutes = m;
                return null;
            },
            s => s.PlayMinutes is 0 ? "off" : s.PlayMinutes?.ToString(CultureInfo.InvariantCulture)),
        new(BreakTime, $"Minutes a rest break lasts: {Join(BreakMinutes)}. Leave it out to keep what the settings page chose; the page writes it.",
            "2", false,
            (s, v) =>
            {
                // Unlike the play time there is no "off" here, so that word is refused like an
                // unlisted number.
                if (Number(v, BreakMinutes) is not { } m) return $"needs {Join(BreakMinutes)}, not \"{v}\"";
                s.BreakMinutes = m;
                return null;
            },
            s => s.BreakMinutes?.ToString(CultureInfo.InvariantCulture)),
        new(UiScale, $"The size of buttons and pages in percent: {Join(UiScales)}. The settings page writes it.",
            "100", false,
            (s, v) =>
            {
                // For "125 %" the first trim leaves "125 " and the second "125"; without the
                // second, Number would refuse the trailing space.
                if (Number(v.TrimEnd('%').TrimEnd(), UiScales) is not { } m) return $"needs {Join(UiScales)}, not \"{v}\"";
                s.UiScale = m;
                return null;
            },
            s => s.UiScale.ToString(CultureInfo.InvariantCulture)),
        Switch(HighContrast, "yes draws a dark outline around every button. The settings page writes it.", (s, on) => s.HighContrast = on, s => s.HighContrast),
        Switch(PauseUnfocused, "yes pauses music and sounds while the game's window is in the background (they always pause while it is minimised). The settings page writes it.",
            (s, on) => s.PauseUnfocused = on, s => s.PauseUnfocused),
        Switch(SpokenNames, "yes: the drawing game says colours and tools in the game's language; no: in English. The settings page writes it.",
            (s, on) => s.SpokenNames = on, s => s.SpokenNames),
    };

    /// <summary>Every key with the value it holds ("-" where it is unset), for the log.</summary>
    public static string Describe(ParentsSettings s) => string.Join(", ", All.Select(k => k.Name + "=" + (k.Show(s) is { Length: > 0 } v ? v : "-")));

    /// <summary>
    /// The match is case-sensitive, so names in the table must be lower case: ParentsFile lowers
    /// the key it reads before looking it up. Null means an unknown key.
    /// </summary>
    public static Key? Find(string name) => All.FirstOrDefault(k => k.Name == name);

    /// <summary>Reads a value into the settings; null when it was good, else what is wrong with it.</summary>
    public static string? Apply(ParentsSettings s, string key, string value) =>
        Find(key) is { } k ? k.Read(s, value.Trim()) : $"\"{key}\" is not a setting";

    /// <summary>
    /// The getter returns bool? so that Fullscreen can be unset and show as null; plain bool
    /// settings convert to it and show yes or no.
    /// </summary>
    private static Key Switch(string name, string help, Action<ParentsSettings, bool> set, Func<ParentsSettings, bool?> get) =>
        new(name, help + " (yes or no)", "no", true,
            (s, v) =>
            {
                // The pattern tests for null, not for truth, so "no" passes with on set to false.
                if (YesNo(v) is not { } on) return $"needs yes or no, not \"{v}\"";
                set(s, on);
                return null;
            },
            s => get(s) is { } on ? (on ? "yes" : "no") : null);

    /// <summary>
    /// An empty or unknown word gives null rather than false, so "kiosk =" is reported as an error
    /// instead of quietly switching kiosk off.
    /// </summary>
    public static bool? YesNo(string v) => v.Trim().ToLowerInvariant() switch
    {
        "yes" or "on" or "true" or "1" => true,
        "no" or "off" or "false" or "0" => false,
        _ => null,
    };

    /// <summary>
    /// NumberStyles.None admits digits only, so "+30", "30.0" and inner or outer spaces give null,
    /// as does a number too large for int. "030" parses to 30 and is accepted where 30 is listed;
    /// 20 parses but is in none of the lists.
    /// </summary>
    private static int? Number(string v, int[] allowed) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && Array.IndexOf(allowed, n) >= 0 ? n : null;

    private static string Join(int[] values) => string.Join(", ", values);
}
