namespace Mermaid.Engine;

/// <summary>
/// Drives one value from where it is when the tween starts (after its delay) to <see cref="EndValue"/>.
/// The start value is read once, at the first frame the tween plays, unless given with <c>SetFrom</c>.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _adjustEnd;
    private readonly float _duration;
    private T _from = default!;
    private T _to;
    private bool _captured;

    internal ValueTween(object? target, Func<T> get, Action<T> set, T to, float seconds, Func<T, T, float, T> lerp, Func<T, T, T>? adjustEnd = null)
        : base(DefaultEase)
    {
        if (float.IsNaN(seconds) || seconds < 0) seconds = 0;
        Target = target;
        _get = get;
        _set = set;
        _to = to;
        _duration = seconds;
        _lerp = lerp;
        _adjustEnd = adjustEnd;
    }

    public override float Duration => _duration;

    public T EndValue => _to;

    /// <summary>The value the tween starts from (read when it started, or given).</summary>
    public T StartValue => _from;

    internal void SetStart(T value)
    {
        _from = value;
        _captured = true;
        if (_adjustEnd != null) _to = _adjustEnd(_from, _to);
    }

    internal override void RenderSegment(double from, double to, bool silent)
    {
        if (IsTargetGone) return;
        if (!_captured) SetStart(_get());
        float t;
        if (_duration <= 0) t = to >= from ? 1f : 0f;
        else t = Easing.Evaluate(EaseKind, (float)Math.Clamp(to / _duration, 0, 1));
        _set(_lerp(_from, _to, t));
    }
}
