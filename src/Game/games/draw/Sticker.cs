using Mermaid.Engine;

namespace Mermaid.Game.Games.Draw;

/// <summary>On a placed sticker: whether it touches the picture (let go off it, it is taken away).</summary>
public class Sticker : Behaviour
{
    public bool isInPattern = true;

    protected override void Start() => isInPattern = true;
}
