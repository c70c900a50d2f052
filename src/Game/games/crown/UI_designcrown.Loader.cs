using Mermaid.Engine;

namespace Mermaid.Game.Games.Crown;

// The scene loader's side of this class: the field it fills when the scene is built. The game itself lives in
// the other part of the class.
public partial class UI_designcrown : Behaviour
{
    /// <summary>The world's crown design, given by the scene loader.</summary>
    public designcrownC? gameC;
}
