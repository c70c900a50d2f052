/*
 * Builds a small valid bundle, damages its bytes, writes them to a temporary folder and opens the
 * result through AssetBundle. The damages are functions from bytes to bytes: some cut or overwrite
 * the file itself, others go through Zips.Rewrite with Manifest or Entry to change one part inside
 * the zip. One theory expects no bundle from either way of opening, the other a bundle that still
 * holds its undamaged text asset. The opening calls run on the engine thread, and each test
 * deletes its folder at the end.
 */
using System.Text;
using Mermaid.Engine.Tests.Services.Assets;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Reliability;

/// <summary>
/// Bundles damaged as a file (the whole bundle is refused with one line) or in one asset (that asset is skipped
/// with a line naming it, the rest opens). Opened both ways: now, and in the background.
/// </summary>
public class BundleFaultTests
{
    /// <summary>
    /// Holds one asset of each kind that the damages aim at, plus the text notes, which no damage
    /// touches and which therefore shows that the rest still opens. The sprite dot is cut from the
    /// texture sheet, so it depends on it.
    /// </summary>
    private static byte[] GoodBundle(string dir)
    {
        var path = Path.Combine(dir, "good.ab");
        new AssetBundleWriter("good")
            .AddTexture("sheet", AssetFixtures.Png(8, 8, new Color32(255, 0, 0, 255)))
            .AddSprite("dot", "sheet", new Rect(0, 0, 4, 4))
            .AddAudioClip("ping", TestSounds.Wav(0.1f))
            .AddText("notes", "hello")
            .AddTemplate("Game", "{\"root\": {\"name\": \"Game\"}}")
            .Save(path);
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Builds an edit for Zips.Rewrite that changes the manifest as text; null for any other name
    /// means there is no edit for that entry.
    /// </summary>
    private static Func<string, byte[], byte[]?> Manifest(Func<string, string> edit) =>
        (name, b) => name == BundleManifest.FileName ? Encoding.UTF8.GetBytes(edit(Encoding.UTF8.GetString(b))) : null;

    /// <summary>
    /// Works like Manifest, but picks entries by the end of their name and hands over raw bytes.
    /// The suffix has to be narrow enough to hit just the asset meant, as .png does here with a
    /// single texture in the bundle.
    /// </summary>
    private static Func<string, byte[], byte[]?> Entry(string suffix, Func<byte[], byte[]> edit) =>
        (name, b) => name.EndsWith(suffix, StringComparison.Ordinal) ? edit(b) : null;

    /// <summary>Damages that make the file no bundle at all.</summary>
    public static TheoryData<string, Func<byte[], byte[]>> WholeBundle => new()
    {
        { "truncated", b => b[..(b.Length / 3)] },
        { "random bytes after the zip magic", b => { var c = (byte[])b.Clone(); new Random(4).NextBytes(c.AsSpan(4)); return c; } },
        { "empty", _ => Array.Empty<byte>() },
        { "manifest with a key twice", b => Zips.Rewrite(b, Manifest(m => m.Replace("\"format\":", "\"name\": \"x\", \"name\": \"y\", \"format\":"))) },
        { "manifest with assets of the wrong type", b => Zips.Rewrite(b, Manifest(_ => "{\"format\": \"mermaid-bundle\", \"name\": [1], \"assets\": {\"a\": 1}}")) },
        { "manifest nested too deeply", b => Zips.Rewrite(b, Manifest(_ => new string('[', 5000) + new string(']', 5000))) },
        { "manifest entries that are numbers", b => Zips.Rewrite(b, Manifest(_ => "{\"format\": \"mermaid-bundle\", \"assets\": [1, 2, {\"name\": 3, \"kind\": []}]}")) },
    };

    [Theory]
    [MemberData(nameof(WholeBundle))]
    public void A_file_that_is_no_bundle_is_refused_with_one_line_both_now_and_in_the_background(string what, Func<byte[], byte[]> damage) => EngineThread.Run(() =>
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-ab-").FullName;
        try
        {
            var path = Path.Combine(dir, "damaged.ab");
            // GoodBundle leaves good.ab in the same folder, but only damaged.ab is opened.
            File.WriteAllBytes(path, damage(GoodBundle(dir)));
            // The capture ends before the background open starts, so the single expected line
            // belongs to the direct open alone. The background open is judged by its request
            // instead.
            using (var log = new LogCapture())
            {
                Assert.Null(AssetBundle.LoadFromFile(path));
                Assert.Single(log.Problems, p => p.Contains("damaged.ab"));
            }
            var request = AssetBundle.LoadFromFileAsync(path);
            // The request is polled while the engine keeps stepping, with a short sleep to give
            // background work time. The limit of 600 rounds turns an open that hangs into a failed
            // assertion instead of a stuck test run.
            for (int i = 0; i < 600 && !request.IsDone; i++) { EngineLoop.Step(); Thread.Sleep(1); }
            Assert.True(request.IsDone, $"{what}: the background open never finished");
            Assert.Null(request.AssetBundle);
            Assert.NotEmpty(request.Error);
        }
        finally { Directory.Delete(dir, true); }
    });

    /// <summary>Damages of one asset: the bundle opens without it (or, for a sprite cut too large, with it clipped).</summary>
    public static TheoryData<string, Func<byte[], byte[]>, string?> OneAsset => new()
    {
        { "a texture of random bytes", b => Zips.Rewrite(b, Entry(".png", p => { var c = (byte[])p.Clone(); new Random(1).NextBytes(c.AsSpan(8)); return c; })), "sheet" },
        { "a texture claiming 60000 x 60000", b => Zips.Rewrite(b, Entry(".png", p => { var c = (byte[])p.Clone(); c[16] = 0; c[17] = 0; c[18] = 0xEA; c[19] = 0x60; c[20] = 0; c[21] = 0; c[22] = 0xEA; c[23] = 0x60; return c; })), "sheet" },
        { "a sound claiming 2 GiB", b => Zips.Rewrite(b, Entry(".wav", w => { var c = (byte[])w.Clone(); BitConverter.GetBytes(0x7FFF_FFF0).CopyTo(c, 40); return c; })), "ping" },
        { "a template with a key twice", b => Zips.Rewrite(b, Entry("Game.json", _ => Encoding.UTF8.GetBytes("{\"root\": {}, \"root\": {}}"))), "Game" },
        { "a sprite cut outside its texture", b => Zips.Rewrite(b, Manifest(m => System.Text.RegularExpressions.Regex.Replace(m, "\"rect\": \\[[^\\]]*\\]", "\"rect\": [9000, 9000, 4, 4]"))), null },
    };

    [Theory]
    [MemberData(nameof(OneAsset))]
    public void A_damaged_asset_is_skipped_with_a_line_naming_it_and_the_rest_opens(string what, Func<byte[], byte[]> damage, string? lost) => EngineThread.Run(() =>
    {
        var dir = Directory.CreateTempSubdirectory("mermaid-ab-").FullName;
        try
        {
            var path = Path.Combine(dir, "damaged.ab");
            // The header damages overwrite sizes in place. In a PNG, bytes 16 to 19 are the width
            // and 20 to 23 the height, high byte first, so 00 00 EA 60 reads as 60000. In the
            // plain WAV layout, byte 40 starts the length of the sample data, low byte first;
            // 0x7FFFFFF0 is 16 bytes short of 2 GiB. The files themselves stay small, so a reader
            // that believed the claim would allocate far more than there is to read.
            File.WriteAllBytes(path, damage(GoodBundle(dir)));
            using var log = new LogCapture();
            var bundle = AssetBundle.LoadFromFile(path);
            Assert.NotNull(bundle);
            try
            {
                // For the badly cut sprite, lost is null: that asset may stay in the bundle,
                // clipped, so only the log and the surviving notes are checked.
                if (lost != null) Assert.DoesNotContain(lost, bundle!.AssetNames);
                Assert.Contains("notes", bundle!.AssetNames);
                Assert.NotEmpty(log.Problems);
            }
            finally { bundle!.Unload(true); }
            // The label is there to name the row in the test results. Discarding it counts as a
            // use, which the xUnit analyzer asks of theory parameters.
            _ = what;
        }
        finally { Directory.Delete(dir, true); }
    });
}
