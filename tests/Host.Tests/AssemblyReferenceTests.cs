using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Xunit;
using Mermaid.TestSupport;

namespace Mermaid.Host.Tests;

/// <summary>
/// The arrows between our assemblies, read from what the build compiled and from the project files: App → Game and
/// Host, Game → Engine, Host → Engine, Content → Game and Engine; only the engine talks to raylib, and only the app
/// reaches the host. A wrong reference, even one that arrives through a package pulled in by another project, or
/// one written in a project file before any code uses it, fails here.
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

    [Theory]
    [MemberData(nameof(Allowed))]
    public void A_project_file_names_only_the_projects_its_layer_may(string project, string assembly, string[] allowed)
    {
        var declared = Declared(Path.Combine(RepoPaths.Root, "src", project)).Select(AssemblyOf).Where(Ours.Append("Raylib-cs").Contains);
        var wrong = declared.Except(allowed).ToList();
        Assert.True(wrong.Count == 0, $"src/{project} names {string.Join(", ", wrong)}; {assembly} may reference only {string.Join(", ", allowed)} of ours.");
    }

    // Besides the engine only its own tests and the bench's plain-raylib comparison call raylib; besides the app only
    // the host's tests, and the tests that play the built game with the host as the app runs it (the banner on
    // screen), reach the host (the game gets there through the bridge, by class and method name).
    private static readonly Dictionary<string, string[]> MayReference = new()
    {
        ["Raylib-cs"] = ["Mermaid.Engine", "Mermaid.Engine.Tests", "Mermaid.Bench"],
        ["Mermaid.Host"] = ["Mermaid", "Mermaid.Host.Tests", "Mermaid.Content.Tests"],
    };

    [Fact]
    public void Only_the_engine_calls_raylib_and_only_the_app_reaches_the_host_among_every_project_of_the_solution()
    {
        var wrong = new List<string>();
        foreach (var (dir, assembly) in SolutionProjects())
        {
            var compiled = Path.Combine(dir, "bin", Configuration(), Framework(), assembly + ".dll");
            var refs = Declared(dir).Select(AssemblyOf).Concat(File.Exists(compiled) ? References(compiled) : []).ToHashSet();
            foreach (var (guarded, allowed) in MayReference)
                if (refs.Contains(guarded) && !allowed.Contains(assembly)) wrong.Add($"{assembly} references {guarded}");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong) + ".");
    }

    /// <summary>Every project the solution builds, as (its folder, the assembly it builds).</summary>
    private static IEnumerable<(string dir, string assembly)> SolutionProjects()
    {
        var root = RepoPaths.Root;
        var projects = Regex.Matches(File.ReadAllText(Path.Combine(root, "Mermaid.sln")), "\"([^\"]+\\.csproj)\"")
            .Select(m => Path.Combine(root, m.Groups[1].Value.Replace('\\', Path.DirectorySeparatorChar))).ToList();
        Assert.NotEmpty(projects);
        foreach (var csproj in projects)
        {
            var name = XDocument.Load(csproj).Descendants("AssemblyName").FirstOrDefault()?.Value ?? Path.GetFileNameWithoutExtension(csproj);
            yield return (Path.GetDirectoryName(csproj)!, name);
        }
    }

    /// <summary>What a project file references by name: its project references and packages.</summary>
    private static IEnumerable<string> Declared(string projectDir)
    {
        var csproj = Directory.GetFiles(projectDir, "*.csproj").Single();
        return XDocument.Load(csproj).Descendants()
            .Where(e => e.Name.LocalName is "ProjectReference" or "PackageReference")
            .Select(e => e.Attribute("Include")?.Value ?? "").Where(v => v.Length > 0);
    }

    // A project reference names a project file; its assembly is "Mermaid" for the app and the file's name otherwise.
    private static string AssemblyOf(string include)
    {
        if (!include.EndsWith(".csproj", StringComparison.OrdinalIgnoreCase)) return include;
        var name = Path.GetFileNameWithoutExtension(include.Replace('\\', '/'));
        return name == "Mermaid.App" ? "Mermaid" : name;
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
        var path = Path.Combine(RepoPaths.Root, "src", project, "bin", Configuration(), Framework(), assembly + ".dll");
        Assert.True(File.Exists(path), $"{path} is missing: build the solution (dotnet build Mermaid.sln) before the tests.");
        return path;
    }

    private static string Framework() => Path.GetFileName(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));

    private static string Configuration() => Path.GetFileName(Path.GetDirectoryName(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar))!);
}
