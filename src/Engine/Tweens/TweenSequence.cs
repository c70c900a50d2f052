namespace Mermaid.Engine;

/// <summary>
/// A timeline of tweens, callbacks and pauses, played as one tween. <see cref="Append"/> puts a tween after
/// everything so far, <see cref="Join"/> starts one together with the last appended, <see cref="Insert"/> at
/// a given time; <see cref="AppendInterval"/> waits; <see cref="AppendCallback"/> and
/// <see cref="InsertCallback"/> run code when the playhead passes their time (in either direction when the
/// sequence plays back and forth). Each part reads its start value when the playhead first reaches it, so
/// a move appended after another move starts where the first one ended. Build a sequence on the frame it is
/// made; its parts then belong to it.
/// </summary>
public sealed class TweenSequence : Tween
{
    private sealed class Entry
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
        public double Length => Tween == null ? 0 : Tween.TotalDuration;
    }

    private readonly List<Entry> _entries = new();
    private double _duration;
    private double _lastStart;

    internal TweenSequence() : base(Ease.Linear) { }

    public override float Duration => (float)_duration;

    public TweenSequence Append(Tween tween)
    {
        Add(_duration, tween);
        _lastStart = _duration;
        _duration += tween.TotalDuration;
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> at the same time as the last appended (or joined) one.</summary>
    public TweenSequence Join(Tween tween)
    {
        Add(_lastStart, tween);
        _duration = Math.Max(_duration, _lastStart + tween.TotalDuration);
        return this;
    }

    public TweenSequence Insert(float time, Tween tween)
    {
        time = Math.Max(0, time);
        Add(time, tween);
        _duration = Math.Max(_duration, time + tween.TotalDuration);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        _duration += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Moves everything that is in the sequence so far later by <paramref name="seconds"/>.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        seconds = Math.Max(0, seconds);
        foreach (var e in _entries) e.Start += seconds;
        _duration += seconds;
        _lastStart += seconds;
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => InsertCallback((float)_duration, callback);

    public TweenSequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckBuilding();
        time = Math.Max(0, time);
        _entries.Add(new Entry { Start = time, Callback = callback });
        _duration = Math.Max(_duration, time);
        return this;
    }

    private void Add(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.");
        CheckBuilding();
        tween.Nest(this);
        _entries.Add(new Entry { Start = start, Tween = tween });
    }

    private void CheckBuilding()
    {
        if (Elapsed > 0 || IsComplete) throw new InvalidOperationException("This sequence is already playing; add its parts on the frame it is made.");
    }

    internal override void RenderSegment(double from, double to, bool silent)
    {
        double ps = from < 0 || from > _duration ? from : Eased(from);
        double pe = Eased(to);
        if (pe >= ps) Forward(ps, pe, silent);
        else Backward(ps, pe, silent);
    }

    private void Forward(double ps, double pe, bool silent)
    {
        // Stable by start time: parts that start together run in the order they were added.
        foreach (var e in _entries.OrderBy(x => x.Start))
        {
            double st = e.Start, len = e.Length;
            if (e.Callback != null)
            {
                if (ps < st && st <= pe && !silent) Invoke(e.Callback, "sequence");
                continue;
            }
            if (pe < st || ps >= st + len) continue;
            var t = e.Tween!;
            double cps = ps - st;
            t.Seek(cps < 0 ? -1 : cps, Math.Min(pe - st, len), silent);
            if (!silent && ps < st + len && st + len <= pe) Invoke(t.CompleteCallback, "OnComplete");
        }
    }

    private void Backward(double ps, double pe, bool silent)
    {
        foreach (var e in _entries.OrderByDescending(x => x.Start))
        {
            double st = e.Start, len = e.Length;
            if (e.Callback != null)
            {
                if (pe <= st && st < ps && !silent) Invoke(e.Callback, "sequence");
                continue;
            }
            if (pe > st + len || ps <= st) continue;
            e.Tween!.Seek(Math.Min(ps - st, len), Math.Max(pe - st, 0), silent);
        }
    }
}
