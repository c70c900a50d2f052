using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mermaid.Engine;

/// <summary>
/// The persistent key-value store: ints, floats and strings under string keys, kept in "prefs.json" in the
/// persistent data folder. Changes are written within a second of frame time and when the engine shuts down
/// (or <see cref="Save"/> is called). A save writes a temporary file, flushes it to disk and renames it over
/// the old store, so a crash at any moment leaves the old store or the new one, never a broken one. A store
/// that cannot be read is moved aside (with a log line) and the game starts from the defaults.
/// A key holds one type at a time: reading it as another type gives the default.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    private const int FormatVersion = 1;

    private static readonly object Gate = new();
    private static Dictionary<string, object>? _values;
    private static string? _loadedFrom;
    private static bool _dirty;
    private static double _dirtySince;

    /// <summary>The file the store lives in.</summary>
    public static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public static void SetInt(string key, int value) => Set(key, value);
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) { Log.Warning($"Prefs: \"{key}\" was not changed: {value} cannot be stored."); return; }
        Set(key, value);
    }
    public static void SetString(string key, string value) => Set(key, value ?? "");

    public static bool HasKey(string key)
    {
        lock (Gate) return Values.ContainsKey(key ?? "");
    }

    public static void DeleteKey(string key)
    {
        lock (Gate) { if (Values.Remove(key ?? "")) MarkDirty(); }
    }

    public static void DeleteAll()
    {
        lock (Gate) { Values.Clear(); MarkDirty(); }
    }

    /// <summary>Writes the store now if anything changed since the last save.</summary>
    public static void Save() => TrySave();

    private static bool TrySave()
    {
        lock (Gate)
        {
            if (!_dirty || _values == null) return true;
            if (!WriteAtomically(_loadedFrom ?? FilePath, Serialize(_values))) return false;
            _dirty = false;
            return true;
        }
    }

    private static T Get<T>(string key, T defaultValue)
    {
        lock (Gate) return Values.TryGetValue(key ?? "", out var v) && v is T t ? t : defaultValue;
    }

    private static void Set(string key, object value)
    {
        if (string.IsNullOrEmpty(key)) { Log.Warning("Prefs: a value was given without a key and not stored."); return; }
        lock (Gate)
        {
            if (Values.TryGetValue(key, out var old) && old.Equals(value)) return;
            Values[key] = value;
            MarkDirty();
        }
    }

    private static void MarkDirty()
    {
        if (!_dirty) _dirtySince = Time.ElapsedDouble;
        _dirty = true;
    }

    private static Dictionary<string, object> Values => _values ??= Load(FilePath);

    /// <summary>Frame-end check: saves once a change is a second old.</summary>
    internal static void SaveIfDue()
    {
        if (!_dirty || Time.ElapsedDouble - _dirtySince < 1.0 - 1e-6) return;
        // A failed write is tried again a second later, not every frame.
        if (!TrySave()) _dirtySince = Time.ElapsedDouble;
    }

    /// <summary>Saves what is pending and forgets the loaded store (engine reset and shutdown).</summary>
    internal static void FlushAndForget()
    {
        lock (Gate)
        {
            Save();
            _values = null;
            _loadedFrom = null;
            _dirty = false;
        }
    }

    private static Dictionary<string, object> Load(string path)
    {
        _loadedFrom = path;
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!File.Exists(path)) return values;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path, Encoding.UTF8)) as JsonObject
                ?? throw new FormatException("the file does not hold a JSON object");
            if (root["values"] is not JsonObject entries) throw new FormatException("the \"values\" table is missing");
            foreach (var (key, node) in entries)
            {
                if (node is not JsonObject e || e["type"]?.GetValue<string>() is not string type || e["value"] is not JsonNode v)
                    throw new FormatException($"the entry \"{key}\" is malformed");
                values[key] = type switch
                {
                    "int" => v.GetValue<int>(),
                    "float" => v.GetValue<float>(),
                    "string" => v.GetValue<string>(),
                    _ => throw new FormatException($"the entry \"{key}\" has the unknown type \"{type}\""),
                };
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException or IOException)
        {
            var aside = path + ".broken-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { aside = "(could not be moved)"; }
            Log.Error($"Prefs: the store {path} could not be read ({e.Message}); it was moved to {aside} and the game starts with default settings.");
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }

    private static byte[] Serialize(Dictionary<string, object> values)
    {
        var entries = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            entries[k] = v switch
            {
                int i => new JsonObject { ["type"] = "int", ["value"] = i },
                float f => new JsonObject { ["type"] = "float", ["value"] = f },
                _ => new JsonObject { ["type"] = "string", ["value"] = (string)v },
            };
        }
        var root = new JsonObject { ["format"] = FormatVersion, ["values"] = entries };
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private const int ChunkSize = 64 * 1024;

    /// <summary>Milliseconds to pause after each written chunk: lets a test kill a writer in the middle of a save.</summary>
    internal static int SlowWriteForTests;

    /// <summary>Temporary file, flushed to the disk, then renamed over the old store.</summary>
    internal static bool WriteAtomically(string path, byte[] content)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                for (int off = 0; off < content.Length; off += ChunkSize)
                {
                    fs.Write(content, off, Math.Min(ChunkSize, content.Length - off));
                    if (SlowWriteForTests > 0) Thread.Sleep(SlowWriteForTests);
                }
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefs: the store could not be saved to {path} ({e.Message}); the changes are kept in memory and tried again.");
            return false;
        }
    }
}
