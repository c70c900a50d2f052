/*
 * Draws a toast and a one-button dialog in the real window, saves each as a picture and tests
 * colours at chosen points. Both tests run through EngineThread.RunWithWindow, which throws when
 * the engine has no window. Shoot steps one frame to get its picture, and an OverlayLayout built
 * from that picture's size says where the toast, panel, buttons and message lie. Colours are
 * checked by range, and text by counting dark or white pixels, so glyph shapes are not compared.
 */
using Mermaid.Engine;
using Mermaid.Game.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Host.Tests;

/// <summary>The toast and the dialog drawn in the real window, over a frame of game colour, read back from a screenshot.</summary>
public class OverlayScreenshotTests
{
    /// <summary>Where the pictures are kept after the run, to be looked at.</summary>
    private static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "mermaid-host-shots", name);

    private static Texture2D Shoot(string name) => ScreenPixels.Shot(ShotPath(name));

    // Textures keep rows bottom first, like the layout's rectangles.
    private static Color32 At(Texture2D shot, float x, float y) => shot.GetPixel32((int)x, (int)y);

    [Fact]
    public void A_toast_and_a_dialog_are_drawn_over_the_game() => EngineThread.RunWithWindow(() =>
    {
        using var host = new HostFixture();
        // The blue channel is B8, or 184: inside the 160 to 200 expected at the corner, and above
        // the limits of 120 for the toast box and 150 for the dimmed game. Another colour would
        // need new limits.
        EngineLoop.ClearColor = Color.FromHex("#1B8FB8");
        var receiver = new GameObject("[Dialogs]").AddComponent<DialogReceiver>();
        SSCInternalAdapter.getInstance().setGameObjName("[Dialogs]");

        SSCInternalAdapter.getInstance().makeToast("Your mermaid was saved to Pictures!");
        Frames.Seconds(0.5f);
        var toastShot = Shoot("toast.png");
        var layout = new OverlayLayout(toastShot.Width, toastShot.Height, 1);
        // Rows run upwards, so this point lies 5 scaled units inside the box's lower edge.
        var belowCentre = At(toastShot, toastShot.Width / 2f, layout.ToastBottom + 5 * layout.Scale);
        var corner = At(toastShot, 10, 10);
        Assert.InRange((int)corner.B, 160, 200);                 // the game's colour around it
        Assert.True(belowCentre.B < 120 && belowCentre.R < 120, $"toast box colour {belowCentre}");

        SSCInternalAdapter.getInstance().popAlertDialog("Please ask a grown-up before leaving the game. Ask a grown-up before leaving!");
        // One frame here and one more inside Shoot pass before the dialog's picture is taken.
        Frames.Step();
        var dialogShot = Shoot("dialog.png");
        var l = new OverlayLayout(dialogShot.Width, dialogShot.Height, 1);
        var panel = At(dialogShot, l.Panel.X + 30 * l.Scale, l.Panel.YMax - 30 * l.Scale);
        var button = At(dialogShot, l.Buttons[0].X + 20 * l.Scale, l.Buttons[0].Center.Y);
        var dimmed = At(dialogShot, 10, dialogShot.Height - 10);
        Assert.True(panel.R > 240 && panel.G > 235 && panel.B > 235, $"panel colour {panel}");
        Assert.True(button.B > 180 && button.R < 110, $"button colour {button}");
        Assert.True(dimmed.B < 150, $"the game behind should be dimmed, was {dimmed}");
        Assert.True(InkPixels(dialogShot, l.Message) > 200, "the message text was not drawn");

        var pointer = Frames.Pointer();
        // The click goes to the centre computed for a one-button layout, and the answer must reach
        // the receiver by the object name set earlier.
        pointer.Click(l.Buttons[0].Center);
        Frames.Step(3);
        Assert.Equal(new[] { "ok" }, receiver.Answers);
        Assert.Null(host.Host.Overlay.CurrentDialog);
    });

    private static int InkPixels(Texture2D shot, Rect r)
    {
        // Samples every second pixel both ways, about a quarter of the area, so a count of 200
        // stands for roughly 800 dark pixels.
        int n = 0;
        for (int y = (int)r.YMin; y < (int)r.YMax; y += 2)
            for (int x = (int)r.XMin; x < (int)r.XMax; x += 2)
            {
                var p = At(shot, x, y);
                if (p.R < 120 && p.G < 120 && p.B < 160) n++;
            }
        return n;
    }

    [Fact]
    public void A_toast_in_chinese_is_written_with_the_games_chinese_face() => EngineThread.RunWithWindow(() =>
    {
        using var host = new HostFixture();
        using var log = new LogCapture();
        var chinese = Font.Load(Path.Combine(RepoPaths.Fonts, "ChineseSimplified.otf"))!;
        // Set before the toast is made, so the face is in place from its first frame.
        host.Settings.Font = () => chinese;
        SSCInternalAdapter.getInstance().makeToast("喜欢这个游戏吗？请给我们评个分吧！");
        Frames.Seconds(0.5f);
        var shot = Shoot("toast-chinese.png");
        var l = new OverlayLayout(shot.Width, shot.Height, 0);
        int white = 0;
        for (int y = (int)l.ToastBottom; y < (int)(l.ToastBottom + 80 * l.Scale); y++)
            for (int x = shot.Width / 4; x < shot.Width * 3 / 4; x++)
                if (At(shot, x, y) is { R: > 200, G: > 200, B: > 200 }) white++;
        Assert.True(white > 600, $"only {white} text pixels");
        // The white count cannot tell the right characters from other white marks, so the log is
        // searched for glyph complaints too.
        Assert.DoesNotContain(log.Problems, p => p.Contains("missing") || p.Contains("no glyph"));
    });
}
