using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.UI;

namespace Mermaid.Game.Games.Swim;

// The tap tip is a hand in the world beside the swimmer's start. The level follows the interface's scale, so after a
// window resize the hand goes to the same place of the level, at the level's new size, and bobs on from there.
public partial class swimGameC
{
    [NonCloned] private GameObject? _tip;
    [NonCloned] private Vector3 _tipAt;

    private void ShowTip(Vector3 at)
    {
        Tipmanager.instance.ShowClickTip(at);
        _tip = Tipmanager.tipprefab;
        _tipAt = at;
    }

    /// <summary>After the level's scale changed by <paramref name="ratio"/> about its origin: the hand, if still shown, follows.</summary>
    private void FollowTip(float ratio)
    {
        if (_tip == null || _tip.IsDestroyed || !ReferenceEquals(_tip, Tipmanager.tipprefab) || !_tip.ActiveSelf)
        {
            _tip = null;
            return;
        }
        var origin = Transform.Position;
        _tipAt = origin + (_tipAt - origin) * ratio;
        _tip.Transform.LocalScale *= ratio;
        ShowTip(_tipAt);
    }
}
