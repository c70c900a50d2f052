namespace Mermaid.Engine;

/// <summary>
/// Reads a sound file's length and format from its headers alone, without decoding the samples, so that long
/// clips (music) can be streamed and their length still known with or without an audio device.
/// </summary>
internal static class AudioHeader
{
    public readonly record struct Info(int SampleRate, int Channels, long Frames)
    {
        public float Seconds => SampleRate > 0 ? Frames / (float)SampleRate : 0f;
    }

    public static bool TryRead(byte[] b, string fileType, out Info info)
    {
        info = default;
        try { return fileType == ".wav" ? TryWav(b, out info) : fileType == ".ogg" && TryOgg(b, out info); }
        catch (IndexOutOfRangeException) { return false; }
        catch (ArgumentOutOfRangeException) { return false; }
    }

    private static bool TryWav(byte[] b, out Info info)
    {
        info = default;
        int channels = 0, rate = 0, blockAlign = 0;
        for (int pos = 12; pos + 8 <= b.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            long size = BitConverter.ToUInt32(b, pos + 4);
            int body = pos + 8;
            if (id == "fmt " && size >= 16)
            {
                channels = BitConverter.ToUInt16(b, body + 2);
                rate = (int)BitConverter.ToUInt32(b, body + 4);
                blockAlign = BitConverter.ToUInt16(b, body + 12);
            }
            else if (id == "data")
            {
                if (channels <= 0 || rate <= 0 || blockAlign <= 0) return false;
                long available = Math.Min(size, b.Length - body);
                info = new Info(rate, channels, available / blockAlign);
                return info.Frames > 0;
            }
            pos = (int)Math.Min(int.MaxValue, body + size + (size & 1));
        }
        return false;
    }

    private static bool TryOgg(byte[] b, out Info info)
    {
        info = default;
        // Identification header: "\x01vorbis", version (4 bytes), channels (1), sample rate (4).
        int id = IndexOf(b, "\u0001vorbis"u8, 0);
        if (id < 0 || id + 16 > b.Length) return false;
        int channels = b[id + 11];
        int rate = (int)BitConverter.ToUInt32(b, id + 12);
        // The last page's granule position is the number of sample frames in the stream.
        for (int p = b.Length - 27; p >= 0; p--)
        {
            if (b[p] != 'O' || b[p + 1] != 'g' || b[p + 2] != 'g' || b[p + 3] != 'S') continue;
            long granule = BitConverter.ToInt64(b, p + 6);
            if (granule <= 0) return false;
            info = new Info(rate, channels, granule);
            return rate > 0 && channels > 0;
        }
        return false;
    }

    private static int IndexOf(byte[] b, ReadOnlySpan<byte> what, int from)
    {
        int i = b.AsSpan(from).IndexOf(what);
        return i < 0 ? -1 : i + from;
    }
}
