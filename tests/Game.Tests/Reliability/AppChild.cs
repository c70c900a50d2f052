using System.Diagnostics;
using Mermaid.TestSupport;

namespace Mermaid.Game.Tests.Reliability;

/// <summary>
/// The real game as a child process, run from its own copy of the built app so its content can be damaged
/// without touching the build. A native crash ends only the child; the test reads its exit code and log.
/// </summary>
internal sealed class AppChild : IDisposable
{
    public AppChild()
    {
        Root = Directory.CreateTempSubdirectory("mermaid-app-").FullName;
        CopyTree(BuiltAppFolder, Root);
    }

    /// <summary>The copy of the app: Resources, StreamingAssets, Scenes beside the program.</summary>
    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>The app built beside these tests (same configuration).</summary>
    public static string BuiltAppFolder
    {
        get
        {
            var testBin = new DirectoryInfo(AppContext.BaseDirectory);
            var config = testBin.Parent?.Name ?? "Debug"; // bin/<config>/net10.0
            var app = Path.Combine(RepoPaths.Root, "src", "App", "bin", config, testBin.Name);
            if (!File.Exists(Path.Combine(app, "Mermaid.dll"))) throw new InvalidOperationException($"The app is not built in {app}; build Mermaid.sln first.");
            return app;
        }
    }

    public sealed record Result(int ExitCode, string Output, string Errors, string LogText)
    {
        public bool Crashed => ExitCode is 134 or 139 or 137 or -1 || Errors.Contains("Unhandled exception", StringComparison.Ordinal);
        public string Describe() => $"exit {ExitCode}\n--- stderr ---\n{Tail(Errors)}\n--- log ---\n{Tail(LogText)}";
        private static string Tail(string s) => s.Length > 4000 ? "..." + s[^4000..] : s;
    }

    /// <summary>Runs the game with these arguments and a fresh data folder (unless one is given).</summary>
    public Result Run(params string[] args) => RunIn(Directory.CreateTempSubdirectory("mermaid-appdata-").FullName, args);

    public Result RunIn(string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(Root, "Mermaid.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["MERMAID_DATA_DIR"] = dataDir;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("The game did not start.");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return new Result(-1, output.Result, "timed out\n" + errors.Result, ReadLog(dataDir));
        }
        return new Result(p.ExitCode, output.Result, errors.Result, ReadLog(dataDir));
    }

    private static string ReadLog(string dataDir)
    {
        var f = Path.Combine(dataDir, "mermaid.log");
        try { return File.Exists(f) ? File.ReadAllText(f) : ""; }
        catch (IOException) { return ""; }
    }

    /// <summary>Replaces a file of the copy (never writing through to the build: the old file is removed first).</summary>
    public void Replace(string relative, byte[] bytes)
    {
        var f = PathOf(relative);
        File.Delete(f);
        File.WriteAllBytes(f, bytes);
    }

    public byte[] Read(string relative) => File.ReadAllBytes(PathOf(relative));

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
