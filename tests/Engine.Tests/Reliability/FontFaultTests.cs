/*
 * Damages the table directory or single tables of a real font and expects Font.FromBytes to throw
 * an ArgumentException that mentions the damage. Record finds a table's directory entry, from
 * which the damages work out which bytes to change. A second test runs FontCheck.Problem over the
 * font files in the fonts folder, where null means no problem, so the check cannot grow so strict
 * that it refuses them.
 */
using System.Buffers.Binary;
using Xunit;
using Mermaid.TestSupport;

namespace Mermaid.Engine.Tests.Reliability;

/// <summary>Fonts whose tables point outside themselves are refused before the native rasteriser reads them.</summary>
public class FontFaultTests
{
    /// <summary>
    /// Reads the file anew on each call, so the damages may change the array in place without
    /// affecting other rows.
    /// </summary>
    private static byte[] English() => File.ReadAllBytes(Path.Combine(RepoPaths.Fonts, "English.ttf"));

    /// <summary>
    /// Returns where the table's directory entry starts. The directory follows a 12-byte header
    /// whose bytes 4 and 5 hold the table count. Each entry takes 16 bytes: tag, checksum, offset
    /// at +8 and length at +12, all high byte first.
    /// </summary>
    private static int Record(byte[] f, string tag)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (int i = 0; i < n; i++)
            if (System.Text.Encoding.ASCII.GetString(f, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException(tag);
    }

    /// <summary>
    /// Flipping 0x40 in the second byte of an offset moves it by 4 MiB (0x400000). In hhea, byte 34
    /// starts the count of horizontal metrics, set here to 65535.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "one byte of the glyph index table's offset", f => { f[Record(f, "loca") + 9] ^= 0x40; return f; } },
        { "a table length past the end", f => { BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(Record(f, "glyf") + 12), 0x7FFF0000); return f; } },
        { "more tables than the directory holds", f => { BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(4), 4000); return f; } },
        { "a glyph index entry past the outlines", f => { var loca = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(Record(f, "loca") + 8)); f[loca + 8] = 0xFF; f[loca + 9] = 0xFF; return f; } },
        { "more metrics than glyphs", f => { var hhea = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(Record(f, "hhea") + 8)); BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(hhea + 34), 0xFFFF); return f; } },
        { "cut in half", f => f[..(f.Length / 2)] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_font_with_damaged_tables_is_refused_with_the_reason(string what, Func<byte[], byte[]> damage)
    {
        var e = Assert.Throws<ArgumentException>(() => Font.FromBytes(damage(English()), "English"));
        Assert.Contains("damaged", e.Message);
        _ = what;
    }

    [Fact]
    public void Every_font_the_game_ships_passes_the_check()
    {
        foreach (var f in Directory.GetFiles(RepoPaths.Fonts).Where(f => f.EndsWith(".ttf") || f.EndsWith(".otf")))
            Assert.Null(FontCheck.Problem(File.ReadAllBytes(f)));
    }
}
