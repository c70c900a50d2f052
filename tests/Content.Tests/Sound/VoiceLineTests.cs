/*
 * Checks the voice recordings as the sound build delivers them. The first theory pairs each
 * expected language with each expected line and compares the checked-in file with the one the
 * shared build fixture made, byte for byte. The second copies the recordings to a scratch folder,
 * damages one copy and runs its own build there, which must fail before it writes a file.
 */
using Xunit;
using Mermaid.Content.Sound;
using Mermaid.TestSupport;

namespace Mermaid.Content.Tests.Sound;

[Collection(SoundBuildCollection.Name)]
public sealed class VoiceLineTests(SoundBuildFixture build)
{
    public static TheoryData<string, string> Lines()
    {
        var data = new TheoryData<string, string>();
        foreach (string lang in ExpectedSounds.VoiceLanguages)
            foreach (string line in ExpectedSounds.VoiceLines) data.Add(lang, line);
        return data;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_recording_is_shipped_unchanged(string language, string line)
    {
        string source = Path.Combine(RepoPaths.Content, "sound", "voice", language, line + ".wav");
        Assert.Equal(File.ReadAllBytes(source), File.ReadAllBytes(build.PathOf($"Sound/Voice/{language}/{line}.wav")));
    }

    public static TheoryData<string, string> BrokenSources => new()
    {
        { "missing", "Chinese/lavender.wav" },
        { "not a wav", "English/hotpink.wav" },
        { "8-bit", "English/cyan.wav" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void A_broken_recording_stops_the_build_and_names_the_file(string fault, string file)
    {
        string content = Scratch.NewFolder("voice-content"), resources = Scratch.NewFolder("voice-out");
        try
        {
            CopyVoices(content);
            // The damage is done to the copy, so the checked-in recordings stay as they are for
            // the other tests.
            string target = Path.Combine(content, "sound", "voice", file);
            switch (fault)
            {
                case "missing": File.Delete(target); break;
                case "not a wav": File.WriteAllText(target, "hello"); break;
                // Takes the "8-bit" case, and would take any new fault name added without its own
                // branch.
                default:
                    byte[] b = File.ReadAllBytes(target);
                    b[34] = 8; // bits per sample in the fmt chunk written by sox
                    File.WriteAllBytes(target, b);
                    break;
            }

            var error = Assert.Throws<InvalidDataException>(() => SoundLibrary.Build(resources, content, TextWriter.Null));
            Assert.Contains(Path.GetFileName(file), error.Message);
            // Enumerating a missing folder throws, so the output folder must still exist after the
            // failure and hold no file at any depth.
            Assert.Empty(Directory.EnumerateFiles(resources, "*", SearchOption.AllDirectories));
        }
        finally
        {
            Scratch.Delete(content);
            Scratch.Delete(resources);
        }
    }

    /// <summary>
    /// Copies only the .wav files that lie directly in each language folder. File.Copy throws if
    /// the target exists, so contentRoot must not hold these recordings yet.
    /// </summary>
    private static void CopyVoices(string contentRoot)
    {
        foreach (string lang in ExpectedSounds.VoiceLanguages)
        {
            string from = Path.Combine(RepoPaths.Content, "sound", "voice", lang);
            string to = Path.Combine(contentRoot, "sound", "voice", lang);
            Directory.CreateDirectory(to);
            foreach (string f in Directory.GetFiles(from, "*.wav")) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }
    }
}
