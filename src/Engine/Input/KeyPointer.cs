using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A pointer for children who play without a mouse, mixed into another source (the window's mouse and touch
/// screen): the arrow keys or a gamepad stick move it, Space, Enter or the gamepad's A button press it, Tab
/// and Shift+Tab (or the shoulder buttons) step between the screen's buttons. Whichever moved last leads: the
/// mouse moving puts the pointer back under the mouse and hides the drawn pointer; a key or the stick shows it
/// (see <see cref="KeyPointerView"/>). Everything downstream sees one ordinary pointer.
/// </summary>
public sealed class KeyPointer : IInputSource
{
    private readonly IInputSource _inner;
    private Vector2 _position, _lastInner;
    private bool _havePosition, _lastInnerPrimary;
    private bool _keyPressHeld;
    private float _heldFor;
    private GamepadState _pad, _padBefore;
    private Key[] _pressed = Array.Empty<Key>();

    public KeyPointer(IInputSource inner) => _inner = inner;

    /// <summary>The key pointer in use, if the engine's input runs through one.</summary>
    public static KeyPointer? Active => Input.Source as KeyPointer;

    /// <summary>Full speed in screen heights per second; a held key starts at a third of it, for fine aiming.</summary>
    public float Speed = 0.6f;

    /// <summary>Seconds a key or the stick must be held to reach full speed.</summary>
    public float RampTime = 0.6f;

    /// <summary>Stick movement smaller than this is a resting thumb, not a push.</summary>
    public float DeadZone = 0.25f;

    /// <summary>Keys and the gamepad lead: the pointer should be drawn, the mouse cursor is not where it is.</summary>
    public bool Visible { get; private set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position => _position;

    /// <summary>This read asked to step to the next (+1) or previous (-1) button, or not (0).</summary>
    public int NavigateStep { get; private set; }

    /// <summary>A press by key or gamepad button is under way.</summary>
    public bool KeyPressHeld => _keyPressHeld;

    /// <summary>Puts the pointer at <paramref name="screen"/> (the next button, say) and shows it.</summary>
    public void Warp(Vector2 screen)
    {
        _position = Clamp(screen);
        Visible = true;
    }

    public PointerState ReadPointer()
    {
        var inner = _inner.ReadPointer();
        _pressed = _inner.ReadKeysPressed().ToArray();
        _padBefore = _pad;
        _pad = _inner.ReadGamepad();
        if (!_havePosition)
        {
            _havePosition = true;
            _position = OnScreen(inner.Position) ? inner.Position : new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        }
        else if (inner.Position != _lastInner || (inner.Primary && !_lastInnerPrimary))
        {
            // The mouse (or a finger) moved or pressed: it leads again.
            _position = inner.Position;
            Visible = false;
        }
        _lastInner = inner.Position;
        _lastInnerPrimary = inner.Primary;

        Move();
        bool keyPress = Held(Key.Space) || Held(Key.Enter) || _pad.A;
        if (keyPress && !_keyPressHeld) Visible = true;
        _keyPressHeld = keyPress;

        bool shift = Held(Key.LeftShift) || Held(Key.RightShift);
        NavigateStep = _pressed.Contains(Key.Tab) ? (shift ? -1 : 1)
            : _pad.Next && !_padBefore.Next ? 1
            : _pad.Previous && !_padBefore.Previous ? -1 : 0;
        if (NavigateStep != 0) Visible = true;

        return inner with { Position = _position, Primary = inner.Primary || keyPress };
    }

    private void Move()
    {
        var dir = Vector2.Zero;
        if (Held(Key.Right)) dir.X += 1;
        if (Held(Key.Left)) dir.X -= 1;
        if (Held(Key.Up)) dir.Y += 1;
        if (Held(Key.Down)) dir.Y -= 1;
        var stick = _pad.Stick;
        if (stick.Length() > DeadZone) dir += stick;
        if (dir == Vector2.Zero)
        {
            _heldFor = 0;
            return;
        }
        if (dir.Length() > 1) dir = Vector2.Normalize(dir);
        float dt = Time.DeltaTime;
        _heldFor += dt;
        float ramp = MathF.Min(1f, 1f / 3f + _heldFor / MathF.Max(0.001f, RampTime));
        _position = Clamp(_position + dir * (Speed * Screen.Height * ramp * dt));
        Visible = true;
    }

    private bool Held(Key key) => _inner.IsKeyHeld(key);

    private static bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= Screen.Width && p.Y <= Screen.Height;

    private static Vector2 Clamp(Vector2 p) =>
        new(Math.Clamp(p.X, 0, Math.Max(0, Screen.Width - 1)), Math.Clamp(p.Y, 0, Math.Max(0, Screen.Height - 1)));

    public IReadOnlyCollection<Key> ReadKeysPressed() => _pressed;

    public bool IsKeyHeld(Key key) => _inner.IsKeyHeld(key);

    public GamepadState ReadGamepad() => _pad;
}
