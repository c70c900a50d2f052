using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// The pointer as read once per frame: position in screen pixels (origin bottom-left), buttons, and how many
/// fingers touch the screen (0 with a mouse).
/// </summary>
public readonly record struct PointerState(Vector2 Position, bool Primary, bool Secondary = false, float Scroll = 0f, int Touches = 0);

/// <summary>Where input comes from: the window, or a script in tests.</summary>
public interface IInputSource
{
    PointerState ReadPointer();

    /// <summary>Keys pressed since the last read.</summary>
    IReadOnlyCollection<Key> ReadKeysPressed();

    /// <summary>Keys held at this read.</summary>
    bool IsKeyHeld(Key key);

    /// <summary>The first gamepad at this read (none: a source without one).</summary>
    GamepadState ReadGamepad() => default;
}

/// <summary>
/// The first gamepad as read once per frame: the left stick (and the pad's arrows) as a direction with y up, each
/// axis -1..1; the A button; the shoulder buttons that step between the screen's buttons.
/// </summary>
public readonly record struct GamepadState(Vector2 Stick, bool A = false, bool Next = false, bool Previous = false);

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    None = 0,
    Escape = 256, Enter = 257, Tab = 258, Backspace = 259,
    Right = 262, Left = 263, Down = 264, Up = 265,
    F11 = 300, F12 = 301,
    Space = 32,
    D0 = 48, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Y = 89, Z = 90, LeftShift = 340, LeftControl = 341, RightShift = 344, RightControl = 345,
}
