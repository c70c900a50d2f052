/*
 * Turns float samples into a complete WAV file in memory. Both encoders let Header check the rate,
 * allocate the whole array and fill its first 44 bytes, then write the samples behind it through
 * ToPcm16. Empty input gives a file of the header alone.
 */
using System.Buffers.Binary;

namespace Mermaid.Content.Sound.Output;

/// <summary>
/// Writes 16-bit PCM RIFF/WAVE files: the plain format every audio loader reads. Samples are
/// floats in [-1, 1]; anything outside is saturated rather than wrapped, so an overshoot can never
/// turn into a full-scale crack.
/// </summary>
public static class WavEncoder
{
    private const int HeaderBytes = 44;

    public static byte[] EncodeMono(int sampleRate, ReadOnlySpan<float> samples)
    {
        byte[] bytes = Header(sampleRate, 1, samples.Length);
        Span<byte> data = bytes.AsSpan(HeaderBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(samples[i]));
        return bytes;
    }

    public static byte[] EncodeStereo(int sampleRate, ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        // Frames are written pairwise from one index, so both channels must have the same length.
        if (left.Length != right.Length) throw new ArgumentException("stereo channels differ in length");
        byte[] bytes = Header(sampleRate, 2, left.Length);
        Span<byte> data = bytes.AsSpan(HeaderBytes);
        for (int i = 0; i < left.Length; i++)
        {
            // Left and right alternate within a four-byte frame: frame 3 puts left at data offset
            // 12 and right at 14.
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 4)..], ToPcm16(left[i]));
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 4 + 2)..], ToPcm16(right[i]));
        }
        return bytes;
    }

    /// <summary>Float sample to PCM, rounded to nearest and clamped to ±32767 (symmetric, so -1 and 1 mirror).</summary>
    public static short ToPcm16(float sample)
    {
        // Clamp would let NaN through to the cast, so it becomes silence here.
        if (float.IsNaN(sample)) return 0;
        double scaled = Math.Round(sample * 32767.0, MidpointRounding.ToEven);
        // Clamping must come before the cast: 1.2 scales to 39320, which would wrap to -26216 as a
        // short.
        return (short)Math.Clamp(scaled, -32767.0, 32767.0);
    }

    private static byte[] Header(int sampleRate, int channels, int frames)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        int blockAlign = channels * 2;
        // Throws on overflow instead of wrapping to a wrong size.
        int dataBytes = checked(frames * blockAlign);
        var bytes = new byte[HeaderBytes + dataBytes];
        Span<byte> h = bytes;
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        // Bytes per second, such as 44100 * 4 = 176400 for stereo.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        return bytes;
    }
}
