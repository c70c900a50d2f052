using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Photos;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Games.Makeup;

// Saving: the hairstyle copied into the outfit, each makeup layer cut out of the capture camera's picture.
public partial class MakeupGameC
{
    // Blend factors of a layer's canvas: drawn as it is (alpha included) for its shot, blended on screen otherwise.
    private const int ShotSrc = (int)BlendFactor.One, ShotDst = (int)BlendFactor.Zero, PaintSrc = (int)BlendFactor.SrcAlpha, PaintDst = (int)BlendFactor.OneMinusSrcAlpha;

    /// <summary>
    /// Stores the hair and the three painted layers in the outfit, sets the capture scale and goes on to the dress
    /// choice. Whatever goes wrong on the way, the layers are shown as they were and the scene still changes, so the
    /// child is never left on a half-saved screen.
    /// </summary>
    public void SaveBtnClick()
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        try
        {
            SavehairTex();
            SaveLayers();
        }
        catch (Exception e)
        {
            Log.Error($"MakeupGameC: saving the makeup failed ({e.Message}); what was stored so far is kept.");
        }
        finally
        {
            ResetScribbleTex();
        }
        var manager = ResourcesManager.Instance;
        if (manager != null) manager.ChangeScene(SceneNames.ChooseCloth, true, true);
        else Log.Error("MakeupGameC: no ResourcesManager runs, so the dress choice cannot open.");
    }

    private void SaveLayers()
    {
        var cam = GameObject.Find(ShareCamName)?.GetComponent<Camera>();
        if (cam == null)
        {
            Log.Error($"MakeupGameC: the scene has no \"{ShareCamName}\" camera; the makeup is not captured.");
            return;
        }
        var outfit = GameData.Instance.dressInfo;
        outfit.eyeshadowTex = Shot(cam, scribbleNode, Kinds.Eyeshadow) ?? outfit.eyeshadowTex;
        outfit.blushTex = Shot(cam, blushscribbleNode, Kinds.Blush) ?? outfit.blushTex;
        var lips = CaptureLayer(cam, lipStickscribbleNode, Kinds.Lipstick);
        if (lips != null && !CheckTexisNull(lips)) outfit.lipstickTex = SlotOf(lips);

        // The layers' zoom (art pixels of the world per art pixel of the lips), which every later capture is
        // scaled by. Measured in the world's units, not the screen's, so a window resized before a later capture
        // does not change the outfit's size.
        float artWidth = Sprite(Kinds.Lipstick.DefaultTexture)?.Rect.Width ?? 0;
        if (lips != null && lips.Width > 0 && artWidth > 0)
            GameData.Instance.designScale = lips.Width * ScreenShotCon.DefaultPixelsPerUnit / ScreenShotCon.CapturePixelsPerUnit() / artWidth;
        else Log.Warning(FormattableString.Invariant($"MakeupGameC: no lipstick capture to measure; the design scale stays {GameData.Instance.designScale}."));
        if (lips != null && outfit.lipstickTex?.Texture != lips) DestroyImmediate(lips);
    }

    /// <summary>A sprite of the layer's capture, or null when nothing was painted on it (the template's art stays).</summary>
    private Sprite? Shot(Camera cam, Transform? node, MakeupKind kind)
    {
        var tex = CaptureLayer(cam, node, kind);
        if (tex == null) return null;
        if (!CheckTexisNull(tex)) return SlotOf(tex);
        DestroyImmediate(tex);
        return null;
    }

    private Texture2D? CaptureLayer(Camera cam, Transform? node, MakeupKind kind)
    {
        if (node == null || !SetShotRect(node, kind)) return null;
        return ScreenShotCon.instance.GetCaptureTex(cam);
    }

    /// <summary>
    /// Only this layer shows, drawn without blending, and the markers frame it: its art's pixel size at the layer's
    /// scale, around its centre. False (with a log line) when the layer's size or the markers are missing.
    /// </summary>
    public bool SetShotRect(Transform Trans) => SetShotRect(Trans, KindOf(Trans));

    private bool SetShotRect(Transform trans, MakeupKind? kind)
    {
        foreach (var node in Layers) node.GameObject.SetActive(node == trans);
        Painter(trans)?.canvasMat?.SetInt("_BlendSrc", ShotSrc);
        Painter(trans)?.canvasMat?.SetInt("_BlendDst", ShotDst);
        var size = kind != null ? Sprite(kind.DefaultTexture)?.Rect.Size : null;
        var lb = Transform.Find(ScreenShotCon.LeftBottomName);
        var rt = Transform.Find(ScreenShotCon.RightTopName);
        if (size == null || lb == null || rt == null)
        {
            Log.Error($"MakeupGameC: \"{trans.Name}\" cannot be framed (its size picture or the capture markers are missing).");
            return false;
        }
        var half = new Vector3(size.Value.X / 100f * 0.5f, size.Value.Y / 100f * 0.5f, 0) * trans.LocalScale.X;
        lb.LocalPosition = trans.LocalPosition - half;
        rt.LocalPosition = trans.LocalPosition + half;
        return true;
    }

    private MakeupKind? KindOf(Transform node) =>
        node == scribbleNode ? Kinds.Eyeshadow : node == blushscribbleNode ? Kinds.Blush : node == lipStickscribbleNode ? Kinds.Lipstick : null;

    /// <summary>Every layer blends on screen again and shows.</summary>
    public void ResetScribbleTex()
    {
        foreach (var node in Layers)
        {
            Painter(node)?.canvasMat?.SetInt("_BlendSrc", PaintSrc);
            Painter(node)?.canvasMat?.SetInt("_BlendDst", PaintDst);
            node.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Whether a capture holds nothing: every tenth pixel of its middle row is fully clear. (A layer painted only
    /// above or below its middle counts as empty.)
    /// </summary>
    public static bool CheckTexisNull(Texture2D tex)
    {
        int y = tex.Height / 2;
        for (int x = 0; x < tex.Width; x += 10)
            if (tex.GetPixel32(x, y).A != 0) return false;
        return true;
    }

    /// <summary>
    /// Copies the chosen hairstyle into the outfit. The copies are the outfit's own, made on the graphics card and
    /// read back once (the scene's pictures are not readable and go with the scene); a missing back part leaves the
    /// back hair empty.
    /// </summary>
    public void SavehairTex()
    {
        if (string.IsNullOrEmpty(currenthairName)) return;
        var front = TextureCopy.Of(ResourcesManager.Instance?.GetTexture2D(Kinds.HairFront(currenthairName)));
        if (front == null)
        {
            Log.Error($"MakeupGameC: the hairstyle \"{Kinds.HairFront(currenthairName)}\" could not be copied; the hair is not stored.");
            return;
        }
        var back = TextureCopy.Of(ResourcesManager.Instance?.GetTexture2D(Kinds.HairBack(currenthairName)));
        if (back == null) Log.Warning($"MakeupGameC: no back part \"{Kinds.HairBack(currenthairName)}\"; the back hair stays empty.");
        var outfit = GameData.Instance.dressInfo;
        outfit.hairFrontTex = DressInfo.SlotSprite(front);
        outfit.hairBehindTex = back != null ? DressInfo.SlotSprite(back) : null;
    }

    /// <summary>The capture as the outfit keeps it: the whole picture, centre pivot, at the capture's scale.</summary>
    private static Sprite SlotOf(Texture2D capture)
    {
        capture.Name = "makeup capture";
        return ScreenShotCon.instance.CaptureSprite(capture);
    }

    public const string ShareCamName = ScreenShotCon.ShareCamName;
}
