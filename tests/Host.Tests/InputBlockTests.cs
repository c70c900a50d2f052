/*
 * Checks that an open host dialog keeps pointer clicks from the game and gives them back once it
 * closes, also across a scene change. GameButton builds a full-screen button that records its
 * clicks, a dialog is raised through the game's adapter, and simulated clicks show who receives
 * them. Frames must be stepped after each click or dialog call, because input and the overlay are
 * handled per frame.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Host.Tests;

public class InputBlockTests
{
    /// <summary>A game button filling the screen on the game's own overlay canvas.</summary>
    private static Button GameButton(List<string> clicks)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = new GameObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = Canvas.RenderMode.ScreenSpaceOverlay;
        // The dialog has to hold clicks back even from an overlay canvas with this sorting order.
        canvas.SortingOrder = 100;
        root.AddComponent<GraphicRaycaster>();
        var go = new GameObject("btn_play");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(root.Transform, false);
        // Stretched over the whole canvas, the button would take a click at any point, so a
        // missing click means it was blocked.
        rt.Stretch();
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add("play"));
        return button;
    }

    [Fact]
    public void The_game_under_a_dialog_gets_no_clicks_and_gets_them_back_when_it_closes() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        var clicks = new List<string>();
        GameButton(clicks);
        var pointer = Frames.Pointer();
        var outside = new Vector2(30, 30);                 // on the game's button, off the dialog's

        pointer.Click(outside);
        Frames.Step(3);
        // Shows that the click reaches the button without a dialog; otherwise the blocked click
        // below would prove nothing.
        Assert.Equal(new[] { "play" }, clicks);

        SSCInternalAdapter.getInstance().popAlertDialog("Time for a rest!");
        Frames.Step();
        Assert.True(host.Host.BlocksGameInput);
        pointer.Click(outside);
        Frames.Step(3);
        Assert.Single(clicks);

        // The layout is computed again from the screen size to learn where the dialog's button
        // lies, so the test needs no fixed coordinates.
        var ok = new OverlayLayout(Screen.Width, Screen.Height, 1).Buttons[0].Center;
        pointer.Click(ok);
        Frames.Step(3);
        Assert.Null(host.Host.Overlay.CurrentDialog);
        Assert.False(host.Host.BlocksGameInput);
        Assert.Single(clicks);                              // closing the dialog did not click the game

        pointer.Click(outside);
        Frames.Step(3);
        // Two clicks in all: the one before the dialog and this one. Those made while it was up
        // were dropped, not kept for later.
        Assert.Equal(new[] { "play", "play" }, clicks);
    });

    [Fact]
    public void The_blocker_survives_a_scene_change_while_a_dialog_is_up() => EngineThread.Run(() =>
    {
        using var host = new HostFixture();
        // The new scene builds nothing, so a [HostOverlay] object found after the change must have
        // outlived the old scene.
        SceneManager.RegisterScene("next", _ => { });
        SSCInternalAdapter.getInstance().popAlertDialog("Hello");
        Frames.Step();
        SceneManager.LoadScene("next");
        Frames.Step(2);
        Assert.True(host.Host.BlocksGameInput);
        Assert.NotNull(GameObject.Find("[HostOverlay]"));
    });
}
