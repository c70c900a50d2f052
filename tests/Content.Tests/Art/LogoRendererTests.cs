/*
 * Renders the start menu's title through LogoRenderer and judges the result by its pixels. The
 * language test draws each title on the plaque, rasterizes the same plaque bare, and takes the
 * pixels that differ as the title's ink, which must lie inside the layout's title area and be
 * large enough. The other two tests cover a title with characters the font lacks, and the choice
 * between one line and two. Plaque, layout, titles and fonts come from the project's real content,
 * so a change there can fail these tests too.
 */
using Mermaid.Content.Art;
using Mermaid.Content.Scenes.Start;
using Mermaid.Game.Localisation;
using SkiaSharp;
using Xunit;
using Mermaid.TestSupport;

namespace Mermaid.Content.Tests.Art;

/// <summary>The localised logo: the title set on the plaque in the language's font, inside the title area.</summary>
public class LogoRendererTests
{
    private static string Plaque => Path.Combine(ArtFiles.ArtDir, "start", StartLayout.PlaqueFile);
    private static StartLayout Layout => StartLayout.Load(Path.Combine(ArtFiles.ArtDir, "start", "layout.json"));
    private static Dictionary<string, string> Titles => StartContent.Titles(Path.Combine(ArtFiles.ArtDir, StartContent.TitlesFile));

    /// <summary>
    /// The search ignores the extension and the "tf" ending then picks out .ttf or .otf files.
    /// First throws if the language's font is not there.
    /// </summary>
    private static byte[] FontOf(LanguageTable.Entry e) =>
        File.ReadAllBytes(Directory.EnumerateFiles(RepoPaths.Fonts, e.Font + ".*").First(f => f.EndsWith("tf")));

    public static TheoryData<string> Languages => new(LanguageTable.All.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_a_title_its_font_can_draw_and_the_ink_stays_in_the_title_area(string language)
    {
        var entry = LanguageTable.Find(language)!;
        Assert.True(Titles.TryGetValue(language, out var title), $"no title for {language}");
        using var typeface = SKTypeface.FromData(SKData.CreateCopy(FontOf(entry)));
        // Checked before rendering, because RenderPng throws on characters the font lacks and this
        // assertion lists them directly.
        Assert.Empty(LogoRenderer.MissingCharacters(typeface, title!));

        var area = Layout.LogoTextArea;
        using var logo = SKBitmap.Decode(LogoRenderer.RenderPng(Plaque, area, title!, FontOf(entry), entry.Font));
        using var bare = SKBitmap.Decode(SvgRasterizer.RasterizeToPng(Plaque));
        Assert.Equal((bare.Width, bare.Height), (logo.Width, logo.Height));
        // The start values are reversed, so the first changed pixel sets all four bounds. With no
        // changed pixel the count stays 0 and the next assertion fails before the bounds are used.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1, changed = 0;
        for (int y = 0; y < logo.Height; y++)
            for (int x = 0; x < logo.Width; x++)
            {
                var a = logo.GetPixel(x, y);
                var b = bare.GetPixel(x, y);
                // Differences in the three colour channels are summed: 8 in each makes 24 and
                // counts as ink, while 8, 8 and 7 make 23 and are skipped.
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 24) continue;
                changed++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        // A twentieth of the area is the least ink accepted: an area of 400 by 100 needs more than
        // 2000 changed pixels.
        Assert.True(changed > area.Width * area.Height / 20, $"{language}: hardly any title drawn ({changed} pixels)");
        const int slack = 3;
        Assert.True(minX >= area.X - slack && maxX <= area.X + area.Width + slack && minY >= area.Y - slack && maxY <= area.Y + area.Height + slack,
            $"{language}: the title spans {minX}..{maxX} x {minY}..{maxY}, outside the area {area}");
        // Big enough to read from across the room: the letters fill most of the area's width or height.
        Assert.True(maxX - minX > area.Width * 0.6 || maxY - minY > area.Height * 0.6, $"{language}: the title is small ({maxX - minX}x{maxY - minY})");
    }

    [Fact]
    public void A_title_the_font_cannot_draw_stops_with_the_characters_and_the_way_to_add_them()
    {
        var english = LanguageTable.Find("English")!;
        // The Latin letters are there to show that the message picks out the missing characters,
        // by code point and by glyph.
        var e = Assert.Throws<InvalidDataException>(() => LogoRenderer.RenderPng(Plaque, Layout.LogoTextArea, "Meerjungfrau 人魚", FontOf(english), "English"));
        Assert.Contains("U+4EBA(人)", e.Message);
        Assert.Contains("content/fonts/extra/English.txt", e.Message);
    }

    [Fact]
    public void A_long_title_breaks_onto_two_lines_when_that_lets_it_be_bigger()
    {
        var english = LanguageTable.Find("English")!;
        using var typeface = SKTypeface.FromData(SKData.CreateCopy(FontOf(english)));
        var area = Layout.LogoTextArea;
        var (one, size1) = LogoRenderer.Layout(typeface, "Mermaid", area);
        var (two, size2) = LogoRenderer.Layout(typeface, "Zeemeermin Aankleden Feest", area);
        Assert.Single(one);
        Assert.Equal(2, two.Count);
        Assert.True(size1 > size2);
        // The returned lines are disposable and belong to the caller.
        foreach (var p in one.Concat(two)) p.Dispose();
    }
}
