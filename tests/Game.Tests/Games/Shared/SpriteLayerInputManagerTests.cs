/*
 * Feeds scripted finger input to the sprite layer input manager and checks which objects hear
 * which touch messages, and in what order. World sets up a camera, two touchable objects A and B,
 * the manager and, on request, a separate receiver; TouchRecorder components on them write what
 * they hear into one shared list. A test queues finger steps, which take effect as Frames.Step
 * advances, and then compares the list or the last event.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Shared;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Games.Shared;

/// <summary>Writes every touch message it gets as "name.Message" into <see cref="Sink"/>.</summary>
public class TouchRecorder : Behaviour
{
    /// <summary>
    /// Static so that the recorders on all objects write into one list in true order, and per
    /// thread so that worlds on different threads do not mix.
    /// </summary>
    [ThreadStatic] public static List<string>? Sink;
    [ThreadStatic] public static SpriteLayerInputManager.TouchEvent? Last;

    private void Add(string m, SpriteLayerInputManager.TouchEvent e) { Sink?.Add($"{Name}.{m}"); Last = e; }
    public void OnDown(SpriteLayerInputManager.TouchEvent e) => Add("OnDown", e);
    public void OnMove(SpriteLayerInputManager.TouchEvent e) => Add("OnMove", e);
    public void OnUp(SpriteLayerInputManager.TouchEvent e) => Add("OnUp", e);
    public void OnClick(SpriteLayerInputManager.TouchEvent e) => Add("OnClick", e);
    public void OnClickNone(SpriteLayerInputManager.TouchEvent e) => Add("OnClickNone", e);
}

public class SpriteLayerInputManagerTests
{
    public sealed class World
    {
        public readonly Camera Camera;
        public readonly SpriteLayerInputManager Input;
        public readonly ScriptedInput Finger;
        public readonly List<string> Heard = new();

        /// <summary>
        /// Sink is set before any recorder exists, so no message is lost. The closing frame lets
        /// the new components start up before a test queues its first finger step.
        /// </summary>
        public World(bool withReceiver)
        {
            TouchRecorder.Sink = Heard;
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            Camera = cam.AddComponent<Camera>();
            // The view reaches 5.4 units up and down, so the empty spot at (0, 3) is still on
            // screen.
            Camera.OrthographicSize = 5.4f;
            Thing("A", new Vector2(-3, 0));
            Thing("B", new Vector2(3, 0));
            Input = new GameObject("input").AddComponent<SpriteLayerInputManager>();
            if (withReceiver) Input.messageReceiver = new GameObject("R").AddComponent<TouchRecorder>().GameObject;
            Finger = Frames.Pointer();
            Frames.Step();
        }

        private static void Thing(string name, Vector2 at)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(at, 0);
            // The box reaches one unit to each side: A covers x from -4 to -2 and B from 2 to 4,
            // which leaves the middle empty.
            go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            go.AddComponent<TouchRecorder>();
        }

        /// <summary>
        /// The scripted finger works in screen pixels, so world positions go through the camera
        /// first.
        /// </summary>
        public Vector2 Screen(float x, float y)
        {
            var s = Camera.WorldToScreenPoint(new Vector3(x, y, 0));
            return new Vector2(s.X, s.Y);
        }
    }

    // Where the finger goes, in world units: A is at (-3, 0), B at (3, 0), empty space at (0, 3).
    public static TheoryData<string, bool, Action<World>, string[]> Touches => new()
    {
        { "tap on an object", false, w => w.Finger.Press(w.Screen(-3, 0)).Release(),
            new[] { "A.OnDown", "A.OnMove", "A.OnClick", "A.OnUp" } },
        { "held too long is no click", false, w => w.Finger.Press(w.Screen(-3, 0)).Hold(40).Release(),
            new[] { "A.OnDown" }.Concat(Enumerable.Repeat("A.OnMove", 41)).Append("A.OnUp").ToArray() },
        { "tap on empty space reaches nobody", false, w => w.Finger.Press(w.Screen(0, 3)).Release(), Array.Empty<string>() },
        { "tap on empty space, with a receiver", true, w => w.Finger.Press(w.Screen(0, 3)).Release(),
            new[] { "R.OnMove", "R.OnClickNone", "R.OnUp" } },
        { "with a receiver, it alone hears a tap on an object", true, w => w.Finger.Press(w.Screen(-3, 0)).Release(),
            new[] { "R.OnDown", "R.OnMove", "R.OnClick", "R.OnUp" } },
        { "pressed on nothing, moved onto an object", false, w => w.Finger.Press(w.Screen(0, 3)).MoveTo(w.Screen(3, 0)).Release(),
            new[] { "B.OnMove", "B.OnUp" } },
        { "pressed on an object, moved away: it keeps hearing", false, w => w.Finger.Press(w.Screen(-3, 0)).MoveTo(w.Screen(0, 3)).Release(),
            new[] { "A.OnDown", "A.OnMove", "A.OnMove", "A.OnUp" } },
        { "pressed on one object, let go on another", false, w => w.Finger.Press(w.Screen(-3, 0)).MoveTo(w.Screen(3, 0)).Release(),
            new[] { "A.OnDown", "A.OnMove", "B.OnMove", "A.OnMove", "B.OnUp", "A.OnUp" } },
        { "two fingers: nothing at all", false, w => w.Finger.Touches(2).Press(w.Screen(-3, 0)).Release().Touches(0), Array.Empty<string>() },
    };

    /// <summary>
    /// The press frame gives OnDown and each later frame, the release frame included, gives OnMove:
    /// a hold of 40 makes 40 + 1 = 41 moves. In a drag from A to B, B first hears a move in the
    /// release frame, ahead of A, and both get OnUp. With a receiver, it gets the messages instead
    /// of the objects.
    /// </summary>
    [Theory]
    [MemberData(nameof(Touches))]
    public void Touches_send_their_messages_to_the_objects_under_and_pressed_by_the_finger(string @case, bool receiver, Action<World> touch, string[] expected) =>
        EngineThread.Run(() =>
    {
        var w = new World(receiver);
        touch(w);
        // Runs each queued finger step plus two spare frames, so a surplus message after the
        // release would also be caught.
        Frames.Step(w.Finger.Pending + 2);
        Assert.True(expected.SequenceEqual(w.Heard), $"{@case}: heard {string.Join(", ", w.Heard)}");
    });

    [Fact]
    public void The_touch_record_carries_the_press_point_the_current_point_and_the_last_step() => EngineThread.Run(() =>
    {
        var w = new World(withReceiver: false);
        w.Finger.Press(w.Screen(-3.5f, 0)).MoveTo(w.Screen(-2.5f, 0.5f));
        // Two frames play the press and then the move, so the last event is A's OnMove. Both
        // points lie within A, and the step in x is -2.5 - (-3.5) = 1.
        Frames.Step(2);
        var e = TouchRecorder.Last!;
        Assert.Equal(-3.5f, e.pressPosition.X, 2);
        Assert.Equal(-2.5f, e.position.X, 2);
        Assert.Equal(0.5f, e.position.Y, 2);
        Assert.Equal(1f, e.detal.X, 2);
        Assert.Equal("A", e.pressObject!.Name);
        Assert.Equal("A", e.pointerOnObject!.Name);
    });

    [Fact]
    public void A_press_over_the_interface_is_left_to_it_unless_told_otherwise() => EngineThread.Run(() =>
    {
        var w = new World(withReceiver: false);
        // The flag is static, so the finally block resets it even if an assertion fails; otherwise
        // later touches would be taken as over the interface.
        InputUtil.isOnUI = true;
        try
        {
            w.Finger.Press(w.Screen(-3, 0)).Release();
            Frames.Step(4);
            Assert.Empty(w.Heard);
            // With the check off, the same tap gets through although isOnUI is still true.
            w.Input.isCheckOnUGUI = false;
            w.Finger.Press(w.Screen(-3, 0)).Release();
            Frames.Step(4);
            Assert.Contains("A.OnClick", w.Heard);
        }
        finally { InputUtil.isOnUI = false; }
    });

    [Fact]
    public void A_release_while_a_second_finger_is_down_is_never_seen_so_the_touch_goes_on() => EngineThread.Run(() =>
    {
        var w = new World(withReceiver: false);
        // The release falls in a frame with two touches, which the manager skips. Once the count
        // is back to one there is no release left to see, so m_isTouchDown stays true.
        w.Finger.Press(w.Screen(-3, 0)).Touches(2).Release().Touches(1);
        Frames.Step(6);
        Assert.True(w.Input.m_isTouchDown);
        Assert.DoesNotContain("A.OnUp", w.Heard);
    });
}
