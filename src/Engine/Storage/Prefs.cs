using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mermaid.Engine;

/// <summary>
/// The persistent key-value store: ints, floats and strings under string keys, kept in "prefs.json" in the
/// persistent data folder. Changes are written within a second of frame time and when the engine shuts down
/// (or <see cref="Save"/> is called). A save goes through <see cref="AtomicFile"/>, so a crash at any moment
/// leaves the old store or the new one, never a broken one. A store that cannot be read is moved aside (with a
/// log line) and the game starts from the defaults.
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
            var target = _loadedFrom ?? FilePath;
            if (target == _keepOff)
            {
                Log.Warning($"Prefs: the settings are kept in memory only; {target} is not written (see the error above).");
                _dirty = false;
                return true;
            }
            if (!AtomicFile.Write(target, Serialize(_values), TempSuffix,
                    why => $"Prefs: the store could not be saved to {target} ({why}); the changes are kept in memory and tried again."))
                return false;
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

    private static Dictionary<string, object> Values => _values ??= Load(StorePath());

    private static string StorePath()
    {
        try { return FilePath; }
        catch (Exception e)
        {
            // The data folder cannot even be made: the settings live in memory for this run.
            Log.Error($"Prefs: the data folder is not usable ({e.Message}); settings are kept in memory only.");
            return _keepOff = Path.Combine(Path.GetTempPath(), "mermaid-no-data-folder", FileName);
        }
    }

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
            _keepOff = null;
            _dirty = false;
            _dirtySince = 0;
        }
    }

    /// <summary>
    /// Reads the store; never throws. A file that is not a store at all is moved aside whole; an entry that cannot
    /// be read is dropped alone and the good ones are kept.
    /// </summary>
    private static Dictionary<string, object> Load(string path)
    {
        _loadedFrom = path;
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        JsonObject entries;
        try
        {
            if (!File.Exists(path)) return values;
            var root = JsonNode.Parse(File.ReadAllText(path, Encoding.UTF8), null, new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject
                ?? throw new FormatException("the file does not hold a JSON object");
            entries = root["values"] as JsonObject ?? throw new FormatException("the \"values\" table is missing");
        }
        catch (Exception e)
        {
            MoveAside(path, e.Message);
            return values;
        }
        var dropped = new List<string>();
        foreach (var (key, node) in entries)
        {
            try { values[key] = Entry(node); }
            catch (Exception e) { dropped.Add($"\"{key}\" ({e.Message})"); }
        }
        if (dropped.Count == 0) return values;
        // The next save leaves the bad entries out; a copy of the file as it was is kept for whoever wants them back.
        string? copy = null;
        try { copy = KeepAside(path, move: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        foreach (var d in dropped)
            Log.Error($"Prefs: the entry {d} in {path} could not be read; it was dropped, the other settings are kept{(copy != null ? $" (the file as it was is kept as {copy})" : "")}.");
        MarkDirty();
        return values;
    }

    private static object Entry(JsonNode? node)
    {
        if (node is not JsonObject e || e["type"] is not JsonValue t || !t.TryGetValue<string>(out var type) || e["value"] is not JsonValue v)
            throw new FormatException("it is not a {\"type\", \"value\"} pair");
        return type switch
        {
            "int" => v.GetValue<int>(),
            "float" => v.GetValue<float>() is var f && float.IsFinite(f) ? f : throw new FormatException("the number is not finite"),
            "string" => v.GetValue<string>(),
            _ => throw new FormatException($"the type \"{type}\" is unknown"),
        };
    }

    /// <summary>Keeps an unreadable store under a name no other moved-aside store has, so nothing is overwritten.</summary>
    private static void MoveAside(string path, string why)
    {
        string? aside = null;
        try { aside = KeepAside(path, move: true); }
        catch (Exception e) { why += $"; moving it aside failed: {e.Message}"; }
        // A store that could not be moved is not saved over: what a parent set may still be recovered from it.
        if (aside == null) _keepOff = path;
        Log.Error($"Prefs: the store {path} could not be read ({why}); {(aside != null ? $"it was moved to {aside}" : "it was left where it is and will not be saved over")}, and the game starts with default settings.");
    }

    /// <summary>Moves or copies the store to a ".broken-" name no other kept store has; null when none was free.</summary>
    private static string? KeepAside(string path, bool move)
    {
        var stamp = path + ".broken-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n <= 1000; n++)
        {
            var candidate = n == 1 ? stamp : $"{stamp}-{n}";
            if (File.Exists(candidate)) continue;
            try
            {
                if (move) File.Move(path, candidate, overwrite: false);
                else File.Copy(path, candidate, overwrite: false);
            }
            catch (IOException) when (File.Exists(candidate)) { continue; }
            FolderSync.Flush(Path.GetDirectoryName(path)!);
            return candidate;
        }
        return null;
    }

    private static string? _keepOff;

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

    private const string TempSuffix = ".tmp";
}
