using Mermaid.Content.Sound.Output;

namespace Mermaid.Content.Build;

/// <summary>One part of the content build (texts, fonts, sounds, art, bundles, scenes).</summary>
public interface IContentStep
{
    string Name { get; }

    /// <summary>Writes this step's output; returns the files written, relative to the output folder.</summary>
    IReadOnlyList<string> Run(ContentContext context);
}

/// <summary>What every step gets: the source and output folders, and a writer that skips unchanged files.</summary>
public sealed class ContentContext(string contentDir, string outDir)
{
    public string ContentDir { get; } = contentDir;
    public string OutDir { get; } = outDir;

    /// <summary>When set, a PNG of every sprite the build makes is written here (to look at the art as a whole).</summary>
    public string? ContactSheetPath { get; init; }

    /// <summary>
    /// Writes a file only when its bytes differ, so the app's build stays incremental; whole and flushed, so the
    /// stamp written after every step never vouches for a file a crash or a power cut left half written.
    /// </summary>
    public string Write(string relativePath, byte[] bytes)
    {
        FileSync.WriteIfChanged(Path.Combine(OutDir, relativePath), bytes);
        return relativePath.Replace('\\', '/');
    }

    public string Write(string relativePath, string text) => Write(relativePath, new System.Text.UTF8Encoding(false).GetBytes(text));

    public string Copy(string sourcePath, string relativePath) => Write(relativePath, File.ReadAllBytes(sourcePath));
}
