namespace Mermaid.Engine;

/// <summary>
/// Plays every active tween. The frame loop calls <see cref="Tick"/> once per frame with the frame time, after
/// the per-frame callbacks and routines; tests may call it directly with any step. Tweens made during a tick
/// start on the next one.
/// </summary>
public static class TweenRunner
{
    // Each tween knows its slot, so joining and leaving cost no search; a tween that leaves leaves a hole, and the
    // holes are closed (order kept) once no loop over the slots is running.
    private static readonly List<Tween?> Slots = new();
    private static int _count, _holes, _looping;

    /// <summary>Tweens that are playing or paused (not those inside sequences).</summary>
    public static int ActiveCount => _count;

    internal static void Add(Tween t)
    {
        if (t.RunnerSlot >= 0) return;
        t.RunnerSlot = Slots.Count;
        Slots.Add(t);
        _count++;
    }

    internal static void Remove(Tween t)
    {
        int slot = t.RunnerSlot;
        if (slot < 0) return;
        Slots[slot] = null;
        t.RunnerSlot = -1;
        _count--;
        _holes++;
        // Tweens killed outside a tick (KillTweens from a button, a scene's OnDestroy) must not grow the list for ever.
        if (_looping == 0 && _holes > 64 && _holes > _count) CloseHoles();
    }

    /// <summary>Advances every playing tween by <paramref name="dt"/> seconds.</summary>
    public static void Tick(float dt)
    {
        if (_count == 0) { if (_looping == 0 && _holes > 0) CloseHoles(); return; }
        ForEachActive(static (t, dt) =>
        {
            try { t.Advance(dt); }
            catch (Exception e)
            {
                Log.Exception(e, "A tween failed and was stopped");
                t.EndQuietly();
            }
            return false;
        }, dt);
    }

    /// <summary>
    /// Kills the tweens whose target is <paramref name="target"/> (for a game object: also those of its
    /// transform and components). Tweens inside sequences go with their sequence, not alone.
    /// Returns how many were killed.
    /// </summary>
    public static int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return ForEachActive((t, _) =>
        {
            if (!Matches(t.Target, target)) return false;
            t.Kill(complete);
            return true;
        }, 0f);
    }

    /// <summary>Whether any active tween drives <paramref name="target"/>.</summary>
    public static bool IsTweening(object target)
    {
        foreach (var t in Slots)
            if (t != null && Matches(t.Target, target)) return true;
        return false;
    }

    public static void KillAll(bool complete = false) => ForEachActive((t, _) => { t.Kill(complete); return false; }, 0f);

    // Visits the tweens that were in the runner when it began (those made meanwhile wait for the next pass) and
    // skips those that left meanwhile; counts the visits that returned true.
    private static int ForEachActive(Func<Tween, float, bool> visit, float dt)
    {
        int n = Slots.Count, hits = 0;
        _looping++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var t = Slots[i];
                if (t != null && t.IsActive && visit(t, dt)) hits++;
            }
        }
        finally { _looping--; }
        if (_looping == 0 && _holes > 0) CloseHoles();
        return hits;
    }

    private static void CloseHoles()
    {
        int w = 0;
        for (int r = 0; r < Slots.Count; r++)
        {
            var t = Slots[r];
            if (t == null) continue;
            t.RunnerSlot = w;
            Slots[w++] = t;
        }
        Slots.RemoveRange(w, Slots.Count - w);
        _holes = 0;
    }

    private static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        return target is GameObject go && tweenTarget is Component c && !c.IsDestroyed && ReferenceEquals(c.GameObject, go);
    }

    internal static void Reset()
    {
        foreach (var t in Slots)
            if (t != null) t.RunnerSlot = -1;
        Slots.Clear();
        _count = _holes = _looping = 0;
        Tween.DefaultEase = Tween.FirstEase;
    }
}
