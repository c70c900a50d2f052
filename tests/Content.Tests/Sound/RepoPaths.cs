using Xunit;
namespace Mermaid.Content.Tests.Sound;

internal static class RepoPaths
{
    /// <summary>The repository root: the nearest folder above the test binaries that holds Mermaid.sln.</summary>
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mermaid.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Mermaid.sln above " + AppContext.BaseDirectory);
    }
}
