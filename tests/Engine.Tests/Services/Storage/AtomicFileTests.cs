using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Storage;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class AtomicFileTests
{
    private const string Suffix = ".part";

    public static TheoryData<string> Cases => new() { "a new file", "over an old file", "a leftover from a crashed write", "a read-only folder" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_write_leaves_the_new_file_whole_or_the_old_one_untouched(string situation)
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-atomic-").FullName;
        var file = Path.Combine(dir, "crown.png");
        byte[] old = [9, 9, 9, 9, 9], fresh = new byte[200_000];
        new Random(3).NextBytes(fresh);
        bool readOnly = situation == "a read-only folder";
        try
        {
            if (situation != "a new file") File.WriteAllBytes(file, old);
            if (situation == "a leftover from a crashed write")
            {
                File.WriteAllText(file + Suffix, "half");
                File.WriteAllText(file + ".3f2a9c0d1b" + Suffix, "half, from a writer that named each write");
                File.WriteAllText(Path.Combine(dir, "crown.png.dress.png" + Suffix), "another file's write");
            }
            if (readOnly)
            {
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                // Root writes into a read-only folder anyway; for root the temporary file's name is taken by a folder too.
                if (Environment.IsPrivilegedProcess) Directory.CreateDirectory(file + Suffix);
            }

            using var log = new LogCapture();
            bool written = AtomicFile.Write(file, fresh, Suffix, why => "could not write crown.png: " + why);

            Assert.Equal(!readOnly, written);
            Assert.Equal(readOnly ? old : fresh, File.ReadAllBytes(file));
            Assert.False(File.Exists(file + Suffix));
            Assert.False(File.Exists(file + ".3f2a9c0d1b" + Suffix));
            // Other test classes log at the same time: only this write's line counts.
            Assert.Equal(readOnly ? 1 : 0, log.Errors.Count(l => l.StartsWith("could not write crown.png: ", StringComparison.Ordinal)));
            var others = Directory.GetFiles(dir).Select(Path.GetFileName).Where(f => f != "crown.png");
            Assert.Equal(situation == "a leftover from a crashed write" ? ["crown.png.dress.png" + Suffix] : Array.Empty<string>(), others);
        }
        finally
        {
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(dir, true);
        }
    }
}
