using Mermaid.Engine;

namespace Mermaid.Game.Games.Swim;

// The field the scene's loader (Loadswimgame in core/Scenes) fills when the scene is built; the rest of the class
// is in mermainCollider.cs.
public partial class mermainCollider : Behaviour
{
    /// <summary>The scene's swim-game interface, given by the scene loader.</summary>
    public UI_swimgame? GameUI;
}
