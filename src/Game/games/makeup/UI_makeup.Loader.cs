using Mermaid.Engine;

namespace Mermaid.Game.Games.Makeup;

// The field the scene's loader (Loadmakeup in core/Scenes) fills when the scene is built; the rest of the class
// is in UI_makeup.cs.
public partial class UI_makeup : Behaviour
{
    /// <summary>The world's makeup game, given by the scene loader.</summary>
    public MakeupGameC? gameC;
}
