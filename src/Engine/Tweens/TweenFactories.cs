using System.Numerics;

namespace Mermaid.Engine;

/// <summary>Whether a rotation tween takes the short way round or turns through every degree it is given.</summary>
public enum RotationPath
{
    /// <summary>Each angle goes the short way (at most 180 degrees).</summary>
    Shortest,
    /// <summary>From the current angles to exactly the given ones: 0 to 720 spins twice.</summary>
    Exact,
}

public abstract partial class Tween
{
    /// <summary>Moves to a world position.</summary>
    public static ValueTween<Vector3> Move(Transform target, Vector3 to, float seconds) =>
        new(target, () => target.Position, v => target.Position = v, to, seconds, Vector3.Lerp);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static ValueTween<Vector3> MoveLocal(Transform target, Vector3 to, float seconds) =>
        new(target, () => target.LocalPosition, v => target.LocalPosition = v, to, seconds, Vector3.Lerp);

    /// <summary>Moves along world x only; the other axes stay free for other code.</summary>
    public static ValueTween<float> MoveX(Transform target, float to, float seconds) =>
        Axis(target, to, seconds, 0, local: false);

    public static ValueTween<float> MoveY(Transform target, float to, float seconds) =>
        Axis(target, to, seconds, 1, local: false);

    public static ValueTween<float> MoveZ(Transform target, float to, float seconds) =>
        Axis(target, to, seconds, 2, local: false);

    public static ValueTween<float> MoveLocalX(Transform target, float to, float seconds) =>
        Axis(target, to, seconds, 0, local: true);

    public static ValueTween<float> MoveLocalY(Transform target, float to, float seconds) =>
        Axis(target, to, seconds, 1, local: true);

    public static ValueTween<float> MoveLocalZ(Transform target, float to, float seconds) =>
        Axis(target, to, seconds, 2, local: true);

    private static ValueTween<float> Axis(Transform target, float to, float seconds, int axis, bool local) =>
        new(target,
            () => Component(local ? target.LocalPosition : target.Position, axis),
            v =>
            {
                var p = local ? target.LocalPosition : target.Position;
                p = WithComponent(p, axis, v);
                if (local) target.LocalPosition = p; else target.Position = p;
            },
            to, seconds, Mathf.LerpUnclamped);

    /// <summary>Scales to a local scale.</summary>
    public static ValueTween<Vector3> Scale(Transform target, Vector3 to, float seconds) =>
        new(target, () => target.LocalScale, v => target.LocalScale = v, to, seconds, Vector3.Lerp);

    /// <summary>Scales every axis to the same local scale.</summary>
    public static ValueTween<Vector3> Scale(Transform target, float to, float seconds) => Scale(target, new Vector3(to), seconds);

    /// <summary>Turns to world Euler angles in degrees.</summary>
    public static ValueTween<Vector3> Rotate(Transform target, Vector3 eulerDegrees, float seconds, RotationPath path = RotationPath.Shortest) =>
        new(target, () => target.EulerAngles, v => target.Rotation = Mathf.Euler(v), eulerDegrees, seconds, Vector3.Lerp, AngleEnd(path));

    /// <summary>Turns to Euler angles in degrees relative to the parent.</summary>
    public static ValueTween<Vector3> RotateLocal(Transform target, Vector3 eulerDegrees, float seconds, RotationPath path = RotationPath.Shortest) =>
        new(target, () => target.LocalEulerAngles, v => target.LocalRotation = Mathf.Euler(v), eulerDegrees, seconds, Vector3.Lerp, AngleEnd(path));

    /// <summary>Fades to an opacity (0 invisible, 1 opaque).</summary>
    public static ValueTween<float> Fade(IFadable target, float alpha, float seconds) =>
        new(target, () => target.Alpha, v => target.Alpha = v, alpha, seconds, Mathf.LerpUnclamped);

    /// <summary>Changes the tint colour.</summary>
    public static ValueTween<Color> Tint(ITintable target, Color to, float seconds) =>
        new(target, () => target.Color, v => target.Color = v, to, seconds, LerpColor);

    /// <summary>Moves a UI rectangle to an anchored position.</summary>
    public static ValueTween<Vector2> MoveAnchored(IAnchoredPosition target, Vector2 to, float seconds) =>
        new(target, () => target.AnchoredPosition, v => target.AnchoredPosition = v, to, seconds, Vector2.Lerp);

    public static ValueTween<float> MoveAnchoredX(IAnchoredPosition target, float to, float seconds) =>
        new(target, () => target.AnchoredPosition.X, v => target.AnchoredPosition = target.AnchoredPosition with { X = v }, to, seconds, Mathf.LerpUnclamped);

    public static ValueTween<float> MoveAnchoredY(IAnchoredPosition target, float to, float seconds) =>
        new(target, () => target.AnchoredPosition.Y, v => target.AnchoredPosition = target.AnchoredPosition with { Y = v }, to, seconds, Mathf.LerpUnclamped);

    /// <summary>Any float: reads the start with <paramref name="get"/>, writes each frame with <paramref name="set"/>.</summary>
    public static ValueTween<float> Value(Func<float> get, Action<float> set, float to, float seconds, object? target = null) =>
        new(target, get, set, to, seconds, Mathf.LerpUnclamped);

    public static ValueTween<Vector2> Value(Func<Vector2> get, Action<Vector2> set, Vector2 to, float seconds, object? target = null) =>
        new(target, get, set, to, seconds, Vector2.Lerp);

    public static ValueTween<Vector3> Value(Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds, object? target = null) =>
        new(target, get, set, to, seconds, Vector3.Lerp);

    /// <summary>An empty timeline to build with Append, Join, Insert, intervals and callbacks.</summary>
    public static TweenSequence Sequence() => new();

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/> of frame time (a tween with nothing to change).</summary>
    public static TweenSequence Delayed(float seconds, Action callback) => new TweenSequence().AppendInterval(seconds).AppendCallback(callback);

    private static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static Func<Vector3, Vector3, Vector3>? AngleEnd(RotationPath path) =>
        path == RotationPath.Exact ? null : static (from, to) => new Vector3(Near(from.X, to.X), Near(from.Y, to.Y), Near(from.Z, to.Z));

    private static float Near(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return from + d;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
