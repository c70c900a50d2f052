/*
 * Measures the files of the shared build: that they are the expected ones, and that their length,
 * level, ends, evenness and offset lie within fixed limits. The theories take their cases from
 * ExpectedSounds, with effects divided into textures and one-shots because the two are held to
 * different rules. Each test reads through the fixture into TestWav and leaves the build folder
 * unchanged, so the tests can run in any order.
 */
using Xunit;
using Mermaid.Content.Sound;

namespace Mermaid.Content.Tests.Sound;

[Collection(SoundBuildCollection.Name)]
public sealed class SoundOutputTests(SoundBuildFixture build)
{
    public static TheoryData<string, SoundKind> AllSounds => ExpectedSounds.Table();
    public static TheoryData<string> Effects => ExpectedSounds.Paths(SoundKind.Effect);
    public static TheoryData<string> Textures => new(ExpectedSounds.Textures.Select(n => $"Sound/Effect/{n}.wav"));
    /// <summary>
    /// Whatever is not a texture counts as a one-shot: 26 effects less 8 textures leaves 18.
    /// </summary>
    public static TheoryData<string> OneShots => new(ExpectedSounds.Effects.Except(ExpectedSounds.Textures).Select(n => $"Sound/Effect/{n}.wav"));

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_is_a_playable_WAV_of_a_sensible_length(string path, SoundKind kind)
    {
        Assert.Contains(path, build.Result.Paths);
        Assert.True(File.Exists(build.PathOf(path)), $"{path} was not written");
        TestWav wav = build.Read(path);

        // Limits in seconds; the default arm covers voice lines.
        var (min, max) = kind switch
        {
            SoundKind.Effect => (0.05, 3.0),
            SoundKind.Music => (15.0, 60.0),
            _ => (0.2, 2.5),
        };
        Assert.InRange(wav.Seconds, min, max);
        Assert.Contains(wav.SampleRate, new[] { 22050, 32000, 44100 });
        // Stereo is allowed for music alone; effects and voices must be mono.
        Assert.InRange(wav.Channels, 1, kind == SoundKind.Music ? 2 : 1);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Nothing_clips_and_each_kind_sits_at_its_level(string path, SoundKind kind)
    {
        TestWav wav = build.Read(path);
        Assert.True(wav.PeakRaw < 32767, $"{path} reaches full scale");
        switch (kind)
        {
            // Decibels relative to full scale: -8 dB is a peak of about 0.40 and -12 dB about
            // 0.25.
            case SoundKind.Music: Assert.InRange(wav.PeakDb, -12.0, -8.0); break;
            case SoundKind.Effect: Assert.InRange(wav.PeakDb, -8.0, -1.0); break;
            default: Assert.InRange(wav.PeakDb, -12.0, -1.0); break;
        }
    }

    [Fact]
    public void Music_is_quieter_than_every_effect()
    {
        double loudestMusic = ExpectedSounds.Music.Max(m => build.Read($"Sound/BgMusic/{m}.ogg").PeakDb);
        double quietestEffect = ExpectedSounds.Effects.Min(e => build.Read($"Sound/Effect/{e}.wav").PeakDb);
        // The music and effect bands checked above meet at -8 dB, so this adds a real gap: 2 dB,
        // about 1.26 times in amplitude, between the loudest track and the quietest effect.
        Assert.True(loudestMusic < quietestEffect - 2, $"music peaks at {loudestMusic:F1} dB, an effect at only {quietestEffect:F1} dB");
    }

    [Fact]
    public void The_build_reports_exactly_the_files_it_leaves()
    {
        // Lists the whole folder, so a stray file fails the test as surely as a missing one.
        var onDisk = Directory.EnumerateFiles(build.Resources, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(build.Resources, f).Replace('\\', '/'))
            .Order().ToList();
        Assert.Equal(build.Result.Paths.Order().ToList(), onDisk);
        Assert.Equal(build.Result.Paths.Count, build.Result.Paths.Distinct().Count());
        Assert.Equal(ExpectedSounds.All().Select(s => s.Path).Order(), build.Result.Paths.Order());
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_effects_answer_at_once_and_end_in_silence(string path)
    {
        double[] x = build.Read(path).Samples[0];
        int sr = build.Read(path).SampleRate;
        double peak = x.Max(Math.Abs);
        // FindIndex gives -1 for a fully silent file, which the range check below also rejects. At
        // 44100 Hz the 20 ms limit is sample 882.
        int firstAudible = Array.FindIndex(x, v => Math.Abs(v) > peak * 0.01);
        Assert.InRange(firstAudible * 1000.0 / sr, 0, 20);
        // The last 5 ms are essentially silent: the sound dies away instead of being cut.
        int tail = sr / 200;
        Assert.True(x[^tail..].Max(Math.Abs) < peak * 0.02, $"{path} is cut off while still sounding");
    }

    [Theory]
    [MemberData(nameof(Textures))]
    public void Textures_join_softly_and_stay_even_when_restarted_back_to_back(string path)
    {
        TestWav wav = build.Read(path);
        double[] x = wav.Samples[0];
        int sr = wav.SampleRate;
        double peak = x.Max(Math.Abs);
        // Both ends meet silence, so one copy ending and the next starting never clicks.
        Assert.True(Math.Abs(x[0]) < peak * 0.01 && Math.Abs(x[^1]) < peak * 0.01, $"{path} starts or ends mid-sound");
        // No hole inside: the texture keeps sounding while the finger moves.
        double rms = TestWav.Rms(x);
        // Both are 40 ms, 1764 samples at 44100 Hz. The outer 40 ms are left out because the ends
        // have to be quiet, and windows advance by half their length so that a gap split between
        // two windows is also seen whole.
        int window = sr / 25, edge = sr / 25;
        for (int start = edge; start + window <= x.Length - edge; start += window / 2)
        {
            double local = TestWav.Rms(x.AsSpan(start, window));
            Assert.True(local > rms * 0.15, $"{path} goes quiet at {start * 1000 / sr} ms ({local:F4} vs {rms:F4})");
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_carry_no_offset(string path)
    {
        double[] x = build.Read(path).Samples[0];
        // The mean of a balanced wave is near 0; 0.005 of full scale is about 164 of 32768 steps.
        Assert.InRange(x.Average(), -0.005, 0.005);
    }

    [Fact]
    public void Each_scene_has_its_own_music()
    {
        // Different tunes cannot share their opening second.
        var openings = ExpectedSounds.Music.Select(m =>
        {
            TestWav w = build.Read($"Sound/BgMusic/{m}.ogg");
            return w.Samples[0].Take(w.SampleRate).ToArray();
        }).ToList();
        // Compares each pair once: four tracks give six comparisons.
        for (int a = 0; a < openings.Count; a++)
            for (int b = a + 1; b < openings.Count; b++)
                Assert.NotEqual(openings[a], openings[b]);
    }
}
