/*
 * Loads a sprite sheet through ResManager from a temporary streaming-assets folder whose XML or
 * PNG is damaged, then checks the outcome and the log. LoadAsset answers through one of two
 * callbacks, so each test pumps frames until either has fired. The folder and the LogCapture must
 * exist before the load starts and outlive the pumping.
 */
using Mermaid.Engine;
using Mermaid.Game.Resources;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Resources.ResManager;

namespace Mermaid.Game.Tests.Reliability;

/// <summary>Sprite sheets whose atlas XML or image is damaged: the load fails or skips the bad sprites, with a line saying so.</summary>
public class AtlasSheetFaultTests
{
    private static readonly Color32 Coral = new(255, 122, 138, 255);

    /// <summary>
    /// Columns: a label, the atlas XML and the sprite names expected, sorted because the test
    /// compares them with sorted keys. An empty array also stands for a failed load. A rectangle at
    /// 90000 on the 8 x 16 image still yields its sprite "far", whereas NaN or Infinity drops the
    /// sprite.
    /// </summary>
    public static TheoryData<string, string, string[]> Sheets => new()
    {
        { "not XML", "<TextureAtlas><SubTexture", Array.Empty<string>() },
        { "no atlas element", "<Other/>", Array.Empty<string>() },
        { "an entity that would expand", "<!DOCTYPE a [<!ENTITY x \"xxxxxxxxxx\"><!ENTITY y \"&x;&x;&x;&x;\">]><TextureAtlas><s name=\"&y;\" x=\"0\" y=\"0\" width=\"2\" height=\"2\"/></TextureAtlas>", Array.Empty<string>() },
        { "numbers that are not finite", "<TextureAtlas><s name=\"nan\" x=\"NaN\" y=\"0\" width=\"2\" height=\"2\"/><s name=\"inf\" x=\"0\" y=\"0\" width=\"Infinity\" height=\"2\"/><s name=\"ok\" x=\"0\" y=\"0\" width=\"2\" height=\"2\"/></TextureAtlas>", new[] { "ok" } },
        { "a rectangle far outside the image", "<TextureAtlas><s name=\"far\" x=\"90000\" y=\"90000\" width=\"4\" height=\"4\"/><s name=\"ok\" x=\"0\" y=\"0\" width=\"2\" height=\"2\"/></TextureAtlas>", new[] { "far", "ok" } },
        { "nested far too deeply", "<TextureAtlas>" + string.Concat(Enumerable.Repeat("<a>", 3000)) + string.Concat(Enumerable.Repeat("</a>", 3000)) + "</TextureAtlas>", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void A_damaged_atlas_gives_the_good_sprites_or_a_failure_with_a_log_line(string what, string xml, string[] sprites)
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets()
                .File("ui/sheet.xml", System.Text.Encoding.UTF8.GetBytes(xml))
                .File("ui/sheet.png", Fixtures.Png(8, 16, Coral));
            var m = ResManager.Instance;
            using var log = new LogCapture();
            Asset? got = null, failed = null;
            m.LoadAsset(new Asset("ui/sheet.xml", AssetType.Sprites, AssetPath.StreamingAssets, false), a => got = a, a => failed = a);
            Pump.Until(() => got != null || failed != null, dt: Frames.Dt);
            // After a failure got is still null, so the comparison falls back to an empty array.
            Assert.Equal(sprites, got?.sprites.Keys.Order().ToArray() ?? Array.Empty<string>());
            Assert.NotEmpty(log.Problems);
            // The label only tells the rows apart in the test report; the discard counts as a use
            // of the parameter.
            _ = what;
        });
    }

    [Fact]
    public void A_sheet_image_that_lies_about_its_size_fails_the_load_with_a_log_line()
    {
        EngineThread.Run(() =>
        {
            var png = Fixtures.Png(8, 16, Coral);
            // Byte 16 is the top byte of the big-endian width, after the 8-byte signature and the
            // chunk's length and type. Width 8 becomes 0x7F000008, or 2130706440.
            png[16] = 0x7F; // width: two thousand million pixels
            using var sa = new TempStreamingAssets()
                .File("ui/sheet.xml", "<TextureAtlas><s name=\"a\" x=\"0\" y=\"0\" width=\"2\" height=\"2\"/></TextureAtlas>"u8.ToArray())
                .File("ui/sheet.png", png);
            using var log = new LogCapture();
            Asset? got = null, failed = null;
            ResManager.Instance.LoadAsset(new Asset("ui/sheet.xml", AssetType.Sprites, AssetPath.StreamingAssets, false), a => got = a, a => failed = a);
            Pump.Until(() => got != null || failed != null, dt: Frames.Dt);
            Assert.NotNull(failed);
            // The wording matters: it shows the load failed on the claimed size and not on some
            // other fault in the altered header.
            Assert.Contains(log.Problems, p => p.Contains("more than a picture may have"));
        });
    }
}
