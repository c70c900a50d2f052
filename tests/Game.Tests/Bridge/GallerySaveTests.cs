/*
 * Checks saving a picture to the album, from ShareControllerScript or SSCInternalAdapter down to
 * the file on disk. The recording host answers getSdCardPath with a temporary folder, so the saved
 * files can be read back and compared. Names come from AlbumSave.clock, which WithClock fixes, so
 * the exact file name can be expected. PluginManager raises a success or failure event when the
 * save went through its own sharePlugin, while a bare ShareControllerScript reports to nobody.
 */
using Mermaid.Engine;
using Mermaid.Game.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Bridge;

public class GallerySaveTests
{
    /// <summary>
    /// The file name is this time written from year to second, so it ends in 123045.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 5, 17, 12, 30, 45);

    /// <summary>
    /// The seed changes only the red channel, which wraps past 255: seed 99 at the last pixel gives
    /// 99 + 34 * 7 = 337, stored as 81. Unequal sides would expose swapped width and height, and
    /// alpha from 128 to 162 shows whether transparency survives.
    /// </summary>
    private static Texture2D Picture(byte seed)
    {
        var pixels = new Color32[7 * 5];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(seed + i * 7), (byte)(255 - i * 5), (byte)(i * 3), (byte)(128 + i));
        return Texture2D.FromPixels(7, 5, pixels);
    }

    /// <summary>
    /// The clock is static and shared, so it is put back even when the body throws; otherwise later
    /// saves would keep the fixed time.
    /// </summary>
    private static void WithClock(DateTime at, Action body)
    {
        var before = AlbumSave.clock;
        AlbumSave.clock = () => at;
        try { body(); }
        finally { AlbumSave.clock = before; }
    }

    [Fact]
    public void A_saved_picture_is_a_png_with_the_same_pixels_and_the_manager_hears_of_it() => EngineThread.Run(() => WithClock(Noon, () =>
    {
        using var root = new TempFolder();
        var (calls, results) = RecordingHost.RegisterAll();
        results["getSdCardPath"] = root.Path;
        var pm = PluginManager.Instance;
        int ok = 0, failed = 0;
        pm.OnImageSaveSuccessed += () => ok++;
        pm.OnImageSaveFailed += () => failed++;
        var picture = Picture(10);
        var png = picture.EncodeToPNG();
        // Half a picture a killed save left an hour ago goes with the next save.
        var killed = Path.Combine(root.Path, "Mermaid", ".20260517113045.3f2a9c0d1b.part");
        Directory.CreateDirectory(Path.GetDirectoryName(killed)!);
        File.WriteAllText(killed, "half");
        // The age is set from the real time and not from the fixed clock, because it is the file's
        // own write time that makes it an hour old.
        File.SetLastWriteTimeUtc(killed, DateTime.UtcNow.AddHours(-1));

        var path = pm.sharePlugin.SaveImage("Mermaid", png, png.Length);

        Assert.Equal(Path.Combine(root.Path, "Mermaid", "20260517123045.png"), path);
        var back = Texture2D.FromBytes(File.ReadAllBytes(path!))!;
        Assert.Equal((7, 5), (back.Width, back.Height));
        Assert.Equal(picture.GetPixels32(), back.GetPixels32());
        Assert.Equal((1, 0), (ok, failed));
        Assert.Contains(calls, c => c.Method == "refreshDCIM" && (string?)c.Args[0] == path);
        // Covers both the old leftover and any partial file of the save that has just finished.
        Assert.Empty(Directory.GetFiles(Path.Combine(root.Path, "Mermaid"), "*.part"));
    }));

    [Fact]
    public void Two_saves_in_the_same_second_keep_both_pictures() => EngineThread.Run(() => WithClock(Noon, () =>
    {
        using var root = new TempFolder();
        var (_, results) = RecordingHost.RegisterAll();
        results["getSdCardPath"] = root.Path;
        var first = Picture(1).EncodeToPNG();
        var second = Picture(99).EncodeToPNG();
        var share = new ShareControllerScript();
        var a = share.SaveImage("Mermaid", first, first.Length);
        var b = share.SaveImage("Mermaid", second, second.Length);
        var c = share.SaveImage("Mermaid", first, first.Length);
        // The clock stands still, so all three saves want the same name; the later ones get _2 and
        // _3 and overwrite nothing.
        Assert.Equal(new[] { "20260517123045.png", "20260517123045_2.png", "20260517123045_3.png" }, new[] { a, b, c }.Select(Path.GetFileName));
        Assert.Equal(first, File.ReadAllBytes(a!));
        Assert.Equal(second, File.ReadAllBytes(b!));
    }));

    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/tmp")]
    [InlineData("")]
    [InlineData(" Mermaid")]
    [InlineData("Mer\nmaid")]
    public void A_folder_name_that_is_not_one_plain_name_saves_nothing(string dir) => EngineThread.Run(() =>
    {
        using var root = new TempFolder();
        using var log = new LogCapture();
        var (_, results) = RecordingHost.RegisterAll();
        // The storage root is a subfolder of the temporary folder, so a save that climbed out
        // through ".." would still land inside root.Path, where the recursive search finds it.
        results["getSdCardPath"] = Path.Combine(root.Path, "pictures");
        Directory.CreateDirectory(Path.Combine(root.Path, "pictures"));
        var pm = PluginManager.Instance;
        int failed = 0;
        pm.OnImageSaveFailed += () => failed++;
        var png = Picture(3).EncodeToPNG();
        Assert.Null(pm.sharePlugin.SaveImage(dir, png, png.Length));
        Assert.Empty(Directory.GetFiles(root.Path, "*", SearchOption.AllDirectories));
        Assert.Equal(1, failed);
        Assert.Contains(log.Problems, p => p.Contains("plain name"));
    });

    [Fact]
    public void No_bytes_or_no_storage_root_writes_nothing() => EngineThread.Run(() =>
    {
        using var root = new TempFolder();
        var (_, results) = RecordingHost.RegisterAll();
        results["getSdCardPath"] = root.Path;
        Assert.Null(SSCInternalAdapter.getInstance().saveImageToAlbum("Mermaid", null));
        // Null bytes are turned down before the album folder is created.
        Assert.False(Directory.Exists(Path.Combine(root.Path, "Mermaid")));
        results["getSdCardPath"] = null;
        Assert.Null(SSCInternalAdapter.getInstance().saveImageToAlbum("Mermaid", new byte[] { 1, 2 }));
    });

    [Fact]
    public void SaveImage_without_an_object_name_stores_and_tells_nobody_and_stores_only_the_announced_length() => EngineThread.Run(() => WithClock(Noon, () =>
    {
        using var root = new TempFolder();
        var (_, results) = RecordingHost.RegisterAll();
        results["getSdCardPath"] = root.Path;
        var pm = PluginManager.Instance;
        int heard = 0;
        pm.OnImageSaveSuccessed += () => heard++;
        // Four bytes are given but 3 is announced, so only 1, 2, 3 are stored. They are no valid
        // PNG, which shows that the bytes are written as they come.
        var path = new ShareControllerScript().SaveImage("Mermaid", new byte[] { 1, 2, 3, 4 }, 3);
        // Gives a notification that might arrive a frame later the chance to do so before the
        // count is checked.
        Frames.Step();
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path!));
        Assert.Equal(0, heard);
    }));
}
