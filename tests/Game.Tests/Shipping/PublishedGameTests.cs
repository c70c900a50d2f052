using System.Diagnostics;
using System.Reflection.PortableExecutable;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Mermaid.Engine;
using Xunit;

namespace Mermaid.Game.Tests.Shipping;

/// <summary>
/// The game as it is given to a child: `dotnet publish src/App`. The published folder must carry the game's data and
/// its own assemblies precompiled (they start without compiling their methods first), and the program must open the
/// opening from there.
/// </summary>
public class PublishedGameTests
{
    [Fact]
    public void The_published_game_is_precompiled_carries_its_data_and_opens_the_opening()
    {
        var folder = Directory.CreateTempSubdirectory("mermaid-published-").FullName;
        var data = Directory.CreateTempSubdirectory("mermaid-published-data-").FullName;
        try
        {
            // In the configuration these tests were built in, whose game data is built already: the same publishing as
            // a release's, with less to build.
            var config = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
            var publish = Run("dotnet", RepoPaths.Root, TimeSpan.FromMinutes(5), "publish", Path.Combine("src", "App"), "-c", config, "-o", folder, "-nologo", "-v", "q");
            Assert.True(publish.code == 0, "dotnet publish failed:\n" + publish.output);

            foreach (var assembly in new[] { "Mermaid.dll", "Mermaid.Engine.dll", "Mermaid.Game.dll", "Mermaid.Host.dll" })
                Assert.True(IsPrecompiled(Path.Combine(folder, assembly)), assembly + " was published without its precompiled code.");
            foreach (var dataFolder in new[] { "Scenes", "StreamingAssets", "Resources" })
                Assert.True(Directory.EnumerateFiles(Path.Combine(folder, dataFolder), "*", SearchOption.AllDirectories).Any(), dataFolder + " is missing from the published game.");

            var shot = Path.Combine(folder, "opening.png");
            var game = Run(Path.Combine(folder, "Mermaid"), folder, TimeSpan.FromSeconds(90),
                "--frames", "20", "--window", "1280x720", "--screenshot", shot, "--data-dir", data);
            Assert.True(game.code == 0, "the published game failed:\n" + game.output);
            Assert.Contains("Scene opened: Init", File.ReadAllText(Path.Combine(data, "mermaid.log")));

            // The opening's beach, not only the sky the window shows before it: the sand along the bottom.
            Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(shot), out int width, out int height, out var pixels, out var why), why);
            Assert.True(width == 1280 && height == 720, $"screenshot {width}x{height}");
            var bottom = pixels[20 * width + width / 2].ToColor(); // rows run from the bottom up
            var sky = UI_startAnimation.Sky;
            Assert.True(Math.Abs(bottom.R - sky.R) + Math.Abs(bottom.G - sky.G) + Math.Abs(bottom.B - sky.B) > 0.35f,
                $"the bottom of the opening is {bottom}: only the sky was drawn");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool IsPrecompiled(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    private static (int code, string output) Run(string program, string workingDir, TimeSpan limit, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { WorkingDirectory = workingDir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException(program + " did not start.");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, "timed out\n" + output.Result + errors.Result);
        }
        return (p.ExitCode, output.Result + errors.Result);
    }
}
