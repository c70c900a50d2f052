using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Serialization;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Photos;

namespace Mermaid.Game.Museum;

/// <summary>
/// The kept mermaids: one file per mermaid in the folder "museum" of the data folder, a zip holding her record,
/// her full picture, her small picture and each outfit slot's picture. A file is written beside its place,
/// flushed to the disk and then renamed into it, so a crash leaves a whole mermaid or none; a file that cannot
/// be read is skipped with a log line and the others load.
/// </summary>
public static class MuseumStore
{
    public const string FolderName = "museum";
    public const string Extension = ".mermaid";
    internal const string RecordEntry = "record.json", PictureEntry = "picture.png", ThumbnailEntry = "thumb.png", SlotFolder = "slots/";
    // Version 1 kept the outfit in screen pixels (every slot picture at 100 pixels per unit, the makeup zoom in
    // screen pixels); version 2 in world pixels, each slot picture with its own pixels per unit. Both load as kept.
    internal const int Version = 2, FirstVersion = 1;

    /// <summary>The clock ids and kept times come from (tests set a fixed one).</summary>
    internal static Func<DateTime> Clock = RealClock;

    private static DateTime RealClock() => DateTime.UtcNow;

    internal static void ResetForTests() => Clock = RealClock;

    public static string FolderPath => Path.Combine(AppPaths.PersistentDataPath, FolderName);

    internal sealed class Record
    {
        [JsonPropertyName("version")] public int Version { get; set; }
        [JsonPropertyName("mermaid")] public string Mermaid { get; set; } = "";
        [JsonPropertyName("designScale")] public float DesignScale { get; set; }
        [JsonPropertyName("kept")] public DateTime Kept { get; set; }
        [JsonPropertyName("slots")] public List<string> Slots { get; set; } = new();
        /// <summary>Each slot picture's pixels per unit (version 2); a slot left out has 100.</summary>
        [JsonPropertyName("pixelsPerUnit")] public Dictionary<string, float>? PixelsPerUnit { get; set; }

        public float PixelsPerUnitOf(string slot) =>
            PixelsPerUnit != null && PixelsPerUnit.TryGetValue(slot, out var ppu) ? ppu : ScreenShotCon.DefaultPixelsPerUnit;
    }

    /// <summary>
    /// A mermaid about to be kept: her record and her pictures' pixels, copied on the main thread so that the
    /// encoding and writing may run anywhere.
    /// </summary>
    public sealed class Pending
    {
        internal Pending(Record record, List<(string, int, int, Color32[])> pictures) => (Record, Pictures) = (record, pictures);
        internal Record Record { get; }
        internal List<(string entry, int width, int height, Color32[] pixels)> Pictures { get; }
    }

    /// <summary>
    /// Keeps a mermaid: her outfit, the zoom it was made at, her full and her small picture. The id of the new
    /// entry, or null (with a log line) when she could not be written.
    /// </summary>
    public static string? Keep(string mermaid, DressInfo dress, float designScale, Texture2D picture, Texture2D thumbnail)
    {
        var pending = Prepare(mermaid, dress, designScale, picture, thumbnail);
        return pending == null ? null : Write(pending);
    }

    /// <summary>Her record and a copy of every picture's pixels (main thread: graphics-card pictures are read back).</summary>
    public static Pending? Prepare(string mermaid, DressInfo dress, float designScale, Texture2D picture, Texture2D thumbnail)
    {
        if (!PhotoFolder.IsPlainName(mermaid))
        {
            Log.Error($"MuseumStore: \"{mermaid}\" is not a mermaid's name; she is not kept.");
            return null;
        }
        if (!picture.IsReadable || !thumbnail.IsReadable)
        {
            Log.Error("MuseumStore: her picture cannot be read; she is not kept.");
            return null;
        }
        var record = new Record { Version = Version, Mermaid = mermaid, DesignScale = designScale, Kept = Clock(), PixelsPerUnit = new() };
        var pictures = new List<(string, int, int, Color32[])>
        {
            (PictureEntry, picture.Width, picture.Height, picture.GetPixels32()),
            (ThumbnailEntry, thumbnail.Width, thumbnail.Height, thumbnail.GetPixels32()),
        };
        foreach (var slot in MuseumSlots.All)
        {
            if (SlotPixels(slot.Get(dress)) is not { } slotPicture) continue;
            record.Slots.Add(slot.Name);
            record.PixelsPerUnit[slot.Name] = slot.Get(dress)!.PixelsPerUnit;
            pictures.Add((SlotFolder + slot.Name + ".png", slotPicture.width, slotPicture.height, slotPicture.pixels));
        }
        return new Pending(record, pictures);
    }

    /// <summary>Encodes and writes a prepared mermaid (any thread); her id, or null (with a log line) when she could not be written.</summary>
    public static string? Write(Pending pending)
    {
        var record = pending.Record;
        if (!Ensure()) return null;
        AtomicFile.ClearStale(FolderPath, ".*" + TempSuffix);
        var stamp = IdStamp(record.Kept);
        var file = FileOf(stamp)!;
        try
        {
            var written = AtomicFile.WriteNew(FolderPath, Ids(stamp).Select(id => id + Extension), "." + stamp + "." + Guid.NewGuid().ToString("N") + TempSuffix, stream =>
            {
                using var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true);
                Add(zip, RecordEntry, JsonSerializer.SerializeToUtf8Bytes(record), CompressionLevel.Optimal);
                // PNG is compressed already.
                foreach (var (entry, w, h, pixels) in pending.Pictures)
                    Add(zip, entry, ImageCodec.EncodePng(pixels, w, h), CompressionLevel.NoCompression);
            });
            if (written == null)
            {
                Log.Error($"MuseumStore: {MaxSameStamp} mermaids already carry the time {stamp}; she is not kept.");
                return null;
            }
            var id = Path.GetFileNameWithoutExtension(written);
            Log.Info($"MuseumStore: {record.Mermaid} is kept as \"{id}\" ({record.Slots.Count} outfit pictures).");
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"MuseumStore: cannot write \"{file}\": {e.Message}; she is not kept.");
            return null;
        }
    }

    /// <summary>Every kept mermaid that can be read, newest first; a damaged file is skipped with a log line.</summary>
    public static List<KeptMermaid> LoadAll()
    {
        var list = new List<KeptMermaid>();
        foreach (var file in Files())
        {
            var id = Path.GetFileNameWithoutExtension(file);
            try
            {
                using var zip = ZipFile.OpenRead(file);
                var record = ReadRecord(zip);
                var thumb = Texture2D.FromBytes(ReadEntry(zip, ThumbnailEntry), id + " thumbnail")
                    ?? throw new InvalidDataException("its small picture is not a picture");
                // Shown only: the pixels go to the graphics card and the memory copy is let go.
                thumb.Apply(makeNoLongerReadable: true);
                list.Add(new KeptMermaid { Id = id, Mermaid = record.Mermaid, Kept = record.Kept, Thumbnail = thumb });
            }
            catch (Exception e) when (IsDamage(e))
            {
                Log.Warning($"MuseumStore: \"{file}\" is damaged ({e.Message}); it is skipped.");
            }
        }
        return list.OrderByDescending(m => m.Kept).ThenByDescending(m => m.Id, StringComparer.Ordinal).ToList();
    }

    /// <summary>Her outfit as it was kept, ready for <c>DressUpPerson.DressUpBy</c>; null (with a log line) when it cannot be read.</summary>
    public static KeptOutfit? LoadOutfit(string id)
    {
        var file = FileOf(id);
        if (file == null || !File.Exists(file))
        {
            Log.Warning($"MuseumStore: no kept mermaid \"{id}\".");
            return null;
        }
        var dress = new DressInfo();
        var outfit = (KeptOutfit?)null;
        try
        {
            using var zip = ZipFile.OpenRead(file);
            var record = ReadRecord(zip);
            foreach (var name in record.Slots)
            {
                var slot = MuseumSlots.Named(name)!;   // the record's reader has checked every name
                var tex = Texture2D.FromBytes(ReadEntry(zip, SlotFolder + name + ".png"), id + " " + name)
                    ?? throw new InvalidDataException($"its {name} is not a picture");
                slot.Set(dress, DressInfo.SlotSprite(tex, record.PixelsPerUnitOf(name)));
            }
            outfit = new KeptOutfit { Mermaid = record.Mermaid, DesignScale = record.DesignScale, Dress = dress };
            return outfit;
        }
        catch (Exception e) when (IsDamage(e))
        {
            Log.Warning($"MuseumStore: \"{file}\" is damaged ({e.Message}); she cannot be shown.");
            new KeptOutfit { Mermaid = "", DesignScale = 0, Dress = dress }.Release();
            return null;
        }
    }

    /// <summary>Her full picture as PNG bytes (what an export hands to the gallery); null when it cannot be read.</summary>
    public static byte[]? PictureBytes(string id)
    {
        var file = FileOf(id);
        if (file == null || !File.Exists(file)) return null;
        try
        {
            using var zip = ZipFile.OpenRead(file);
            return ReadEntry(zip, PictureEntry);
        }
        catch (Exception e) when (IsDamage(e))
        {
            Log.Warning($"MuseumStore: \"{file}\" is damaged ({e.Message}); her picture cannot be read.");
            return null;
        }
    }

    /// <summary>Removes a kept mermaid; false (with a log line) when she could not be removed.</summary>
    public static bool Delete(string id)
    {
        var file = FileOf(id);
        if (file == null) return false;
        try
        {
            File.Delete(file);
            Log.Info($"MuseumStore: \"{id}\" is deleted.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"MuseumStore: cannot delete \"{file}\": {e.Message}");
            return false;
        }
    }

    /// <summary>The file of an entry, or null for an id that is not one plain file name.</summary>
    internal static string? FileOf(string id) => PhotoFolder.IsPlainName(id) ? Path.Combine(FolderPath, id + Extension) : null;

    private static IEnumerable<string> Files()
    {
        if (!Directory.Exists(FolderPath)) return [];
        try { return Directory.GetFiles(FolderPath, "*" + Extension); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"MuseumStore: cannot list \"{FolderPath}\": {e.Message}");
            return [];
        }
    }

    private static Record ReadRecord(ZipArchive zip)
    {
        Record? record;
        try { record = JsonSerializer.Deserialize<Record>(ReadEntry(zip, RecordEntry)); }
        catch (JsonException e) { throw new InvalidDataException($"its record is not readable: {e.Message}"); }
        if (record == null || record.Version is < FirstVersion or > Version) throw new InvalidDataException($"its record is of version {record?.Version}, not {FirstVersion} to {Version}");
        if (!PhotoFolder.IsPlainName(record.Mermaid)) throw new InvalidDataException($"\"{record.Mermaid}\" is not a mermaid's name");
        if (!(record.DesignScale > 0 && float.IsFinite(record.DesignScale))) throw new InvalidDataException($"its scale {record.DesignScale.ToString(CultureInfo.InvariantCulture)} is not a scale");
        foreach (var name in record.Slots)
        {
            if (MuseumSlots.Named(name) == null) throw new InvalidDataException($"it names an outfit slot \"{name}\" the game does not have");
            if (zip.GetEntry(SlotFolder + name + ".png") == null) throw new InvalidDataException($"its {name} is missing");
            float ppu = record.PixelsPerUnitOf(name);
            if (!(ppu > 0 && float.IsFinite(ppu))) throw new InvalidDataException($"its {name} has {ppu.ToString(CultureInfo.InvariantCulture)} pixels per unit");
        }
        return record;
    }

    // Pictures of a kept mermaid are a few hundred kilobytes; a larger entry is not one of ours.
    private const long MaxEntryBytes = 32L << 20;

    private static byte[] ReadEntry(ZipArchive zip, string name)
    {
        var entry = zip.GetEntry(name) ?? throw new InvalidDataException($"it has no \"{name}\"");
        if (entry.Length > MaxEntryBytes) throw new InvalidDataException($"its \"{name}\" claims {entry.Length} bytes");
        using var s = entry.Open();
        var bytes = new byte[entry.Length];
        s.ReadExactly(bytes);
        if (s.ReadByte() >= 0) throw new InvalidDataException($"its \"{name}\" is longer than it says");
        return bytes;
    }

    private static bool IsDamage(Exception e) => e is InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException;

    private static void Add(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        var entry = zip.CreateEntry(name, level);
        using var s = entry.Open();
        s.Write(bytes);
    }

    /// <summary>The outfit picture's pixels; atlas pictures that live on the graphics card are copied first.</summary>
    private static (int width, int height, Color32[] pixels)? SlotPixels(Sprite? sprite)
    {
        if (sprite == null || sprite.Texture is not { IsDestroyed: false } tex) return null;
        if (tex.IsReadable) return (tex.Width, tex.Height, tex.GetPixels32());
        var copy = TextureCopy.Of(tex);
        if (copy == null) return null;
        try { return (copy.Width, copy.Height, copy.GetPixels32()); }
        finally { EngineObject.DestroyImmediate(copy); }
    }

    private const int MaxSameStamp = 1000;

    private static string IdStamp(DateTime kept) => kept.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);

    // Two mermaids kept in the same millisecond (two game windows) get "-2", "-3", ...
    private static IEnumerable<string> Ids(string stamp)
    {
        yield return stamp;
        for (int n = 2; n <= MaxSameStamp; n++) yield return stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
    }

    private static bool Ensure()
    {
        try
        {
            Directory.CreateDirectory(FolderPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"MuseumStore: cannot make \"{FolderPath}\": {e.Message}; she is not kept.");
            return false;
        }
    }

    private const string TempSuffix = ".part";
}
