using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Makeup;
using static Mermaid.Content.Scenes.Clips;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Makeup;

/// <summary>
/// The makeup game's interface ("GameUI"): the four tabs in a row at the top right, under them the panel of the
/// chosen tab (hairstyles, or the colours of one makeup), the save button bottom right and the way home top left.
/// Nothing is text: every button shows what it does.
/// </summary>
public static class MakeupUI
{
    public const string Scene = SceneNames.Makeup;
    public const string TabsName = "tabs", BoxName = "box", QuitName = "btn_quit", CheckName = "Checkmark";

    /// <summary>The tabs in their row, left to right; the first is open when the game starts.</summary>
    public static readonly string[] TabOrder = { MakeupGameC.HairKind, MakeupGameC.EyeshadowKind, MakeupGameC.BlushKind, MakeupGameC.LipstickKind };

    public const float TabScale = 0.85f, HairIconScale = 0.85f;
    private const float ColumnX = -330, TabsY = -125, PanelY = 20, PanelSize = 600, Cell = 185;

    public static GameObject Build(ContentSet set, MakeupArt art)
    {
        var root = Stretched(SceneNames.InterfaceTemplate, null);
        var ui = root.AddComponent<UI_makeup>();

        var box = Rect(BoxName, root.Transform, Vector2.Zero, new Vector2(PanelSize, PanelSize));
        Anchor(box.Transform, new Vector2(1, 0.5f), new Vector2(ColumnX, PanelY));
        var panel = Picture("panel", box.Transform, Vector2.Zero, set.SceneSprite(Scene, "ui/panel.svg", border: new Vector4(96, 96, 96, 96)));
        panel.Type = Image.ImageType.Sliced;
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(PanelSize, PanelSize);
        // The tray's frame grows with its swatches and keeps clear of the face being made up, as they do.
        panel.GameObject.AddComponent<InterfacePicture>().Size = InterfacePicture.Growth.GrowsUnder;
        ui.boxTrans = box.Transform;

        var check = set.SceneSprite(Scene, "ui/sparkle.svg", "swatch_check", 0.8f);
        var hair = Grid(box, MakeupGameC.HairKind, art.Hair.Select(h => (h.N, set.SceneSprite(Scene, $"{MakeupArt.Folder}/{h.IconFile}", scale: HairIconScale))),
            ui, nameof(UI_makeup.HairToggleChanged), check);
        hair.SetActive(true);
        foreach (var (kind, handler) in new[]
                 {
                     (MakeupGameC.EyeshadowKind, nameof(UI_makeup.EyeshadowToggleChanged)),
                     (MakeupGameC.BlushKind, nameof(UI_makeup.BlushToggleChanged)),
                     (MakeupGameC.LipstickKind, nameof(UI_makeup.LipstickToggleChanged)),
                 })
        {
            var swatches = art.ColoursOf(kind).Select(c => (c.N, set.SceneSprite(Scene, $"{MakeupArt.Folder}/{c.SwatchFile}")));
            Grid(box, kind, swatches, ui, handler, check).SetActive(false);
        }

        var tabs = Rect(TabsName, root.Transform, Vector2.Zero, new Vector2(PanelSize, 200));
        Anchor(tabs.Transform, new Vector2(1, 1), new Vector2(ColumnX, TabsY));
        var group = tabs.AddComponent<ToggleGroup>();
        for (int i = 0; i < TabOrder.Length; i++)
        {
            var kind = TabOrder[i];
            var sprite = set.SceneSprite(Scene, $"{MakeupArt.Folder}/{art.Tabs[kind]}", "tab_" + kind, TabScale);
            var toggle = Switch(kind, tabs.Transform, new Vector2((i - 1.5f) * 150, 0), sprite, ui, nameof(UI_makeup.OnToggleChanged), group, check: null);
            if (i == 0) toggle.SetIsOnWithoutNotify(true);
            if (i == 0) ((RectTransform)toggle.Transform.Find(UI_makeup.TabPictureName)!).AnchoredPosition = new Vector2(0, UI_makeup.TabRaise);
        }

        var save = Button(UI_makeup.SaveButtonName, root.Transform, Vector2.Zero, set.SceneSprite(Scene, "ui/btn_save.svg"));
        Anchor(save.Transform, new Vector2(1, 0), new Vector2(-130, 120));
        // Above the banner the desktop keeps along the bottom edge.
        save.GameObject.AddComponent<SafeAreaFitter>();
        OnClick(save, ui, nameof(UI_makeup.SaveBtnClick));
        var star = Picture("Btnstar", save.Transform, new Vector2(58, 62), set.SceneSprite(Scene, "ui/sparkle.svg", "save_star", 0.7f));
        star.GameObject.SetActive(false);
        var bounce = save.GameObject.AddComponent<Animator>();
        bounce.PlayOnEnable = false;
        bounce.Clips.Add(Clip(UI_makeup.SaveButtonClip, AnimationWrap.Once, 0.6f,
            Smooth(AnimatedProperty.ScaleX, (0, 1), (0.15f, 1.15f), (0.35f, 0.95f), (0.6f, 1)),
            Smooth(AnimatedProperty.ScaleY, (0, 1), (0.15f, 0.9f), (0.35f, 1.08f), (0.6f, 1))));

        var quit = Button(QuitName, root.Transform, Vector2.Zero, set.SceneSprite(Scene, "ui/btn_home.svg"));
        Anchor(quit.Transform, new Vector2(0, 1), new Vector2(130, -120));
        OnClick(quit, ui, nameof(UI_makeup.QuitBtnClick));
        HistoryButtons.Add(set, Scene, root, ui, new Vector2(130, -320),
            nameof(UI_makeup.UndoBtnClick), nameof(UI_makeup.RedoBtnClick), nameof(UI_makeup.SurpriseBtnClick));
        return root;
    }

    /// <summary>A panel of swatches in rows of three, one toggle each, named by its number; one at a time is on.</summary>
    private static GameObject Grid(GameObject box, string kind, IEnumerable<(string n, Sprite sprite)> items, UI_makeup ui, string handler, Sprite check)
    {
        var panel = Stretched(kind, box.Transform);
        var group = panel.AddComponent<ToggleGroup>();
        var list = items.ToList();
        int rows = (list.Count + 2) / 3;
        for (int i = 0; i < list.Count; i++)
        {
            var (n, sprite) = list[i];
            var at = new Vector2((i % 3 - 1) * Cell, ((rows - 1) / 2f - i / 3) * Cell);
            Switch(n, panel.Transform, at, sprite, ui, handler, group, check);
        }
        return panel;
    }

    /// <summary>A toggle showing <paramref name="sprite"/> as its "Background", with an optional mark shown while it is on.</summary>
    private static Toggle Switch(string name, Transform parent, Vector2 at, Sprite sprite, UI_makeup ui, string handler, ToggleGroup group, Sprite? check)
    {
        var go = Rect(name, parent, at, sprite.Rect.Size);
        var picture = Picture(UI_makeup.TabPictureName, go.Transform, Vector2.Zero, sprite, raycast: true);
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = picture;
        toggle.Transition = Selectable.TransitionKind.ColorTint;
        toggle.PressedColor = new Color(0.85f, 0.8f, 0.9f, 1f);
        toggle.Group = group;
        if (check != null)
        {
            var mark = Picture(CheckName, go.Transform, new Vector2(sprite.Rect.Width / 2 - 20, sprite.Rect.Height / 2 - 20), check);
            toggle.Graphic = mark;
            mark.Enabled = false;
            // The chosen swatch's star turns slowly, so the choice stays in sight.
            Looping(mark.GameObject, Clip("turn", AnimationWrap.Loop, 6f, Linear(AnimatedProperty.RotationZ, (0, 0), (6f, -360))));
        }
        toggle.OnValueChanged.Handlers.Add(new BoundHandler(ui, handler, BoundArgument.Control));
        return toggle;
    }

    private static void Anchor(Transform t, Vector2 anchor, Vector2 offset)
    {
        var rt = (RectTransform)t;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = offset;
    }
}
