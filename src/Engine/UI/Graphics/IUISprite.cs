using System.Numerics;

namespace Mermaid.Engine;

/// <summary>What an image needs of a sprite: its texture, its pixel rectangle in it, and its 9-slice border.</summary>
public interface IUISprite
{
    IUITexture? UITexture { get; }
    /// <summary>The sprite's rectangle in texture pixels (origin bottom-left).</summary>
    Rect TextureRect { get; }
    /// <summary>Slice border in pixels: left, bottom, right, top.</summary>
    Vector4 Border { get; }
    float PixelsPerUnit { get; }
    string Name { get; }
}
