/*
 * Drives KeyPointer, which wraps another input source and lets keys or a gamepad move and press
 * the pointer. Install puts it over a ScriptedInput and makes it the engine's input. The tests
 * then queue input for a number of frames, step the engine, and read the outcome from Engine.Input
 * or from the KeyPointer itself. Queued input is consumed as frames are stepped, so the frame
 * counts in the script and in the loops have to agree.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Input;

public class KeyPointerTests
{
    /// <summary>
    /// Returns both ends: the script, to queue further input, and the KeyPointer, to read Visible
    /// and NavigateStep.
    /// </summary>
    private static (ScriptedInput mouse, KeyPointer keys) Install(Vector2 mouseAt)
    {
        var mouse = new ScriptedInput();
        mouse.MoveTo(mouseAt);
        var keys = new KeyPointer(mouse);
        EngineLoop.UseInput(keys);
        // One frame has to pass before the engine reports the scripted mouse position, which the
        // tests take as their starting point.
        Frames.Step();
        return (mouse, keys);
    }

    [Fact]
    public void Arrows_steer_the_pointer_faster_the_longer_they_are_held_and_the_mouse_takes_over_when_it_moves() => EngineThread.Run(() =>
    {
        var (mouse, keys) = Install(new Vector2(200, 200));
        Assert.Equal(new Vector2(200, 200), Engine.Input.PointerPosition);
        Assert.False(keys.Visible, "the mouse leads until a key is used");

        var xs = new List<float>();
        mouse.HoldKeys(30, Key.Right);
        for (int i = 0; i < 30; i++) { Frames.Step(); xs.Add(Engine.Input.PointerPosition.X); }
        Assert.True(keys.Visible);
        Assert.Equal(200, Engine.Input.PointerPosition.Y);
        // The first sample is taken after the first frame's move, so these differences are the
        // moves of the second and the thirtieth frame.
        float first = xs[1] - xs[0], last = xs[^1] - xs[^2];
        Assert.True(first > 0 && last > first * 2, $"steps of {first} then {last} pixels: a held key speeds up");

        // Two arrows at once go diagonally; the pointer never leaves the screen.
        var before = Engine.Input.PointerPosition;
        mouse.HoldKeys(5, Key.Up, Key.Left);
        Frames.Step(5);
        // Up raises Y and Left lowers X. With equal speed on both axes the two changes cancel, as
        // in -8 + 8 = 0, which the sum below checks within 0.01.
        var moved = Engine.Input.PointerPosition - before;
        Assert.True(moved.X < 0 && moved.Y > 0 && MathF.Abs(moved.X + moved.Y) < 0.01f, $"moved {moved}");
        // The pointer starts near x = 200, so 400 frames at a speeding pace would carry it far
        // past the left edge; an exact 0 shows that it is clamped.
        mouse.HoldKeys(400, Key.Left);
        Frames.Step(400);
        Assert.Equal(0, Engine.Input.PointerPosition.X);

        // The mouse moves: the pointer is the mouse's again, and the drawn pointer goes.
        mouse.MoveTo(new Vector2(640, 300));
        Frames.Step();
        Assert.Equal(new Vector2(640, 300), Engine.Input.PointerPosition);
        Assert.False(keys.Visible);
    });

    /// <summary>
    /// Each row must hold the button for exactly three frames. The mouse row gets there with one
    /// frame for the press and two for the hold.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>> Presses => new()
    {
        { "Space", m => m.HoldKeys(3, Key.Space) },
        { "Enter", m => m.HoldKeys(3, Key.Enter) },
        { "the A button", m => m.Gamepad(new GamepadState(Vector2.Zero, A: true), 3) },
        { "the mouse", m => { m.Press(m.Current.Position); m.Hold(2); } },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_way_of_pressing_holds_the_primary_button_while_held(string how, Action<ScriptedInput> press) => EngineThread.Run(() =>
    {
        var (mouse, _) = Install(new Vector2(300, 300));
        press(mouse);
        // The release is queued behind the three held frames, so it takes effect on the fourth,
        // giving true, true, true, false, false.
        mouse.Release();
        var held = new List<bool>();
        for (int i = 0; i < 5; i++) { Frames.Step(); held.Add(Engine.Input.GetMouseButton(0)); }
        Assert.True(held.SequenceEqual(new[] { true, true, true, false, false }), $"{how}: {string.Join(",", held)}");
        Assert.Equal(new Vector2(300, 300), Engine.Input.PointerPosition);
    });

    [Fact]
    public void The_gamepad_stick_steers_outside_its_dead_zone_and_the_shoulder_buttons_step_once_per_press() => EngineThread.Run(() =>
    {
        var (mouse, keys) = Install(new Vector2(300, 300));
        // This tilt has a length of about 0.18 (the root of 0.15² + 0.1²), and ten frames of it
        // must not move the pointer at all.
        mouse.Gamepad(new GamepadState(new Vector2(0.15f, 0.1f)), 10);
        Frames.Step(10);
        Assert.Equal(new Vector2(300, 300), Engine.Input.PointerPosition);
        mouse.Gamepad(new GamepadState(new Vector2(0, -1f)), 10);
        Frames.Step(10);
        Assert.True(Engine.Input.PointerPosition.Y < 290 && Engine.Input.PointerPosition.X == 300, $"at {Engine.Input.PointerPosition}");

        var steps = new List<int>();
        // Next is held for three frames but counts only on the first. An idle frame follows, then
        // one frame of Previous, so five steps give 1, 0, 0, 0, -1.
        mouse.Gamepad(new GamepadState(Vector2.Zero, Next: true), 3).Gamepad(default).Gamepad(new GamepadState(Vector2.Zero, Previous: true));
        for (int i = 0; i < 5; i++) { Frames.Step(); steps.Add(keys.NavigateStep); }
        Assert.Equal(new[] { 1, 0, 0, 0, -1 }, steps);
    });
}
