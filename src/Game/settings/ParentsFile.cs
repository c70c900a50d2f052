using System.Text;
using Mermaid.Engine;

namespace Mermaid.Game.Settings;

/// <summary>
/// The parents' file "mermaid.conf" in the data folder: "key = value" lines with comments, written with its
/// documentation the first time it is missing. A line the game cannot read keeps that setting's usual value, is
/// named in the log, and from then on the file is left exactly as the grown-up wrote it: the settings page's
/// choices then hold for the run only. Writing a key changes only that key's line.
/// </summary>
public static class ParentsFile
{
    public const string FileName = "mermaid.conf";

    private static bool _broken;

    internal static void ResetForTests() => _broken = false;

    public static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    /// <summary>Whether the file holds a line the game cannot read (it is then never written).</summary>
    public static bool IsBroken => _broken;

    /// <summary>The settings the file holds over the usual ones; writes the documented file when there is none.</summary>
    public static ParentsSettings Load()
    {
        var settings = new ParentsSettings();
        _broken = false;
        string path;
        try { path = FilePath; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Parents' file: the data folder cannot be used ({e.Message}); the usual settings hold.");
            _broken = true;
            return settings;
        }
        if (!File.Exists(path))
        {
            if (Save(path, FirstText())) Log.Info($"Parents' file: wrote {path} with every setting explained.");
            return settings;
        }
        var text = ReadText(path);
        if (text == null)
        {
            _broken = true;
            return settings;
        }
        var lines = SplitLines(text);
        for (int i = 0; i < lines.Length; i++)
        {
            if (ParseLine(lines[i]) is not { } parsed) continue;
            var (key, value) = parsed;
            if (key == null)
            {
                Broken(path, i, $"\"{lines[i].Trim()}\" is not a \"key = value\" line");
                continue;
            }
            if (ParentsKeys.Find(key) == null)
            {
                Log.Warning($"Parents' file {path}, line {i + 1}: \"{key}\" is not a setting of the game; the line is ignored. The settings are: {string.Join(", ", ParentsKeys.All.Select(k => k.Name))}.");
                continue;
            }
            if (ParentsKeys.Apply(settings, key, value) is { } error) Broken(path, i, $"\"{key}\" {error}; its usual value is kept");
        }
        return settings;
    }

    private static void Broken(string path, int line, string what)
    {
        _broken = true;
        Log.Error($"Parents' file {path}, line {line + 1}: {what}. The game will not write to the file until the line is mended.");
    }

    /// <summary>
    /// Sets <paramref name="key"/> to <paramref name="value"/> in the file: its line is changed in place (or the
    /// commented example of it taken into use, or a line added at the end); every other line stays as it was.
    /// </summary>
    public static bool Write(string key, string value)
    {
        if (ParentsKeys.Find(key) == null) throw new ArgumentException($"\"{key}\" is not a setting of the parents' file.", nameof(key));
        if (_broken)
        {
            Log.Warning($"Parents' file: \"{key} = {value}\" holds for this run only; the file has a line the game cannot read and is left as it is.");
            return false;
        }
        string path;
        try { path = FilePath; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
        string? text = File.Exists(path) ? ReadText(path) : FirstText();
        if (text == null)
        {
            _broken = true;
            return false;
        }
        var newline = text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
        var lines = SplitLines(text).ToList();
        bool done = false;
        for (int i = 0; i < lines.Count; i++)
        {
            if (ParseLine(lines[i]) is not ({ } k, _) || k != key) continue;
            // A note after the value stays: "kiosk = yes   # the classroom's computers".
            int eq = lines[i].IndexOf('='), hash = lines[i].IndexOf('#', eq + 1);
            lines[i] = key + " = " + value + (hash > 0 ? " " + lines[i][hash..] : "");
            done = true;
        }
        if (!done)
        {
            int example = lines.FindIndex(l => IsExampleOf(l, key));
            if (example >= 0) lines[example] = key + " = " + value;
            else
            {
                if (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
                lines.Add(key + " = " + value);
                lines.Add("");
            }
        }
        return Save(path, string.Join(newline, lines));
    }

    /// <summary>(key, value) of a setting line, (null, "") of a line that is not one, null for blank lines and comments.</summary>
    private static (string? key, string value)? ParseLine(string line)
    {
        var t = line.Trim();
        if (t.Length == 0 || t[0] == '#') return null;
        int eq = t.IndexOf('=');
        if (eq <= 0) return (null, "");
        var value = t[(eq + 1)..];
        // A comment may follow the value: "kiosk = yes   # the classroom's computers".
        int hash = value.IndexOf('#');
        if (hash >= 0) value = value[..hash];
        return (t[..eq].Trim().ToLowerInvariant(), value.Trim());
    }

    private static bool IsExampleOf(string line, string key)
    {
        var t = line.TrimStart();
        if (t.Length == 0 || t[0] != '#') return false;
        return ParseLine(t[1..]) is ({ } k, _) && k == key;
    }

    private static string[] SplitLines(string text) => text.Replace("\r\n", "\n").Split('\n');

    /// <summary>The file as text, or null (with a log line) when it cannot be read or is not a text file.</summary>
    private static string? ReadText(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length > 1 << 20) throw new InvalidDataException("it is larger than a settings file can be");
            if (Array.IndexOf(bytes, (byte)0) >= 0) throw new InvalidDataException("it is not a text file");
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DecoderFallbackException)
        {
            Log.Error($"Parents' file {path} cannot be read ({e.Message}); the usual settings hold, and the file is left as it is.");
            return null;
        }
    }

    private static bool Save(string path, string text) =>
        AtomicFile.Write(path, new UTF8Encoding(false).GetBytes(text), ".tmp", why => $"Parents' file: {path} could not be written ({why}).");

    /// <summary>The file as it is first written: an introduction, then every setting explained, commented out.</summary>
    public static string FirstText()
    {
        var sb = new StringBuilder();
        sb.Append("""
            # Mermaid Dress-Up: settings for parents, classrooms and therapy rooms.
            #
            # One setting a line, written  key = value . A line starting with # is a comment: remove the #
            # in front of a setting to use it. Every setting can also be given on the command line, which
            # wins over this file:  --kiosk   --play-time 30   --fullscreen=no
            # The settings page changes only the lines of the settings it shows; everything else here,
            # comments included, stays as you wrote it. A line the game cannot read is named in
            # mermaid.log (in this folder); that setting keeps its usual value, and the game then writes
            # nothing to this file until the line is mended.

            """.Replace("\r\n", "\n"));
        foreach (var k in ParentsKeys.All)
        {
            sb.Append('\n');
            foreach (var line in Wrap(k.Help, 96)) sb.Append("# ").Append(line).Append('\n');
            sb.Append("# ").Append(k.Name).Append(" = ").Append(k.Example).Append('\n');
        }
        return sb.ToString();
    }

    private static IEnumerable<string> Wrap(string text, int width)
    {
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                yield return line.ToString();
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) yield return line.ToString();
    }
}
