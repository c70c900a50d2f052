using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Game.Games.Dressup;

/// <summary>
/// Puts the outfit of <see cref="GameData.dressInfo"/> on a mermaid template and swaps single parts. A captured
/// picture is scaled from the scale the part had in the template, remembered the first time the part is
/// replaced, so dressing the same mermaid again gives the same picture rather than shrinking it once more.
/// </summary>
public class DressUpPerson : Behaviour
{
    public SpriteRenderer? hair1;
    public SpriteRenderer? hair2;
    public SpriteRenderer? crown;
    public SpriteRenderer? cloth;
    public SpriteRenderer? blush;
    public SpriteRenderer? necklace;
    public SpriteRenderer? earrings;
    public SpriteRenderer? tail;
    public Transform? eyeTrans;
    public SpriteRenderer? lipstick;
    public SpriteRenderer? eyeshadow;
    public Transform? closeEyeTrans;

    // How much larger than the makeup zoom each drawing game shows its part.
    public const float CrownZoom = 1.67f, ClothZoom = 1.393f, TailZoom = 0.58f;

    // Each rescaled part's scale before its first replacement (every copy of the template starts without any).
    [NonCloned] private Dictionary<SpriteRenderer, Vector3>? _templateScales;

    public void SetHair(Sprite? hairT1, Sprite? hairT2)
    {
        if (hairT1 == null) return;
        if (hair1 != null) hair1.Sprite = hairT1;
        if (hair2 != null) hair2.Sprite = hairT2;
    }

    public void SetCrown(Sprite? crownT) => Replace(crown, crownT, CrownZoom);
    public void SetCloth(Sprite? clothT) => Replace(cloth, clothT, ClothZoom);
    public void SetTail(Sprite? tailT) => Replace(tail, tailT, TailZoom);
    public void SetBlush(Sprite? blushT) => Replace(blush, blushT, 1f);
    public void SetEyeshadow(Sprite? eyeshadowT) => Replace(eyeshadow, eyeshadowT, 1f);
    public void SetLipstick(Sprite? lipstickT) => Replace(lipstick, lipstickT, 1f);

    public void SetNecklace(Sprite? necklaceT)
    {
        if (necklaceT != null && necklace != null) necklace.Sprite = necklaceT;
    }

    public void SetEarrings(Sprite? earringsT)
    {
        if (earringsT != null && earrings != null) earrings.Sprite = earringsT;
    }

    public void SetNormalState()
    {
        closeEyeTrans?.GameObject.SetActive(false);
        eyeTrans?.GameObject.SetActive(true);
    }

    /// <summary>Closed lids, so eye shadow can be painted on them.</summary>
    public void SetEyeShadowState()
    {
        closeEyeTrans?.GameObject.SetActive(true);
        eyeTrans?.GameObject.SetActive(false);
    }

    public void DressUpByGameData() => DressUpBy(GameData.Instance.dressInfo, GameData.Instance.designScale);

    /// <summary>Applies an outfit made with the makeup zoom <paramref name="designScale"/> (a kept mermaid's, say).</summary>
    public void DressUpBy(DressInfo d, float designScale)
    {
        _designScale = designScale;
        SetHair(d.hairFrontTex, d.hairBehindTex);
        SetCrown(d.crownTex);
        SetCloth(d.clothTex);
        SetBlush(d.blushTex);
        SetNecklace(d.necklaceTex);
        SetEarrings(d.earringsTex);
        SetTail(d.tailTex);
        SetEyeshadow(d.eyeshadowTex);
        SetLipstick(d.lipstickTex);
        _designScale = null;
    }

    // The scale of the outfit being applied; the chain's own otherwise.
    [NonCloned] private float? _designScale;

    private void Replace(SpriteRenderer? part, Sprite? sprite, float zoom)
    {
        if (sprite == null || part == null) return;
        _templateScales ??= new Dictionary<SpriteRenderer, Vector3>(ReferenceEqualityComparer.Instance);
        if (!_templateScales.TryGetValue(part, out var template)) _templateScales[part] = template = part.Transform.LocalScale;
        part.Sprite = sprite;
        float d = _designScale ?? GameData.Instance.designScale;
        if (d <= 0f)
        {
            // Without a makeup zoom the capture's scale is unknown; keep the part's size rather than divide by zero.
            Log.Warning($"DressUpPerson: no design scale yet, \"{part.Name}\" keeps its scale.");
            return;
        }
        float s = template.X / d / zoom;
        part.Transform.LocalScale = new Vector3(s, s, s);
    }
}
