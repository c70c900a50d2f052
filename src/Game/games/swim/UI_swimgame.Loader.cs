using Mermaid.Engine;

namespace Mermaid.Game.Games.Swim;

// The field the scene's loader (Loadswimgame in core/Scenes) fills when the scene is built; the rest of the class
// is in UI_swimgame.cs.
public partial class UI_swimgame : Behaviour
{
    /// <summary>The world's swim game, given by the scene loader.</summary>
    public swimGameC? gameC;
}
