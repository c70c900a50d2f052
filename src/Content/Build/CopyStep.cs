namespace Mermaid.Content.Build;

/// <summary>Copies source files of one kind into the output under the names the game loads them by.</summary>
public sealed class CopyStep(string name, string sourceFolder, string targetFolder, Func<string, bool> include,
    Func<string, string> targetName, string extension) : IContentStep
{
    public string Name => name;

    public IReadOnlyList<string> Run(ContentContext context)
    {
        var src = Path.Combine(context.ContentDir, sourceFolder);
        if (!Directory.Exists(src)) return Array.Empty<string>();
        var written = new List<string>();
        foreach (var f in Directory.EnumerateFiles(src).Where(f => include(Path.GetFileName(f))).Order(StringComparer.Ordinal))
            written.Add(context.Copy(f, Path.Combine(targetFolder, targetName(f) + extension)));
        return written;
    }
}
