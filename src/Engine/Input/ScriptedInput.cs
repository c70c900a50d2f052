using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Input for tests: each queued frame is what one frame reads (the pointer, the keys held, the gamepad); when the
/// queue runs dry the last frame holds, keys and gamepad let go. Points are screen pixels with the origin at the
/// bottom-left, as everywhere in the engine.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly record struct Frame(PointerState Pointer, Key[] Held, GamepadState Pad);

    private readonly Queue<Frame> _frames = new();
    private readonly Queue<Key[]> _keys = new();
    private PointerState _current;
    private Key[] _held = Array.Empty<Key>(), _heldBefore = Array.Empty<Key>();
    private GamepadState _pad;

    public PointerState Current => _current;

    public int Pending => _frames.Count;

    /// <summary>Next frame: the pointer at <paramref name="p"/>, primary button held.</summary>
    public ScriptedInput Press(Vector2 p) => Add(new PointerState(p, true, Touches: Last().Touches));

    /// <summary>Next frame: the pointer at <paramref name="p"/>, button state unchanged.</summary>
    public ScriptedInput MoveTo(Vector2 p) => Add(Last() with { Position = p });

    /// <summary>Next frame: the button let go where the pointer is.</summary>
    public ScriptedInput Release() => Add(Last() with { Primary = false });

    /// <summary>Next frame: <paramref name="count"/> fingers on the screen (the pointer as it was); it holds until changed.</summary>
    public ScriptedInput Touches(int count) => Add(Last() with { Touches = count });

    /// <summary>Next frame nothing changes (to let a frame pass between steps).</summary>
    public ScriptedInput Hold(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Add(Last());
        return this;
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> even steps to <paramref name="to"/>, release.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Release();
        return this;
    }

    /// <summary>Press and release at one point over two frames.</summary>
    public ScriptedInput Click(Vector2 p) => Press(p).Release();

    /// <summary>Keys pressed at the next read, whatever the frames hold.</summary>
    public ScriptedInput PressKey(params Key[] keys) { _keys.Enqueue(keys); return this; }

    /// <summary>The next <paramref name="frames"/> frames hold <paramref name="keys"/> down (the pointer as it was); each counts as pressed on its first frame.</summary>
    public ScriptedInput HoldKeys(int frames, params Key[] keys)
    {
        for (int i = 0; i < frames; i++) Add(Last(), keys);
        return this;
    }

    /// <summary>One frame with <paramref name="keys"/> down, then one with them up: a tap on the keyboard.</summary>
    public ScriptedInput TapKeys(params Key[] keys) => HoldKeys(1, keys).Hold();

    /// <summary>The next <paramref name="frames"/> frames with the gamepad in <paramref name="pad"/>.</summary>
    public ScriptedInput Gamepad(GamepadState pad, int frames = 1)
    {
        for (int i = 0; i < frames; i++) _frames.Enqueue(new Frame(Last(), Array.Empty<Key>(), pad));
        return this;
    }

    private ScriptedInput Add(PointerState p, Key[]? held = null)
    {
        _frames.Enqueue(new Frame(p, held ?? Array.Empty<Key>(), default));
        return this;
    }

    private PointerState Last() => _frames.Count > 0 ? _frames.Last().Pointer : _current;

    public PointerState ReadPointer()
    {
        _heldBefore = _held;
        if (_frames.Count > 0)
        {
            var f = _frames.Dequeue();
            _current = f.Pointer;
            _held = f.Held;
            _pad = f.Pad;
        }
        else
        {
            _held = Array.Empty<Key>();
            _pad = default;
        }
        return _current;
    }

    public IReadOnlyCollection<Key> ReadKeysPressed()
    {
        var queued = _keys.Count > 0 ? _keys.Dequeue() : Array.Empty<Key>();
        var edges = _held.Where(k => !_heldBefore.Contains(k));
        return queued.Concat(edges).Distinct().ToArray();
    }

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public GamepadState ReadGamepad() => _pad;
}
