using Xunit;
using Mermaid.Content.Text;

namespace Mermaid.Content.Tests.Text;

/// <summary>
/// Every letter of every language must be in the font that language is drawn with; the renderer
/// shows "?" for anything else.
/// </summary>
public class FontCoverageContentTests
{
    // Printed by the interface outside the text table: counters, the break countdown, dates.
    private const string Symbols = ":/-×…·%";

    private static readonly string Ascii = new(Enumerable.Range(0x20, 0x7F - 0x20).Select(c => (char)c).ToArray());

    private static readonly Lazy<IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>> Table =
        new(() => TextTable.Load(ContentPaths.TextTable));

    public static TheoryData<string> Languages => new(TextTable.Languages);

    public static TheoryData<string> FontNames => new(TextTable.LanguageFonts.Values.Distinct());

    private static string FontFor(string fontName) => FontFiles.Find(ContentPaths.FontsDirectory, fontName);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Section_is_fully_covered_by_its_font(string language)
    {
        string font = FontFor(TextTable.LanguageFonts[language]);
        var gaps = Table.Value[language]
            .Select(e => (e.Key, Missing: FontCoverage.Missing(font, e.Value)))
            .Where(e => e.Missing.Count > 0)
            .Select(e => $"\"{e.Key}\": {FontCoverage.Describe(e.Missing)}")
            .ToList();
        Assert.True(gaps.Count == 0,
            $"{language} in {Path.GetFileName(font)} lacks {string.Join("; ", gaps)} — run content/fonts/subset.sh");
    }

    [Theory]
    [MemberData(nameof(FontNames))]
    public void Font_covers_ASCII_symbols_and_its_extra_text(string fontName)
    {
        string font = FontFor(fontName);
        string extraPath = Path.Combine(ContentPaths.FontsDirectory, "extra", fontName + ".txt");
        string extra = File.Exists(extraPath) ? File.ReadAllText(extraPath).Replace("\t", "") : "";
        var missing = FontCoverage.Missing(font, Ascii + Symbols + extra);
        Assert.True(missing.Count == 0, $"{Path.GetFileName(font)} lacks {FontCoverage.Describe(missing)}");
    }

    [Theory]
    [MemberData(nameof(FontNames))]
    public void Font_draws_its_characters_at_the_size_asked_for(string fontName)
    {
        // The renderer scales a face so that ascender - descender equals the requested size.
        // Faces with a tall line box (Noto CJK ships 1.45 em) come out a third smaller than the
        // Latin face beside them, under the smallest size a child-facing label may have.
        byte[] data = File.ReadAllBytes(FontFor(fontName));
        double unitsPerEm = U16(data, TableOffset(data, "head") + 18);
        int hhea = TableOffset(data, "hhea");
        double lineBox = (short)U16(data, hhea + 4) - (short)U16(data, hhea + 6);
        double ems = lineBox / unitsPerEm;
        Assert.InRange(ems, 1.0, 1.2);
    }

    private static int U16(byte[] d, int at) => (d[at] << 8) | d[at + 1];

    private static int TableOffset(byte[] d, string tag)
    {
        int count = U16(d, 4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(d, rec, 4) == tag)
                return (d[rec + 8] << 24) | (d[rec + 9] << 16) | (d[rec + 10] << 8) | d[rec + 11];
        }
        throw new InvalidDataException($"no {tag} table");
    }

    [Theory]
    [InlineData("German", "ÄÖÜäöüß„“")]
    [InlineData("French", "àâæçéèêëîïôœùûüÿÀÇÉŒ«»’")]
    [InlineData("Spanish", "áéíñóúüÑ¿¡")]
    [InlineData("Portuguese", "ãõâêôçÃÕ")]
    [InlineData("Italian", "àèéìòùÈ")]
    [InlineData("Dutch", "ëïéĳ")]
    public void Latin_font_draws_the_accents_of_languages_that_share_it(string language, string letters)
    {
        // Future texts will use these even if today's do not; a shared font without them would
        // turn a translator's fix into "?" on screen.
        Assert.Equal("English", TextTable.LanguageFonts[language]);
        var missing = FontCoverage.Missing(FontFor("English"), letters);
        Assert.True(missing.Count == 0, $"{language}: {FontCoverage.Describe(missing)}");
    }
}
