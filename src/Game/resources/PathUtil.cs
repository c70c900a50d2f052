using Mermaid.Engine;

namespace Mermaid.Game.Resources;

/// <summary>The base paths of the asset manager's file locations, each ending with "/".</summary>
public static class PathUtil
{
    /// <summary>The streaming-assets folder, used as it is at the start of a request.</summary>
    public static string streamingAssetPath => AppPaths.StreamingAssetsPath + "/";

    public static string persistentDataPath => "file://" + AppPaths.PersistentDataPath + "/";

    public static string temporaryCachePath => "file://" + AppPaths.TemporaryCachePath + "/";
}
