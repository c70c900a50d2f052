/*
 * Walks a sound file's chunks or pages with managed, bounds-checked reads and gives either null or
 * a phrase saying why the file is refused. AudioClip.Decode calls Problem after telling the format
 * from the first bytes and before handing those bytes to Raylib, and puts the phrase into its log
 * line. Problem caps the file size, lets Wav or Ogg check the structure and count samples over all
 * channels, then holds that count against the memory cap if the sound is to be decoded whole. No
 * state is kept between calls, so loader threads can run it side by side.
 */
using System.Buffers.Binary;

namespace Mermaid.Engine;

/// <summary>
/// Checks a WAV or OGG file's structure against its own length before a native decoder sees it: every chunk or
/// page inside the file, sane formats, and a size cap, so a damaged or lying header is refused with a reason
/// instead of crashing the decoder or making it allocate gigabytes.
/// </summary>
internal static class AudioFileCheck
{
    /// <summary>Largest sound file taken at all (music is streamed from these bytes).</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>Largest sound decoded whole into memory, as 32-bit samples.</summary>
    public const long MaxDecodedBytes = 64L * 1024 * 1024;

    private const int MaxChannels = 8, MinRate = 1000, MaxRate = 384_000;

    /// <summary>Null when the file may be decoded; otherwise why not.</summary>
    public static string? Problem(byte[] b, string fileType, bool decodeWhole)
    {
        // This cap comes first because the walkers cast their long positions to int, which holds
        // for any offset within 64 MiB.
        if (b.Length > MaxFileBytes) return $"it is {b.Length} bytes, more than the {MaxFileBytes} a sound may have";
        var problem = fileType == ".wav" ? Wav(b, out long samples) : Ogg(b, out samples);
        if (problem != null) return problem;
        // Four bytes per sample puts the limit at 16,777,216 samples over all channels, about 190
        // seconds of 44,100 Hz stereo. Streamed clips skip it, as they are never held decoded in
        // full.
        if (decodeWhole && samples * 4 > MaxDecodedBytes) return $"it would take {samples * 4} bytes decoded, more than the {MaxDecodedBytes} allowed";
        return null;
    }

    private static string? Wav(byte[] b, out long samples)
    {
        samples = 0;
        int channels = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        // The first chunk follows the 12 bytes of "RIFF", size and "WAVE" that the caller has
        // already matched.
        for (long pos = 12; pos + 8 <= b.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, (int)pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan((int)pos + 4));
            long body = pos + 8;
            if (size > b.Length - body) return $"its \"{id}\" chunk claims {size} bytes, but only {b.Length - body} follow";
            if (id == "fmt ")
            {
                if (size < 16) return "its format chunk is too short";
                var f = b.AsSpan((int)body);
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                long rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (tag is not (1 or 3 or 0xFFFE)) return $"its sample format {tag} is not PCM or float";
                if (channels is < 1 or > MaxChannels) return $"it has {channels} channels";
                if (rate is < MinRate or > MaxRate) return $"its sample rate is {rate}";
                // With channels at least 1 and bits at least 8, this equality also keeps
                // blockAlign above zero, which the division in the data chunk relies on. 16-bit
                // stereo must give 4.
                if (bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8) return $"its sample layout ({bits} bits, {blockAlign}-byte frames) is inconsistent";
                haveFormat = true;
            }
            else if (id == "data")
            {
                if (!haveFormat) return "its samples come before their format";
                // Dividing first drops a partial last frame: 10 bytes in 4-byte stereo frames make
                // 2 frames, so 4 samples.
                samples = size / blockAlign * channels;
                return samples == 0 ? "it holds no samples" : null;
            }
            // RIFF pads odd chunks to an even length, so a 5-byte body moves on by 6.
            pos = body + size + (size & 1);
        }
        return haveFormat ? "it has no samples chunk" : "it has no format chunk";
    }

    private static string? Ogg(byte[] b, out long samples)
    {
        samples = 0;
        int channels = 0;
        long pos = 0, lastGranule = 0;
        int pages = 0;
        while (pos < b.Length)
        {
            if (b.Length - pos < 27) return $"it ends inside a page header at byte {pos}";
            var page = b.AsSpan((int)pos);
            if (!page.StartsWith("OggS"u8) || page[4] != 0) return $"byte {pos} does not start a page";
            int segments = page[26];
            if (b.Length - pos < 27 + segments) return $"the page at byte {pos} ends inside its segment table";
            long bodyLength = 0;
            // The body length is the sum of the segment table's bytes, at most 255 * 255 = 65,025.
            for (int i = 0; i < segments; i++) bodyLength += page[27 + i];
            long next = pos + 27 + segments + bodyLength;
            if (next > b.Length) return $"the page at byte {pos} claims {bodyLength} bytes, but the file ends first";
            if (pages == 0)
            {
                // Identification header: "\x01vorbis", version (4 bytes), channels (1), sample rate (4).
                var id = page[(27 + segments)..(int)(27 + segments + bodyLength)];
                if (id.Length < 30 || !id.StartsWith("\u0001vorbis"u8)) return "its first page is not a Vorbis identification header";
                channels = id[11];
                long rate = BinaryPrimitives.ReadUInt32LittleEndian(id[12..]);
                if (channels is < 1 or > MaxChannels) return $"it has {channels} channels";
                if (rate is < MinRate or > MaxRate) return $"its sample rate is {rate}";
            }
            long granule = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
            // A page on which no packet ends carries -1 and header pages carry 0, so the last
            // positive position is kept as the stream's length in frames.
            if (granule > 0) lastGranule = granule;
            pages++;
            pos = next;
        }
        if (pages < 3) return "it has fewer pages than the Vorbis headers need";
        samples = lastGranule * channels;
        return null;
    }
}
