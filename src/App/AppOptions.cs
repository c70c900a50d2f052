/*
 * Holds the options a game run starts with and turns command-line words into them. Parse offers a
 * word to ParentsKeys first: a match is checked and kept as text in Settings, while other words go
 * through a switch that fills the record's own properties. GameApp.Start later lays Settings over
 * the parents' file, then the properties set in code over both. A mistake inside Parse travels as
 * a FormatException and comes back as an error text instead of options.
 */
using System.Globalization;
using Mermaid.Game.Settings;

namespace Mermaid.App;

/// <summary>The command line of the game.</summary>
public sealed record AppOptions
{
    /// <summary>
    /// Parse leaves this null, since a scene on the command line lands in Settings. Code such as
    /// the bench sets it directly, and GameApp then puts it over the Settings entry.
    /// </summary>
    public string? Scene { get; init; }
    public string? Language { get; init; }
    /// <summary>The window's size; null: as it was left last time (1280x720 the first time).</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    /// <summary>
    /// True switches fullscreen on over the parents' file and Settings; false leaves their choice
    /// alone.
    /// </summary>
    public bool Fullscreen { get; init; }
    /// <summary>
    /// Zero means no number was given, as Parse accepts only 1 and up.
    /// </summary>
    public int Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool NoAds { get; init; }
    public string? DataDir { get; init; }
    public string? PromoServer { get; init; }
    public bool Help { get; init; }

    /// <summary>The parents' settings given on the command line (key, value); they win over the parents' file.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
    public bool HiddenWindow { get; init; }

    /// <summary>Frames a second; the bench sets 0 to measure frame cost without waiting.</summary>
    public int TargetFps { get; init; } = 60;

    public const string Usage = """
        Usage: Mermaid [options]

          --window WxH        window size in pixels (default: as it was left, else 1280x720)
          --frames N          quit after N frames
          --screenshot PATH   save a PNG screenshot of the last frame before quitting
          --data-dir DIR      keep settings, photos, the parents' file and the log in DIR
          --promo-server URL  the studio's more-games server (else $MERMAID_PROMO_SERVER; without one the
                              packaged list of games is shown)
          --help              show this help

        The parents' settings, also kept in mermaid.conf in the data folder (the command line wins):
          --lang NAME             interface language (English, German, French, Dutch, Spanish, Portuguese,
                                  Italian, Russian, Korean, ChineseSimplified, ChineseTraditional, Japanese)
          --fullscreen            start fullscreen (--fullscreen=no: in a window; F11 toggles while playing)
          --no-ads                switch advertisements off
          --no-rating-prompt      never ask to rate the game
          --no-more-games         hide the button of the studio's other games
          --kiosk                 closing the window needs a grown-up's year of birth
          --scene NAME            start in a scene (Start, makeup, draw, ...)
          --play-time MINUTES     play before a rest break: 15, 30, 45, 60 or off
          --break-time MINUTES    length of a rest break: 2, 5, 10 or 15
          --ui-scale PERCENT      size of buttons and pages: 100, 125 or 150
          --high-contrast         a dark outline around every button
          --pause-unfocused       music and sounds pause while another window has the focus
          --spoken-names          colours and tools are said in the game's language, not in English
        A switch takes =yes or =no too (--kiosk=no); a value can follow = (--play-time=30).
        """;

    /// <summary>Parses the arguments; a mistake gives an error text that says what to write instead.</summary>
    public static (AppOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        // The record is replaced by a changed copy at each option, so when an option is repeated
        // the later value wins.
        var o = new AppOptions();
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // "--key=value" is "--key value".
            string? inline = null;
            // The sign must come after at least one letter of the name: "--frames=5" has it at
            // index 8 and splits into "--frames" and "5", while "--=5" stays whole and ends as an
            // unknown option.
            if (a.StartsWith("--", StringComparison.Ordinal) && a.IndexOf('=') is > 2 and var eq)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }
            // Taking the value from the next argument also advances the loop's own i, so that
            // argument is not read again as an option. A following word that starts with "--"
            // counts as a missing value; such a value can only be given after "=".
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{a} needs a value.");
                return args[++i];
            }
            try
            {
                // This comes before the switch below, so a name known to ParentsKeys never reaches
                // a case there.
                if (a.StartsWith("--", StringComparison.Ordinal) && ParentsKeys.Find(a[2..]) is { } key)
                {
                    // A switch alone means yes; it never takes the next argument, so "--kiosk --frames 5" reads as it looks.
                    var value = key.IsSwitch && inline == null ? "yes" : Value();
                    // The new ParentsSettings is thrown away: applying to it only tests the value,
                    // so a bad one stops here with a message. GameApp applies the stored text to
                    // the real settings later.
                    if (ParentsKeys.Apply(new ParentsSettings(), key.Name, value) is { } error) throw new FormatException($"--{key.Name} {error}.");
                    settings[key.Name] = value.Trim();
                    continue;
                }
                if (inline != null && a is "--hidden" or "--help") throw new FormatException($"{a} takes no value.");
                switch (a)
                {
                    case "--window":
                        var (w, h) = ParseSize(Value());
                        o = o with { Width = w, Height = h };
                        break;
                    case "--frames":
                        var v = Value();
                        // NumberStyles.None allows digits only, so "+5", "-5" and "1,000" fail, as
                        // does a number too large for an int.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                            throw new FormatException($"--frames needs a whole number above 0, not \"{v}\".");
                        o = o with { Frames = n };
                        break;
                    case "--screenshot":
                        var shot = Value();
                        if (string.IsNullOrWhiteSpace(shot)) throw new FormatException("--screenshot needs a file name, not an empty text.");
                        o = o with { ScreenshotPath = shot };
                        break;
                    case "--data-dir":
                        var dir = Value();
                        // An empty value would quietly mean the user's own folder: say so instead.
                        if (string.IsNullOrWhiteSpace(dir)) throw new FormatException("--data-dir needs a folder, not an empty text (leave the option out to use the usual folder).");
                        // A folder that does not exist yet passes, because GameApp.Start creates
                        // it.
                        if (File.Exists(dir)) throw new FormatException($"--data-dir \"{dir}\" is not a folder: a file has that name.");
                        o = o with { DataDir = dir };
                        break;
                    case "--promo-server":
                        var url = Value();
                        if (!Mermaid.Game.Promo.PromoServer.IsUsable(url))
                            throw new FormatException($"--promo-server needs an http or https address, not \"{url}\".");
                        o = o with { PromoServer = url };
                        break;
                    case "--hidden": o = o with { HiddenWindow = true }; break;
                    case "--help" or "-h": o = o with { Help = true }; break;
                    // Stray words without dashes end here too. Parsing stops at the first mistake,
                    // so later ones are not reported.
                    default: return (null, $"Unknown option \"{a}\". Run with --help to see the options.");
                }
            }
            catch (FormatException e) { return (null, e.Message); }
        }
        // A screenshot is taken at the end of a run, so one asked for without --frames gets a run
        // of 60 frames. This waits until after the loop because the two options may come in either
        // order.
        if (o.ScreenshotPath != null && o.Frames == 0) o = o with { Frames = 60 };
        return (o with { Settings = settings }, null);
    }

    private static (int, int) ParseSize(string s)
    {
        // Lower-casing first lets "1280X720" pass. There must be exactly two parts, so "1280" and
        // "1280x720x2" are refused, and both sides are limited to 16384.
        var parts = s.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w >= 320 && h >= 180 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new FormatException($"--window needs a size like 1280x720 (at least 320x180), not \"{s}\".");
    }
}
