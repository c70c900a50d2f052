using Mermaid.Engine;

namespace Mermaid.Game.Paint.History;

/// <summary>
/// The steps of one picture, back and forward, kept on the graphics card (render-texture copies, never read
/// back). Each canvas has one full copy of how it looks in the state shown; a step keeps, per canvas it painted,
/// only the rectangle the paint touched, as it was before and after. Beside the paint, each state holds the
/// scene's own record of what is not paint (stickers, chosen colours). The oldest steps are dropped when there
/// are more than <see cref="MaxSteps"/> or the copies take more than <see cref="MaxBytes"/>.
/// </summary>
/// <typeparam name="TScene">The scene's record of one state; compared with the given test so a step that changed nothing is not kept.</typeparam>
public sealed class CanvasHistory<TScene> : IDisposable where TScene : class
{
    /// <summary>One canvas's rectangle before and after a step.</summary>
    private sealed record Patch(RectInt Area, RenderTexture Before, RenderTexture After)
    {
        public long Bytes => 2L * 4 * Area.Width * Area.Height;
    }

    private readonly ScribblePainter[] _canvases;
    private readonly RenderTexture?[] _shown;
    private readonly Func<TScene, TScene, bool> _same;
    private readonly List<TScene> _states = new();
    // _steps[i] leads from _states[i] to _states[i + 1].
    private readonly List<Patch?[]> _steps = new();
    private int _current = -1;
    private long _bytes;

    public CanvasHistory(IEnumerable<ScribblePainter?> canvases, Func<TScene, TScene, bool> same, int maxSteps, long maxBytes)
    {
        _canvases = canvases.OfType<ScribblePainter>().ToArray();
        _shown = new RenderTexture?[_canvases.Length];
        _same = same;
        MaxSteps = Math.Max(1, maxSteps);
        MaxBytes = maxBytes;
    }

    public int MaxSteps { get; }
    public long MaxBytes { get; }

    public bool CanUndo => _current > 0;
    public bool CanRedo => _current >= 0 && _current < _states.Count - 1;

    /// <summary>Steps that can be taken back from here.</summary>
    public int StepsBack => Math.Max(0, _current);

    /// <summary>Steps kept in all, back and forward.</summary>
    public int Steps => _steps.Count;

    /// <summary>Graphics memory the copies take, in bytes.</summary>
    public long Bytes => _bytes;

    /// <summary>The scene's record of the state shown now.</summary>
    public TScene? Current => _current >= 0 ? _states[_current] : null;

    /// <summary>Whether a canvas was painted since the last state was kept.</summary>
    public bool Pending => _canvases.Any(c => c.changedSinceMark);

    /// <summary>The first state: the picture as the child found it. Starts the history afresh.</summary>
    public void Begin(TScene scene)
    {
        Clear();
        for (int i = 0; i < _canvases.Length; i++)
        {
            var rt = _canvases[i].renderTexture;
            _canvases[i].MarkUnchanged();
            if (rt == null) continue;
            _shown[i] = CanvasRegion.Cut(rt, new RectInt(0, 0, rt.Width, rt.Height), _canvases[i].Name + " (as shown)");
            _bytes += 4L * rt.Width * rt.Height;
        }
        _states.Add(scene);
        _current = 0;
    }

    /// <summary>
    /// Keeps the picture as it is now as one step after what is shown; the steps that could have been redone are
    /// dropped. Returns false (and keeps nothing) when no canvas was painted and the scene record is the same.
    /// </summary>
    public bool Record(TScene scene)
    {
        if (_current < 0) return false;
        if (!Pending && _same(_states[_current], scene)) return false;
        var patches = new Patch?[_canvases.Length];
        for (int i = 0; i < _canvases.Length; i++)
        {
            var painter = _canvases[i];
            var rt = painter.renderTexture;
            var shown = _shown[i];
            if (painter.changedSinceMark && rt != null && shown != null && SameSize(rt, shown, painter))
            {
                var area = painter.changedArea;
                if (area.Width > 0 && area.Height > 0)
                {
                    var patch = new Patch(area, CanvasRegion.Cut(shown, area, painter.Name + " (before)"), CanvasRegion.Cut(rt, area, painter.Name + " (after)"));
                    CanvasRegion.Copy(rt, area, shown, area.X, area.Y);
                    _bytes += patch.Bytes;
                    patches[i] = patch;
                }
            }
            painter.MarkUnchanged();
        }
        DropAfter(_current);
        _steps.Add(patches);
        _states.Add(scene);
        _current++;
        Trim();
        return true;
    }

    /// <summary>One step back: the canvases are put back as they were, and the scene's record returned to apply.</summary>
    public TScene? Undo()
    {
        if (!CanUndo) return null;
        PutBackUnkept();
        Apply(_steps[_current - 1], before: true);
        return _states[--_current];
    }

    /// <summary>One step forward again.</summary>
    public TScene? Redo()
    {
        if (!CanRedo) return null;
        PutBackUnkept();
        Apply(_steps[_current], before: false);
        return _states[++_current];
    }

    /// <summary>Paint not kept as a step is wiped first, so the canvas matches the state shown.</summary>
    private void PutBackUnkept()
    {
        for (int i = 0; i < _canvases.Length; i++)
        {
            var painter = _canvases[i];
            if (!painter.changedSinceMark) continue;
            var rt = painter.renderTexture;
            if (rt != null && _shown[i] is { } shown && SameSize(rt, shown, painter))
                CanvasRegion.Copy(shown, painter.changedArea, rt, painter.changedArea.X, painter.changedArea.Y);
            painter.MarkUnchanged();
        }
    }

    private void Apply(Patch?[] step, bool before)
    {
        for (int i = 0; i < _canvases.Length; i++)
        {
            var p = step[i];
            var rt = _canvases[i].renderTexture;
            if (p == null || rt == null || _shown[i] == null) continue;
            var from = before ? p.Before : p.After;
            var whole = new RectInt(0, 0, p.Area.Width, p.Area.Height);
            CanvasRegion.Copy(from, whole, rt, p.Area.X, p.Area.Y);
            CanvasRegion.Copy(from, whole, _shown[i]!, p.Area.X, p.Area.Y);
            _canvases[i].MarkUnchanged();
        }
    }

    private static bool SameSize(RenderTexture rt, RenderTexture shown, ScribblePainter painter)
    {
        if (rt.Width == shown.Width && rt.Height == shown.Height) return true;
        Log.Warning($"CanvasHistory: \"{painter.Name}\" changed size since the history began; its paint is not kept.");
        return false;
    }

    /// <summary>Oldest first, until the steps and the memory are within bounds; the state shown always stays.</summary>
    private void Trim()
    {
        while (_current > 0 && (_steps.Count > MaxSteps || _bytes > MaxBytes))
        {
            Release(_steps[0]);
            _steps.RemoveAt(0);
            _states.RemoveAt(0);
            _current--;
        }
    }

    private void DropAfter(int index)
    {
        for (int i = _steps.Count - 1; i >= index; i--)
        {
            Release(_steps[i]);
            _steps.RemoveAt(i);
        }
        if (_states.Count > index + 1) _states.RemoveRange(index + 1, _states.Count - index - 1);
    }

    private void Release(Patch?[] step)
    {
        foreach (var p in step)
        {
            if (p == null) continue;
            _bytes -= p.Bytes;
            CanvasRegion.Free(p.Before);
            CanvasRegion.Free(p.After);
        }
    }

    /// <summary>Frees every copy; the history is empty until <see cref="Begin"/>.</summary>
    public void Clear()
    {
        foreach (var s in _steps) Release(s);
        _steps.Clear();
        _states.Clear();
        for (int i = 0; i < _shown.Length; i++)
        {
            CanvasRegion.Free(_shown[i]);
            _shown[i] = null;
        }
        _current = -1;
        _bytes = 0;
    }

    public void Dispose() => Clear();
}
