/*
 * Checks how text becomes glyph quads: glyph coverage for several scripts, growth of a font's
 * character set, line breaks, alignment and best fit. Most tests call TextLayout.Build with a
 * font, a rectangle and settings, then inspect the quads in the UIMesh, or take a width from
 * TextLayout.Measure to choose where lines should break. The mesh holds no characters, so Lines
 * rebuilds the text from quad order and height. The best-fit test goes through a Text component on
 * a canvas.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// Scale and line spacing are 1, so measured sizes and quad positions are in the same units as
    /// the rectangle.
    /// </summary>
    private static TextSettings Settings(float size = 40, bool wrap = true, TextAnchor align = TextAnchor.UpperLeft) =>
        new() { FontSize = size, Alignment = align, Wrap = wrap, LineSpacing = 1f, PixelsPerUnit = 1f };

    public static TheoryData<string, string, string> Scripts => new()
    {
        { "Latin", TestFonts.LatinPath, "Mermaid" },
        { "Cyrillic", TestFonts.LatinPath, "Русалка" },
        { "Chinese", TestFonts.CjkPath, "美人鱼公主" },
        { "Korean", TestFonts.KoreanPath, "인어공주" },
        { "Japanese", TestFonts.CjkPath, "にんぎょひめ人魚" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_character_of_each_script_gets_a_real_glyph(string _, string fontPath, string text)
    {
        EngineThread.Run(() =>
        {
            var font = TestFonts.Load(fontPath);
            var warnings = new List<string>();
            // Collects warnings and errors, so a character reported as missing fails the test even
            // if some glyph was drawn for it.
            void OnLog(LogLevel l, string m) { if (l != LogLevel.Info) warnings.Add(m); }
            Log.Message += OnLog;
            var mesh = new UIMesh();
            // Log.Message is shared by all tests, so the handler is removed in a finally block;
            // otherwise it would stay attached after a failure.
            try { TextLayout.Build(font, text, new Rect(0, 0, 2000, 100), Settings(), Color.White, mesh); }
            finally { Log.Message -= OnLog; }
            Assert.Empty(warnings);
            // One quad per character. This holds because the samples contain no spaces and each of
            // their characters is a single char.
            Assert.Equal(text.Length, mesh.Count);
            // Glyphs are distinct (no single fallback box repeated) and sit one after another.
            for (int i = 0; i < mesh.Count; i++)
            {
                Assert.True(mesh[i].P2.X - mesh[i].P0.X > 2 && mesh[i].P2.Y - mesh[i].P0.Y > 2, $"glyph {i} has a size");
                if (i > 0) Assert.True(mesh[i].P0.X > mesh[i - 1].P0.X);
            }
            // Equal characters share one place in the font texture and different ones must not.
            // "Русалка" has 7 quads but only 6 distinct characters, so 6 distinct coordinates are
            // expected.
            Assert.Equal(text.Distinct().Count(), Enumerable.Range(0, mesh.Count).Select(i => mesh[i].Uv0).Distinct().Count());
            Assert.Equal(text.Distinct().Count() + 1, font.CharacterCount); // exactly the characters asked for, plus the space
        });
    }

    [Fact]
    public void A_font_grows_its_glyph_set_when_a_text_needs_new_characters()
    {
        EngineThread.Run(() =>
        {
            var font = TestFonts.Latin();
            int v0 = font.Version;
            Assert.True(font.RequestCharacters("abc"));
            // The same letters in another order add nothing, so the call returns false and the
            // version has risen only once.
            Assert.False(font.RequestCharacters("cab"));
            Assert.Equal(v0 + 1, font.Version);
            var mesh = new UIMesh();
            TextLayout.Build(font, "abc", new Rect(0, 0, 500, 100), Settings(), Color.White, mesh);
            Assert.Equal(3, mesh.Count);
            // Emptied so that the next count covers only the second text.
            mesh.Clear();
            TextLayout.Build(font, "Жабc", new Rect(0, 0, 500, 100), Settings(), Color.White, mesh);
            // Nobody asked the font for these characters beforehand; Build has to add the missing
            // ones itself.
            Assert.Equal(4, mesh.Count);
            Assert.True(font.HasCharacter('Ж'));
        });
    }

    [Fact]
    public void Font_collections_and_non_fonts_are_refused_with_a_clear_message()
    {
        EngineThread.Run(() =>
        {
            var errors = new List<string>();
            void OnLog(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
            Log.Message += OnLog;
            try
            {
                // A file that cannot be used gives null and one logged error, in call order, so
                // errors[0] belongs to the collection.
                Assert.Null(Font.Load("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"));
                Assert.Null(Font.Load("/nonexistent/font.ttf"));
            }
            finally { Log.Message -= OnLog; }
            Assert.Equal(2, errors.Count);
            Assert.Contains("collection", errors[0]);
            // Bytes that are no font throw, unlike a failed load from a path, which returns null.
            Assert.Throws<ArgumentException>(() => Font.FromBytes(new byte[64], "junk"));
        });
    }

    /// <summary>
    /// Returns the laid-out lines from top to bottom as text, without spaces. It relies on quads
    /// coming in text order and on spaces and line breaks having none, so the n-th quad belongs to
    /// the n-th visible character.
    /// </summary>
    private static List<string> Lines(Font font, string text, float width)
    {
        var mesh = new UIMesh();
        TextLayout.Build(font, text, new Rect(0, 0, width, 1000), Settings(), Color.White, mesh);
        // Group glyphs into lines by their baseline band.
        var lines = new List<(float top, List<int> idx)>();
        int ci = 0;
        var visible = text.Where(c => c != ' ' && c != '\n').ToArray();
        for (int i = 0; i < mesh.Count; i++)
        {
            float y = mesh[i].P1.Y;
            // Tops of tall and short letters differ within a line, so at font size 40 a gap below
            // 20 still counts as the same line.
            var line = lines.FirstOrDefault(l => MathF.Abs(l.top - y) < 20);
            // FirstOrDefault returns an empty tuple when no line matches, which shows as a null
            // list. The stored tuple shares its list with the local one, so the index added next
            // reaches both.
            if (line.idx == null) { line = (y, new List<int>()); lines.Add(line); }
            line.idx.Add(ci++);
        }
        // Y grows upwards, so the highest line comes first.
        return lines.OrderByDescending(l => l.top).Select(l => new string(l.idx.Select(i => visible[i]).ToArray())).ToList();
    }

    [Fact]
    public void Lines_break_at_spaces_and_between_CJK_characters_but_not_inside_short_words()
    {
        EngineThread.Run(() =>
        {
            var latin = TestFonts.Latin();
            // Width of the word with its space. Times 1.2 it holds "colour" but not "colour the",
            // so each word gets its own line.
            var wordWidth = TextLayout.Measure(latin, "colour ", Settings()).X;
            Assert.Equal(new[] { "colour", "the", "dress" }, Lines(latin, "colour the dress", wordWidth * 1.2f));
            Assert.Equal(new[] { "ab", "cd" }, Lines(latin, "ab\ncd", 1000));
            // A word wider than the line is split where it must be.
            var narrow = TextLayout.Measure(latin, "abc", Settings()).X;
            // Room for three letters plus one unit, so rounding does not push the third one down.
            Assert.Equal(new[] { "abc", "def" }, Lines(latin, "abcdef", narrow + 1));

            var cjk = TestFonts.Cjk();
            var three = TextLayout.Measure(cjk, "美人鱼", Settings()).X;
            Assert.Equal(new[] { "美人鱼", "公主" }, Lines(cjk, "美人鱼公主", three + 1));
        });
    }

    /// <summary>
    /// fx and fy are the shares of the free space left of and below the text. Y grows upwards, so
    /// upper alignment has fy 1.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor align, float fx, float fy)
    {
        EngineThread.Run(() =>
        {
            var font = TestFonts.Latin();
            var rect = new Rect(-200, -100, 400, 200);
            var size = TextLayout.Measure(font, "Hi", Settings(align: align));
            var mesh = new UIMesh();
            TextLayout.Build(font, "Hi", rect, Settings(align: align), Color.White, mesh);
            // The higher of the two glyph tops, since "H" and "i" need not be equally tall.
            float left = mesh[0].P0.X, top = Math.Max(mesh[0].P1.Y, mesh[1].P1.Y);
            float expectLeft = rect.XMin + (rect.Width - size.X) * fx;
            // For UpperLeft this comes to the rectangle's top, -100 + 200 = 100; for LowerRight it
            // is -100 plus the text height.
            float blockTop = rect.YMin + size.Y + (rect.Height - size.Y) * fy;
            Assert.InRange(left, expectLeft - 1, expectLeft + 6); // the glyph's own side bearing
            Assert.InRange(top, blockTop - 14, blockTop); // capitals start a little below the line top
        });
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        EngineThread.Run(() =>
        {
            var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
            var rt = UIFixture.Rect(canvas.Transform, "label", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 60));
            var text = rt.GameObject.AddComponent<Text>();
            text.Font = TestFonts.Latin();
            text.Content = "Settings";
            text.BestFit = true; text.MinSize = 10; text.MaxSize = 200;
            // No frame has run since the text was set, so reading this value has to bring the fit
            // up to date.
            float size = text.UsedFontSize;
            // Well inside the allowed 10 to 200, so neither limit can pass for a real fit.
            Assert.InRange(size, 20, 60);
            var s = text.LaidOutSize;
            Assert.True(s.X <= 300 && s.Y <= 60, $"fits: {s}");
            text.Content = "Settings and more settings";
            // The longer text in the same box needs a smaller size, which also shows that changing
            // Content discards the earlier fit.
            Assert.True(text.UsedFontSize < size);
        });
    }
}
