using System.Globalization;

namespace Mermaid.App;

/// <summary>The command line of the game.</summary>
public sealed record AppOptions
{
    public string? Scene { get; init; }
    public string? Language { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public int Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool NoAds { get; init; }
    public string? DataDir { get; init; }
    public string? PromoServer { get; init; }
    public bool Help { get; init; }
    public bool HiddenWindow { get; init; }

    /// <summary>Frames a second; the bench sets 0 to measure frame cost without waiting.</summary>
    public int TargetFps { get; init; } = 60;

    public const string Usage = """
        Usage: Mermaid [options]

          --scene NAME        start in a scene (development)
          --lang NAME         interface language (English, German, French, Dutch, Spanish, Portuguese,
                              Italian, Russian, Korean, ChineseSimplified, ChineseTraditional, Japanese)
          --window WxH        window size in pixels (default 1280x720)
          --fullscreen        start fullscreen (F11 toggles it while playing)
          --frames N          quit after N frames
          --screenshot PATH   save a PNG screenshot of the last frame before quitting
          --no-ads            switch advertisements off
          --data-dir DIR      keep settings, photos and the log in DIR
          --promo-server URL  the studio's more-games server (else $MERMAID_PROMO_SERVER; without one the
                              packaged list of games is shown)
          --help              show this help
        """;

    /// <summary>Parses the arguments; a mistake gives an error text that says what to write instead.</summary>
    public static (AppOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{a} needs a value.");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--scene": o = o with { Scene = Value() }; break;
                    case "--lang":
                        var lang = Value();
                        // Only the languages the game speaks: "Unknown" is a system language, not one to play in.
                        var spoken = Mermaid.Game.Localisation.LanguageTable.All.Select(e => e.Name).ToArray();
                        var known = spoken.FirstOrDefault(n => string.Equals(n, lang.Trim(), StringComparison.OrdinalIgnoreCase))
                            ?? throw new FormatException($"--lang needs one of {string.Join(", ", spoken)}, not \"{lang}\".");
                        o = o with { Language = known };
                        break;
                    case "--window":
                        var (w, h) = ParseSize(Value());
                        o = o with { Width = w, Height = h };
                        break;
                    case "--fullscreen": o = o with { Fullscreen = true }; break;
                    case "--frames":
                        var v = Value();
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                            throw new FormatException($"--frames needs a whole number above 0, not \"{v}\".");
                        o = o with { Frames = n };
                        break;
                    case "--screenshot":
                        var shot = Value();
                        if (string.IsNullOrWhiteSpace(shot)) throw new FormatException("--screenshot needs a file name, not an empty text.");
                        o = o with { ScreenshotPath = shot };
                        break;
                    case "--no-ads": o = o with { NoAds = true }; break;
                    case "--data-dir":
                        var dir = Value();
                        // An empty value would quietly mean the user's own folder: say so instead.
                        if (string.IsNullOrWhiteSpace(dir)) throw new FormatException("--data-dir needs a folder, not an empty text (leave the option out to use the usual folder).");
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
                    default: return (null, $"Unknown option \"{a}\". Run with --help to see the options.");
                }
            }
            catch (FormatException e) { return (null, e.Message); }
        }
        if (o.ScreenshotPath != null && o.Frames == 0) o = o with { Frames = 60 };
        return (o, null);
    }

    private static (int, int) ParseSize(string s)
    {
        var parts = s.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w >= 320 && h >= 180 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new FormatException($"--window needs a size like 1280x720 (at least 320x180), not \"{s}\".");
    }
}
