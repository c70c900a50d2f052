/*
 * Moves the item's picture, and the optional image under it, between the resting pose and short
 * hops or a swing. The resting pose is the one Start caches, so these methods need Start to have
 * run. Each method first kills the picture's running tweens, so a new animation takes over from
 * wherever the last one left it. Without a picture, nothing plays.
 */
using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.UI;

// The item's little animations: a jump when tapped, a swing while chosen, and back to rest.
public partial class ScrollRectDragItem
{
    public virtual void PlayJumpAnim() => Jump(lockWhileJumping: true);

    /// <summary>The same hop for a tap that picked the item up, without switching its drag off under the pointer.</summary>
    public virtual void PlayPickUpJump() => Jump(lockWhileJumping: false);

    private void Jump(bool lockWhileJumping)
    {
        if (tool_default_Image == null) return;
        var picture = tool_default_Image.RectTransform;
        picture.KillTweens();
        if (lockWhileJumping)
        {
            // Switching drag off also clears m_isDown, so OnDrag ignores the rest of the current
            // gesture.
            SetDragEnable(false);
            SetTouchEnable(false);
        }
        // Heights are measured from the cached rest, not the current position, so a hop begun in
        // mid-air still lands at rest. With jumpHeight 25 the picture goes to +25, 0, +12.5 and 0
        // in 0.4 seconds.
        float y = m_cacheDefaultPos.Y;
        Tween.Sequence()
            .Append(picture.TweenAnchoredY(y + jumpHeight, 0.1f))
            .Append(picture.TweenAnchoredY(y, 0.1f))
            .Append(picture.TweenAnchoredY(y + jumpHeight * 0.5f, 0.1f))
            .Append(picture.TweenAnchoredY(y, 0.1f))
            .SetTarget(picture)
            .OnComplete(() =>
            {
                if (!lockWhileJumping) return;
                SetDragEnable(true);
                SetTouchEnable(true);
            });
        if (tool_bottom_img == null) return;
        var bottom = tool_bottom_img.Transform;
        bottom.KillTweens();
        float by = bottom.LocalPosition.Y;
        // The lower image mirrors the hop, dipping while the picture rises.
        Tween.Sequence()
            .Append(bottom.TweenMoveLocalY(by - jumpHeight, 0.1f))
            .Append(bottom.TweenMoveLocalY(by, 0.1f))
            .Append(bottom.TweenMoveLocalY(by - jumpHeight * 0.5f, 0.1f))
            .Append(bottom.TweenMoveLocalY(by, 0.1f))
            .SetTarget(bottom);
    }

    public virtual void PlayRotateAnim()
    {
        if (tool_default_Image == null) return;
        var picture = tool_default_Image.RectTransform;
        picture.KillTweens();
        picture.TweenAnchoredY(m_cacheDefaultPos.Y + jumpHeight, 0.25f);
        // The first quarter second tilts to +rotateAngle; the loop then swings between that and
        // -rotateAngle (15 and -15 by default) until the picture's tweens are killed.
        picture.TweenRotateLocal(new Vector3(0, 0, rotateAngle), 0.25f).OnComplete(() =>
            picture.TweenRotateLocal(new Vector3(0, 0, -rotateAngle), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopMode.BackAndForth));
        if (tool_bottom_img == null) return;
        tool_bottom_img.Transform.KillTweens();
        tool_bottom_img.TweenFade(0f, 0.5f);
    }

    public virtual void ResetAnim()
    {
        if (tool_default_Image == null) return;
        var picture = tool_default_Image.RectTransform;
        picture.KillTweens();
        picture.TweenAnchored(new Vector2(m_cacheDefaultPos.X, m_cacheDefaultPos.Y), 0.5f);
        picture.TweenRotateLocal(m_cacheDefaultRotate, 0.25f);
        picture.TweenScale(m_cacheToolScale, 0.5f);
        if (tool_bottom_img == null) return;
        tool_bottom_img.Transform.KillTweens();
        tool_bottom_img.TweenFade(1f, 0.5f);
    }
}
