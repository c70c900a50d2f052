using Mermaid.Engine;

namespace Mermaid.Game.Games.Crown;

// The field the scene's loader (GenerateGame in core/Scenes) fills when the scene is built; the rest of the class
// is in UI_designcrown.cs.
public partial class UI_designcrown : Behaviour
{
    /// <summary>The world's crown design, given by the scene loader.</summary>
    public designcrownC? gameC;
}
