/*
 * Checks that Prefs keeps typed values across restarts and copes with a damaged or half-written
 * store. Each test gets its own TempDataDir, changes values, and calls Reopen to make the next
 * read come from disk. Values reach the file by Save, by a delayed write as frames pass, or at
 * shutdown. The last test kills a separate writer process at random moments and checks that what
 * is left is one complete save.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Storage;

public class PrefsTests
{
    /// <summary>
    /// Drops the loaded values to imitate a restart; without it the reads would be answered from
    /// memory and prove nothing about the file.
    /// </summary>
    private static void Reopen() => EngineLoop.ResetForTests();

    [Fact]
    public void Values_survive_a_reopen_with_their_types_and_defaults_for_the_rest() => EngineThread.Run(() =>
    {
        using var dir = new TempDataDir();
        Prefs.SetInt("goldnum", 42);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.SetString("MoreVersion", "v7 \"quoted\" ünï");
        Prefs.Save();
        Reopen();
        Assert.Equal(42, Prefs.GetInt("goldnum"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("v7 \"quoted\" ünï", Prefs.GetString("MoreVersion"));
        Assert.Equal(7, Prefs.GetInt("missing", 7));
        Assert.Equal("", Prefs.GetString("missing"));
        Assert.Equal(-1, Prefs.GetInt("volume", -1)); // a key read as another type gives the default
        Assert.True(Prefs.HasKey("goldnum"));
        // The deletion is checked at once in memory, and again after Save and Reopen to show that
        // it reached the file.
        Prefs.DeleteKey("goldnum");
        Assert.False(Prefs.HasKey("goldnum"));
        Prefs.Save();
        Reopen();
        Assert.False(Prefs.HasKey("goldnum"));
        Prefs.DeleteAll();
        Prefs.Save();
        Reopen();
        Assert.False(Prefs.HasKey("volume"));
    });

    [Fact]
    public void Changes_are_written_within_a_second_of_frame_time() => EngineThread.Run(() =>
    {
        using var dir = new TempDataDir();
        Prefs.SetInt("gameTip", 3);
        Frames.Step(30);
        // Setting a value does not write at once: nothing is on disk after 30 frames, but the file
        // must exist by frame 61.
        Assert.False(File.Exists(dir.StoreFile));
        Frames.Step(31);
        Assert.True(File.Exists(dir.StoreFile));
        Assert.Contains("gameTip", File.ReadAllText(dir.StoreFile));
    });

    [Fact]
    public void Shutting_down_saves_what_is_pending() => EngineThread.Run(() =>
    {
        using var dir = new TempDataDir();
        Prefs.SetString("intervalTime", "15");
        EngineLoop.Shutdown(closeWindow: false);
        // Checked before Reopen, so the file is known to come from Shutdown.
        Assert.True(File.Exists(dir.StoreFile));
        Reopen();
        Assert.Equal("15", Prefs.GetString("intervalTime"));
    });

    /// <summary>
    /// The cases are text that is not JSON, valid JSON of the wrong shape, JSON cut off in the
    /// middle, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"values\": [1, 2]}")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"type\":\"int\",\"va")]
    [InlineData("")]
    public void A_broken_store_is_moved_aside_with_a_log_line_and_defaults_are_used(string content) => EngineThread.Run(() =>
    {
        using var dir = new TempDataDir();
        File.WriteAllText(dir.StoreFile, content);
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Message += Listen;
        // The first read is what loads the store, so the listener has to be attached before it.
        try { Assert.Equal(5, Prefs.GetInt("a", 5)); }
        finally { Log.Message -= Listen; }
        Assert.Single(errors);
        Assert.Contains("moved to", errors[0]);
        // The broken file is kept under a new name with its content unchanged, so a player's data
        // can still be examined.
        var aside = Directory.GetFiles(dir.Path, Prefs.FileName + ".broken-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        // The game goes on and saves a good store in its place.
        Prefs.SetInt("a", 1);
        Prefs.Save();
        Reopen();
        Assert.Equal(1, Prefs.GetInt("a"));
    });

    [Fact]
    public void A_leftover_temporary_file_from_a_crash_is_ignored() => EngineThread.Run(() =>
    {
        using var dir = new TempDataDir();
        Prefs.SetInt("a", 1);
        Prefs.Save();
        Reopen();
        // Written after Reopen and before the next read, so the load happens with the cut-off file
        // lying beside the good store.
        File.WriteAllText(dir.StoreFile + ".tmp", "{\"format\":1,\"val");
        Assert.Equal(1, Prefs.GetInt("a"));
    });

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_the_last_saved_store_or_a_newer_one() => EngineThread.Run(() =>
    {
        using var dir = new TempDataDir();
        var rng = new Random(1234);
        int lastSeen = 0;
        for (int round = 0; round < 5; round++)
        {
            using var child = ChildProcess.Start(new Dictionary<string, string?>(), "prefs-writer", dir.Path);
            int printed = 0;
            // Between 3 and 22 lines, so the kill lands after a different number of saves in each
            // round.
            int wantLines = 3 + rng.Next(20);
            while (printed < wantLines)
            {
                // ReadLine gives null once the child has closed its output; the child's error text
                // then explains the failure.
                var line = child.StandardOutput.ReadLine() ?? throw new Xunit.Sdk.XunitException("writer ended early: " + child.StandardError.ReadToEnd());
                lastSeen = int.Parse(line);
                printed++;
            }
            // Let it get into the middle of a write, then kill it hard.
            Thread.Sleep(rng.Next(0, 15));
            child.Kill();
            child.WaitForExit();

            // Makes the next read load the file that the killed child left behind.
            Reopen();
            var errors = new List<string>();
            void Listen(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
            Log.Message += Listen;
            int counter;
            try { counter = Prefs.GetInt("counter", -1); }
            finally { Log.Message -= Listen; }
            Assert.Empty(errors);
            // The store may be ahead of the last line read, because the child went on saving until
            // the kill, but it may not be behind.
            Assert.True(counter >= lastSeen, $"round {round}: store has {counter}, but {lastSeen} had been saved");
            // The blob and the half are derived from the counter, so they show that all three
            // values come from the same save. With counter 7, half must be 3.5.
            Assert.Equal(Helpers.Blob(counter), Prefs.GetString("blob"));
            Assert.Equal(counter / 2f, Prefs.GetFloat("half"));
            lastSeen = counter;
            Reopen();
        }
    });
}
