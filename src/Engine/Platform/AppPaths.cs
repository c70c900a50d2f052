namespace Mermaid.Engine;

/// <summary>Where the game's files live.</summary>
public static class AppPaths
{
    private static string? _persistentOverride;

    /// <summary>Application name used for the per-user folders.</summary>
    public static string AppName { get; set; } = "mermaid";

    /// <summary>The folder of the game's own files (next to the executable).</summary>
    public static string DataPath => AppContext.BaseDirectory;

    /// <summary>Files shipped with the game and read as they are.</summary>
    public static string StreamingAssetsPath => _streamingOverride ?? Path.Combine(DataPath, "StreamingAssets");

    private static string? _resourcesOverride, _streamingOverride;

    /// <summary>Packaged resources, loaded by path without extension (see <see cref="SetResourcesPath"/>).</summary>
    public static string ResourcesPath => _resourcesOverride ?? Path.Combine(DataPath, "Resources");

    /// <summary>Points the packaged resources elsewhere (tools and tests); null restores the default.</summary>
    public static void SetResourcesPath(string? path) => _resourcesOverride = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary>Points the streaming assets elsewhere (tools and tests); null restores the default.</summary>
    public static void SetStreamingAssetsPath(string? path) => _streamingOverride = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary>
    /// The user's data folder: set by <see cref="SetPersistentDataPath"/> (the --data-dir option), else
    /// MERMAID_DATA_DIR, else the XDG data home.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            var p = _persistentOverride ?? Environment.GetEnvironmentVariable("MERMAID_DATA_DIR");
            if (string.IsNullOrWhiteSpace(p)) p = Path.Combine(XdgHome("XDG_DATA_HOME", ".local/share"), AppName);
            Directory.CreateDirectory(p);
            return p;
        }
    }

    public static string TemporaryCachePath
    {
        get
        {
            var p = Path.Combine(XdgHome("XDG_CACHE_HOME", ".cache"), AppName);
            Directory.CreateDirectory(p);
            return p;
        }
    }

    public static void SetPersistentDataPath(string? path) => _persistentOverride = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    private static string XdgHome(string variable, string fallback)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(v) && Path.IsPathRooted(v)) return v;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, fallback);
    }
}
