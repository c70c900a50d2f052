using System.Numerics;
using Mermaid.Content.Art;
using Mermaid.Content.Scenes.Mermaids;
using Mermaid.Content.Scenes.Pages;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.UI;
using static Mermaid.Content.Scenes.Clips;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Start;

/// <summary>
/// The start menu's interface ("GameUI"): the swinging logo sign at the top, one big bubble per mermaid showing
/// her (each starts her game), the parents' lock button top left and the rate star with its label top right.
/// </summary>
public static class StartMenuUI
{
    public const string Scene = SceneNames.Start;
    public const float SignScale = 0.8f;
    /// <summary>The most of the screen's width the sign takes: all the room between the buttons in its top corners.</summary>
    public const float SignWidthShare = 0.46f;
    public const float PortraitScale = 0.42f;
    public const float BubbleScale = 4.6f;

    public static GameObject Build(ContentSet set, IReadOnlyDictionary<string, Sprite> logos)
    {
        var root = Stretched("GameUI", null);
        var menu = root.AddComponent<UI_Start>();

        // The sign hangs from the top edge and swings about the point it hangs from.
        var sign = Picture(UI_Start.SignPath, root.Transform, Vector2.Zero, logos["English"]);
        var srt = (RectTransform)sign.Transform;
        srt.AnchorMin = srt.AnchorMax = new Vector2(0.5f, 1);
        srt.Pivot = new Vector2(0.5f, 1);
        srt.AnchoredPosition = new Vector2(0, -16);
        sign.Transform.LocalScale = new Vector3(SignScale, SignScale, 1);
        // The title is large already: at a larger interface size it makes room for the buttons beside it.
        // In a narrow window (4:3) it gives way too, so the more-games porthole beside the lock keeps clear of it.
        var title = sign.GameObject.AddComponent<InterfacePicture>();
        title.Size = InterfacePicture.Growth.Yields;
        title.MaxWidthShare = SignWidthShare;
        var swing = sign.GameObject.AddComponent<Animator>();
        swing.PlayOnEnable = false;
        swing.Clips.Add(Clip("swing", AnimationWrap.Once, 1.8f, Smooth(AnimatedProperty.RotationZ,
            (0, 0), (0.3f, 5f), (0.65f, -4f), (1f, 2.5f), (1.35f, -1.2f), (1.8f, 0))));

        var bubble = set.SceneSprite(Scene, "ui/bubble.svg", "bubble_big", BubbleScale);
        // Close enough together, and high enough, to leave the corners room for buttons half as large again.
        float[] xs = { -480, 0, 480 };
        for (int i = 0; i < MermaidContent.Names.Length; i++)
        {
            var name = MermaidContent.Names[i];
            var button = Button(name, root.Transform, new Vector2(xs[i], -150), bubble);
            button.Transition = Selectable.TransitionKind.ColorTint;
            // The mermaids are the largest things to press: they keep their size while the buttons round them grow.
            button.GameObject.AddComponent<InterfacePicture>();
            OnClick(button, menu, nameof(UI_Start.gameBtnClick));
            var portrait = MermaidPortrait.RenderPng(Path.Combine(set.Art.Root, "mermaid", name), PortraitScale);
            var (w, h) = PngSize(portrait);
            var figure = Picture("figure", button.Transform, new Vector2(0, -6), set.SceneSprite(Scene, "portrait_" + name, w, h, portrait));
            // Each floats in her bubble at her own pace.
            float period = 3.2f + 0.45f * i;
            Looping(figure.GameObject, Clip("float", AnimationWrap.Loop, period,
                Smooth(AnimatedProperty.RotationZ, (0, -2.5f), (period / 2, 2.5f), (period, -2.5f))));
        }

        var parent = Button("btn_parent", root.Transform, Vector2.Zero, set.SceneSprite(Scene, "ui/btn_parent.svg"));
        Corner(parent.Transform, new Vector2(0, 1), new Vector2(130, -120));
        OnClick(parent, menu, nameof(UI_Start.ParentBtnClick));

        var rate = Button("btn_evalute", root.Transform, Vector2.Zero, set.SceneSprite(Scene, "ui/btn_rate.svg"));
        Corner(rate.Transform, new Vector2(1, 1), new Vector2(-180, -120));
        OnClick(rate, menu, nameof(UI_Start.EvaluteBtnClick));
        var pill = Picture("bg_evalute", rate.Transform, new Vector2(0, -118),
            set.SceneSprite(Scene, "ui/counter_pill.svg", "label_pill", 0.7f, border: new Vector4(39, 0, 39, 0)));
        pill.Type = Image.ImageType.Sliced;
        ((RectTransform)pill.Transform).SizeDelta = new Vector2(320, 77);
        Label("txt_evalute", rate.Transform, new Vector2(0, -116), new Vector2(284, 64), "Rate Us", 42, Pearl, minSize: 36);
        Promo.MoreGamesUI.Build(set, root.Transform, Scene);
        Museum.MuseumUI.Build(set, root.Transform, Scene);
        return root;
    }

    private static void Corner(Transform t, Vector2 anchor, Vector2 offset)
    {
        var rt = (RectTransform)t;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = offset;
    }

    private static (int, int) PngSize(byte[] b) =>
        ((b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19], (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23]);
}
