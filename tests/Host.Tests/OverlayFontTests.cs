/*
 * Checks the overlay's own font: its glyphs must lie inside the texture, and it must follow a
 * changing file path. The order is Request with the text, then Prepare, then reading Face. The
 * tests use RunWithWindow because raylib needs a window's graphics context to create textures.
 */
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Host.Tests;

public class OverlayFontTests
{
    [Theory]
    [InlineData("OK")]
    [InlineData("Yes No")]
    [InlineData("Again?")]
    [InlineData("Ÿ")]
    [InlineData("Ваша картинка сохранена")]
    public unsafe void Every_glyph_lies_inside_the_font_atlas(string text) => EngineThread.RunWithWindow(() =>
    {
        using var font = new OverlayFont(() => Path.Combine(HostFixture.RepoRoot, "content", "fonts", "English.ttf"));
        font.Request(text);
        font.Prepare();
        var face = font.Face;
        // The count guards the loop below, which would pass on an empty face. "Yes No" has 6
        // characters, so at least 4 glyphs are needed; for the single "Ÿ" one is enough.
        Assert.True(face.Texture.Id != 0 && face.GlyphCount > text.Length / 2, "the face did not load from the game's font");
        for (int i = 0; i < face.GlyphCount; i++)
        {
            var r = face.Recs[i];
            // A glyph may touch the right or bottom edge, since the rectangle's end equals the
            // atlas size there.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= face.Texture.Width && r.Y + r.Height <= face.Texture.Height,
                $"glyph {face.Glyphs[i].Value} at ({r.X}, {r.Y}, {r.Width}, {r.Height}) outside the {face.Texture.Width}x{face.Texture.Height} atlas");
        }
    });
}

public class OverlayFontPathTests
{
    [Fact]
    public void A_new_font_path_is_picked_up_and_a_missing_file_falls_back_to_raylibs_font() => EngineThread.RunWithWindow(() =>
    {
        var path = "/nonexistent/font.ttf";
        using var log = new LogCapture();
        // The lambda captures the variable and not its value, so the assignment to path below
        // changes what the font reads next.
        using var font = new OverlayFont(() => path);
        font.Request("Hello");
        font.Prepare();
        // raylib's built-in font is recognised by its texture id, which a font loaded from a file
        // does not share.
        Assert.Equal(Raylib_cs.Raylib.GetFontDefault().Texture.Id, font.Face.Texture.Id);
        Assert.Contains(log.Problems, p => p.Contains("/nonexistent/font.ttf"));
        path = Path.Combine(HostFixture.RepoRoot, "content", "fonts", "Russian.ttf");
        // No new Request is made: Prepare alone must notice the changed path and replace the
        // fallback.
        font.Prepare();
        Assert.NotEqual(Raylib_cs.Raylib.GetFontDefault().Texture.Id, font.Face.Texture.Id);
    });
}
