using System.Numerics;

namespace Mermaid.Engine;

/// <summary>Something with an opacity that fade tweens can drive (sprite renderers, UI images, canvas groups).</summary>
public interface IFadable
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}

/// <summary>Something with a tint colour that colour tweens can drive.</summary>
public interface ITintable
{
    Color Color { get; set; }
}

/// <summary>A UI rectangle's position relative to its anchors, which anchored-position tweens drive.</summary>
public interface IAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }
}
