namespace Mermaid.TestSupport;

/// <summary>The checkout the tests run from: the nearest folder above the test binaries that holds Mermaid.sln.</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    /// <summary>The sources of art, texts, fonts and sounds.</summary>
    public static string Content => Path.Combine(Root, "content");

    public static string Fonts => Path.Combine(Content, "fonts");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mermaid.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no folder holding Mermaid.sln above " + AppContext.BaseDirectory);
    }
}
