/*
 * Checks that SoundLibrary.Build can run again over its own output. The test copies the shared
 * fixture's files to a scratch folder, builds there twice, once untouched and once after three
 * kinds of damage, and compares the reported lists and raw bytes with the first build. It damages
 * a copy because other tests in the collection read the fixture's folder.
 */
using Mermaid.Content.Sound;
using Xunit;
using Mermaid.TestSupport;

namespace Mermaid.Content.Tests.Sound;

[Collection(SoundBuildCollection.Name)]
public sealed class IncrementalBuildTests(SoundBuildFixture build)
{
    /// <summary>
    /// Builds again over a copy of the shared build: every byte must come out the same (so nothing
    /// is rewritten), and then only what was damaged or deleted may be written.
    /// </summary>
    [Fact]
    public void A_second_build_gives_the_same_bytes_and_repairs_only_what_was_broken()
    {
        string dir = Scratch.NewFolder("sound-incremental");
        try
        {
            Assert.Equal(build.Result.Paths.Count, build.Result.Written.Count); // the first build wrote everything
            foreach (string path in build.Result.Paths)
            {
                string to = Path.Combine(dir, path);
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(build.PathOf(path), to);
            }

            var second = SoundLibrary.Build(dir, RepoPaths.Content, TextWriter.Null);
            Assert.Equal(build.Result.Paths, second.Paths);
            // The copies already hold the right bytes, so a build that lists any of them here has
            // rewritten a file needlessly or produced different output.
            Assert.Empty(second.Written);
            foreach (string path in second.Paths)
                Assert.True(File.ReadAllBytes(build.PathOf(path)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(dir, path))),
                    $"{path} differs between two builds");

            // Three ways to be wrong: cut to half its length, gone altogether, and changed in one
            // bit at the same length, which a check of size alone would miss.
            const string damaged = "Sound/Effect/button.wav", missing = "Sound/Voice/Chinese/red.wav", retuned = "Sound/BgMusic/bgm_ui.ogg";
            byte[] good = File.ReadAllBytes(Path.Combine(dir, damaged));
            File.WriteAllBytes(Path.Combine(dir, damaged), good[..(good.Length / 2)]);
            File.Delete(Path.Combine(dir, missing));
            byte[] music = File.ReadAllBytes(Path.Combine(dir, retuned));
            music[^1] ^= 1; // same length, one bit off
            File.WriteAllBytes(Path.Combine(dir, retuned), music);

            var third = SoundLibrary.Build(dir, RepoPaths.Content, TextWriter.Null);
            // Both sides are sorted, so the order in which files are repaired does not matter.
            Assert.Equal(new[] { damaged, missing, retuned }.Order(), third.Written.Order());
            foreach (string path in new[] { damaged, missing, retuned })
                Assert.Equal(File.ReadAllBytes(build.PathOf(path)), File.ReadAllBytes(Path.Combine(dir, path)));
            Assert.Empty(Directory.EnumerateFiles(dir, "*.tmp", SearchOption.AllDirectories));
        }
        finally { Scratch.Delete(dir); }
    }
}
