/*
 * Checks the WAV encoder from single samples up to whole files. Stereo output is parsed by the
 * tests' own TestWav, while mono output goes through WavInfo, so writer and reader must agree on
 * the header.
 */
using Xunit;
using Mermaid.Content.Sound.Output;

namespace Mermaid.Content.Tests.Sound;

public sealed class WavEncoderTests
{
    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. Half scale is 16383.5,
    /// which must come out as 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]     // overshoot saturates instead of wrapping to a negative crack
    [InlineData(-7f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_PCM_without_wrapping(float sample, short expected)
        => Assert.Equal(expected, WavEncoder.ToPcm16(sample));

    [Fact]
    public void Stereo_frames_keep_their_channels_and_rate()
    {
        float[] left = [0.25f, -0.5f, 0.75f];
        float[] right = [-0.25f, 0.5f, 0f];
        TestWav wav = TestWav.Parse(WavEncoder.EncodeStereo(32000, left, right), "stereo");
        Assert.Equal(2, wav.Channels);
        Assert.Equal(32000, wav.SampleRate);
        Assert.Equal(3, wav.Frames);
        // Three decimals leave room for 16-bit rounding: 0.25 has no exact PCM value.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(left[i], wav.Samples[0][i], 3);
            Assert.Equal(right[i], wav.Samples[1][i], 3);
        }
    }

    [Fact]
    public void Mono_file_is_read_back_by_the_voice_check()
    {
        byte[] file = WavEncoder.EncodeMono(22050, new float[441]);
        WavInfo? info = WavInfo.TryRead(file, out string problem);
        Assert.NotNull(info);
        Assert.Equal("", problem);
        Assert.Equal((1, 22050, 441), (info.Channels, info.SampleRate, info.Frames));
        // 441 frames / 22050 per second = 0.02 seconds.
        Assert.Equal(0.02, info.Seconds, 6);
    }
}
