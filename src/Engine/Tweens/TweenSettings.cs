namespace Mermaid.Engine;

/// <summary>Chainable settings for tweens; each returns the tween it was given, keeping its type.</summary>
public static class TweenSettings
{
    /// <summary>Waits this long before the first round (only once, not before every loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelaySeconds = float.IsNaN(seconds) ? 0 : Math.Max(0, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> rounds (-1: for ever) in the given mode.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.LoopCount = count < 0 ? -1 : Math.Max(1, count);
        tween.Mode = mode;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>Runs when the tween reaches its end. Not run when it is killed first.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback += callback;
        return tween;
    }

    /// <summary>Runs when the tween is killed before reaching its end.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback += callback;
        return tween;
    }

    /// <summary>With false, a finished tween stays (paused at its end) so that it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Names what the tween belongs to, for <see cref="TweenRunner.KillTweensOf"/>.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Starts from this value instead of the value found when the tween starts.</summary>
    public static ValueTween<TValue> SetFrom<TValue>(this ValueTween<TValue> tween, TValue from)
    {
        tween.SetStart(from);
        return tween;
    }

    /// <summary>Starts paused; call Play to start it.</summary>
    public static T Paused<T>(this T tween) where T : Tween
    {
        tween.Pause();
        return tween;
    }
}
