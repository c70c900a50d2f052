/*
 * Polls raylib for the mouse, keys and first gamepad whenever a read is asked for, and turns the
 * answers into the engine's own types. EngineLoop.Start wraps it in a KeyPointer when a window is
 * open.
 */
using System.Numerics;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>Input from the raylib window; a touch screen drives the same primary pointer.</summary>
internal sealed class WindowInput : IInputSource
{
    /// <summary>
    /// The numeric values of Key must match raylib's KeyboardKey, because the reads below cast one
    /// straight to the other.
    /// </summary>
    private static readonly Key[] Watched = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private readonly List<Key> _pressed = new();

    public PointerState ReadPointer()
    {
        var p = Raylib.GetMousePosition();
        var pos = Screen.FromWindow(new Vector2(p.X, p.Y));
        return new PointerState(pos, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.GetMouseWheelMove(),
            Raylib.GetTouchPointCount());
    }

    public IReadOnlyCollection<Key> ReadKeysPressed()
    {
        // The same list is refilled and handed out each time, so a result holds only until the
        // next call.
        _pressed.Clear();
        foreach (var k in Watched)
            if (Raylib.IsKeyPressed((KeyboardKey)(int)k)) _pressed.Add(k);
        return _pressed;
    }

    public bool IsKeyHeld(Key key) => Raylib.IsKeyDown((KeyboardKey)(int)key);

    public GamepadState ReadGamepad()
    {
        if (!Raylib.IsGamepadAvailable(0)) return default;
        // Raylib's stick y grows downwards; the engine's screen y grows upwards.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        // The D-pad overrides the stick one axis at a time, and the later test wins: left beats
        // right, down beats up. Up and right together give (1, 1), which is not scaled to unit
        // length.
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight)) stick.X = 1;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft)) stick.X = -1;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp)) stick.Y = 1;
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown)) stick.Y = -1;
        return new GamepadState(stick,
            A: Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown),
            Next: Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1),
            Previous: Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1));
    }
}
