using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Pointer input for tests: each queued state is what one frame reads; when the queue runs dry the last state
/// holds. Points are screen pixels with the origin at the bottom-left, as everywhere in the engine.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<PointerState> _frames = new();
    private readonly Queue<Key[]> _keys = new();
    private PointerState _current;

    public PointerState Current => _current;

    public int Pending => _frames.Count;

    /// <summary>Next frame: the pointer at <paramref name="p"/>, primary button held.</summary>
    public ScriptedInput Press(Vector2 p) { _frames.Enqueue(new PointerState(p, true, Touches: Last().Touches)); return this; }

    /// <summary>Next frame: the pointer at <paramref name="p"/>, button state unchanged.</summary>
    public ScriptedInput MoveTo(Vector2 p) { _frames.Enqueue(Last() with { Position = p }); return this; }

    /// <summary>Next frame: the button let go where the pointer is.</summary>
    public ScriptedInput Release() { _frames.Enqueue(Last() with { Primary = false }); return this; }

    /// <summary>Next frame: <paramref name="count"/> fingers on the screen (the pointer as it was); it holds until changed.</summary>
    public ScriptedInput Touches(int count) { _frames.Enqueue(Last() with { Touches = count }); return this; }

    /// <summary>Next frame nothing changes (to let a frame pass between steps).</summary>
    public ScriptedInput Hold(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _frames.Enqueue(Last());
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

    public ScriptedInput PressKey(params Key[] keys) { _keys.Enqueue(keys); return this; }

    private PointerState Last() => _frames.Count > 0 ? _frames.Last() : _current;

    public PointerState ReadPointer()
    {
        if (_frames.Count > 0) _current = _frames.Dequeue();
        return _current;
    }

    public IReadOnlyCollection<Key> ReadKeysPressed() => _keys.Count > 0 ? _keys.Dequeue() : Array.Empty<Key>();

    public bool IsKeyHeld(Key key) => false;
}
