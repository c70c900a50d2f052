using System.Buffers.Binary;

namespace Mermaid.Content.Tests.Text;

/// <summary>
/// Builds minimal font files that hold only a character map, to put the reader in front of
/// exactly the table layouts that real fonts use.
/// </summary>
public static class FontBytes
{
    public readonly record struct Segment(int Start, int End, int Delta, int[]? GlyphIds = null);

    /// <summary>A format 4 subtable; segments with glyph ids use idRangeOffset, others idDelta. The closing 0xFFFF segment is added.</summary>
    public static byte[] Format4(params Segment[] segments)
    {
        var all = segments.Append(new Segment(0xFFFF, 0xFFFF, 1)).ToArray();
        int segCount = all.Length;
        int glyphWords = all.Sum(s => s.GlyphIds?.Length ?? 0);
        int length = 16 + 8 * segCount + 2 * glyphWords;
        var b = new byte[length];
        W16(b, 0, 4);
        W16(b, 2, length);
        W16(b, 6, 2 * segCount);
        int ends = 14, starts = ends + 2 * segCount + 2, deltas = starts + 2 * segCount, ranges = deltas + 2 * segCount;
        int glyphArray = ranges + 2 * segCount;
        int nextGlyph = glyphArray;
        for (int i = 0; i < segCount; i++)
        {
            W16(b, ends + 2 * i, all[i].End);
            W16(b, starts + 2 * i, all[i].Start);
            W16(b, deltas + 2 * i, all[i].Delta & 0xFFFF);
            if (all[i].GlyphIds is { } ids)
            {
                W16(b, ranges + 2 * i, nextGlyph - (ranges + 2 * i));
                foreach (int id in ids) { W16(b, nextGlyph, id); nextGlyph += 2; }
            }
        }
        return b;
    }

    /// <summary>A format 12 subtable from (first char, last char, first glyph) groups.</summary>
    public static byte[] Format12(params (uint Start, uint End, uint Glyph)[] groups)
    {
        var b = new byte[16 + 12 * groups.Length];
        W16(b, 0, 12);
        W32(b, 4, (uint)b.Length);
        W32(b, 12, (uint)groups.Length);
        for (int i = 0; i < groups.Length; i++)
        {
            W32(b, 16 + 12 * i, groups[i].Start);
            W32(b, 20 + 12 * i, groups[i].End);
            W32(b, 24 + 12 * i, groups[i].Glyph);
        }
        return b;
    }

    /// <summary>A subtable of some other format, for the "unsupported" path.</summary>
    public static byte[] OtherFormat(int format)
    {
        var b = new byte[16];
        W16(b, 0, format);
        return b;
    }

    /// <summary>A TrueType file whose only table is a cmap with the given (platform, encoding, subtable) records, in order.</summary>
    public static byte[] Font(params (int Platform, int Encoding, byte[] Subtable)[] records)
    {
        int cmapHeader = 4 + 8 * records.Length;
        int cmapLength = cmapHeader + records.Sum(r => r.Subtable.Length);
        var cmap = new byte[cmapLength];
        W16(cmap, 2, records.Length);
        int offset = cmapHeader;
        for (int i = 0; i < records.Length; i++)
        {
            W16(cmap, 4 + 8 * i, records[i].Platform);
            W16(cmap, 6 + 8 * i, records[i].Encoding);
            W32(cmap, 8 + 8 * i, (uint)offset);
            records[i].Subtable.CopyTo(cmap, offset);
            offset += records[i].Subtable.Length;
        }
        return Sfnt(("cmap", cmap));
    }

    public static byte[] Sfnt(params (string Tag, byte[] Data)[] tables)
    {
        int offset = 12 + 16 * tables.Length;
        var b = new byte[offset + tables.Sum(t => t.Data.Length)];
        W32(b, 0, 0x00010000);
        W16(b, 4, tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            int rec = 12 + 16 * i;
            for (int c = 0; c < 4; c++) b[rec + c] = (byte)tables[i].Tag[c];
            W32(b, rec + 8, (uint)offset);
            W32(b, rec + 12, (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(b, offset);
            offset += tables[i].Data.Length;
        }
        return b;
    }

    private static void W16(byte[] b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v);

    private static void W32(byte[] b, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), v);
}
