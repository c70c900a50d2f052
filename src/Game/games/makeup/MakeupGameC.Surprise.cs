using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.UI;

namespace Mermaid.Game.Games.Makeup;

// "Surprise me": eye shadow, blush and lipstick of one palette family, each layer filled whole. One step.
public partial class MakeupGameC
{
    /// <summary>The dice of the surprise (a test seeds it).</summary>
    public static Random SurpriseDice = new();

    /// <summary>What the last surprise chose: the family and the swatch of each kind.</summary>
    public (string family, string eyeshadow, string blush, string lipstick)? lastSurprise { get; private set; }

    public void SurpriseMe()
    {
        RecordStep();
        var f = MakeupLooks.Families[SurpriseDice.Next(MakeupLooks.Families.Length)];
        string eye = Pick(f.Eyeshadow), blush = Pick(f.Blush), lip = Pick(f.Lipstick);
        eyeshadowTex = Fill(scribbleNode, EyeshadowKind, Kinds.Eyeshadow, eye) ?? eyeshadowTex;
        blushTex = Fill(blushscribbleNode, BlushKind, Kinds.Blush, blush) ?? blushTex;
        lipstickTex = Fill(lipStickscribbleNode, LipstickKind, Kinds.Lipstick, lip) ?? lipstickTex;
        lastSurprise = (f.Name, eye, blush, lip);
        Log.Info($"MakeupGameC: surprise \"{f.Name}\": eye shadow {eye}, blush {blush}, lipstick {lip}.");
        AudioPlayer.Instance.PlaySound(BlingSound, 1, 0);
        UIManager.instance.ShowParticle3D(null, 0, 0, 0, UIManager.SparkleFullScreenPath);
        RecordStep();
    }

    private static string Pick(string[] from) => from[SurpriseDice.Next(from.Length)];

    /// <summary>The layer shows the whole colour picture of swatch <paramref name="n"/>, and its tool carries that colour on.</summary>
    private Texture2D? Fill(Transform? node, string kind, MakeupKind names, string n)
    {
        var tex = Texture(names.TextureName(n));
        var painter = Painter(node);
        if (tex == null || painter == null) return null;
        painter.sourceTexture = tex;
        painter.ResetCanvas();
        painter.ShowScribbleComplete();
        SetToolSprite(kind, names.ToolName(n));
        return tex;
    }
}
