/*
 * Font.FromBytes calls Problem before it makes a Font, so what is refused here never reaches the
 * rasteriser. Problem hands the bytes to a Reader, whose Check works from the outside in: the
 * table directory, the fixed-size tables, the outlines, then the character map. The order matters,
 * because each stage fills state that the next relies on: _tables, then _glyphCount, then _glyphs.
 * The first problem ends the check, either as a string that Check returns or as a FontDamage
 * thrown from a deeper method, and Problem turns both into the same kind of answer.
 */
using System.Buffers.Binary;

namespace Mermaid.Engine;

/// <summary>
/// Checks a TrueType or OpenType file before the native rasteriser reads it, which trusts every offset it finds:
/// the table directory, the tables it reads (head, maxp, hhea, hmtx, cmap, loca and glyf) lie inside the file,
/// character maps stay inside their table and name real glyphs, and every outline can be walked inside its
/// own bytes. A font that fails any of it is refused with the reason.
/// </summary>
internal static class FontCheck
{
    /// <summary>
    /// Counts nested composites from the glyph the walk started at, which has depth 0. A composite
    /// met at depth 8 is refused, while a simple glyph at that depth still passes. This limit is
    /// also what ends the recursion when a glyph contains itself.
    /// </summary>
    private const int MaxCompositeDepth = 8;

    /// <summary>Null when the font is safe to hand on; otherwise what is wrong with it.</summary>
    public static string? Problem(byte[] data)
    {
        try { return new Reader(data).Check(); }
        catch (FontDamage e) { return e.Message; }
    }

    /// <summary>
    /// Carries the reason out of nested checks that have no return value for it; the message
    /// becomes the text Problem returns.
    /// </summary>
    private sealed class FontDamage(string message) : Exception(message);

    private sealed class Reader(byte[] d)
    {
        /// <summary>
        /// Offsets count from the start of the file. An entry goes in only after its range was
        /// found to lie inside the file.
        /// </summary>
        private readonly Dictionary<string, (int offset, int length)> _tables = new(StringComparer.Ordinal);
        private int _glyphCount;
        /// <summary>
        /// The byte range of each glyph's outline, as file positions with an exclusive end.
        /// CheckLoca fills it, so it must run before CheckGlyph.
        /// </summary>
        private (int start, int end)[] _glyphs = Array.Empty<(int, int)>();

        public string? Check()
        {
            Need(0, 12, "the header");
            int count = U16(4);
            if (count is 0 or > 256) return $"it claims {count} tables";
            Need(12, count * 16, "the table directory");
            for (int i = 0; i < count; i++)
            {
                // Directory records take 16 bytes after the 12-byte header, so record 2 starts at
                // 44, with its offset at 52 and its length at 56.
                int rec = 12 + 16 * i;
                var tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
                long offset = U32(rec + 8), length = U32(rec + 12);
                // Both numbers are unsigned 32-bit values held in longs. Once they pass, neither
                // exceeds the file length, so the casts to int below lose nothing.
                if (offset > d.Length || length > d.Length - offset) return $"its \"{tag}\" table (at {offset}, {length} bytes) lies outside the file ({d.Length} bytes)";
                // When a tag appears twice, the first entry is kept.
                _tables.TryAdd(tag, ((int)offset, (int)length));
            }
            foreach (var tag in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
                if (!_tables.ContainsKey(tag)) return $"it has no \"{tag}\" table";
            // TrueType outlines need both tables; with only one of them the font must have a CFF
            // table instead. That tag ends in a space because tags are four characters long.
            bool outlines = _tables.ContainsKey("glyf") && _tables.ContainsKey("loca");
            if (!outlines && !_tables.ContainsKey("CFF ")) return "it has neither TrueType nor CFF outlines";

            var head = Table("head", 54);
            int unitsPerEm = U16(head + 18), locFormat = S16(head + 50);
            if (unitsPerEm is < 16 or > 16384) return $"its units per em ({unitsPerEm}) are out of range";
            _glyphCount = U16(Table("maxp", 6) + 4);
            if (_glyphCount == 0) return "it has no glyphs";
            var hhea = Table("hhea", 36);
            int metrics = U16(hhea + 34);
            if (metrics == 0 || metrics > _glyphCount) return $"it claims {metrics} horizontal metrics for {_glyphCount} glyphs";
            // The first glyphs have 4 bytes each and the rest only 2: 3 metrics for 5 glyphs need
            // 12 + 4 = 16 bytes. The test above keeps the second part from going negative.
            Table("hmtx", 4 * metrics + 2 * (_glyphCount - metrics));
            if (outlines)
            {
                if (locFormat is not (0 or 1)) return $"its glyph index format {locFormat} is unknown";
                CheckLoca(locFormat);
                for (int g = 0; g < _glyphCount; g++) CheckGlyph(g, 0);
            }
            CheckCmap();
            return null;
        }

        private void CheckLoca(int format)
        {
            int entry = format == 0 ? 2 : 4;
            // There is one entry more than there are glyphs, because glyph g ends where entry g +
            // 1 begins.
            int loca = Table("loca", (_glyphCount + 1) * entry);
            var (glyf, glyfLength) = _tables["glyf"];
            _glyphs = new (int, int)[_glyphCount];
            long previous = Loca(loca, 0, format);
            for (int g = 0; g < _glyphCount; g++)
            {
                long next = Loca(loca, g + 1, format);
                // Offsets may stay equal, which makes an empty glyph, but may not fall. Since each
                // is at least the one before and at most the table length, the first offset is
                // bounded too.
                if (next < previous || next > glyfLength) throw new FontDamage($"its glyph index table puts glyph {g} at {previous}..{next}, outside the {glyfLength}-byte outline table");
                _glyphs[g] = (glyf + (int)previous, glyf + (int)next);
                previous = next;
            }
        }

        /// <summary>
        /// The short format stores half the offset, so a stored 100 means byte 200.
        /// </summary>
        private long Loca(int loca, int i, int format) => format == 0 ? U16(loca + 2 * i) * 2L : U32(loca + 4 * i);

        private void CheckGlyph(int g, int depth)
        {
            var (start, end) = _glyphs[g];
            // A glyph without bytes is valid: it simply has no outline, as is usual for a space.
            if (end == start) return;
            if (end - start < 10) throw new FontDamage($"glyph {g} is shorter than its header");
            // Zero or more is the number of contours in a simple glyph; a negative number marks a
            // composite made of other glyphs.
            int contours = S16(start);
            int p = start + 10;
            if (contours >= 0)
            {
                int points = 0;
                for (int c = 0; c < contours; c++)
                {
                    In(p, 2, end, g);
                    // Each contour stores the index of its last point. Ends of 3 and 7 make points
                    // 4 and then 8, so after the loop it holds the glyph's total.
                    int last = U16(p) + 1;
                    if (last < points) throw new FontDamage($"glyph {g} has contours that run backwards");
                    points = last;
                    p += 2;
                }
                In(p, 2, end, g);
                // This may carry p past the end; the next In call catches that before anything is
                // read there.
                p += 2 + U16(p); // instructions
                int xBytes = 0, yBytes = 0;
                for (int n = 0; n < points;)
                {
                    In(p, 1, end, g);
                    int flag = d[p++], repeat = 1;
                    // Bit 8 says that a count of further points with the same flag follows. Flag
                    // 0x0A with count 3 covers 4 points, with 1 byte for each x and 2 for each y:
                    // 4 and 8 bytes.
                    if ((flag & 8) != 0) { In(p, 1, end, g); repeat += d[p++]; }
                    // A coordinate takes one byte when its short bit is set, none when it repeats
                    // the previous value, and two otherwise.
                    int x = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
                    int y = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
                    xBytes += x * repeat;
                    yBytes += y * repeat;
                    n += repeat;
                }
                In(p, xBytes + yBytes, end, g);
                return;
            }
            if (depth >= MaxCompositeDepth) throw new FontDamage($"glyph {g} nests composite glyphs too deeply (or in a loop)");
            for (bool more = true; more;)
            {
                In(p, 4, end, g);
                int flags = U16(p), part = U16(p + 2);
                if (part >= _glyphCount) throw new FontDamage($"glyph {g} is made of glyph {part}, which does not exist");
                // The two placement arguments take 4 bytes as words or 2 as bytes. The next line
                // adds 2, 4 or 8 bytes for a single scale, two scales or a full matrix.
                p += 4 + ((flags & 1) != 0 ? 4 : 2);
                p += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
                In(p, 0, end, g);
                // The part is walked again, though the loop in Check visits it too, because only
                // this path measures how deep the nesting goes.
                CheckGlyph(part, depth + 1);
                more = (flags & 0x20) != 0;
            }
        }

        /// <summary>
        /// Tests against the end of the glyph rather than of the file, so an outline cannot run on
        /// into its neighbour. Ending exactly at the limit is allowed.
        /// </summary>
        private void In(int p, int length, int end, int g)
        {
            if (p + length > end) throw new FontDamage($"the outline of glyph {g} runs past its own bytes");
        }

        /// <summary>Every subtable a Unicode record points at, in the formats the rasteriser reads.</summary>
        private void CheckCmap()
        {
            var (cmap, length) = _tables["cmap"];
            Need(cmap, 4, "the character map");
            int records = U16(cmap + 2);
            if (4 + 8 * records > length) throw new FontDamage($"its character map claims {records} encodings, more than fit in it");
            int end = cmap + length;
            bool unicode = false;
            for (int i = 0; i < records; i++)
            {
                int rec = cmap + 4 + 8 * i;
                int platform = U16(rec), encoding = U16(rec + 2);
                // Only these records count as Unicode maps; the others are passed over, and a font
                // with no other kind is refused below.
                if (!(platform == 0 || platform == 3 && encoding is 1 or 10)) continue;
                unicode = true;
                // The offset counts from the start of the cmap table. The extra 4 bytes leave room
                // to read the format.
                long offset = U32(rec + 4);
                if (offset + 4 > length) throw new FontDamage($"its character map {i} lies outside the table");
                CheckSubtable(cmap + (int)offset, end);
            }
            if (!unicode) throw new FontDamage("it has no Unicode character map");
        }

        private void CheckSubtable(int t, int end)
        {
            int format = U16(t);
            switch (format)
            {
                case 0:
                    Within(t, 6 + 256, end);
                    for (int c = 0; c < 256; c++) Glyph(d[t + 6 + c]);
                    break;
                case 6:
                {
                    Within(t, 10, end);
                    int count = U16(t + 8);
                    Within(t, 10 + 2 * count, end);
                    for (int i = 0; i < count; i++) Glyph(U16(t + 10 + 2 * i));
                    break;
                }
                case 4: CheckFormat4(t, end); break;
                case 14: break; // variation sequences: not a character map of its own, never read for glyphs
                case 12 or 13:
                {
                    Within(t, 16, end);
                    long groups = U32(t + 12);
                    // Dividing the room that is left avoids multiplying an unchecked count: 40
                    // bytes hold at most 3 groups. It also keeps the positions below within an
                    // int.
                    if (groups > (end - t - 16) / 12) throw new FontDamage($"its character map claims {groups} groups, more than fit in it");
                    for (int i = 0; i < groups; i++)
                    {
                        int gr = t + 16 + 12 * i;
                        long first = U32(gr), last = U32(gr + 4), glyph = U32(gr + 8);
                        if (last < first) throw new FontDamage("its character map has a group that runs backwards");
                        // In format 12 glyph numbers rise with the characters, so checking the
                        // last one covers the group: characters 65 to 90 from glyph 10 reach glyph
                        // 35. In format 13 the whole group shares one glyph.
                        Glyph(format == 12 ? glyph + (last - first) : glyph);
                    }
                    break;
                }
                default: throw new FontDamage($"its character map has the format {format}, which is not read");
            }
        }

        private void CheckFormat4(int t, int end)
        {
            Within(t, 14, end);
            int segX2 = U16(t + 6);
            int segs = segX2 / 2;
            if (segs == 0 || segX2 % 2 != 0) throw new FontDamage("its character map has no segments");
            // The rasteriser binary-searches with these three numbers as they are stored.
            int range = 2, selector = 0;
            // Finds the largest power of two that fits. Six segments give segX2 = 12, so range is
            // 8, selector 2 and the remainder 4.
            while (range * 2 <= segX2) { range *= 2; selector++; }
            if (U16(t + 8) != range || U16(t + 10) != selector || U16(t + 12) != segX2 - range)
                throw new FontDamage("its character map's search numbers do not match its segments");
            // Four parallel arrays with one entry per segment; the extra 2 skips a padding field
            // between the ends and the starts.
            int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, offsets = deltas + segX2;
            Within(t, 14 + 4 * segX2 + 2, end);
            for (int i = 0; i < segs; i++)
            {
                int last = U16(ends + 2 * i), first = U16(starts + 2 * i), delta = U16(deltas + 2 * i), ro = U16(offsets + 2 * i);
                if (last < first) continue;
                if (ro == 0)
                {
                    // The sum wraps at 16 bits: character 65 with delta 65507 gives 65572, which
                    // becomes glyph 36. Glyph 0 stands for a missing character and needs no check.
                    for (int c = first; c <= last; c++) { int g = (c + delta) & 0xFFFF; if (g != 0) Glyph(g); }
                    continue;
                }
                // The offset counts from its own slot in the array, not from the start of the
                // subtable: a slot at 100 holding 20 points at 120.
                int at = offsets + 2 * i + ro;
                Within(at, 2 * (last - first + 1), end);
                for (int c = 0; c <= last - first; c++) { int g = U16(at + 2 * c); if (g != 0) Glyph(g); }
            }
        }

        private void Glyph(long g)
        {
            if (g >= _glyphCount) throw new FontDamage($"its character map names glyph {g}, but it has {_glyphCount}");
        }

        private static void Within(long start, long length, int end)
        {
            if (start + length > end) throw new FontDamage("its character map runs past the end of its table");
        }

        /// <summary>
        /// Returns where the table starts once it is known to be long enough. The tag must already
        /// be in _tables, which Check makes sure of before it calls.
        /// </summary>
        private int Table(string tag, int atLeast)
        {
            var (offset, length) = _tables[tag];
            if (length < atLeast) throw new FontDamage($"its \"{tag}\" table is {length} bytes, shorter than the {atLeast} it needs");
            return offset;
        }

        private void Need(long at, long length, string what)
        {
            if (at + length > d.Length) throw new FontDamage($"{what} runs past the end of the file");
        }

        /// <summary>
        /// Font files are big-endian. Going through Need makes a read past the end a FontDamage,
        /// which Problem can report, instead of an index error it would not catch.
        /// </summary>
        private int U16(int at) { Need(at, 2, "a field"); return BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at)); }
        private int S16(int at) { Need(at, 2, "a field"); return BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at)); }
        private long U32(int at) { Need(at, 4, "a field"); return BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at)); }
    }
}
