using Mermaid.Engine;

namespace Mermaid.Game.Resources;

/// <summary>The base paths of the asset manager's file locations, each ending with "/".</summary>
public static class PathUtil
{
    private static string? _streaming, _persistent, _cache;

    /// <summary>The streaming-assets folder, used as it is at the start of a request.</summary>
    public static string streamingAssetPath => _streaming ??= AppPaths.StreamingAssetsPath + "/";

    public static string persistentDataPath => _persistent ??= "file://" + AppPaths.PersistentDataPath + "/";

    public static string temporaryCachePath => _cache ??= "file://" + AppPaths.TemporaryCachePath + "/";

    /// <summary>Points all three locations at sub-folders of one folder (tests).</summary>
    internal static void UseFolderForTests(string root)
    {
        var r = root.TrimEnd('/');
        _streaming = r + "/StreamingAssets/";
        _persistent = "file://" + r + "/PersistentData/";
        _cache = "file://" + r + "/TemporaryCache/";
    }

    internal static void ResetForTests() => _streaming = _persistent = _cache = null;
}
