/*
 * Checks which code points FontCoverage finds in a font's character map, and which characters of a
 * text it reports as missing. Most fonts are built in memory by FontBytes, written to a TempFile
 * and read back by path, so each case holds just the table layout it is about. Two checked-in
 * fonts then confirm the result on real files. Code points are compared as sets, but the list of
 * missing characters must also match in order.
 */
using Xunit;
using Mermaid.Content.Text;
using static Mermaid.Content.Tests.Text.FontBytes;

namespace Mermaid.Content.Tests.Text;

public class FontCoverageReaderTests
{
    /// <summary>
    /// Glyph 0 means "no glyph", and glyph sums wrap at 65536. With delta 1 - 'A' = -64, 'A' (65)
    /// gives glyph 1. With delta 3 over [5, 0], 'x' gives 8 but 'y' stays 0, because the delta is
    /// not added to a zero entry. With delta 1 over [0xFFFF, 4], 'x' wraps to 0 and drops out,
    /// while 'y' gives 5.
    /// </summary>
    public static TheoryData<string, Segment[], int[]> Format4Cases => new()
    {
        { "idDelta maps a run", [new Segment('A', 'C', 1 - 'A')], ['A', 'B', 'C'] },
        { "idDelta wrapping to glyph 0 is no glyph", [new Segment(0x20, 0x22, -0x20)], [0x21, 0x22] },
        { "glyph array entry 0 is no glyph", [new Segment('a', 'd', 0, [5, 0, 7, 8])], ['a', 'c', 'd'] },
        { "a zero array entry stays no glyph despite idDelta", [new Segment('x', 'y', 3, [5, 0])], ['x'] },
        { "idDelta is added to array entries, wrapping", [new Segment('x', 'y', 1, [0xFFFF, 4])], ['y'] },
        { "several segments", [new Segment('0', '1', 10), new Segment(0xE9, 0xE9, 0, [40]), new Segment(0xAC00, 0xAC01, -0xAC00 + 50)],
            ['0', '1', 0xE9, 0xAC00, 0xAC01] },
    };

    [Theory]
    [MemberData(nameof(Format4Cases))]
    public void Reads_format_4(string what, Segment[] segments, int[] expected)
    {
        using var font = TempFile.With(Font((3, 1, Format4(segments))));
        Assert.True(expected.ToHashSet().SetEquals(FontCoverage.ReadCodePoints(font.Path)), what);
    }

    /// <summary>
    /// Glyphs count up from the first one in the group: 0x61 to 0x63 from glyph 0 give 0, 1 and 2,
    /// so only 0x61 has no glyph.
    /// </summary>
    public static TheoryData<string, (uint, uint, uint)[], int[]> Format12Cases => new()
    {
        { "runs inside and beyond the BMP", [(0x41, 0x43, 1), (0x1F600, 0x1F601, 10)], [0x41, 0x42, 0x43, 0x1F600, 0x1F601] },
        { "a group starting at glyph 0 loses only its first character", [(0x61, 0x63, 0)], [0x62, 0x63] },
        { "single characters", [(0x20BB7, 0x20BB7, 3), (0x10FFFF, 0x10FFFF, 4)], [0x20BB7, 0x10FFFF] },
    };

    [Theory]
    [MemberData(nameof(Format12Cases))]
    public void Reads_format_12(string what, (uint, uint, uint)[] groups, int[] expected)
    {
        using var font = TempFile.With(Font((3, 10, Format12(groups))));
        Assert.True(expected.ToHashSet().SetEquals(FontCoverage.ReadCodePoints(font.Path)), what);
    }

    /// <summary>
    /// The subtables in a case cover different characters, so reading the wrong one, or merging
    /// them, changes the result. In the first case a 'B' would show that the format 12 map was
    /// used.
    /// </summary>
    public static TheoryData<string, byte[], int[]> SubtableChoiceCases => new()
    {
        // The renderer keeps the last Unicode subtable it meets; coverage must be judged on that one.
        { "last Unicode subtable wins", Font((3, 10, Format12([(0x41, 0x42, 1)])), (3, 1, Format4(new Segment('A', 'A', 1 - 'A')))), ['A'] },
        { "Unicode platform counts", Font((3, 1, Format4(new Segment('A', 'A', 1 - 'A'))), (0, 3, Format4(new Segment('B', 'B', 1 - 'B')))), ['B'] },
        { "Macintosh and symbol maps are not Unicode", Font((3, 1, Format4(new Segment('A', 'A', 1 - 'A'))), (1, 0, OtherFormat(6)), (3, 0, OtherFormat(4))), ['A'] },
    };

    [Theory]
    [MemberData(nameof(SubtableChoiceCases))]
    public void Judges_the_subtable_the_renderer_uses(string what, byte[] fontBytes, int[] expected)
    {
        using var font = TempFile.With(fontBytes);
        Assert.True(expected.ToHashSet().SetEquals(FontCoverage.ReadCodePoints(font.Path)), what);
    }

    public static TheoryData<string, byte[], string> BrokenFonts
    {
        get
        {
            byte[] good = Font((3, 1, Format4(new Segment('A', 'Z', 1 - 'A'))));
            // Works on a clone because the "cut short" case below still needs the good bytes.
            byte[] collection = (byte[])good.Clone();
            "ttcf"u8.CopyTo(collection);
            byte[] hugeGroupCount = Font((3, 10, Format12([(0x41, 0x41, 1)])));
            // group count field of the format 12 subtable: sfnt header 12 + 16, cmap header 4 + 8, then +12
            hugeGroupCount[28 + 12 + 12 + 3] = 0xFF;
            // The count is big-endian, so bytes 52 to 55 now read 0x7F0000FF. That is still
            // positive as an int, but 12 bytes for each group no longer fit in 32 bits, so a size
            // check done in int would overflow.
            hugeGroupCount[28 + 12 + 12] = 0x7F;
            // Half of the good font is 36 of its 72 bytes, which ends inside the cmap header that
            // starts at 28. In the format 14 case a readable map comes first, and the reader must
            // refuse the font rather than fall back to it. 0x110000 is one past the last Unicode
            // code point.
            return new()
            {
                { "collection", collection, "collection (.ttc)" },
                { "not a font", "PNG\r\n junk, not a font at all"u8.ToArray(), "not a TrueType/OpenType font" },
                { "cut short", good[..(good.Length / 2)], "cut short" },
                { "no cmap", Sfnt(("head", new byte[54])), "no character map" },
                { "no Unicode map", Font((1, 0, OtherFormat(6))), "no Unicode character map" },
                { "last Unicode map unreadable", Font((3, 1, Format4(new Segment('A', 'A', 1 - 'A'))), (0, 5, OtherFormat(14))), "format 14" },
                { "group count past the end", hugeGroupCount, "more groups than the file holds" },
                { "backwards group", Font((3, 10, Format12([(0x50, 0x41, 1)]))), "bad range" },
                { "group beyond Unicode", Font((3, 10, Format12([(0x10FFFF, 0x110000, 1)]))), "bad range" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void Rejects_broken_fonts_naming_the_file(string what, byte[] bytes, string reason)
    {
        using var font = TempFile.With(bytes);
        var e = Assert.Throws<InvalidDataException>(() => FontCoverage.ReadCodePoints(font.Path));
        Assert.StartsWith(font.Path, e.Message);
        // Uses Assert.True so that a failure names the case and shows the whole message.
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void Reads_a_real_font_whose_map_is_format_12()
    {
        // Its format 4 maps hold only "A" and "海"; the two supplementary characters are only in format 12.
        var cps = FontCoverage.ReadCodePoints(ContentPaths.Fixture("supplementary-cjk.otf"));
        // The code points are sorted only to make the failure message readable.
        Assert.True(new HashSet<int> { 0x41, 0x6D77, 0x20BB7, 0x29E3D }.SetEquals(cps),
            "got " + FontCoverage.Describe(cps.Order()));
    }

    [Fact]
    public void Reads_a_real_font_whose_map_is_format_4()
    {
        // The same face with its format 12 maps taken out: only the BMP characters remain.
        var cps = FontCoverage.ReadCodePoints(ContentPaths.Fixture("bmp-cjk.otf"));
        Assert.True(new HashSet<int> { 0x41, 0x6D77 }.SetEquals(cps), "got " + FontCoverage.Describe(cps.Order()));
    }

    /// <summary>
    /// The font holds only the four characters of the first case. Repeats are listed once, at their
    /// first place, and the newline is not reported although the font lacks it. U+2000B takes two
    /// chars in the string but must come back as one code point.
    /// </summary>
    public static TheoryData<string, int[]> MissingCases => new()
    {
        { "A海𠮷𩸽", [] },
        { "ABBA", ['B'] },
        { "€ A\n€B", ['€', ' ', 'B'] },
        { "𠀋海𠀋", [0x2000B] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(MissingCases))]
    public void Missing_lists_each_uncovered_character_once_in_order(string text, int[] expected)
    {
        Assert.Equal(expected, FontCoverage.Missing(ContentPaths.Fixture("supplementary-cjk.otf"), text));
    }
}
