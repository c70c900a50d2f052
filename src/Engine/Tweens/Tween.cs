namespace Mermaid.Engine;

/// <summary>
/// A change over time: one value (<see cref="ValueTween{T}"/>) or a timeline of others (<see cref="TweenSequence"/>).
/// Tweens start playing when made and advance with frame time (see <see cref="TweenRunner"/>). The time
/// left over when a tween passes its delay or a loop boundary carries into what follows, so timing never drifts.
/// When a tween ends, exactly one of its callbacks runs: <c>OnComplete</c> if it reached its end,
/// <c>OnKill</c> if it was stopped first. A tween whose target is destroyed ends quietly, with neither.
/// Build with the factories (<see cref="Tween.Move"/> ...) or the extension methods (<c>transform.TweenMove</c>),
/// then adjust with <see cref="TweenSettings"/> (<c>.SetDelay</c>, <c>.SetLoops</c>, <c>.SetEase</c>, ...).
/// </summary>
public abstract partial class Tween
{
    private double _elapsed;
    private bool _begun;

    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopMode Mode;
    internal Ease EaseKind;
    internal bool AutoKill = true;
    internal Action? CompleteCallback, KillCallback;

    /// <summary>Where the runner keeps this tween; -1 while it is not in the runner.</summary>
    internal int RunnerSlot = -1;

    /// <summary>The ease new value tweens start with. Sequences start linear.</summary>
    public static Ease DefaultEase { get; set; } = FirstEase;

    internal const Ease FirstEase = Ease.OutQuad;

    protected Tween(Ease ease)
    {
        EaseKind = ease;
        IsPlaying = true;
        IsActive = true;
        TweenRunner.Add(this);
    }

    /// <summary>What the tween changes, for <see cref="TweenRunner.KillTweensOf"/> (a transform, an image...).</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one round, without the delay.</summary>
    public abstract float Duration { get; }

    public float Delay => DelaySeconds;

    /// <summary>Number of rounds; -1 plays for ever.</summary>
    public int Loops => LoopCount;

    public LoopMode LoopMode => Mode;

    public Ease Ease => EaseKind;

    /// <summary>Delay plus every round; infinite for endless loops.</summary>
    public double TotalDuration => LoopCount < 0 ? double.PositiveInfinity : DelaySeconds + (double)Duration * LoopCount;

    /// <summary>Seconds since the tween began, its delay included.</summary>
    public double Elapsed => _elapsed;

    public bool IsPlaying { get; private set; }

    /// <summary>Reached its end (and, unless kept with SetAutoKill(false), left the runner).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Still running or waiting (false once it completed and was let go, or was killed).</summary>
    public bool IsActive { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Part of a sequence: it is driven by the sequence and cannot be controlled on its own.</summary>
    public bool IsNested => Parent != null;

    internal TweenSequence? Parent;

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (!GuardNested("Pause")) return;
        IsPlaying = false;
    }

    public void Play()
    {
        if (!GuardNested("Play")) return;
        if (IsComplete || IsKilled) return;
        IsPlaying = true;
    }

    /// <summary>Back to the very start (values included, callbacks not re-run) and playing again, delay included.</summary>
    public void Restart()
    {
        if (!GuardNested("Restart")) return;
        if (IsKilled)
        {
            Log.Warning("A killed tween cannot be restarted; make a new one, or keep it with SetAutoKill(false) and Pause it instead of killing.");
            return;
        }
        if (_begun) Seek(_elapsed, 0, silent: true);
        _elapsed = 0;
        _begun = false;
        IsComplete = false;
        IsPlaying = true;
        if (!IsActive) { IsActive = true; TweenRunner.Add(this); }
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!GuardNested("Kill")) return;
        if (!IsActive) return;
        if (complete && !IsComplete) { JumpToEnd(); return; }
        End(killed: !IsComplete);
    }

    /// <summary>Jumps to the end (the last round's end for counted loops) and completes.</summary>
    public void Complete()
    {
        if (!GuardNested("Complete")) return;
        if (IsActive && !IsComplete) JumpToEnd();
    }

    private void JumpToEnd()
    {
        double end = LoopCount < 0 ? DelaySeconds + Duration : TotalDuration;
        Seek(_begun ? _elapsed : -1, end, silent: false);
        _elapsed = end;
        _begun = true;
        Finish();
    }

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds (the runner calls this for playing tweens).</summary>
    internal void Advance(double dt)
    {
        if (!IsPlaying || !IsActive) return;
        if (IsTargetGone) { EndQuietly(); return; }
        double from = _begun ? _elapsed : -1;
        _elapsed += Math.Max(0, dt);
        _begun = true;
        Seek(from, _elapsed, silent: false);
        if (!IsActive) return; // a callback killed it
        if (LoopCount >= 0 && _elapsed >= TotalDuration - 1e-7) Finish();
    }

    private void Finish()
    {
        IsComplete = true;
        IsPlaying = false;
        Invoke(CompleteCallback, "OnComplete");
        if (AutoKill && IsActive && IsComplete) End(killed: false);
    }

    private void End(bool killed)
    {
        IsActive = false;
        IsPlaying = false;
        if (killed) IsKilled = true;
        TweenRunner.Remove(this);
        if (killed) Invoke(KillCallback, "OnKill");
    }

    internal void EndQuietly()
    {
        IsActive = false;
        IsPlaying = false;
        IsKilled = true;
        TweenRunner.Remove(this);
    }

    internal static void Invoke(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, $"Tween {what} callback"); }
    }

    private bool GuardNested(string what)
    {
        if (Parent == null) return true;
        Log.Warning($"Tween.{what} was called on a tween inside a sequence; control the sequence instead.");
        return false;
    }

    /// <summary>True when the target was destroyed: the tween must not touch it any more.</summary>
    internal virtual bool IsTargetGone => Target is EngineObject eo && eo.IsDestroyed;

    /// <summary>Called when the tween joins a sequence: the sequence drives it from then on.</summary>
    internal void Nest(TweenSequence parent)
    {
        if (Parent != null) throw new InvalidOperationException("This tween is already in a sequence; a tween can be in one sequence only.");
        if (_begun && _elapsed > 0) throw new InvalidOperationException("This tween has already started playing; put tweens in a sequence on the frame they are made.");
        if (LoopCount < 0) throw new ArgumentException("A tween that loops for ever cannot be part of a sequence; give it a loop count.");
        Parent = parent;
        IsActive = false;
        IsPlaying = false;
        TweenRunner.Remove(this);
    }

    /// <summary>
    /// Moves the playhead from <paramref name="from"/> to <paramref name="to"/> (seconds since the tween began,
    /// delay included; -1 means before it began). Works in both directions, so a sequence played back and
    /// forth can drive its parts backwards. <paramref name="silent"/> suppresses callbacks.
    /// </summary>
    internal void Seek(double from, double to, bool silent)
    {
        double cycle = Duration;
        bool forward = to >= from;
        double a = from < 0 ? -1 : from - DelaySeconds;
        double b = to - DelaySeconds;
        if (forward) { if (b < 0) return; if (a < 0) a = -1; }
        else { if (a < 0) return; if (b < 0) b = 0; }

        if (cycle <= 0)
        {
            RenderSegment(forward ? (a < 0 ? -1 : 0) : 1, forward ? 0 : 0, silent);
            return;
        }

        double total = LoopCount < 0 ? double.PositiveInfinity : cycle * LoopCount;
        a = Math.Min(a, total);
        b = Math.Min(b, total);
        bool yoyo = Mode == LoopMode.BackAndForth;

        if (forward)
        {
            int ka = a < 0 ? 0 : LoopOf(a, cycle, total), kb = LoopOf(b, cycle, total);
            bool jumped = false;
            if (kb - ka > 2) { ka = kb - 1; jumped = true; } // a huge step over tiny loops: only the last rounds matter
            for (int k = ka; k <= kb; k++)
            {
                bool rev = yoyo && (k & 1) == 1;
                double s = k == ka && !jumped ? (a < 0 ? -1 : LocalOf(a, k, cycle)) : 0;
                double e = k == kb ? LocalOf(b, k, cycle) : cycle;
                double ps;
                if (s < 0) ps = -1;
                else if (k != ka && !yoyo || jumped && k == ka) ps = rev ? cycle + 1 : -1;
                else ps = rev ? cycle - s : s;
                RenderSegment(ps, rev ? cycle - e : e, silent);
            }
        }
        else
        {
            int ka = LoopOf(a, cycle, total), kb = LoopOf(b, cycle, total);
            if (ka - kb > 2) kb = ka - 2;
            for (int k = ka; k >= kb; k--)
            {
                bool rev = yoyo && (k & 1) == 1;
                double s = k == ka ? LocalOf(a, k, cycle) : cycle;
                double e = k == kb ? LocalOf(b, k, cycle) : 0;
                double ps = k != ka && !yoyo ? cycle + 1 : rev ? cycle - s : s;
                RenderSegment(ps, rev ? cycle - e : e, silent);
            }
        }
    }

    private static int LoopOf(double x, double cycle, double total) =>
        x >= total ? (int)Math.Round(total / cycle) - 1 : (int)Math.Floor(x / cycle + 1e-9);

    private static double LocalOf(double x, int loop, double cycle) => Math.Clamp(x - loop * cycle, 0, cycle);

    /// <summary>
    /// Shows the tween at position <paramref name="to"/> of one round (0..Duration), coming from
    /// <paramref name="from"/>. From is -1 when entering the round from before its start, Duration + 1 when
    /// entering it from after its end.
    /// </summary>
    internal abstract void RenderSegment(double from, double to, bool silent);

    /// <summary>Time inside a round after the ease (sequences reshape time; value tweens reshape the value).</summary>
    private protected double Eased(double position)
    {
        double d = Duration;
        if (EaseKind == Ease.Linear || d <= 0 || position < 0 || position > d) return position;
        return Easing.Evaluate(EaseKind, (float)(position / d)) * d;
    }
}
