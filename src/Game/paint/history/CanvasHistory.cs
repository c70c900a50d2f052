using Mermaid.Engine;

namespace Mermaid.Game.Paint.History;

/// <summary>
/// The steps of one picture, back and forward. Each state holds a copy of every canvas, kept on the graphics
/// card (a render-texture copy, never read back), and the scene's own record of what is not paint (stickers,
/// chosen colours). A canvas that a step did not change shares the copy of the state before, so a sticker step
/// costs no pixels. The oldest steps are dropped when there are more than <see cref="MaxSteps"/> or the copies
/// take more than <see cref="MaxBytes"/>.
/// </summary>
/// <typeparam name="TScene">The scene's record of one state; compared with <paramref name="same"/> so a step that changed nothing is not kept.</typeparam>
public sealed class CanvasHistory<TScene> : IDisposable where TScene : class
{
    /// <summary>A copy of one canvas, shared by every state in which that canvas looked the same.</summary>
    private sealed class Snapshot
    {
        public RenderTexture? Copy;
        public int Users;
        public long Bytes => Copy == null ? 0 : 4L * Copy.Width * Copy.Height;
    }

    private sealed record State(Snapshot?[] Canvases, TScene Scene);

    private readonly ScribblePainter[] _canvases;
    private readonly Func<TScene, TScene, bool> _same;
    private readonly List<State> _states = new();
    private int _current = -1;
    private long _bytes;

    public CanvasHistory(IEnumerable<ScribblePainter?> canvases, Func<TScene, TScene, bool> same, int maxSteps, long maxBytes)
    {
        _canvases = canvases.OfType<ScribblePainter>().ToArray();
        _same = same;
        MaxSteps = Math.Max(1, maxSteps);
        MaxBytes = maxBytes;
    }

    public int MaxSteps { get; }
    public long MaxBytes { get; }

    public bool Started => _current >= 0;
    public bool CanUndo => _current > 0;
    public bool CanRedo => _current >= 0 && _current < _states.Count - 1;

    /// <summary>Steps that can be taken back from here.</summary>
    public int StepsBack => Math.Max(0, _current);

    /// <summary>Steps kept in all, back and forward.</summary>
    public int Steps => Math.Max(0, _states.Count - 1);

    /// <summary>Graphics memory the copies take, in bytes.</summary>
    public long Bytes => _bytes;

    /// <summary>The scene's record of the state shown now.</summary>
    public TScene? Current => _current >= 0 ? _states[_current].Scene : null;

    /// <summary>Whether a canvas was painted since the last state was kept.</summary>
    public bool Pending => _canvases.Any(c => c.changedSinceMark);

    /// <summary>The first state: the picture as the child found it. Starts the history afresh.</summary>
    public void Begin(TScene scene)
    {
        Clear();
        var copies = new Snapshot?[_canvases.Length];
        for (int i = 0; i < _canvases.Length; i++) copies[i] = Take(_canvases[i]);
        _states.Add(new State(copies, scene));
        _current = 0;
    }

    /// <summary>
    /// Keeps the picture as it is now as one step, after what is shown; the steps that could have been redone are
    /// dropped. Returns false (and keeps nothing) when no canvas was painted and the scene record is the same.
    /// </summary>
    public bool Record(TScene scene)
    {
        if (_current < 0) return false;
        var shown = _states[_current];
        bool painted = Pending;
        if (!painted && _same(shown.Scene, scene)) return false;
        var copies = new Snapshot?[_canvases.Length];
        for (int i = 0; i < _canvases.Length; i++)
        {
            if (_canvases[i].changedSinceMark) copies[i] = Take(_canvases[i]);
            else { copies[i] = shown.Canvases[i]; if (copies[i] != null) copies[i]!.Users++; }
        }
        DropAfter(_current);
        _states.Add(new State(copies, scene));
        _current = _states.Count - 1;
        Trim();
        return true;
    }

    /// <summary>One step back: the canvases are put back as they were, and the scene's record returned to apply.</summary>
    public TScene? Undo() => CanUndo ? MoveTo(_current - 1) : null;

    /// <summary>One step forward again.</summary>
    public TScene? Redo() => CanRedo ? MoveTo(_current + 1) : null;

    private TScene MoveTo(int index)
    {
        var from = _states[_current];
        var to = _states[index];
        for (int i = 0; i < _canvases.Length; i++)
        {
            // A canvas painted since the last step is put back too, whatever it shares.
            if (!ReferenceEquals(from.Canvases[i], to.Canvases[i]) || _canvases[i].changedSinceMark)
                Restore(_canvases[i], to.Canvases[i]);
            _canvases[i].MarkUnchanged();
        }
        _current = index;
        return to.Scene;
    }

    private Snapshot? Take(ScribblePainter painter)
    {
        painter.MarkUnchanged();
        var rt = painter.renderTexture;
        if (rt == null) return null;
        var copy = new RenderTexture(rt.Width, rt.Height) { Name = painter.Name + " (undo copy)" };
        Immediate.Blit(rt, copy);
        var s = new Snapshot { Copy = copy, Users = 1 };
        _bytes += s.Bytes;
        return s;
    }

    private static void Restore(ScribblePainter painter, Snapshot? snapshot)
    {
        var rt = painter.renderTexture;
        if (rt == null || snapshot?.Copy == null) return;
        if (snapshot.Copy.Width != rt.Width || snapshot.Copy.Height != rt.Height)
        {
            Log.Warning($"CanvasHistory: \"{painter.Name}\" changed size since its copy was kept; it is left as it is.");
            return;
        }
        Immediate.Blit(snapshot.Copy, rt);
    }

    /// <summary>Oldest first, until the steps and the memory are within bounds; the state shown always stays.</summary>
    private void Trim()
    {
        while (_current > 0 && (_states.Count - 1 > MaxSteps || _bytes > MaxBytes))
        {
            Release(_states[0]);
            _states.RemoveAt(0);
            _current--;
        }
    }

    private void DropAfter(int index)
    {
        for (int i = _states.Count - 1; i > index; i--)
        {
            Release(_states[i]);
            _states.RemoveAt(i);
        }
    }

    private void Release(State state)
    {
        foreach (var s in state.Canvases)
        {
            if (s == null || --s.Users > 0) continue;
            _bytes -= s.Bytes;
            if (s.Copy != null)
            {
                s.Copy.Release();
                EngineObject.DestroyImmediate(s.Copy);
                s.Copy = null;
            }
        }
    }

    /// <summary>Frees every copy; the history is empty until <see cref="Begin"/>.</summary>
    public void Clear()
    {
        foreach (var s in _states) Release(s);
        _states.Clear();
        _current = -1;
        _bytes = 0;
    }

    public void Dispose() => Clear();
}
