using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Crown;
using static Mermaid.Content.Scenes.Clips;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Crown;

/// <summary>
/// The crown design's interface ("GameUI"): the gems in a row on a tray at the bottom, each on a round base and
/// draggable onto the crown; the save button top right, with its blinking star; the home button top left.
/// </summary>
public static class CrownUI
{
    public const string Scene = CrownContent.Scene;
    public const string StickerContentName = "stickerContent";
    public const string QuitButtonName = "QuitBtn";

    /// <summary>The gem tray keeps to the bottom of the screen: its centre and its row's, in reference pixels above the bottom edge.</summary>
    public const float TrayAboveBottom = 120f, RowAboveBottom = 124f;
    public const float GemSpacing = 128f;
    public const float BaseScale = 0.68f;

    public static GameObject Build(ContentSet set, CrownLayout layout, float scale)
    {
        var root = Stretched(SceneNames.InterfaceTemplate, null);
        var ui = root.AddComponent<UI_designcrown>();

        var tray = Picture("gemTray", root.Transform, Vector2.Zero, set.SceneSprite(Scene, "crown/gem_tray.svg"));
        AtBottom(tray.Transform, TrayAboveBottom);
        // The tray grows with its gems and keeps clear of the crown being decorated, as they do.
        tray.GameObject.AddComponent<InterfacePicture>().Size = InterfacePicture.Growth.GrowsUnder;
        var bases = Rect("gemBases", root.Transform, Vector2.Zero, new Vector2(GemSpacing * layout.gems.Count, 140));
        AtBottom(bases.Transform, RowAboveBottom);
        var content = Rect(StickerContentName, root.Transform, Vector2.Zero, new Vector2(GemSpacing * layout.gems.Count, 140));
        AtBottom(content.Transform, RowAboveBottom);
        ui.stickerContent = content.Transform;
        var baseSprite = set.SceneSprite(Scene, "toolbar/item_base.svg", "gem_base", BaseScale);
        float x0 = -GemSpacing * (layout.gems.Count - 1) / 2f;
        for (int i = 0; i < layout.gems.Count; i++)
        {
            var at = new Vector2(x0 + GemSpacing * i, 0);
            Picture("base_" + (i + 1), bases.Transform, at, baseSprite);
            var gem = Picture(layout.gems[i].item, content.Transform, at, CrownTemplates.GemSprite(set, layout.gems[i], scale), raycast: true);
            gem.GameObject.AddComponent<UIItemDrag>();
        }

        var save = Button(UI_designcrown.SaveButtonPath, root.Transform, Vector2.Zero, set.SceneSprite(Scene, "ui/btn_save.svg"));
        Corner(save.Transform, new Vector2(1, 1), new Vector2(-130, -120));
        OnClick(save, ui, nameof(UI_designcrown.SaveBtnClick));
        var star = Picture(UI_designcrown.SaveStarName, save.Transform, new Vector2(52, 56), set.SceneSprite(Scene, "pages/particles/star.svg", "save_star"));
        star.GameObject.SetActive(false);
        var bounce = save.GameObject.AddComponent<Animator>();
        bounce.PlayOnEnable = false;
        bounce.Clips.Add(Clip(UI_designcrown.SaveBounceClip, AnimationWrap.Once, 0.6f,
            Smooth(AnimatedProperty.ScaleX, (0, 1f), (0.15f, 1.15f), (0.3f, 0.95f), (0.45f, 1.05f), (0.6f, 1f)),
            Smooth(AnimatedProperty.ScaleY, (0, 1f), (0.15f, 0.9f), (0.3f, 1.08f), (0.45f, 0.97f), (0.6f, 1f))));

        var quit = Button(QuitButtonName, root.Transform, Vector2.Zero, set.SceneSprite(Scene, "ui/btn_home.svg"));
        Corner(quit.Transform, new Vector2(0, 1), new Vector2(130, -120));
        OnClick(quit, ui, nameof(UI_designcrown.QuitBtnClick));
        return root;
    }

    private static void AtBottom(Transform t, float above)
    {
        var rt = (RectTransform)t;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
        rt.AnchoredPosition = new Vector2(0, above);
        // Above the banner the desktop keeps along the bottom edge: the gems are what the child drags.
        t.GameObject.AddComponent<SafeAreaFitter>();
    }

    private static void Corner(Transform t, Vector2 anchor, Vector2 offset)
    {
        var rt = (RectTransform)t;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = offset;
    }
}
