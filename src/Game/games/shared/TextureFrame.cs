using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Games.Shared;

/// <summary>
/// One frame of a texture atlas: where it lies in the atlas (pixels, y counted from the top), the atlas size,
/// whether it is stored turned by 90°, and the offset in pixels of its visible part.
/// </summary>
public class TextureFrame
{
    public string name = "";
    public Material? material;
    public Rect rect;
    public Vector2 atlasTextureSize;
    public bool isRotated;
    public Vector2 frameOffset;
}

/// <summary>The frames of one atlas, found by name.</summary>
public class TextureFrames : Component
{
    public List<TextureFrame> frames = new();

    public TextureFrame? GetTextureFrame(string name)
    {
        foreach (var f in frames) if (f.name == name) return f;
        return null;
    }
}
