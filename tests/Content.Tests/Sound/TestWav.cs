/*
 * Decodes a sound file into per-channel samples and derives the length, peak and RMS figures the
 * tests judge. Read picks the route by extension: .ogg files go through the external oggdec
 * program into a temporary WAV, others are read directly, and both end in Parse. Parse walks the
 * RIFF chunks, needs fmt before data, skips chunks it does not know and returns at the first data
 * chunk; a failed format check throws InvalidDataException naming the file.
 */
using Xunit;
using System.Buffers.Binary;

namespace Mermaid.Content.Tests.Sound;

/// <summary>
/// A deliberately separate WAV reader, so the tests do not trust the code they check. Reads 16-bit
/// PCM and fails loudly on anything else.
/// </summary>
public sealed class TestWav
{
    public required int Channels { get; init; }
    public required int SampleRate { get; init; }
    /// <summary>Samples per channel, as -1..1 values.</summary>
    public required double[][] Samples { get; init; }

    public int Frames => Samples[0].Length;
    public double Seconds => (double)Frames / SampleRate;
    public double Peak => Samples.Max(c => c.Max(Math.Abs));
    /// <summary>
    /// The floor of 1e-12 makes silence -240 dB instead of negative infinity; a peak of 0.5 gives
    /// about -6 dB.
    /// </summary>
    public double PeakDb => 20 * Math.Log10(Math.Max(Peak, 1e-12));
    public short PeakRaw => (short)Math.Round(Peak * 32768);

    /// <summary>Reads a WAV file, or an Ogg Vorbis one decoded by oggdec (vorbis-tools), not by the game's own code.</summary>
    public static TestWav Read(string path) => path.EndsWith(".ogg", StringComparison.Ordinal) ? Parse(DecodeOgg(path), path) : Parse(File.ReadAllBytes(path), path);

    private static byte[] DecodeOgg(string path)
    {
        var wav = Path.Combine(Path.GetTempPath(), $"mermaid-oggdec-{Guid.NewGuid():N}.wav");
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo("oggdec") { RedirectStandardError = true, UseShellExecute = false };
            // ArgumentList passes each item as its own argument, so paths with spaces need no
            // quoting. 16 is the bit depth Parse insists on.
            foreach (var a in new[] { "-Q", "-b", "16", "-o", wav, path }) start.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(start)!;
            // Read to the end before waiting: oggdec could otherwise block on a full error pipe
            // while this side waits for it to exit.
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidDataException($"{path}: oggdec failed: {err}");
            return File.ReadAllBytes(wav);
        }
        finally { File.Delete(wav); }
    }

    public static TestWav Parse(byte[] b, string what)
    {
        // 44 bytes is the smallest plain header: 12 for RIFF/WAVE, 24 for the fmt chunk and 8 for
        // the data chunk's id and size.
        if (b.Length < 44 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E')
            throw new InvalidDataException($"{what}: not RIFF/WAVE");
        if (BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)) != b.Length - 8)
            throw new InvalidDataException($"{what}: RIFF size does not match the file");
        int pos = 12, channels = 0, rate = 0, bits = 0, format = 0;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            if (body + size > b.Length) throw new InvalidDataException($"{what}: chunk {id} runs past the end");
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                int byteRate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 8));
                int align = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 14));
                if (format != 1 || bits != 16) throw new InvalidDataException($"{what}: format {format}, {bits} bits; want 16-bit PCM");
                // Stereo at 44100 Hz, for example, must give align 4 and byteRate 176400.
                if (align != channels * 2 || byteRate != rate * align) throw new InvalidDataException($"{what}: inconsistent fmt chunk");
            }
            else if (id == "data")
            {
                if (channels == 0) throw new InvalidDataException($"{what}: data before fmt");
                int frames = size / (channels * 2);
                var samples = new double[channels][];
                for (int c = 0; c < channels; c++) samples[c] = new double[frames];
                // Channels are interleaved: in stereo, frame 3 of channel 1 is sample 7, at byte
                // 14 of the body. Dividing by 32768 maps -32768 to exactly -1.
                for (int i = 0; i < frames; i++)
                    for (int c = 0; c < channels; c++)
                        samples[c][i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + (i * channels + c) * 2)) / 32768.0;
                return new TestWav { Channels = channels, SampleRate = rate, Samples = samples };
            }
            // Chunks start on even offsets, so an odd size is followed by one pad byte: a 5-byte
            // body at 20 puts the next chunk at 26.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{what}: no data chunk");
    }

    public static double Rms(ReadOnlySpan<double> x)
    {
        double sum = 0;
        foreach (double v in x) sum += v * v;
        // An empty span gives 0, since 0 / 0 would be NaN.
        return x.Length == 0 ? 0 : Math.Sqrt(sum / x.Length);
    }
}
