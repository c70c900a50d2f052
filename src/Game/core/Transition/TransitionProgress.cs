using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>
/// Shows the transition's loading progress on a piece of its animation: a bar that grows from its left edge, or a
/// rider (a fish, a turtle) that travels from <see cref="fromX"/> to <see cref="toX"/> as the next scene loads.
/// </summary>
public class TransitionProgress : Behaviour
{
    public enum Shows { GrowWidth, MoveX }

    public Shows shows = Shows.GrowWidth;

    /// <summary>Local x at no progress and at full progress, for <see cref="Shows.MoveX"/>.</summary>
    public float fromX;
    public float toX;

    private TransitionScene? _transition;
    private float _fullWidth = 1f;

    protected override void Start()
    {
        _transition = GameObject.GetComponentInParent<TransitionScene>();
        _fullWidth = Transform.LocalScale.X;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        float p = _transition != null ? _transition.Progress : 0f;
        if (shows == Shows.GrowWidth) Transform.LocalScale = Transform.LocalScale with { X = _fullWidth * p };
        else Transform.LocalPosition = Transform.LocalPosition with { X = fromX + (toX - fromX) * p };
    }
}
