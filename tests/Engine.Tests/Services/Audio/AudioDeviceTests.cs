using Xunit;
using Mermaid.TestSupport;

namespace Mermaid.Engine.Tests.Services.Audio;

/// <summary>
/// Real audio output in a helper process (the device's environment is fixed when the process starts): once
/// with a null ALSA device, once with no usable device at all. The null device swallows samples at once rather
/// than in real time, so how long a voice lasts there says nothing; the frame-time clock is what counts.
/// </summary>
public class AudioDeviceTests
{
    private static Dictionary<string, string> Probe(string alsaConfig, string clipPath)
    {
        var conf = Path.Combine(Path.GetTempPath(), $"mermaid-alsa-{Guid.NewGuid():N}.conf");
        File.WriteAllText(conf, alsaConfig);
        try
        {
            using var p = ChildProcess.Start(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = conf, ["DISPLAY"] = null }, "audio-probe", clipPath);
            var output = p.StandardOutput.ReadToEnd();
            var err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(60_000), "the audio probe did not finish");
            Assert.True(p.ExitCode == 0, $"probe failed: {output} {err}");
            var line = output.Split('\n').Last(l => l.StartsWith("device=", StringComparison.Ordinal));
            return line.Split(' ').Select(kv => kv.Split('=')).ToDictionary(kv => kv[0], kv => kv[1]);
        }
        finally { File.Delete(conf); }
    }

    public static TheoryData<string, string, string, string> Clips => new()
    {
        { "wav decoded whole", "wav", "0.500", "30" },
        { "ogg decoded whole", "ogg", "0.500", "30" },
        { "long ogg streamed", "long-ogg", "9.000", "540" },
    };

    private static string ClipFile(string kind) => kind switch
    {
        "ogg" => AudioFixtures.OggPath,
        "long-ogg" => AudioFixtures.LongOggPath,
        _ => AudioFixtures.WriteTemp(TestSounds.Wav(0.5f), ".wav"),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void On_the_null_device_two_copies_get_their_own_voices_and_play_for_the_clip_length(string _, string kind, string length, string frames)
    {
        var clip = ClipFile(kind);
        var r = Probe("pcm.!default { type null }\nctl.!default { type hw card 0 }\n", clip);
        if (kind == "wav") File.Delete(clip);
        Assert.Equal("True", r["device"]);
        Assert.Equal(length, r["length"]);
        Assert.Equal(frames, r["frames"]);
        Assert.Equal("True", r["voices"]);
        Assert.Equal("False", r["deviceAfterStop"]);
    }

    [Fact]
    public void Without_a_device_sources_still_play_for_the_clip_length()
    {
        var clip = ClipFile("wav");
        var r = Probe("pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n", clip);
        File.Delete(clip);
        Assert.Equal("False", r["device"]);
        Assert.Equal("0.500", r["length"]);
        Assert.Equal("30", r["frames"]);
        Assert.Equal("False", r["voices"]);
    }
}
