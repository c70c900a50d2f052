/*
 * Lets callers start and stop tweens directly from the object being changed. Each Tween method
 * forwards to a factory in Tween, whose constructor adds the new tween to TweenRunner, so the call
 * itself starts it and no separate Play is needed. The returned tween is there for chaining
 * settings. KillTweens goes to TweenRunner instead, which finds tweens by their target.
 */
using System.Numerics;

namespace Mermaid.Engine;

/// <summary>The tween factories as extension methods: <c>transform.TweenMove(to, 0.8f).SetEase(Ease.Linear)</c>.</summary>
public static class TweenExtensions
{
    public static ValueTween<Vector3> TweenMove(this Transform t, Vector3 to, float seconds) => Tween.Move(t, to, seconds);
    public static ValueTween<Vector3> TweenMoveLocal(this Transform t, Vector3 to, float seconds) => Tween.MoveLocal(t, to, seconds);
    /// <summary>
    /// Each write reads the current position and replaces one component, so x, y and z tweens can
    /// run together on one transform; TweenMove writes all three.
    /// </summary>
    public static ValueTween<float> TweenMoveX(this Transform t, float to, float seconds) => Tween.MoveX(t, to, seconds);
    public static ValueTween<float> TweenMoveY(this Transform t, float to, float seconds) => Tween.MoveY(t, to, seconds);
    public static ValueTween<float> TweenMoveZ(this Transform t, float to, float seconds) => Tween.MoveZ(t, to, seconds);
    public static ValueTween<float> TweenMoveLocalX(this Transform t, float to, float seconds) => Tween.MoveLocalX(t, to, seconds);
    public static ValueTween<float> TweenMoveLocalY(this Transform t, float to, float seconds) => Tween.MoveLocalY(t, to, seconds);
    public static ValueTween<float> TweenMoveLocalZ(this Transform t, float to, float seconds) => Tween.MoveLocalZ(t, to, seconds);
    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 to, float seconds) => Tween.Scale(t, to, seconds);
    public static ValueTween<Vector3> TweenScale(this Transform t, float to, float seconds) => Tween.Scale(t, to, seconds);

    /// <summary>
    /// With Shortest, the end is moved to within 180 degrees of the start on each axis: from 350 to
    /// 10 runs up to 370. Exact keeps the given angles, so 0 to 720 makes two turns.
    /// </summary>
    public static ValueTween<Vector3> TweenRotate(this Transform t, Vector3 eulerDegrees, float seconds, RotationPath path = RotationPath.Shortest) =>
        Tween.Rotate(t, eulerDegrees, seconds, path);

    public static ValueTween<Vector3> TweenRotateLocal(this Transform t, Vector3 eulerDegrees, float seconds, RotationPath path = RotationPath.Shortest) =>
        Tween.RotateLocal(t, eulerDegrees, seconds, path);

    public static ValueTween<float> TweenFade(this IFadable f, float alpha, float seconds) => Tween.Fade(f, alpha, seconds);
    public static ValueTween<Color> TweenTint(this ITintable c, Color to, float seconds) => Tween.Tint(c, to, seconds);
    public static ValueTween<Vector2> TweenAnchored(this IAnchoredPosition r, Vector2 to, float seconds) => Tween.MoveAnchored(r, to, seconds);
    public static ValueTween<float> TweenAnchoredX(this IAnchoredPosition r, float to, float seconds) => Tween.MoveAnchoredX(r, to, seconds);
    public static ValueTween<float> TweenAnchoredY(this IAnchoredPosition r, float to, float seconds) => Tween.MoveAnchoredY(r, to, seconds);

    /// <summary>Kills every tween of this object (see <see cref="TweenRunner.KillTweensOf"/>).</summary>
    public static int KillTweens(this Transform t, bool complete = false) => TweenRunner.KillTweensOf(t, complete);

    /// <summary>
    /// Reaches further than the Transform overload, which matches only tweens targeting that very
    /// transform: here tweens on any undestroyed component of the object match too. Returns the
    /// number matched.
    /// </summary>
    public static int KillTweens(this GameObject go, bool complete = false) => TweenRunner.KillTweensOf(go, complete);
}
