/*
 * Runs the parents' settings code against a real file on disk. Each test points the persistent
 * data path at a temporary folder, loads or writes through the static ParentsFile, and compares
 * the returned settings with the raw text or bytes of the file. The folder object has to be
 * created before the first load, since it is what redirects the path. IsBroken is read after a
 * load and tells whether the content was accepted.
 */
using Mermaid.Engine;
using Mermaid.Game.Settings;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Settings;

/// <summary>The parents' file "mermaid.conf": first written with its documentation, read, changed line by line, never overwritten while broken.</summary>
public class ParentsFileTests
{
    /// <summary>A data folder of the test's own.</summary>
    private sealed class DataFolder : IDisposable
    {
        public string Dir { get; } = Directory.CreateTempSubdirectory("mermaid-parents-").FullName;
        /// <summary>
        /// The data path is shared by the whole process, so only one such folder can be in force at
        /// a time. Dispose resets the path before deleting, so that nothing resolves into the
        /// removed folder.
        /// </summary>
        public DataFolder() => AppPaths.SetPersistentDataPath(Dir);
        public string File => Path.Combine(Dir, ParentsFile.FileName);
        public void Dispose()
        {
            AppPaths.SetPersistentDataPath(null);
            try { Directory.Delete(Dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Each key, a value for it, and what the settings then hold.</summary>
    public static TheoryData<string, string, Func<ParentsSettings, object?>, object?> Values => new()
    {
        { "lang", "korean", s => s.Language, "Korean" },
        { "fullscreen", "yes", s => s.Fullscreen, true },
        { "no-ads", "yes", s => s.NoAds, true },
        { "no-rating-prompt", "on", s => s.NoRatingPrompt, true },
        { "no-more-games", "true", s => s.NoMoreGames, true },
        { "kiosk", "yes", s => s.Kiosk, true },
        { "scene", "draw", s => s.Scene, "draw" },
        { "play-time", "30", s => s.PlayMinutes, 30 },
        { "play-time", "off", s => s.PlayMinutes, 0 },
        { "break-time", "10", s => s.BreakMinutes, 10 },
        { "ui-scale", "150 %", s => s.UiScale, 150 },
        { "high-contrast", "yes", s => s.HighContrast, true },
        { "pause-unfocused", "yes", s => s.PauseUnfocused, true },
        { "spoken-names", "yes", s => s.SpokenNames, true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_key_is_read_from_its_line(string key, string value, Func<ParentsSettings, object?> holds, object? expected) => EngineThread.Run(() =>
    {
        using var data = new DataFolder();
        // The line is deliberately untidy: "  KIOSK =  yes   # set for the class" must still set
        // Kiosk. The reader therefore has to ignore the key's case, trim the spaces and cut the
        // value off at the trailing note.
        File.WriteAllText(data.File, $"# a grown-up's note\n  {key.ToUpperInvariant()} =  {value}   # set for the class\n");
        var s = ParentsFile.Load();
        Assert.Equal(expected, holds(s));
        Assert.False(ParentsFile.IsBroken);
    });

    [Fact]
    public void A_missing_file_is_written_with_every_key_explained_and_reads_back_as_the_usual_settings() => EngineThread.Run(() =>
    {
        using var data = new DataFolder();
        var s = ParentsFile.Load();
        var text = File.ReadAllText(data.File);
        // The keys are written commented out, so the file explains each one without setting it.
        // The newline in front ties the match to the start of a line.
        foreach (var k in ParentsKeys.All) Assert.Contains("\n# " + k.Name + " = ", text);
        Assert.Equal(ParentsKeys.Describe(new ParentsSettings()), ParentsKeys.Describe(s));
        // Read again, the documented file is a good file that changes nothing.
        Assert.Equal(ParentsKeys.Describe(new ParentsSettings()), ParentsKeys.Describe(ParentsFile.Load()));
        Assert.False(ParentsFile.IsBroken);
    });

    [Fact]
    public void The_page_s_writes_change_only_their_own_lines_and_read_back() => EngineThread.Run(() =>
    {
        using var data = new DataFolder();
        ParentsFile.Load(); // the documented file
        // Imitates a file edited by hand: one example is taken into use with a trailing note, and
        // an unknown key and a free comment are added at the end.
        var original = File.ReadAllText(data.File).Replace("# kiosk = no", "kiosk = yes # the library's computer")
            + "\ncolour = blue\n# our own note at the end\n";
        File.WriteAllText(data.File, original);
        using (var log = new LogCapture())
        {
            ParentsFile.Load();
            // An unknown key is only reported in the log, together with its line. It does not make
            // the file broken, as the writes below still succeed.
            Assert.Contains(log.All, l => l.Contains("\"colour\" is not a setting", StringComparison.Ordinal) && l.Contains("line ", StringComparison.Ordinal));
        }

        Assert.True(ParentsFile.Write("lang", "German"));       // a commented example taken into use
        Assert.True(ParentsFile.Write("play-time", "30"));
        Assert.True(ParentsFile.Write("play-time", "45"));     // the same line again, not a second one
        Assert.True(ParentsFile.Write("kiosk", "no"));

        var text = File.ReadAllText(data.File);
        var lines = text.Split('\n');
        Assert.Single(lines, l => l.StartsWith("play-time", StringComparison.Ordinal));
        Assert.Contains("play-time = 45", lines);
        Assert.Contains("lang = German", lines);
        // Only the value changes on a line that is already in use; the note behind it stays.
        Assert.Contains("kiosk = no # the library's computer", lines);
        Assert.Contains("colour = blue", lines);
        Assert.Contains("# our own note at the end", lines);
        // Every comment of the documented file is still there, in its place.
        var comments = original.Split('\n').Where(l => l.StartsWith("# ", StringComparison.Ordinal) && !l.StartsWith("# lang =", StringComparison.Ordinal) && !l.StartsWith("# play-time =", StringComparison.Ordinal));
        // The examples for lang and play-time are left out of the expected list because the writes
        // turned them into live lines. The remaining comments must match in number and order.
        Assert.Equal(comments, lines.Where(l => l.StartsWith("# ", StringComparison.Ordinal)));

        var back = ParentsFile.Load();
        // The second play-time write wins over the first, and kiosk reads as false although the
        // edited file had it on.
        Assert.Equal(("German", 45, false), (back.Language, back.PlayMinutes, back.Kiosk));
    });

    /// <summary>
    /// Each case pairs a description, used as the failure message, with raw bytes, because some of
    /// the contents are not valid text. No case holds a usable lang or play-time, and the null
    /// checks in the test rely on that.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "a value the key cannot hold", System.Text.Encoding.UTF8.GetBytes("kiosk = yes\nplay-time = 25\nui-scale = 150\n") },
        { "a line that is no setting", System.Text.Encoding.UTF8.GetBytes("kiosk = yes\nui-scale = 150\njust some words\n") },
        { "not text at all", new byte[] { 0x89, 0x50, 0x4E, 0x47, 0, 0, 0x1A, 0xFF, 0xFE } },
        { "not UTF-8", new byte[] { (byte)'l', (byte)'a', (byte)'n', (byte)'g', (byte)'=', 0xC3, 0x28 } },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_keeps_the_usual_values_for_what_it_breaks_and_is_never_written(string what, byte[] content) => EngineThread.Run(() =>
    {
        using var data = new DataFolder();
        File.WriteAllBytes(data.File, content);
        using var log = new LogCapture();
        var s = ParentsFile.Load();
        Assert.True(ParentsFile.IsBroken, what);
        Assert.Null(s.PlayMinutes);
        Assert.Null(s.Language);
        Assert.Contains(log.All, l => l.Contains(ParentsFile.FileName, StringComparison.Ordinal));

        // Both values would be good ones in a sound file, so the refusal is due to the file's
        // state alone. The bytes must stay identical, and no temporary file may be left beside it.
        Assert.False(ParentsFile.Write("lang", "French"));
        Assert.False(ParentsFile.Write("ui-scale", "100"));
        Assert.Equal(content, File.ReadAllBytes(data.File));
        Assert.False(File.Exists(data.File + ".tmp"));
    });

    [Fact]
    public void The_good_lines_of_a_broken_file_still_count() => EngineThread.Run(() =>
    {
        using var data = new DataFolder();
        File.WriteAllText(data.File, "kiosk = yes\nplay-time = 25\n");
        var s = ParentsFile.Load();
        // Reading is judged line by line: 25 is not a value play-time can hold, so it stays null,
        // while the kiosk line before it takes effect. Writing, by contrast, is refused for the
        // file as a whole.
        Assert.True(s.Kiosk);
        Assert.Null(s.PlayMinutes);
    });
}
