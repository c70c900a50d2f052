namespace Mermaid.Engine;

/// <summary>Something that shows a sprite (a sprite renderer, a UI image): animations swap it through this.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}

/// <summary>Something with an opacity animations and fades can drive.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
