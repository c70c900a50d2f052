namespace Mermaid.Content.Tests.Text;

/// <summary>Locates the checked-in content by walking up from the test binaries to the solution folder.</summary>
internal static class ContentPaths
{
    public static string RepoRoot { get; } = FindRepoRoot();

    public static string TextTable => Path.Combine(RepoRoot, "content", "text", "UI_Language.json");

    public static string FontsDirectory => Path.Combine(RepoRoot, "content", "fonts");

    public static string Fixture(string name) => Path.Combine(RepoRoot, "tests", "Content.Tests", "Text", "Fixtures", name);

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mermaid.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException($"no folder holding Mermaid.sln above {AppContext.BaseDirectory}");
    }
}
