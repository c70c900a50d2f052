/*
 * Checks the overlay's behaviour through its state and the answers it sends, without reading
 * pixels. Toasts and dialogs are raised through SSCInternalAdapter or directly on the overlay,
 * frames are stepped by hand, and scripted input presses buttons at positions taken from
 * OverlayLayout. Toasts and dialogs both queue: one shows while the next waits. A dialog's answer
 * is the id of the chosen button, which DialogReceiver collects under the game object name given.
 * The last test checks the layout's geometry alone.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Host.Tests;

public class OverlayTests
{
    [Fact]
    public void Toasts_show_one_after_another_for_their_time() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        host.Settings.ToastSeconds = 2f;
        var overlay = host.Host.Overlay;
        SSCInternalAdapter.getInstance().makeToast("first");
        SSCInternalAdapter.getInstance().makeToast("second");
        Assert.Equal("first", overlay.CurrentToast?.Message);
        // The toast on show is not counted as queued.
        Assert.Equal(1, overlay.QueuedToasts);
        Frames.Seconds(1f);
        Assert.Equal("first", overlay.CurrentToast?.Message);
        Assert.Equal(1f, overlay.ToastOpacity);
        // 1 s + 1.05 s = 2.05 s, just past the first toast's 2 s; the spare 0.05 s is three
        // frames. The second toast then gets the same 2 s and margin.
        Frames.Seconds(1.05f);
        Assert.Equal("second", overlay.CurrentToast?.Message);
        Frames.Seconds(2.05f);
        Assert.Null(overlay.CurrentToast);
    });

    [Fact]
    public void A_toast_fades_in_and_out() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        host.Host.Overlay.ShowToast("hello", 2f);
        // Three frames are 0.05 s, early enough to catch the fade in. The later steps bring the
        // time to 1.05 s, at full opacity, and 1.95 s, with 0.05 s left to fade out.
        Frames.Step(3);
        float early = host.Host.Overlay.ToastOpacity;
        Frames.Seconds(1f);
        float middle = host.Host.Overlay.ToastOpacity;
        Frames.Seconds(0.9f);
        float late = host.Host.Overlay.ToastOpacity;
        Assert.InRange(early, 0.05f, 0.6f);
        Assert.Equal(1f, middle);
        Assert.InRange(late, 0.05f, 0.95f);
    });

    [Fact]
    public void Empty_toasts_and_buttonless_dialogs_are_refused() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        using var log = new LogCapture();
        host.Host.Overlay.ShowToast("  ", 2f);
        host.Host.Overlay.ShowDialog(new AlertDialog("x", Array.Empty<AlertButton>(), null, AlertDialog.ClosedMethod));
        Assert.Null(host.Host.Overlay.CurrentToast);
        Assert.Null(host.Host.Overlay.CurrentDialog);
        // Each refusal logs exactly one warning or error, and nothing else may log one in between.
        Assert.Equal(2, log.Problems.Count);
    });

    /// <summary>
    /// The button count must match the dialog on show, since the layout is worked out afresh from
    /// it and the screen size.
    /// </summary>
    private static Vector2 ButtonCentre(int index, int buttons) => new OverlayLayout(Screen.Width, Screen.Height, buttons).Buttons[index].Center;

    [Fact]
    public void A_dialog_stays_until_its_button_is_clicked_and_answers_through_the_bridge() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        var receiver = new GameObject("[Dialogs]").AddComponent<DialogReceiver>();
        SSCInternalAdapter.getInstance().setGameObjName("[Dialogs]");
        SSCInternalAdapter.getInstance().popAlertDialog("Your picture was saved.");
        // Changed between the two dialogs on purpose: the first must keep "OK" although it is
        // still open, so a label is fixed when its dialog is raised.
        host.Settings.OkButtonLabel = () => "好的";
        SSCInternalAdapter.getInstance().popAlertDialog("Second message");
        var overlay = host.Host.Overlay;
        // Kept because CurrentDialog moves on to the second message before the first one's label
        // is checked.
        var first = overlay.CurrentDialog!;
        // Unlike a toast, a dialog does not run out with time.
        Frames.Seconds(3f);
        Assert.Equal("Your picture was saved.", overlay.CurrentDialog?.Message);

        var pointer = Frames.Pointer();
        var button = ButtonCentre(0, 1);
        // Pressed outside and released on the button: not a click.
        pointer.Press(new Vector2(5, 5)).MoveTo(button).Release();
        Frames.Step(4);
        Assert.Equal("Your picture was saved.", overlay.CurrentDialog?.Message);
        Assert.Empty(receiver.Answers);

        pointer.Click(button);
        Frames.Step(2);
        Assert.Equal("Second message", overlay.CurrentDialog?.Message);
        Assert.Equal("OK", first.Buttons[0].Label);
        Assert.Equal("好的", overlay.CurrentDialog!.Buttons[0].Label);
        Frames.Step();
        Assert.Equal(new[] { "ok" }, receiver.Answers);

        // Enter answers a one-button dialog just as a click does, hence the second "ok".
        pointer.PressKey(Key.Enter);
        Frames.Step(3);
        Assert.Null(overlay.CurrentDialog);
        Assert.Equal(new[] { "ok", "ok" }, receiver.Answers);
    });

    [Fact]
    public void With_two_buttons_escape_answers_the_last_and_each_click_its_own() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        var receiver = new GameObject("[Dialogs]").AddComponent<DialogReceiver>();
        var buttons = new[] { new AlertButton("yes", "Yes"), new AlertButton("no", "No") };
        host.Host.Overlay.ShowDialog(new AlertDialog("Again?", buttons, "[Dialogs]", AlertDialog.ClosedMethod));
        host.Host.Overlay.ShowDialog(new AlertDialog("Sure?", buttons, "[Dialogs]", AlertDialog.ClosedMethod));
        var pointer = Frames.Pointer();
        // Escape picks the last button, "no", on the first dialog; the click then takes index 0,
        // "yes", on the second, giving the answers in that order.
        pointer.PressKey(Key.Escape);
        Frames.Step(3);
        pointer.Click(ButtonCentre(0, 2));
        Frames.Step(4);
        Assert.Equal(new[] { "no", "yes" }, receiver.Answers);
    });

    [Fact]
    public void Layout_keeps_the_dialog_and_its_buttons_on_screen_at_every_shape() => EngineThread.Run(() =>
    {
        // From 4:3 to very wide, and down to 320x180, where a fixed-size panel would be most
        // likely to overflow.
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720), (1280, 800), (1024, 768), (2560, 1080), (320, 180) })
        {
            var l = new OverlayLayout(w, h, 2);
            var screen = new Rect(0, 0, w, h);
            Assert.True(l.Panel.XMin >= 0 && l.Panel.YMin >= 0 && l.Panel.XMax <= w && l.Panel.YMax <= h, $"{w}x{h} panel {l.Panel}");
            // Y grows upwards, so a button's YMax at or under the message's YMin means it sits
            // below the text without covering it.
            foreach (var b in l.Buttons)
                Assert.True(b.XMin >= l.Panel.XMin && b.XMax <= l.Panel.XMax && b.YMin >= l.Panel.YMin && b.YMax <= l.Message.YMin, $"{w}x{h} button {b}");
            Assert.False(l.Buttons[0].Overlaps(l.Buttons[1]));
            Assert.True(screen.Contains(l.Panel.Center));
        }
    });
}
