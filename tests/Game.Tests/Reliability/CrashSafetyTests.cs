using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using Xunit.Abstractions;

namespace Mermaid.Game.Tests.Reliability;

/// <summary>
/// A writer of the settings store and of a photo is killed (SIGKILL) at random moments, many times; afterwards each
/// file holds a whole value, the one last reported saved or a newer one, never a mix or a cut.
/// </summary>
public class CrashSafetyTests(ITestOutputHelper output)
{
    public const int Kills = 30;

    [Fact]
    public void Files_killed_in_the_middle_of_a_save_hold_the_old_or_the_new_value_whole()
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-kill-").FullName;
        var rng = new Random(20);
        int lastSaved = 0, midWrite = 0;
        try
        {
            for (int round = 0; round < Kills; round++)
            {
                using var child = SaveWriter.Start(dir);
                int lines = 1 + rng.Next(4);
                for (int n = 0; n < lines; n++)
                {
                    var line = child.StandardOutput.ReadLine() ?? throw new Xunit.Sdk.XunitException("the writer ended early: " + child.StandardError.ReadToEnd());
                    lastSaved = int.Parse(line);
                }
                Thread.Sleep(rng.Next(0, 12));
                child.Kill();
                child.WaitForExit();
                // A temporary file left behind means the kill landed in the middle of a write; cleared so the next round counts afresh.
                var leftovers = Directory.GetFiles(dir, "*.tmp").Concat(Directory.GetFiles(dir, "*.part")).ToArray();
                if (leftovers.Length > 0) midWrite++;
                foreach (var f in leftovers) File.Delete(f);

                int stored = 0;
                EngineThread.Run(() =>
                {
                    AppPaths.SetPersistentDataPath(dir);
                    try
                    {
                        EngineLoop.ResetForTests();
                        using var log = new LogCapture();
                        stored = Prefs.GetInt("counter", -1);
                        Assert.Empty(log.Problems);
                        Assert.Equal(SaveWriter.Blob(stored), Prefs.GetString("blob"));
                        EngineLoop.ResetForTests();
                    }
                    finally { AppPaths.SetPersistentDataPath(null); }
                });
                Assert.True(stored >= lastSaved, $"kill {round}: the store holds {stored}, but {lastSaved} had been saved");

                var picture = File.ReadAllBytes(Path.Combine(dir, SaveWriter.Photo));
                int number = SaveWriter.NumberOf(picture);
                Assert.True(number >= lastSaved, $"kill {round}: the photo is number {number}, but {lastSaved} had been saved");
                Assert.Equal(SaveWriter.Picture(number), picture);
                lastSaved = Math.Min(stored, number);
            }
            output.WriteLine($"{Kills} kills, {midWrite} of them left a temporary file behind (killed in the middle of a write).");
        }
        finally { Directory.Delete(dir, true); }
    }
}
