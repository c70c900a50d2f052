using Mermaid.Engine;

namespace Mermaid.Game.Paint.History;

/// <summary>What the undo and redo buttons and keys need of a game.</summary>
public interface IUndoable
{
    bool CanUndo { get; }
    bool CanRedo { get; }
    void Undo();
    void Redo();
}

/// <summary>
/// A game's steps: its canvases' history together with how the game reads its own state and puts one back. A
/// stroke under way counts as a step when undo is asked for, and becomes one by itself once the finger is up.
/// </summary>
public sealed class PictureSteps<TScene> : IUndoable, IDisposable where TScene : class
{
    private readonly Func<TScene> _now;
    private readonly Action<TScene> _apply;

    public PictureSteps(CanvasHistory<TScene> history, Func<TScene> now, Action<TScene> apply)
    {
        History = history;
        _now = now;
        _apply = apply;
        History.Begin(_now());
    }

    public CanvasHistory<TScene> History { get; }

    public bool CanUndo => History.CanUndo || History.Pending;
    public bool CanRedo => History.CanRedo && !History.Pending;

    /// <summary>Keeps the picture as it is now as one step (nothing, if nothing changed).</summary>
    public void Record() => History.Record(_now());

    public void Undo()
    {
        Record();
        var scene = History.Undo();
        if (scene != null) _apply(scene);
    }

    public void Redo()
    {
        if (History.Pending) return;
        var scene = History.Redo();
        if (scene != null) _apply(scene);
    }

    /// <summary>Called late in each frame: paint made while the finger was down is a step once it is up.</summary>
    public void AfterFrame()
    {
        if (History.Pending && !Input.GetMouseButton(0)) Record();
    }

    public void Dispose() => History.Dispose();
}
