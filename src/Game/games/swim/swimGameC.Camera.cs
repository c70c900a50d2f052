using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Games.Swim;

// The camera's range over the level. The level follows the interface's scale, so a window resized to another shape
// makes it taller or shorter in the world: the range is then worked out again and the camera, and where it is
// heading, go to the same place of the level, so the swimmer stays in view at once.
public partial class swimGameC
{
    // Where the camera is heading (tweens run over 0.8 s): the end pose is placed in the view the camera settles on.
    private float _camTargetY;

    // The level's scale and the host's bottom strip the range was worked out for, and the camera move under way (its
    // end is called on arrival).
    [NonCloned] private float _rangeScale, _rangeStrip;
    [NonCloned] private Tween? _camMove;
    [NonCloned] private Action? _camArrived;

    /// <summary>The lowest and highest camera y for the level at its present scale.</summary>
    private void SetCameraRange()
    {
        var cam = camTrans?.GameObject.GetComponent<Camera>();
        float h = cam != null ? cam.OrthographicSize : 0, s = Transform.LocalScale.X;
        var bottom = Transform.Find(BottomPointName);
        maxHeight = s * sceneHeight * 0.5f - h;
        // Where the host keeps a strip along the screen's bottom (a banner), the camera goes that much lower, so the
        // bottom of the level, with the reward, is seen above the strip.
        minHeight = h + (bottom != null ? bottom.Position.Y : Transform.Position.Y) - StripHeight(cam);
        if (minHeight > maxHeight)
        {
            // A level lower than the view (a tall, narrow window): the camera stays on the level's middle.
            float middle = (minHeight + maxHeight) * 0.5f;
            minHeight = maxHeight = middle;
        }
        _rangeScale = s;
        _rangeStrip = SafeArea.Bottom;
    }

    /// <summary>World units the host's strip takes at the bottom of the view.</summary>
    private static float StripHeight(Camera? cam) =>
        cam != null && cam.PixelRect.Height > 0 ? SafeArea.Bottom * 2 * cam.OrthographicSize / cam.PixelRect.Height : 0;

    /// <summary>The lowest world y of a press that is above the host's strip: a press on the strip counts as one just above it.</summary>
    private static float AboveStrip(Camera cam, float y) =>
        SafeArea.Bottom > 0 ? MathF.Max(y, cam.ScreenToWorldPoint(new Vector3(0, SafeArea.Bottom, 0)).Y) : y;

    /// <summary>Moves the camera's y linearly, in place of any move under way; <paramref name="arrived"/> on arrival.</summary>
    private void MoveCamera(float y, float seconds, Action? arrived)
    {
        if (camTrans == null) return;
        camTrans.KillTweens();
        _camTargetY = y;
        _camArrived = arrived;
        var move = camTrans.TweenMoveY(y, seconds).SetEase(Ease.Linear);
        move.OnComplete(() =>
        {
            if (_camMove == move) _camMove = null;
            arrived?.Invoke();
        });
        _camMove = move;
    }

    /// <summary>
    /// After a change of the level's scale (or of the host's strip): a new range, and the camera and the tap tip at
    /// the same place of the level.
    /// </summary>
    private void FollowStage()
    {
        float s = Transform.LocalScale.X;
        if (camTrans == null || _rangeScale == 0 || (s == _rangeScale && SafeArea.Bottom == _rangeStrip) || !(s > 0)) return;
        float ratio = s / _rangeScale, origin = Transform.Position.Y;
        SetCameraRange();
        FollowTip(ratio);
        float Scaled(float y) => CheckCamPos(origin + (y - origin) * ratio);
        var at = camTrans.Position;
        camTrans.Position = at with { Y = Scaled(at.Y) };
        float target = Scaled(_camTargetY);
        if (_camMove is { IsActive: true } move)
        {
            // The move goes on from the new place to the new target in the time it had left.
            float left = MathF.Max(0, (float)(move.TotalDuration - move.Elapsed));
            MoveCamera(target, left, _camArrived);
        }
        else _camTargetY = target;
    }

    protected override void LateUpdate() => FollowStage();
}
