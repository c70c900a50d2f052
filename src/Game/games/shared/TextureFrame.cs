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

/// <summary>
/// The frames of one atlas, found by name. Frames without a material of their own are drawn with one made from
/// <see cref="atlas"/> (a picture that is the whole atlas texture), shared by all of them.
/// </summary>
public class TextureFrames : Behaviour
{
    public List<TextureFrame> frames = new();
    public Sprite? atlas;

    [NonCloned] private Material? m_atlasMaterial;

    public TextureFrame? GetTextureFrame(string name)
    {
        foreach (var f in frames)
        {
            if (f.name != name) continue;
            if (f.material == null && atlas != null) f.material = AtlasMaterial(atlas);
            return f;
        }
        return null;
    }

    private Material AtlasMaterial(Sprite sprite)
    {
        if (m_atlasMaterial is { IsDestroyed: false } m) return m;
        m_atlasMaterial = new Material(Material.DefaultSprite) { Name = sprite.Name + " frames", MainTexture = sprite.Texture };
        return m_atlasMaterial;
    }

    protected override void OnDestroy()
    {
        if (m_atlasMaterial is { IsDestroyed: false } m) DestroyImmediate(m);
        m_atlasMaterial = null;
    }
}
