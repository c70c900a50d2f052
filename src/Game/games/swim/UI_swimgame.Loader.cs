using Mermaid.Engine;

namespace Mermaid.Game.Games.Swim;

// The scene loader's side of this class: the field it fills when the scene is built. The game itself lives in
// the other part of the class.
public partial class UI_swimgame : Behaviour
{
    /// <summary>The world's swim game, given by the scene loader.</summary>
    public swimGameC? gameC;
}
