/*
 * Checks keyboard focus between buttons, and carrying an item from one tap to the next, for UI
 * items and for world sprites. Build lays out buttons whose clicks go into a shared log, so a test
 * can tell both that a button was pressed and that it was left alone. Scripted input is queued
 * first and takes effect as frames are stepped, so each check follows a Frames.Step. The carry
 * tests read the state from the item itself and from PointerCarry, which knows the object being
 * carried.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.UI;

/// <summary>Tab's steps between the screen's buttons, and tap to pick up, tap to put down.</summary>
public class TabAndCarryTests
{
    private sealed class Screenful
    {
        public Canvas Canvas = null!;
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Log = new();
    }

    /// <summary>
    /// A screen-sized canvas: buttons A B C in a row at the top, D below them, E hidden under a panel, F switched off.
    /// </summary>
    private static Screenful Build()
    {
        var s = new Screenful();
        (s.Canvas, _) = UIFixture.CameraCanvas(Screen.Width, Screen.Height);
        UIFixture.Events();
        // Each button logs its own name when clicked and is kept by name for later lookup.
        void Add(string name, Vector2 at)
        {
            var b = UIFixture.Box(s.Canvas.Transform, name, at, new Vector2(160, 120)).GameObject.AddComponent<Button>();
            b.OnClick.AddListener(() => s.Log.Add(name));
            s.Buttons[name] = b;
        }
        // C a little lower than A and B: still the same row.
        Add("C", new Vector2(300, 190));
        // C was added before A and B, so the expected order cannot come from the order of
        // creation. B also lies 5 units above A, so sorting by height alone would put B first; the
        // three have to be treated as one row.
        Add("A", new Vector2(-300, 200));
        Add("B", new Vector2(0, 205));
        Add("D", new Vector2(0, -60));
        Add("E", new Vector2(0, -250));
        Add("F", new Vector2(300, -60));
        // Switched off but still visible, so Tab has to skip it for its state and not for its
        // position.
        s.Buttons["F"].Interactable = false;
        // Added after E, so it is drawn over it, and at 400×200 it covers the whole 160×120
        // button.
        UIFixture.Box(s.Canvas.Transform, "panel over E", new Vector2(0, -250), new Vector2(400, 200));
        Frames.Step();
        return s;
    }

    /// <summary>
    /// Null when no button has the focus.
    /// </summary>
    private static string? FocusedName => TabNavigator.Focused?.GameObject.Name;

    [Fact]
    public void Tab_steps_through_the_reachable_buttons_in_reading_order_and_Space_presses_the_one_in_the_ring() => EngineThread.Run(() =>
    {
        var s = Build();
        var mouse = new ScriptedInput();
        // Parks the mouse in a corner, away from the buttons, so that later pointer positions come
        // from the keys.
        mouse.MoveTo(new Vector2(5, 5));
        var keys = new KeyPointer(mouse);
        // The key pointer wraps the scripted mouse and becomes the engine's input, so keys queued
        // on the mouse pass through it.
        EngineLoop.UseInput(keys);
        Frames.Step();

        Assert.Equal(new[] { "A", "B", "C", "D" }, TabNavigator.CollectStops().Select(t => t.Target.GameObject.Name));
        var seen = new List<string?>();
        // Five presses for four stops: the fifth has to wrap round to A.
        for (int i = 0; i < 5; i++) { mouse.TapKeys(Key.Tab); Frames.Step(2); seen.Add(FocusedName); }
        Assert.Equal(new[] { "A", "B", "C", "D", "A" }, seen);
        mouse.HoldKeys(1, Key.LeftShift, Key.Tab).Hold();
        Frames.Step(2);
        // Shift+Tab goes backwards from A, so it wraps to the last stop, D.
        Assert.Equal("D", FocusedName);
        Assert.True(TabNavigator.FocusRect.Contains(Engine.Input.PointerPosition), "the pointer sits on the button in the ring");
        Assert.True(keys.Visible);

        mouse.TapKeys(Key.Space);
        Frames.Step(3);
        Assert.Equal(new[] { "D" }, s.Log);
        mouse.TapKeys(Key.Enter);
        Frames.Step(3);
        Assert.Equal(new[] { "D", "D" }, s.Log);

        // Steered off the button, the ring goes; the next Tab starts from the top again.
        mouse.HoldKeys(40, Key.Down);
        // The key is held for all forty frames, which gives the pointer time to leave D, a button
        // 120 units high.
        Frames.Step(40);
        Assert.Null(TabNavigator.Focused);
        mouse.TapKeys(Key.Tab);
        Frames.Step(2);
        Assert.Equal("A", FocusedName);

        // The mouse moves: the pointer is under it and the ring goes.
        mouse.MoveTo(new Vector2(10, 10));
        Frames.Step();
        Assert.Null(TabNavigator.Focused);
        Assert.False(keys.Visible);
    });

    [Fact]
    public void A_tapped_item_follows_the_pointer_and_the_next_tap_puts_it_down_without_pressing_the_button_beneath() => EngineThread.Run(() =>
    {
        var s = Build();
        var item = UIFixture.Box(s.Canvas.Transform, "gem", new Vector2(-300, -250), new Vector2(100, 100)).GameObject.AddComponent<UIItemDrag>();
        // Return to the start with no duration, so the item is back without an animation to wait
        // for.
        item.ReturnOnEnd = true;
        item.ReturnDuration = 0;
        var log = new List<string>();
        item.BeforeBeginDrag += (_, _) => log.Add("before");
        item.DragBegan += (_, _) => log.Add("begin");
        // Rounded to whole pixels, so the log can be compared as text.
        item.DragEnded += (d, e) => log.Add($"end@{e.Position.X:0},{e.Position.Y:0}");
        Frames.Step();
        var p = Frames.Pointer();
        var home = UIFixture.ScreenOf(item.RectTransform);

        // The pointer slips by (4, 3), a distance of 5 pixels, between press and release. That
        // must still count as a tap and not as a drag.
        p.Press(home).MoveTo(home + new Vector2(4, 3)).Release();
        Frames.Step(4);
        Assert.True(item.IsCarried);
        // Picking up by tap raises the same events as the start of a drag, once each, and no end
        // yet although the button was released.
        Assert.Equal(new[] { "before", "begin" }, log);

        var d = UIFixture.ScreenOf((RectTransform)s.Buttons["D"].Transform);
        p.MoveTo(Vector2.Lerp(home, d, 0.5f)).MoveTo(d);
        Frames.Step(3);
        // The item was tapped at its middle, so its middle must now lie on the pointer, over
        // button D.
        Assert.Equal(d, UIFixture.ScreenOf(item.RectTransform), new Vec2Near(0.5f));
        p.Press(d).Release();
        Frames.Step(3);
        Assert.False(item.IsCarried);
        Assert.False(PointerCarry.IsCarrying);
        Assert.Equal(new[] { "before", "begin", $"end@{d.X:0},{d.Y:0}" }, log);
        // The tap that put the item down was spent on that, so D, lying beneath it, was not
        // clicked.
        Assert.Empty(s.Log);

        // Home at once, and the next tap is an ordinary one again.
        Assert.Equal(home, UIFixture.ScreenOf(item.RectTransform), new Vec2Near(0.5f));
        p.Press(d).Release();
        Frames.Step(3);
        Assert.Equal(new[] { "D" }, s.Log);

        // A drag still drags: no carry after it.
        log.Clear();
        var now = UIFixture.ScreenOf(item.RectTransform);
        p.Drag(now, now + new Vector2(0, 200), steps: 6);
        Frames.Step(p.Pending + 1);
        // A real drag ends on its own release, 200 pixels above the start, and leaves nothing
        // carried.
        Assert.Equal(new[] { "before", "begin", $"end@{now.X:0},{now.Y + 200:0}" }, log);
        Assert.False(item.IsCarried);
    });

    [Fact]
    public void A_tapped_sprite_follows_the_pointer_until_the_next_tap_and_a_carried_one_destroyed_frees_the_pointer() => EngineThread.Run(() =>
    {
        var cam = TestCamera.Make(1920, 1080);
        // Makes a draggable sprite that writes its drag events to the given list. Each sprite has
        // its own list, so events of the one beneath are not mixed in.
        GameObject Make(string name, Vector3 at, List<string> log)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            var drag = go.AddComponent<SpriteDrag>();
            drag.Camera = cam;
            drag.DragBegan += _ => log.Add("begin");
            drag.Dragged += _ => log.Add("drag");
            drag.DragEnded += _ => log.Add("end");
            return go;
        }
        var log = new List<string>();
        var under = new List<string>();
        var tool = Make("tool", new Vector3(2, 1, 0), log);
        var other = Make("other", new Vector3(-2, -1, 0), under);
        Frames.Step();
        var p = Frames.Pointer();

        // 100 pixels are one world unit, so this is (2, 1), the middle of the tool.
        p.Click(new Vector2(960 + 200, 540 + 100));
        Frames.Step(3);
        Assert.True(tool.GetComponent<SpriteDrag>()!.IsCarried);
        Assert.Equal(new[] { "begin" }, log);
        // Carried onto the other one and put down there: the other is not picked up.
        var drop = new Vector2(960 - 170, 540 - 100);
        // The drop point is (-1.7, -1) in world units, which lies over the other sprite at (-2,
        // -1). It is reached in two moves, so two "drag" entries are expected later.
        p.MoveTo(new Vector2(960 - 100, 540)).MoveTo(drop);
        Frames.Step(3);
        Assert.Equal(new Vector3(-1.7f, -1, 0), tool.Transform.Position, new Vec3Near(1e-3f));
        p.Click(drop);
        Frames.Step(3);
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, log);
        // The other sprite lay under the tap but saw no event, because the carried tool took it.
        Assert.Empty(under);
        Assert.False(PointerCarry.IsCarrying);

        // Picked up again (where only it lies), then destroyed by the game: the next tap is the pointer's own.
        p.Click(new Vector2(960 - 130, 540 - 100));
        Frames.Step(3);
        // The tap was at x -1.3, which is 0.4 from the tool's middle and 0.7 from the other's.
        Assert.Same(tool.GetComponent<SpriteDrag>(), PointerCarry.Carried);
        EngineObject.Destroy(tool);
        // Frames run after Destroy so that the removal takes effect and the carry is released.
        Frames.Step(2);
        Assert.False(PointerCarry.IsCarrying);
        p.Click(new Vector2(960 - 200, 540 - 100));
        Frames.Step(3);
        // If the pointer still counted as carrying, this tap would have been used to put something
        // down. Instead it picks up the other sprite.
        Assert.Equal(new[] { "begin" }, under);
    });
}
