using System.Diagnostics;
using System.Security.Cryptography;
using Mermaid.Content.Catalogue;

namespace Mermaid.Content.Build;

/// <summary>
/// Runs every content step into the output folder. A stamp of the sources (and of this tool) lets a build
/// that changed nothing finish at once.
/// </summary>
public sealed class ContentBuilder(string contentDir, string outDir, bool force = false)
{
    public static IReadOnlyList<IContentStep> Steps { get; } = new IContentStep[]
    {
        new CatalogueStep(),
        new CopyStep("text table", "text", "Resources/Language", ".json"),
        new CopyStep("fonts", "fonts", "Resources/Font", ".ttf", ".otf"),
        new CopyStep("font licences", "fonts/LICENSES", "Resources/Font/LICENSES"),
        new SoundStep(),
        new SceneContentStep(),
    };

    public string Build(bool contactSheet = false)
    {
        var sw = Stopwatch.StartNew();
        using var gate = BuildLock.Take(outDir, TimeSpan.FromMinutes(10));
        var stampPath = Path.Combine(outDir, ".content-stamp");
        var stamp = SourceStamp();
        if (!force && !contactSheet && File.Exists(stampPath) && File.ReadAllText(stampPath) == stamp)
            return "Content is up to date.";

        var ctx = new ContentContext(Path.GetFullPath(contentDir), Path.GetFullPath(outDir))
        {
            ContactSheetPath = contactSheet ? Path.Combine(Path.GetFullPath(outDir), "contact-sheet.png") : null,
        };
        int files = 0;
        var lines = new List<string>();
        foreach (var step in Steps)
        {
            var t = Stopwatch.StartNew();
            var written = step.Run(ctx);
            files += written.Count;
            lines.Add($"  {step.Name}: {written.Count} files, {t.ElapsedMilliseconds} ms");
        }
        // Last, and whole: a build cut short leaves the old stamp, so the next one runs every step again.
        Sound.Output.FileSync.WriteIfChanged(stampPath, System.Text.Encoding.UTF8.GetBytes(stamp));
        return $"Content built into {ctx.OutDir} ({files} files, {sw.ElapsedMilliseconds} ms)\n{string.Join('\n', lines)}";
    }

    /// <summary>A hash of every source file's path, size and time, and of the builder itself.</summary>
    private string SourceStamp()
    {
        using var sha = SHA256.Create();
        var entries = Directory.EnumerateFiles(contentDir, "*", SearchOption.AllDirectories)
            .Select(f => new FileInfo(f))
            .OrderBy(f => f.FullName, StringComparer.Ordinal)
            .Select(f => $"{Path.GetRelativePath(contentDir, f.FullName)}|{f.Length}|{f.LastWriteTimeUtc.Ticks}")
            // The builder and the engine and game code it serializes: a change there changes what is written.
            .Concat(new[] { typeof(ContentBuilder), typeof(Mermaid.Engine.GameObject), typeof(Mermaid.Game.Core.GameData) }
                .Select(t => t.Assembly.ManifestModule.ModuleVersionId.ToString()));
        return Convert.ToHexString(sha.ComputeHash(System.Text.Encoding.UTF8.GetBytes(string.Join('\n', entries))));
    }
}
