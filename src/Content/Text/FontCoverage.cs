using System.Buffers.Binary;
using System.Text;

namespace Mermaid.Content.Text;

/// <summary>
/// Reads which characters a TrueType/OpenType file can draw, straight from its character map,
/// so the build and the tests can prove that every interface text has a glyph for each letter.
/// A letter without one is drawn by the renderer as "?".
/// </summary>
public static class FontCoverage
{
    // Renderers refuse collections; a single face is required.
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint CmapTag = 0x636D6170;       // "cmap"
    private const int MaxCodePoint = 0x10FFFF;

    /// <summary>Every code point that the font maps to a real glyph (not glyph 0).</summary>
    public static IReadOnlySet<int> ReadCodePoints(string fontPath)
    {
        byte[] data = File.ReadAllBytes(fontPath);
        try
        {
            return Parse(data);
        }
        catch (FontFormatException e)
        {
            throw new InvalidDataException($"{fontPath}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The distinct code points of <paramref name="text"/> that the font cannot draw, in order of
    /// first appearance. Line breaks are layout, not glyphs, and are never reported.
    /// </summary>
    public static IReadOnlyList<int> Missing(string fontPath, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        IReadOnlySet<int> covered = ReadCodePoints(fontPath);
        var missing = new List<int>();
        var seen = new HashSet<int>();
        foreach (Rune rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp is '\n' or '\r' || covered.Contains(cp) || !seen.Add(cp)) continue;
            missing.Add(cp);
        }
        return missing;
    }

    /// <summary>Formats code points as "U+00E9 (é)" for messages.</summary>
    public static string Describe(IEnumerable<int> codePoints) =>
        string.Join(", ", codePoints.Select(cp => $"U+{cp:X4} ({char.ConvertFromUtf32(cp)})"));

    private static HashSet<int> Parse(byte[] data)
    {
        var font = new Reader(data);
        uint version = font.U32(0);
        if (version == CollectionTag)
            throw new FontFormatException("is a font collection (.ttc); extract a single face, the renderer cannot read collections");
        if (version != 0x00010000 && version != 0x4F54544F /* OTTO */ && version != 0x74727565 /* true */)
            throw new FontFormatException($"not a TrueType/OpenType font (header 0x{version:X8})");

        int numTables = font.U16(4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int record = 12 + 16 * i;
            if (font.U32(record) == CmapTag)
            {
                cmap = font.Offset(font.U32(record + 8));
                break;
            }
        }
        if (cmap < 0) throw new FontFormatException("has no character map (cmap table)");

        int subtable = ChooseSubtable(font, cmap);
        int format = font.U16(subtable);
        return format switch
        {
            4 => ReadFormat4(font, subtable),
            12 => ReadFormat12(font, subtable),
            _ => throw new FontFormatException($"its Unicode character map is in format {format}; only formats 4 and 12 are read"),
        };
    }

    // The renderer takes the last Unicode subtable in the directory: platform 0 with any
    // encoding, or Windows (3) with encoding 1 (BMP) or 10 (full range). Choosing the same one
    // means "covered" here is what the screen will show.
    private static int ChooseSubtable(Reader font, int cmap)
    {
        int count = font.U16(cmap + 2);
        int chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = font.U16(record);
            int encoding = font.U16(record + 2);
            if (platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10)))
                chosen = font.Offset((uint)cmap + font.U32(record + 4));
        }
        if (chosen < 0) throw new FontFormatException("has no Unicode character map");
        return chosen;
    }

    private static HashSet<int> ReadFormat4(Reader font, int table)
    {
        int segCountX2 = font.U16(table + 6);
        if (segCountX2 % 2 != 0) throw new FontFormatException("format 4 character map has an odd segment size");
        int segCount = segCountX2 / 2;
        int endCodes = table + 14;
        int startCodes = endCodes + segCountX2 + 2; // a reserved pad word follows the end codes
        int deltas = startCodes + segCountX2;
        int rangeOffsets = deltas + segCountX2;

        var result = new HashSet<int>();
        for (int s = 0; s < segCount; s++)
        {
            int end = font.U16(endCodes + 2 * s);
            int start = font.U16(startCodes + 2 * s);
            int delta = font.U16(deltas + 2 * s);
            int rangeOffsetAt = rangeOffsets + 2 * s;
            int rangeOffset = font.U16(rangeOffsetAt);
            if (start > end) throw new FontFormatException($"format 4 segment {s} starts after it ends");
            for (int c = start; c <= end; c++)
            {
                if (c == 0xFFFF) break; // the closing sentinel segment maps nothing
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    int at = rangeOffsetAt + rangeOffset + 2 * (c - start);
                    glyph = font.U16(at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.Add(c);
            }
        }
        return result;
    }

    private static HashSet<int> ReadFormat12(Reader font, int table)
    {
        uint groups = font.U32(table + 12);
        // Each group takes 12 bytes; a count that cannot fit in the file is a broken table.
        if (groups > (uint)(font.Length - table - 16) / 12)
            throw new FontFormatException("format 12 character map claims more groups than the file holds");

        var result = new HashSet<int>();
        for (uint g = 0; g < groups; g++)
        {
            int group = table + 16 + (int)(12 * g);
            uint start = font.U32(group);
            uint end = font.U32(group + 4);
            uint startGlyph = font.U32(group + 8);
            if (start > end || end > MaxCodePoint)
                throw new FontFormatException($"format 12 group {g} has the bad range U+{start:X4}..U+{end:X4}");
            for (uint c = start; c <= end; c++)
            {
                if (startGlyph + (c - start) != 0) result.Add((int)c);
            }
        }
        return result;
    }

    private sealed class FontFormatException(string message) : Exception(message);

    private readonly struct Reader(byte[] data)
    {
        public int Length => data.Length;

        public int U16(int at)
        {
            Check(at, 2);
            return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
        }

        public uint U32(int at)
        {
            Check(at, 4);
            return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
        }

        public int Offset(uint at)
        {
            if (at >= (uint)data.Length) throw new FontFormatException($"points past its end (offset {at} of {data.Length} bytes)");
            return (int)at;
        }

        private void Check(int at, int size)
        {
            if (at < 0 || at > data.Length - size)
                throw new FontFormatException($"is cut short (needs bytes {at}..{at + size - 1} of {data.Length})");
        }
    }
}
