namespace Mermaid.Content.Build;

/// <summary>Copies source files of one kind, under their own names, into the folder the game loads them from.</summary>
public sealed class CopyStep(string name, string sourceFolder, string targetFolder, params string[] extensions) : IContentStep
{
    public string Name => name;

    public IReadOnlyList<string> Run(ContentContext context)
    {
        var src = Path.Combine(context.ContentDir, sourceFolder);
        if (!Directory.Exists(src)) throw new ContentException($"The folder {src} is missing; it holds the {name}.");
        var written = new List<string>();
        foreach (var f in Directory.EnumerateFiles(src).Order(StringComparer.Ordinal))
            if (extensions.Length == 0 || extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
                written.Add(context.Copy(f, Path.Combine(targetFolder, Path.GetFileName(f))));
        return written;
    }
}
