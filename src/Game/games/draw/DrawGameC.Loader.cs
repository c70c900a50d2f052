using Mermaid.Engine;

namespace Mermaid.Game.Games.Draw;

// Named here for the scene loader, which hands this world-side component to the scene's interface. The game
// itself lives in the other part of the class.
public partial class DrawGameC : Behaviour
{
}
