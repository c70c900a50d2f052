using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Xunit;
using Mermaid.TestSupport;

namespace Mermaid.Host.Tests;

/// <summary>
/// The arrows between our assemblies, read from what the build compiled: App → Game and Host, Game → Engine,
/// Host → Engine, Content → Game and Engine; only the engine talks to raylib. A wrong reference, even one that
/// arrives through a package pulled in by another project, fails here.
/// </summary>
public class AssemblyReferenceTests
{
    // The executable's assembly is plain "Mermaid", after the game's name.
    private static readonly string[] Ours = ["Mermaid.Engine", "Mermaid.Game", "Mermaid.Host", "Mermaid.Content", "Mermaid"];

    public static TheoryData<string, string, string[]> Allowed => new()
    {
        { "Engine", "Mermaid.Engine", ["Raylib-cs"] },
        { "Game", "Mermaid.Game", ["Mermaid.Engine"] },
        { "Host", "Mermaid.Host", ["Mermaid.Engine"] },
        { "Content", "Mermaid.Content", ["Mermaid.Game", "Mermaid.Engine"] },
        { "App", "Mermaid", ["Mermaid.Game", "Mermaid.Host", "Mermaid.Engine"] },
    };

    [Theory]
    [MemberData(nameof(Allowed))]
    public void An_assembly_references_only_what_its_layer_may(string project, string assembly, string[] allowed)
    {
        var guarded = Ours.Append("Raylib-cs").Where(n => n != assembly);
        var refs = References(Compiled(project, assembly));
        var wrong = refs.Intersect(guarded).Except(allowed).ToList();
        Assert.True(wrong.Count == 0, $"{assembly} references {string.Join(", ", wrong)}; it may reference only {string.Join(", ", allowed)} of ours.");
    }

    private static IReadOnlyList<string> References(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        var md = pe.GetMetadataReader();
        return md.AssemblyReferences.Select(h => md.GetString(md.GetAssemblyReference(h).Name)).ToList();
    }

    /// <summary>The assembly as its own project built it, in the configuration these tests were built in.</summary>
    private static string Compiled(string project, string assembly)
    {
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var framework = Path.GetFileName(here);
        var configuration = Path.GetFileName(Path.GetDirectoryName(here)!);
        var path = Path.Combine(RepoPaths.Root, "src", project, "bin", configuration, framework, assembly + ".dll");
        Assert.True(File.Exists(path), $"{path} is missing: build the solution (dotnet build Mermaid.sln) before the tests.");
        return path;
    }
}
