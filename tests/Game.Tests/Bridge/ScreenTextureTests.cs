/*
 * Checks that a screen grab returns the frame at screen size and fully opaque. The grab is made by
 * a hook in the overlay phase of a frame with a window, and three of its pixels are compared with
 * a known clear colour.
 */
using Mermaid.Engine;
using Mermaid.Game.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Bridge;

public class ScreenTextureTests
{
    private static Action? _duringOverlay;

    [Fact]
    public void getTexture2D_reads_the_whole_screen_opaque() => EngineThread.RunWithWindow(() =>
    {
        EngineSystems.Register(FramePhase.Overlay, 5000, "tests.screen-texture", static () => _duringOverlay?.Invoke());
        EngineLoop.ClearColor = Color.FromHex("#FF8040");
        Texture2D? tex = null;
        // Grabs once only, even if the hook runs again before it is cleared.
        _duringOverlay = () => tex ??= SSCInternalAdapter.getInstance().getTexture2D();
        try { Frames.Step(); }
        finally { _duringOverlay = null; }
        Assert.NotNull(tex);
        Assert.Equal((Screen.Width, Screen.Height), (tex!.Width, tex.Height));
        foreach (var (x, y) in new[] { (0, 0), (tex.Width - 1, tex.Height - 1), (tex.Width / 2, tex.Height / 3) })
        {
            var p = tex.GetPixel32(x, y);
            // The clear colour is 255, 128, 64. Each channel may be off by ten, for example 118 to
            // 138 for green, while alpha must be exact.
            Assert.InRange((int)p.R, 245, 255);
            Assert.InRange((int)p.G, 118, 138);
            Assert.InRange((int)p.B, 54, 74);
            Assert.Equal(255, p.A);
        }
    });
}
