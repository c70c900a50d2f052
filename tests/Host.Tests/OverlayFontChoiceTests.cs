/*
 * Checks which font the host's overlay picks: the one from Settings.Font, else Font.Default, else
 * the file at Settings.FontPath. The tests change these sources on an installed host and call
 * OverlayFont again, so the choice must be made at each call. Font.Default is shared by the whole
 * process and is put back in a finally block.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Host.Tests;

public class OverlayFontChoiceTests
{
    private static string FontFile(string name) => Path.Combine(RepoPaths.Fonts, name);

    [Fact]
    public void The_overlay_writes_in_the_given_font_else_the_games_default_else_the_packaged_face() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        var before = Font.Default;
        try
        {
            // With no default and no font given in the settings, only the packaged file is left;
            // the fixture points FontPath at English.ttf.
            Font.Default = null;
            var packaged = host.Host.OverlayFont();
            Assert.Equal("English", packaged?.Name);
            Assert.Same(packaged, host.Host.OverlayFont());      // loaded once

            var korean = Font.Load(FontFile("Korean.ttf"))!;
            Font.Default = korean;
            Assert.Same(korean, host.Host.OverlayFont());

            var russian = Font.Load(FontFile("Russian.ttf"))!;
            // Font.Default is still the Korean font here, so getting the Russian one shows that
            // the settings win.
            host.Settings.Font = () => russian;
            Assert.Same(russian, host.Host.OverlayFont());
        }
        finally { Font.Default = before; }
    });

    [Fact]
    public void A_missing_font_file_is_reported_once() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        using var log = new LogCapture();
        var before = Font.Default;
        try
        {
            Font.Default = null;
            host.Settings.FontPath = "/nonexistent/font.ttf";
            Assert.Null(host.Host.OverlayFont());
            // The second call must give null again without adding another problem to the log.
            Assert.Null(host.Host.OverlayFont());
            Assert.Single(log.Problems, p => p.Contains("/nonexistent/font.ttf"));
        }
        finally { Font.Default = before; }
    });
}
