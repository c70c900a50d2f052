using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Game.Museum;

/// <summary>One mermaid of the museum as the page lists her: who she is, when she was kept, her small picture.</summary>
public sealed class KeptMermaid
{
    public required string Id { get; init; }
    public required string Mermaid { get; init; }
    public required DateTime Kept { get; init; }
    /// <summary>The small picture the page shows; it lives on the graphics card only.</summary>
    public Texture2D? Thumbnail { get; init; }
}

/// <summary>What dresses a kept mermaid again: her template, her outfit's pictures and the makeup zoom they were made at.</summary>
public sealed class KeptOutfit
{
    public required string Mermaid { get; init; }
    public required float DesignScale { get; init; }
    public required DressInfo Dress { get; init; }

    /// <summary>Releases the outfit's pictures (they belong to whoever loaded them).</summary>
    public void Release()
    {
        foreach (var sprite in Dress.Slots)
        {
            if (sprite == null) continue;
            if (sprite.Texture is { IsDestroyed: false } tex) EngineObject.DestroyImmediate(tex);
            EngineObject.DestroyImmediate(sprite);
        }
    }
}
