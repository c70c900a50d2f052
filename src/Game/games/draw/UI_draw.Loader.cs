using Mermaid.Engine;

namespace Mermaid.Game.Games.Draw;

// The field the scene's loader (LoadDraw in core/Scenes) fills when the scene is built; the rest of the class
// is in UI_draw.cs.
public partial class UI_draw : Behaviour
{
    /// <summary>The world's colouring game, given by the scene loader.</summary>
    public DrawGameC? gameC;
}
