/*
 * Checks how PhotoFolder.WriteAtomically replaces a photo on disk and what it leaves behind on
 * success and on failure. Each test works in its own randomly named folder under the system's
 * temporary path and deletes it in a finally block, so a failed assertion leaves nothing for the
 * next run.
 */
using Mermaid.Game.Photos;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Photos;

public class PhotoWriteTests
{
    private static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "photo-write-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void A_write_clears_what_a_killed_writer_of_the_same_photo_left_and_keeps_other_files()
    {
        var dir = TempFolder();
        try
        {
            var photo = Path.Combine(dir, "crown.png");
            // Leftovers come in two shapes, with and without a random middle part; both start with
            // this photo's full file name, which is what sets them apart from dress.png.part.
            File.WriteAllText(photo + ".3f2a9c0d1b.part", "half");
            File.WriteAllText(photo + ".part", "half");
            File.WriteAllText(Path.Combine(dir, "dress.png.part"), "another photo's write");
            Assert.True(PhotoFolder.WriteAtomically(photo, [1, 2, 3]));
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(photo));
            Assert.Equal(new[] { "dress.png.part" }, Directory.GetFiles(dir, "*.part").Select(Path.GetFileName));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_write_that_cannot_replace_the_photo_says_so_and_leaves_no_temporary_file()
    {
        var dir = TempFolder();
        try
        {
            var photo = Path.Combine(dir, "crown.png");
            Directory.CreateDirectory(photo);
            File.WriteAllText(Path.Combine(photo, "inside"), "x");   // a folder in the photo's place cannot be replaced
            using var log = new LogCapture();
            // Failure is reported by the return value and a logged problem, not by an exception
            // reaching the caller.
            Assert.False(PhotoFolder.WriteAtomically(photo, [1, 2, 3]));
            Assert.Contains(log.Problems, l => l.StartsWith($"PhotoFolder: cannot write \"{photo}\"", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(dir, "*.part"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
