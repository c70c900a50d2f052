namespace Mermaid.Engine;

/// <summary>
/// Plays every active tween. The frame loop calls <see cref="Tick"/> once per frame with the frame time, after
/// the per-frame callbacks and routines; tests may call it directly with any step. Tweens made during a tick
/// start on the next one.
/// </summary>
public static class TweenRunner
{
    private static readonly List<Tween> Active = new();

    /// <summary>Tweens that are playing or paused (not those inside sequences).</summary>
    public static int ActiveCount => Active.Count;

    internal static void Add(Tween t)
    {
        if (!Active.Contains(t)) Active.Add(t);
    }

    internal static void Remove(Tween t) => Active.Remove(t);

    /// <summary>Advances every playing tween by <paramref name="dt"/> seconds.</summary>
    public static void Tick(float dt)
    {
        if (Active.Count == 0) return;
        foreach (var t in Active.ToArray())
        {
            if (!t.IsActive) continue;
            try { t.Advance(dt); }
            catch (Exception e)
            {
                Log.Exception(e, "A tween failed and was stopped");
                t.EndQuietly();
            }
        }
    }

    /// <summary>
    /// Kills the tweens whose target is <paramref name="target"/> (for a game object: also those of its
    /// transform and components). Tweens inside sequences go with their sequence, not alone.
    /// Returns how many were killed.
    /// </summary>
    public static int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        foreach (var t in Active.ToArray())
            if (Matches(t.Target, target) && t.IsActive) { t.Kill(complete); n++; }
        return n;
    }

    /// <summary>Whether any active tween drives <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => Active.Any(t => Matches(t.Target, target));

    public static void KillAll(bool complete = false)
    {
        foreach (var t in Active.ToArray()) t.Kill(complete);
    }

    private static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        return target is GameObject go && tweenTarget is Component c && !c.IsDestroyed && ReferenceEquals(c.GameObject, go);
    }

    internal static void Reset() => Active.Clear();
}
