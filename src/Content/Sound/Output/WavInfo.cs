using System.Buffers.Binary;

namespace Mermaid.Content.Sound.Output;

/// <summary>
/// The facts the game's loader cares about in a WAV file. Used to check the recorded voice
/// sources before they are shipped: the runtime only plays 16-bit PCM.
/// </summary>
public sealed record WavInfo(int Channels, int SampleRate, int BitsPerSample, int Frames)
{
    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Reads the header of a RIFF/WAVE file; returns null with a reason when it is not 16-bit PCM.</summary>
    public static WavInfo? TryRead(ReadOnlySpan<byte> file, out string problem)
    {
        problem = "";
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            problem = "not a RIFF/WAVE file";
            return null;
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + (long)size > file.Length)
            {
                // A truncated data chunk (some tools write a placeholder size) is read up to the end.
                if (id.SequenceEqual("data"u8)) size = file.Length - body;
                else { problem = "chunk runs past the end of the file"; return null; }
            }
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 14)..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) { problem = "data chunk before fmt chunk"; return null; }
                if (format != 1 || bits != 16) { problem = $"format {format} with {bits} bits, expected 16-bit PCM"; return null; }
                if (channels is < 1 or > 2 || rate <= 0) { problem = $"{channels} channels at {rate} Hz"; return null; }
                return new WavInfo(channels, rate, bits, size / (channels * 2));
            }
            pos = body + size + (size & 1);
        }
        problem = haveFormat ? "no data chunk" : "no fmt chunk";
        return null;
    }
}
