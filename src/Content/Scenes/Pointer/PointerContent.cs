using System.Numerics;
using Mermaid.Game.UI;

namespace Mermaid.Content.Scenes.Pointer;

/// <summary>The pointer that the arrow keys and a gamepad steer, among the packaged resources: every scene shows it.</summary>
public sealed class PointerContent : ISceneContent
{
    // The arrow's tip in the 120 × 150 picture is at (10, 8) from its top-left corner.
    public static readonly Vector2 Tip = new(10f / 120f, 1f - 8f / 150f);

    public void Build(ContentSet set) => set.ResourceSprite(KeyPointerArt.ArtPath, "pointer/keypointer.svg", pivot: Tip);
}
