using Mermaid.Engine;

namespace Mermaid.Game.Games.Swim;

// The scene loader's side of this class: the field it fills when the scene is built. The game itself lives in
// the other part of the class.
public partial class mermainCollider : Behaviour
{
    /// <summary>The scene's swim-game interface, given by the scene loader.</summary>
    public UI_swimgame? GameUI;
}
