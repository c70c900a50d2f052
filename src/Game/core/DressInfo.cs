using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>
/// The outfit made so far: ten sprites, empty slots keeping the mermaid's own art. A slot never holds a
/// picture owned by a scene bundle (those go at the next scene change): only captures and pixel copies.
/// </summary>
public class DressInfo
{
    public Sprite? hairBehindTex;
    public Sprite? hairFrontTex;
    public Sprite? clothTex;
    public Sprite? tailTex;
    public Sprite? lipstickTex;
    public Sprite? eyeshadowTex;
    public Sprite? blushTex;
    public Sprite? necklaceTex;
    public Sprite? earringsTex;
    public Sprite? crownTex;

    /// <summary>The ten slots in declaration order (for checks and clean-up).</summary>
    public IEnumerable<Sprite?> Slots => new[]
    {
        hairBehindTex, hairFrontTex, clothTex, tailTex, lipstickTex, eyeshadowTex, blushTex, necklaceTex, earringsTex, crownTex,
    };

    /// <summary>
    /// A sprite over a whole texture, centre pivot, as every slot's sprite is made. A capture gives its own pixels
    /// per unit (those of the world it was cut from), so its size in the world does not depend on the window's.
    /// </summary>
    public static Sprite SlotSprite(Texture2D texture, float pixelsPerUnit = 100f) =>
        Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f), pixelsPerUnit);
}
