/*
 * Makes raylib fail to load two images and checks that its own warnings arrive in the engine's
 * log, formatted and limited in length.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Raylib_cs;
using Xunit;

namespace Mermaid.Engine.Tests.Runtime;

public class RaylibLogTests
{
    [Fact]
    public void Raylibs_own_warnings_reach_the_log_with_their_arguments_filled_in_and_long_ones_cut() => EngineThread.Run(() =>
    {
        using var log = new LogCapture();
        var missing = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "probe.png");
        var tooLong = "/" + new string('a', 3000) + ".png";
        Raylib.UnloadImage(Raylib.LoadImage(missing));
        Raylib.UnloadImage(Raylib.LoadImage(tooLong));

        Assert.Contains($"raylib: FILEIO: [{missing}] Failed to open file", log.Problems);
        var cut = Assert.Single(log.Problems, l => l.StartsWith("raylib: FILEIO: [/aaa", StringComparison.Ordinal));
        // The path alone has 3005 characters, so the message is certain to be cut: 8 for the
        // prefix plus 1023 gives 1031.
        Assert.Equal("raylib: ".Length + 1023, cut.Length);
    });
}
