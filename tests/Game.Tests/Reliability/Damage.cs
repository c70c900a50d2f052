using System.Buffers.Binary;
using System.Text;

namespace Mermaid.Game.Tests.Reliability;

/// <summary>Ways to damage a file, as a disk, a bad download or a hostile tester would.</summary>
internal static class Damage
{
    public static byte[] Truncated(byte[] b) => b[..(b.Length * 2 / 5)];

    /// <summary>Random bytes behind the first 16, so the file still looks like its kind and reaches its parser.</summary>
    public static byte[] RandomAfterMagic(byte[] b, int seed)
    {
        var r = new Random(seed);
        var copy = (byte[])b.Clone();
        r.NextBytes(copy.AsSpan(Math.Min(16, copy.Length)));
        return copy;
    }

    /// <summary>A WAV whose samples chunk claims 2 GiB, an OGG whose pages claim more than follows.</summary>
    public static byte[] LyingSoundSize(byte[] b)
    {
        var copy = (byte[])b.Clone();
        if (copy.Length > 12 && copy[0] == 'R')
        {
            for (int pos = 12; pos + 8 <= copy.Length;)
            {
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(copy.AsSpan(pos + 4));
                if (Encoding.ASCII.GetString(copy, pos, 4) == "data") { BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(pos + 4), 0x7FFF_FFF0); break; }
                pos += 8 + (int)size + (int)(size & 1);
            }
        }
        else if (copy.Length > 27)
        {
            // Every lacing value of the first pages at its largest.
            int pos = 0;
            for (int page = 0; page < 3 && pos + 27 < copy.Length; page++)
            {
                int segs = copy[pos + 26];
                int body = 0;
                for (int i = 0; i < segs; i++) { body += copy[pos + 27 + i]; copy[pos + 27 + i] = 255; }
                pos += 27 + segs + body;
            }
        }
        return copy;
    }

    /// <summary>A PNG that claims 60000 x 60000 pixels.</summary>
    public static byte[] LyingPngSize(byte[] b)
    {
        var copy = (byte[])b.Clone();
        if (copy.Length > 24) { BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(16), 60000); BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(20), 60000); }
        return copy;
    }

    /// <summary>One byte changed in a table offset of the font's directory (the outline or glyph index table).</summary>
    public static byte[] LyingFontOffset(byte[] b)
    {
        var copy = (byte[])b.Clone();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            var tag = Encoding.ASCII.GetString(copy, rec, 4);
            if (tag is "loca" or "cmap" or "hmtx") copy[rec + 9] ^= 0x40; // second byte of the offset: tens of kilobytes away
        }
        return copy;
    }

    public static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>JSON arrays nested far deeper than any reader allows.</summary>
    public static string DeepJson(int depth = 5000) => new string('[', depth) + new string(']', depth);
}
