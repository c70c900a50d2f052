/*
 * Writes damaged settings files into a temporary data folder and reads them back through Prefs.
 * The usual order is to write the file, call Reopen so that the settings in memory are dropped,
 * then read a key, which loads the store. The tests check the values returned, the log, and the
 * .broken- copies that keep the damaged file's text. A single bad entry costs only itself, while a
 * store that cannot be parsed yields the caller's defaults.
 */
using Mermaid.Engine;
using Mermaid.Engine.Tests.Services.Storage;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Reliability;

/// <summary>Settings stores damaged on disk: reading never throws, and what can be kept is kept.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class PrefsFaultTests
{
    /// <summary>
    /// Needed after each direct change to the file; without it Prefs would go on answering from
    /// what it has already loaded.
    /// </summary>
    private static void Reopen() => EngineLoop.ResetForTests();

    private static string Store(string values) => "{\"format\": 1, \"values\": {" + values + "}}";

    /// <summary>
    /// Each row uses the key bad, which the test looks up. The last one has the right kind of
    /// value, but 1e40 lies far beyond the roughly 2.1 billion an int can hold.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "a value of the wrong type", "\"bad\": {\"type\": \"int\", \"value\": \"seven\"}" },
        { "an unknown type", "\"bad\": {\"type\": \"colour\", \"value\": 1}" },
        { "an entry that is not an object", "\"bad\": [1, 2]" },
        { "a type that is a number", "\"bad\": {\"type\": 3, \"value\": 1}" },
        { "a number too big for its type", "\"bad\": {\"type\": \"int\", \"value\": 1e40}" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void One_bad_entry_is_dropped_alone_with_a_log_line(string what, string bad) => EngineThread.Run(() =>
    {
        using var dir = new TempDataDir();
        // The bad entry stands between two good ones, so reading has to carry on past it to find
        // MoreVersion.
        var original = Store("\"goldnum\": {\"type\": \"int\", \"value\": 42}, " + bad + ", \"MoreVersion\": {\"type\": \"string\", \"value\": \"v3\"}");
        File.WriteAllText(dir.StoreFile, original);
        Reopen();
        // The capture can start after Reopen because the store is loaded at the first Prefs call,
        // not by the reset.
        using var log = new LogCapture();
        Assert.Equal(42, Prefs.GetInt("goldnum"));
        Assert.Equal("v3", Prefs.GetString("MoreVersion"));
        Assert.False(Prefs.HasKey("bad"));
        Assert.Single(log.Problems, p => p.Contains("\"bad\""));
        // The file as it was is kept beside, so the dropped value can still be recovered by hand.
        Assert.Equal(original, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, Prefs.FileName + ".broken-*"))));
        // The next save writes the good keys back without the bad one.
        Prefs.Save();
        // Forces the next read to come from the saved file; otherwise 42 could simply be the value
        // still in memory.
        Reopen();
        Assert.Equal(42, Prefs.GetInt("goldnum"));
        _ = what;
    });

    [Fact]
    public void Two_broken_stores_in_the_same_second_are_both_kept_aside() => EngineThread.Run(() =>
    {
        using var dir = new TempDataDir();
        // Both rounds normally fall within the same second, so a copy named by time alone would
        // collide with the one before. The read in each round is what makes Prefs notice the
        // broken store and move it aside.
        for (int i = 0; i < 2; i++)
        {
            File.WriteAllText(dir.StoreFile, $"broken store {i}");
            Reopen();
            Assert.Equal(0, Prefs.GetInt("goldnum"));
            Reopen();
        }
        // Sorted by content, since the order in which the folder lists its files is not fixed.
        var aside = Directory.GetFiles(dir.Path, Prefs.FileName + ".broken-*").Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { "broken store 0", "broken store 1" }, aside);
    });

    [Fact]
    public void A_store_with_a_key_twice_is_moved_aside_and_reading_goes_on() => EngineThread.Run(() =>
    {
        using var dir = new TempDataDir();
        File.WriteAllText(dir.StoreFile, "{\"format\": 1, \"values\": {}, \"values\": {}}");
        Reopen();
        using var log = new LogCapture();
        // The default is 5 and not 0, so the result shows that the caller's own default is used.
        Assert.Equal(5, Prefs.GetInt("goldnum", 5));
        Assert.Single(Directory.GetFiles(dir.Path, Prefs.FileName + ".broken-*"));
        Assert.Single(log.Problems);
    });

    [Fact]
    public void An_unreadable_store_in_a_folder_that_cannot_be_written_does_not_throw_now_or_later() => EngineThread.Run(() =>
    {
        using var dir = new TempDataDir();
        File.WriteAllText(dir.StoreFile, "not a store");
        // The file cannot be read and its folder cannot be written, so the store can be neither
        // loaded, moved aside nor saved. For root, who is not held back by these modes, the text
        // is still no valid store.
        File.SetUnixFileMode(dir.StoreFile, UnixFileMode.None);
        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            Reopen();
            using var log = new LogCapture();
            Assert.Equal(3, Prefs.GetInt("goldnum", 3));
            Prefs.SetInt("goldnum", 4);
            // The new value lives in memory even though it cannot reach the disk; Save then
            // reports the failure in the log instead of throwing.
            Assert.Equal(4, Prefs.GetInt("goldnum", 3));
            Prefs.Save();
            Assert.NotEmpty(log.Problems);
        }
        finally
        {
            // The rights have to return before the folder is disposed of at the end of the method.
            // The last Reopen drops the value 4 from memory, so it does not carry over into later
            // tests.
            File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.SetUnixFileMode(dir.StoreFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Reopen();
        }
    });
}
