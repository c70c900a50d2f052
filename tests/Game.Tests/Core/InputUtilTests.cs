/*
 * Checks when a pointer or a given point counts as being over the interface. Screen builds a
 * canvas with one button in the middle, so the centre of the screen is a hit and the point (5, 5)
 * a miss. InputUtil is asked either about the current pointer or about a point on one canvas, and
 * both ways need an enabled event system unless the static flag isOnUI forces a yes.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Core;

public class InputUtilTests
{
    /// <summary>An overlay canvas with a 200 × 200 button in the middle of the screen, and an event system.</summary>
    private static (Canvas canvas, EventSystem events, ScriptedInput pointer) Screen()
    {
        var pointer = Frames.Pointer();
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = Canvas.RenderMode.ScreenSpaceOverlay;
        go.AddComponent<GraphicRaycaster>();
        var button = new GameObject("button");
        var rt = button.AddComponent<RectTransform>();
        rt.SetParent(go.Transform, false);
        rt.SizeDelta = new Vector2(200, 200);
        button.AddComponent<Image>();
        // One test asks for hits without stepping a frame first, so the layout has to be brought
        // up to date here.
        Canvas.ForceUpdateCanvases();
        return (canvas, events, pointer);
    }

    /// <summary>
    /// Needs the engine's full name, because the method Screen above hides the engine's class of
    /// that name inside this class.
    /// </summary>
    private static Vector2 Centre => new(Mermaid.Engine.Screen.Width / 2f, Mermaid.Engine.Screen.Height / 2f);

    [Fact]
    public void The_pointer_is_over_the_UI_only_where_an_element_is_hit()
    {
        EngineThread.Run(() =>
        {
            var (_, _, pointer) = Screen();
            pointer.MoveTo(Centre);
            Frames.Step();
            Assert.True(InputUtil.IsPointerOverUIObject());
            Assert.True(InputUtil.CheckMouseOnUI());
            pointer.MoveTo(new Vector2(5, 5));
            Frames.Step();
            Assert.False(InputUtil.IsPointerOverUIObject());
            Assert.False(InputUtil.CheckMouseOnUI());
            // The pointer still rests at (5, 5), so the yes that follows comes from the flag
            // alone.
            InputUtil.isOnUI = true;
            Assert.True(InputUtil.CheckMouseOnUI());
        });
    }

    [Fact]
    public void Without_an_enabled_event_system_nothing_is_over_the_UI_unless_forced()
    {
        EngineThread.Run(() =>
        {
            var (canvas, events, pointer) = Screen();
            pointer.MoveTo(Centre);
            Frames.Step();
            events.Enabled = false;   // the UI is locked
            // The pointer has not left the button, so both refusals are due to the disabled event
            // system.
            Assert.False(InputUtil.IsPointerOverUIObject());
            Assert.False(InputUtil.IsPointerOverUIObject(canvas, Centre));
            // The flag outweighs the disabled event system: the same question as above is now
            // answered with yes.
            InputUtil.isOnUI = true;
            Assert.True(InputUtil.IsPointerOverUIObject(canvas, Centre));
        });
    }

    [Fact]
    public void A_canvas_is_tested_by_its_own_hit_tester_only()
    {
        EngineThread.Run(() =>
        {
            var (canvas, _, _) = Screen();
            // This canvas gets no GraphicRaycaster. The first canvas has a button at the very
            // point asked about, and that hit must not count for this one.
            var other = new GameObject("Other").AddComponent<Canvas>();
            other.Mode = Canvas.RenderMode.ScreenSpaceOverlay;
            using var log = new Support.LogLines();
            Assert.True(InputUtil.IsPointerOverUIObject(canvas, Centre));
            Assert.False(InputUtil.IsPointerOverUIObject(canvas, new Vector2(5, 5)));
            Assert.False(InputUtil.IsPointerOverUIObject(other, Centre));   // no hit tester of its own
            Assert.True(log.Contains("has no GraphicRaycaster"));
        });
    }
}
