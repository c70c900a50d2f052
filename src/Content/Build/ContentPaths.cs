namespace Mermaid.Content.Build;

/// <summary>Where content sources are and where each kind of built data goes.</summary>
public static class ContentPaths
{
    /// <summary>The repository's content/ folder: beside Mermaid.sln, found by walking up from here.</summary>
    public static string? FindContentFolder()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Mermaid.sln")) && Directory.Exists(Path.Combine(d.FullName, "content")))
                    return Path.Combine(d.FullName, "content");
        return null;
    }

    public static string Resources(string outDir) => Path.Combine(outDir, "Resources");
    public static string StreamingAssets(string outDir) => Path.Combine(outDir, "StreamingAssets");
    public static string BundleRoot(string outDir) => Path.Combine(StreamingAssets(outDir), "AssetBundle");
    public static string Scenes(string outDir) => Path.Combine(outDir, "Scenes");
}

/// <summary>A content problem that stops the build, with a message saying which file and what to fix.</summary>
public sealed class ContentException(string message) : Exception(message);
