/*
 * Checks the two ways AtomicFile puts bytes on disk, each in a temporary folder of its own. Write
 * replaces one named file and reports success as a bool, and must leave either the whole new
 * content or the untouched old one. WriteNew takes the first free name from a list and must not
 * replace an existing file. Both tests prepare the folder for a named situation, write once, then
 * compare the contents and the full file listing.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Storage;

/// <summary>
/// The read-only case sets Unix file modes, which Windows does not support.
/// </summary>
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
        // A fixed seed gives the same bytes on each run.
        new Random(3).NextBytes(fresh);
        bool readOnly = situation == "a read-only folder";
        try
        {
            if (situation != "a new file") File.WriteAllBytes(file, old);
            if (situation == "a leftover from a crashed write")
            {
                // The first two are leftovers of crown.png itself and must be gone afterwards. The
                // third belongs to crown.png.dress.png and must stay, although it starts with the
                // same "crown.png.", so cleaning up by prefix alone would fail here.
                File.WriteAllText(file + Suffix, "half");
                File.WriteAllText(file + ".3f2a9c0d1b" + Suffix, "half, from a writer that named each write");
                File.WriteAllText(Path.Combine(dir, "crown.png.dress.png" + Suffix), "another file's write");
            }
            if (readOnly)
            {
                // Without the write bit no file can be created in the folder, but execute still
                // lets the test read the old one.
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                // Root writes into a read-only folder anyway; for root the temporary file's name is taken by a folder too.
                if (Environment.IsPrivilegedProcess) Directory.CreateDirectory(file + Suffix);
            }

            using var log = new LogCapture();
            bool written = AtomicFile.Write(file, fresh, Suffix, why => "could not write crown.png: " + why);

            Assert.Equal(!readOnly, written);
            Assert.Equal(readOnly ? old : fresh, File.ReadAllBytes(file));
            // File.Exists is false for a folder, so the one made for a privileged process does not
            // trip this check.
            Assert.False(File.Exists(file + Suffix));
            Assert.False(File.Exists(file + ".3f2a9c0d1b" + Suffix));
            // Other test classes log at the same time: only this write's line counts.
            Assert.Equal(readOnly ? 1 : 0, log.Errors.Count(l => l.StartsWith("could not write crown.png: ", StringComparison.Ordinal)));
            var others = Directory.GetFiles(dir).Select(Path.GetFileName).Where(f => f != "crown.png");
            Assert.Equal(situation == "a leftover from a crashed write" ? ["crown.png.dress.png" + Suffix] : Array.Empty<string>(), others);
        }
        finally
        {
            // The write bit has to come back first, or the folder's contents could not be deleted.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(dir, true);
        }
    }

    public static TheoryData<string> NewFileCases => new() { "every name free", "the first name taken", "every name taken", "the disk fails in the middle" };

    [Theory]
    [MemberData(nameof(NewFileCases))]
    public void A_new_file_takes_the_first_free_name_and_never_replaces_one(string situation)
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-atomic-new-").FullName;
        string[] names = ["crown.png", "crown_2.png", "crown_3.png"];
        byte[] old = [9, 9, 9], fresh = new byte[150_000];
        new Random(5).NextBytes(fresh);
        // Counts how many names exist beforehand: with 1, crown.png is taken and crown_2.png is
        // expected; with 3, nothing is left to use.
        var taken = situation switch { "the first name taken" => 1, "every name taken" => 3, _ => 0 };
        try
        {
            foreach (var name in names.Take(taken)) File.WriteAllBytes(Path.Combine(dir, name), old);

            string? path = null;
            void Write() => path = AtomicFile.WriteNew(dir, names, ".crown.1234abcd.part", s =>
            {
                // Half of the data, 75,000 bytes, goes out before the simulated failure, so there
                // is partial content to clean up.
                s.Write(fresh, 0, fresh.Length / 2);
                if (situation == "the disk fails in the middle") throw new IOException("no space left on the device");
                s.Write(fresh, fresh.Length / 2, fresh.Length - fresh.Length / 2);
            });
            // Throws accepts only this exact type, so the callback's exception must reach the
            // caller unwrapped.
            if (situation == "the disk fails in the middle") Assert.Throws<IOException>(Write);
            else Write();

            string? expected = situation switch { "every name free" => names[0], "the first name taken" => names[1], _ => null };
            // A null path covers two cases: no free name made WriteNew return null, or the
            // exception kept the assignment from running.
            Assert.Equal(expected == null ? null : Path.Combine(dir, expected), path);
            if (expected != null) Assert.Equal(fresh, File.ReadAllBytes(path!));
            foreach (var name in names.Take(taken)) Assert.Equal(old, File.ReadAllBytes(Path.Combine(dir, name)));
            // Nothing else: no temporary file, no half of a picture.
            Assert.Equal(names.Take(taken).Append(expected).OfType<string>().Order(), Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        }
        finally { Directory.Delete(dir, true); }
    }
}
