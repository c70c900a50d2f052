using System.Numerics;

namespace Mermaid.Engine;

/// <summary>The pointer and keys as they were at the start of this frame.</summary>
public static class Input
{
    private static PointerState _now, _before;
    private static IReadOnlyCollection<Key> _keysPressed = Array.Empty<Key>();
    private static IInputSource? _source;

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public static Vector2 PointerPosition => _now.Position;

    /// <summary>The pointer position as a 3D point (z = 0), for screen-to-world conversions.</summary>
    public static Vector3 MousePosition => new(_now.Position, 0f);

    public static Vector2 PointerDelta => _now.Position - _before.Position;

    public static float ScrollDelta => _now.Scroll;

    /// <summary>
    /// Fingers on a touch screen (0 with a mouse). The first finger also drives the primary pointer; a count above
    /// one lets two-finger rules tell a second finger is down.
    /// </summary>
    public static int TouchCount => _now.Touches;

    /// <summary>Button 0 is the primary pointer, 1 the secondary.</summary>
    public static bool GetMouseButton(int button) => Held(_now, button);
    public static bool GetMouseButtonDown(int button) => Held(_now, button) && !Held(_before, button);
    public static bool GetMouseButtonUp(int button) => !Held(_now, button) && Held(_before, button);

    public static bool GetKeyDown(Key key) => _keysPressed.Contains(key);
    public static bool GetKey(Key key) => _source?.IsKeyHeld(key) ?? false;

    public static IInputSource? Source => _source;

    private static bool Held(PointerState s, int button) => button == 0 ? s.Primary : button == 1 && s.Secondary;

    internal static void Read(IInputSource source)
    {
        _source = source;
        _before = _now;
        _now = source.ReadPointer();
        _keysPressed = source.ReadKeysPressed().ToArray();
    }

    /// <summary>Moves the pointer for the rest of this frame (and, through a key pointer, for good): Tab's jump to a button.</summary>
    internal static void WarpPointer(Vector2 screen)
    {
        KeyPointer.Active?.Warp(screen);
        _now = _now with { Position = KeyPointer.Active?.Position ?? screen };
    }

    internal static void Reset()
    {
        _now = _before = default;
        _keysPressed = Array.Empty<Key>();
        _source = null;
    }
}
