/*
 * Tests the museum's files directly, without a window: keeping, loading, deleting and surviving
 * damage. KeepOne writes an entry at a chosen minute by setting the store's static clock, which
 * decides the ids and thereby the order. Damage and Rewrite then alter a finished entry on disk,
 * which is a zip holding a text record and pictures, and the tests load it again through
 * MuseumStore. Every test works in a MuseumFolder created first, so it has to stay ahead of any
 * call to the store.
 */
using System.IO.Compression;
using System.Text;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Museum;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Content.Tests.Scenes.Museum.MuseumVisit;

namespace Mermaid.Content.Tests.Scenes.Museum;

/// <summary>The museum's files: what is kept comes back as it was, and a damaged file costs only itself.</summary>
public class MuseumStoreTests
{
    /// <summary>
    /// The minute sets both the time and the picture's seed, so a higher minute gives a newer
    /// mermaid with different pixels. The clock is static and stays at this time until it is set
    /// again.
    /// </summary>
    private static string KeepOne(int minute, DressInfo outfit, float scale = 1.3371337f)
    {
        var at = FirstKept.AddMinutes(minute);
        MuseumStore.Clock = () => at;
        var picture = Stripes(72, 98, (byte)minute);
        return MuseumStore.Keep("mermaid2", outfit, scale, picture, Stripes(18, 24, (byte)minute))!;
    }

    [Fact]
    public void A_kept_outfit_comes_back_slot_for_slot_with_its_exact_scale_and_survives_a_restart() => EngineThread.Run(() =>
    {
        using var folder = new MuseumFolder();
        var outfit = Outfit(9);
        outfit.hairFrontTex = DressInfo.SlotSprite(Stripes(30, 40, 4));
        // A dress captured on a 1280 x 720 window: 66.7 of its pixels make one unit of the world.
        outfit.clothTex = DressInfo.SlotSprite(Stripes(248, 260, 9), 200f / 3f);
        var id = KeepOne(0, outfit);
        EngineLoop.ResetForTests();   // as after closing the game and opening it again

        var back = MuseumStore.LoadOutfit(id)!;
        Assert.Equal("mermaid2", back.Mermaid);
        // Compared without tolerance: a scale rounded when written, say to 1.337, would fail.
        Assert.Equal(1.3371337f, back.DesignScale);
        foreach (var slot in new[] { "clothTex", "tailTex", "lipstickTex", "hairFrontTex", "hairBehindTex", "crownTex" })
        {
            // Slots are reached by field name through reflection, so renaming a field of DressInfo
            // breaks this at run time and not at compile time.
            var field = typeof(DressInfo).GetField(slot)!;
            var kept = (Sprite?)field.GetValue(outfit);
            var loaded = (Sprite?)field.GetValue(back.Dress);
            // A slot left empty must come back empty, not as a blank sprite.
            if (kept == null) { Assert.Null(loaded); continue; }
            Assert.Equal(kept.Texture.GetPixels32(), loaded!.Texture.GetPixels32());
            Assert.Equal(kept.Pivot, loaded.Pivot);
            Assert.Equal(kept.PixelsPerUnit, loaded.PixelsPerUnit);
        }
        Assert.Equal(Stripes(72, 98, 0).GetPixels32(), Pixels(MuseumStore.PictureBytes(id)!));
        // No temporary file may remain beside the finished one.
        Assert.Empty(Directory.GetFiles(MuseumStore.FolderPath, "*.part"));
    });

    [Fact]
    public void Keeping_a_mermaid_clears_what_a_killed_writer_left_long_ago_but_not_a_write_under_way() => EngineThread.Run(() =>
    {
        using var folder = new MuseumFolder();
        Directory.CreateDirectory(MuseumStore.FolderPath);
        var killed = Path.Combine(MuseumStore.FolderPath, ".20260101-101010.3f2a9c0d1b.part");
        var underWay = Path.Combine(MuseumStore.FolderPath, ".20260101-101011.0c4e77aa01.part");
        File.WriteAllText(killed, "half a mermaid");
        // The two names look alike, with stamps one second apart; only the last write time, set
        // back an hour here, tells the abandoned file from the one in progress.
        File.SetLastWriteTimeUtc(killed, DateTime.UtcNow.AddHours(-1));
        File.WriteAllText(underWay, "another window's mermaid");

        // Keeping a mermaid is what triggers the clearing, so the outfit itself does not matter
        // here.
        KeepOne(0, Outfit(1));
        Assert.False(File.Exists(killed));
        Assert.True(File.Exists(underWay));
    });

    [Fact]
    public void Mermaids_kept_in_the_same_millisecond_each_get_a_file_of_their_own() => EngineThread.Run(() =>
    {
        using var folder = new MuseumFolder();
        MuseumStore.Clock = () => FirstKept;
        // Select is lazy; ToArray runs the three writes once each and in order. Without it, each
        // later pass over ids would keep three more.
        var ids = new[] { 1, 2, 3 }.Select(seed => MuseumStore.Keep("mermaid2", Outfit((byte)seed), 1f, Stripes(72, 98, (byte)seed), Stripes(18, 24, (byte)seed))!).ToArray();

        // The first takes the plain time stamp, and the next ones add -2 and -3.
        Assert.Equal(new[] { "20260301-090000-000", "20260301-090000-000-2", "20260301-090000-000-3" }, ids);
        // Entry i was made with seed i + 1, so matching pixels show that no write replaced an
        // earlier one.
        for (int i = 0; i < ids.Length; i++) Assert.Equal(Stripes(72, 98, (byte)(i + 1)).GetPixels32(), Pixels(MuseumStore.PictureBytes(ids[i])!));
        Assert.Empty(Directory.GetFiles(MuseumStore.FolderPath, "*.part"));
    });

    /// <summary>
    /// Each text must have a case in Damage. One without would leave the file whole, and the test
    /// would fail because three mermaids load instead of two.
    /// </summary>
    public static TheoryData<string> Damages => new() { "truncated", "random bytes", "empty", "no small picture", "a path for a name", "a record of another version", "a slot the game lacks", "pixels per unit that are no scale" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_skipped_with_a_log_line_and_the_others_load(string damage) => EngineThread.Run(() =>
    {
        using var folder = new MuseumFolder();
        var first = KeepOne(0, Outfit(1));
        // The damaged entry lies between two whole ones, so loading has to carry on past it in
        // either direction.
        var damaged = KeepOne(1, Outfit(2));
        var last = KeepOne(2, Outfit(3));
        var file = MuseumStore.FileOf(damaged)!;
        Damage(file, damage);

        // Capturing starts after the setup, so the problem line found comes from loading.
        using var log = new LogCapture();
        var loaded = MuseumStore.LoadAll();
        Assert.Equal(new[] { last, first }, loaded.Select(m => m.Id));
        Assert.Contains(log.Problems, l => l.Contains(file) && l.Contains("damaged"));
        // Her outfit needs no small picture; every other damage leaves nothing to dress her in.
        if (damage != "no small picture") Assert.Null(MuseumStore.LoadOutfit(damaged));
    });

    private static void Damage(string file, string how)
    {
        switch (how)
        {
            case "truncated":
                var bytes = File.ReadAllBytes(file);
                // A zip keeps its directory at the end, so half the file can no longer be opened
                // as an archive.
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            case "random bytes":
                var noise = new byte[4000];
                // The seed is fixed so that the same noise is written on every run.
                new Random(5).NextBytes(noise);
                File.WriteAllBytes(file, noise);
                break;
            case "empty":
                File.WriteAllBytes(file, []);
                break;
            case "no small picture":
                // Disposing the archive writes the change back. The zip stays valid and only the
                // small picture is missing, which is why her outfit can still be loaded.
                using (var zip = ZipFile.Open(file, ZipArchiveMode.Update)) zip.GetEntry(MuseumStore.ThumbnailEntry)!.Delete();
                break;
            case "a path for a name":
                Rewrite(file, r => r.Replace("\"mermaid2\"", "\"../../prefs\""));
                break;
            case "a record of another version":
                // If the current version ever became 7, nothing would change and the check in
                // Rewrite would fail the test.
                Rewrite(file, r => r.Replace($"\"version\":{MuseumStore.Version}", "\"version\":7"));
                break;
            case "pixels per unit that are no scale":
                // Only a number after the slot's name matches, so "tailTex":100 becomes
                // "tailTex":-1 while the rest of the record stays as it was.
                Rewrite(file, r => System.Text.RegularExpressions.Regex.Replace(r, "\"tailTex\":[0-9.]+", "\"tailTex\":-1"));
                break;
            case "a slot the game lacks":
                Rewrite(file, r => r.Replace("\"clothTex\"", "\"../clothTex\""));
                break;
        }
    }

    [Fact]
    public void A_mermaid_kept_by_an_earlier_version_is_dressed_as_she_was_kept_then() => EngineThread.Run(() =>
    {
        using var folder = new MuseumFolder();
        var id = KeepOne(0, Outfit(4), 0.8f);
        // What the earlier version wrote: version 1, no pixels per unit (every picture was at 100), its zoom as it was.
        Rewrite(MuseumStore.FileOf(id)!, r => System.Text.RegularExpressions.Regex.Replace(
            r.Replace($"\"version\":{MuseumStore.Version}", "\"version\":1"), ",?\"pixelsPerUnit\":\\{[^}]*\\}", ""));

        // The pattern above also takes the comma in front of pixelsPerUnit, so the record stays
        // well-formed JSON when that object follows another member.
        var back = MuseumStore.LoadOutfit(id)!;
        Assert.Equal(0.8f, back.DesignScale);
        Assert.All(new[] { back.Dress.clothTex, back.Dress.tailTex, back.Dress.lipstickTex }, s => Assert.Equal(100f, s!.PixelsPerUnit));
        // Outfit is called again with the same seed, which has to give the same pixels as the one
        // that was kept.
        Assert.Equal(Outfit(4).clothTex!.Texture.GetPixels32(), back.Dress.clothTex!.Texture.GetPixels32());
    });

    /// <summary>
    /// Replaces the record inside a finished entry with a changed text, leaving its pictures alone.
    /// </summary>
    private static void Rewrite(string file, Func<string, string> change)
    {
        using var zip = ZipFile.Open(file, ZipArchiveMode.Update);
        var entry = zip.GetEntry(MuseumStore.RecordEntry)!;
        string record;
        // The reader has to be closed before the entry is deleted, because an entry that is still
        // open cannot be.
        using (var r = new StreamReader(entry.Open())) record = r.ReadToEnd();
        var changed = change(record);
        // A replacement that matched nothing would leave a whole file and a misleading test, so it
        // fails right here.
        Assert.NotEqual(record, changed);
        // Deleted before the new one is created, since a zip would otherwise hold two entries of
        // the same name.
        entry.Delete();
        // Written without a byte order mark. The writer is declared after the archive and so
        // disposed before it, which gets the text into the entry before the archive is saved.
        using var w = new StreamWriter(zip.CreateEntry(MuseumStore.RecordEntry).Open(), new UTF8Encoding(false));
        w.Write(changed);
    }

    [Fact]
    public void A_write_cut_short_leaves_no_mermaid_and_no_trace_in_the_list() => EngineThread.Run(() =>
    {
        using var folder = new MuseumFolder();
        var whole = KeepOne(0, Outfit(1));
        // What a crash in the middle of a write leaves: the half-written file beside its place.
        File.WriteAllBytes(Path.Combine(MuseumStore.FolderPath, ".20260301-090100-000.abc.part"), new byte[] { 0x50, 0x4B, 3, 4, 1, 2 });
        // The half-written file is neither listed nor allowed to stop the whole one from loading.
        Assert.Equal(new[] { whole }, MuseumStore.LoadAll().Select(m => m.Id));
    });

    [Fact]
    public void Ids_that_are_not_plain_names_never_reach_a_file() => EngineThread.Run(() =>
    {
        using var folder = new MuseumFolder();
        // This file lies outside the museum's entries and must outlive every delete attempted
        // below.
        var outside = Path.Combine(folder.Path, "keep.mermaid");
        File.WriteAllText(outside, "not ours");
        // The ids cover a parent path, a bare parent, a subfolder and the empty text; each call
        // must answer null or false without throwing.
        foreach (var id in new[] { "../keep", "..", "a/b", "" })
        {
            Assert.Null(MuseumStore.FileOf(id));
            Assert.False(MuseumStore.Delete(id));
            Assert.Null(MuseumStore.LoadOutfit(id));
        }
        Assert.True(File.Exists(outside));
        // The mermaid's name is held to the same rule when keeping: a path is refused with null.
        Assert.Null(MuseumStore.Keep("../mermaid2", Outfit(1), 1f, Stripes(4, 4, 1), Stripes(2, 2, 1)));
    });
}
