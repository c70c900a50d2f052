using Mermaid.Engine;

namespace Mermaid.Game.Games.Draw;

// The scene loader's side of this class: the field it fills when the scene is built. The game itself lives in
// the other part of the class.
public partial class UI_draw : Behaviour
{
    /// <summary>The world's colouring game, given by the scene loader.</summary>
    public DrawGameC? gameC;
}
