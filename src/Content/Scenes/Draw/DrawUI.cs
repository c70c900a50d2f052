using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Games.Draw;
using Mermaid.Game.UI;
using static Mermaid.Content.Scenes.Clips;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Draw;

/// <summary>
/// The colouring game's interface ("GameUI"): the four tools down the right edge, one scroll list per tool along
/// the bottom (20 crayons, 6 glitters, 6 patterns, 12 stickers), save top right and back top left.
/// </summary>
public static class DrawUI
{
    public const string Scene = DrawContent.Scene;
    public static readonly string[] Tools = { "Brush", DrawGameC.EraserTool, "Glitter", "Pattern", "Sticker" };
    private static readonly string[] Panels = { "Brush", "Glitter", "Pattern", "Sticker" };
    public const string FirstCrayon = "red";
    public const string QuitButtonName = "QuitBtn";

    public static readonly Vector2 BoxPlace = new(-110, 150), BoxSize = new(1560, 270);
    public const float CrayonScale = 0.85f;

    public static GameObject Build(ContentSet set, DrawCatalogue catalogue)
    {
        var root = Stretched(Game.Core.SceneNames.InterfaceTemplate, null);
        var ui = root.AddComponent<UI_draw>();

        var box = Rect("box", root.Transform, BoxPlace, BoxSize);
        Anchor(box.Transform, new Vector2(0.5f, 0));
        var frame = box.AddComponent<Image>();
        frame.Sprite = set.SceneSprite(Scene, "toolbar/toolbar_horizontal.svg", border: new Vector4(96, 92, 96, 84));
        frame.Type = Image.ImageType.Sliced;
        frame.RaycastTarget = true;
        ui.boxTrans = box.Transform;
        // A large interface size must not push crayons off the screen, under the buttons or over the picture.
        var barFit = box.AddComponent<DrawBarFit>();
        barFit.Room = new Vector2(1880, 270);

        var brush = Panel(box, "Brush");
        foreach (var (name, file) in catalogue.Crayons)
        {
            var crayon = set.SceneSprite(Scene, "draw/" + file, scale: CrayonScale);
            Swatch(brush, name, crayon, ui, nameof(UI_draw.BrushValueChange), ItemType.eBrush, on: name == FirstCrayon);
        }
        var glitter = Panel(box, "Glitter");
        foreach (var (name, file, swatchFile) in catalogue.Glitters)
        {
            // The swatch's picture is the glitter itself (its name is the texture the brush takes), dressed as a round swatch.
            var tile = set.SceneTexture(Scene, "draw/" + file);
            var s = Swatch(glitter, name, tile, ui, nameof(UI_draw.GlitterValueChange), ItemType.eGlitter, on: name == DrawGameC.DefaultGlitter,
                size: new Vector2(84, 84), width: 150);
            Picture("look", s.Find("Background"), Vector2.Zero, set.SceneSprite(Scene, "draw/" + swatchFile, "glitter_" + swatchFile.Split('/')[^1][..^4]), raycast: true);
        }
        var pattern = Panel(box, "Pattern");
        foreach (var (name, file, swatchFile) in catalogue.Patterns)
        {
            set.SceneTexture(Scene, "draw/" + file);
            Swatch(pattern, name, set.SceneSprite(Scene, "draw/" + swatchFile), ui, nameof(UI_draw.PatternValueChange), ItemType.ePattern, on: name == DrawGameC.DefaultPattern);
        }
        var stickers = Panel(box, "Sticker");
        foreach (var (item, file) in catalogue.Stickers) StickerItem(stickers, item, set.SceneSprite(Scene, "draw/" + file, scale: DrawScale.Detail));
        foreach (var tool in Panels.Skip(1)) box.Transform.Find(tool)!.GameObject.SetActive(false);

        // The tools lie over the save button: with a large interface size they may meet, and a finger aiming at the
        // brush must get the brush, not end the game.
        SaveAndQuit(set, root, ui);
        HistoryButtons.Add(set, Scene, root, ui, new Vector2(120, -290),
            nameof(UI_draw.UndoBtnClick), nameof(UI_draw.RedoBtnClick), nameof(UI_draw.SurpriseBtnClick));
        ToolColumn(set, root, ui, catalogue);
        barFit.Beside.Add(LeftColumn(root, box));
        barFit.Beside.Add(root.Transform.Find("tools")!.GameObject.GetComponent<WrappingColumn>()!);
        return root;
    }

    /// <summary>
    /// The way back and the history buttons down the left edge; with a large interface size they keep above the bar
    /// and wrap into a second column beside the first.
    /// </summary>
    private static WrappingColumn LeftColumn(GameObject root, GameObject box)
    {
        var column = root.AddComponent<WrappingColumn>();
        foreach (var name in LeftColumnButtons) column.Items.Add((RectTransform)root.Transform.Find(name)!);
        column.Floor = (RectTransform)box.Transform;
        column.Margin = 10;
        column.ColumnPitch = 175;
        return column;
    }

    private static readonly string[] LeftColumnButtons =
        { QuitButtonName, Game.Paint.History.HistoryKeys.UndoButtonName, Game.Paint.History.HistoryKeys.RedoButtonName, Game.Paint.History.HistoryKeys.SurpriseButtonName };

    private static void ToolColumn(ContentSet set, GameObject root, UI_draw ui, DrawCatalogue catalogue)
    {
        // The screen's full height at the right edge; the tools stand about its middle.
        var column = Rect("tools", root.Transform, new Vector2(-120, 0), new Vector2(200, 0));
        var crt = (RectTransform)column.Transform;
        crt.AnchorMin = new Vector2(1, 0);
        crt.AnchorMax = new Vector2(1, 1);
        var group = column.AddComponent<ToggleGroup>();
        var halo = set.SceneSprite(Scene, "toolbar/item_base.svg", "tool_halo");
        // Far enough apart that no icon reaches into the next one's place.
        float[] ys = { 256, 88, -80, -248, -416 };
        for (int i = 0; i < Tools.Length; i++)
        {
            var tool = Rect(Tools[i], column.Transform, new Vector2(0, ys[i]), new Vector2(180, 180));
            var glow = Picture("halo", tool.Transform, Vector2.Zero, halo);
            var icon = Picture("icon", tool.Transform, Vector2.Zero, set.SceneSprite(Scene, "draw/" + catalogue.Tools[Tools[i].ToLowerInvariant()]), raycast: true);
            var toggle = tool.AddComponent<Toggle>();
            toggle.TargetGraphic = icon;
            toggle.Graphic = glow;
            toggle.SetIsOnWithoutNotify(i == 0);
            toggle.OnValueChanged.Handlers.Add(new BoundHandler(ui, nameof(UI_draw.ToggleValueChange), BoundArgument.Control));
        }
        // With a large interface size the tools start under the save button and wrap into a second column to its left.
        var wrap = column.AddComponent<WrappingColumn>();
        foreach (var tool in Tools) wrap.Items.Add((RectTransform)column.Transform.Find(tool)!);
        wrap.Ceiling = (RectTransform)root.Transform.Find(UI_draw.SaveButtonPath)!;
        wrap.ColumnPitch = -180;
    }

    private static void SaveAndQuit(ContentSet set, GameObject root, UI_draw ui)
    {
        var save = Button(UI_draw.SaveButtonPath, root.Transform, Vector2.Zero, set.SceneSprite(Scene, "ui/btn_save.svg"));
        Anchor(save.Transform, new Vector2(1, 1));
        ((RectTransform)save.Transform).AnchoredPosition = new Vector2(-120, -110);
        OnClick(save, ui, nameof(UI_draw.SaveBtnClick));
        Picture("Btnstar", save.Transform, new Vector2(52, 56), set.SceneSprite(Scene, "ui/sparkle.svg", "save_star"));
        var pulse = save.GameObject.AddComponent<Animator>();
        pulse.PlayOnEnable = false;
        pulse.Clips.Add(Clip("pulse", AnimationWrap.Once, 0.6f,
            Smooth(AnimatedProperty.ScaleX, (0, 1), (0.3f, 1.12f), (0.6f, 1)),
            Smooth(AnimatedProperty.ScaleY, (0, 1), (0.3f, 1.12f), (0.6f, 1))));

        var quit = Button(QuitButtonName, root.Transform, Vector2.Zero, set.SceneSprite(Scene, "ui/btn_back.svg"));
        Anchor(quit.Transform, new Vector2(0, 1));
        ((RectTransform)quit.Transform).AnchoredPosition = new Vector2(120, -110);
        OnClick(quit, ui, nameof(UI_draw.QuitBtnClick));
    }

    /// <summary>A horizontal scroll list filling the box: the list itself catches drags between its items.</summary>
    private static Transform Panel(GameObject box, string name)
    {
        // As wide as the box, less its rim: a narrower box shows fewer items and scrolls.
        var panel = Rect(name, box.Transform, Vector2.Zero, new Vector2(-120, BoxSize.Y - 40));
        var prt = (RectTransform)panel.Transform;
        prt.AnchorMin = new Vector2(0, 0.5f);
        prt.AnchorMax = new Vector2(1, 0.5f);
        var catcher = panel.AddComponent<Image>();
        catcher.Color = Color.Clear;
        panel.AddComponent<RectMask>();
        var content = Rect("Content", panel.Transform, Vector2.Zero, new Vector2(0, BoxSize.Y - 40));
        var crt = (RectTransform)content.Transform;
        crt.AnchorMin = crt.AnchorMax = crt.Pivot = new Vector2(0, 0.5f);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 26;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        content.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var list = panel.AddComponent<ScrollRect>();
        list.Content = crt;
        list.Viewport = (RectTransform)panel.Transform;
        list.Horizontal = true;
        list.Vertical = false;
        panel.AddComponent<ToggleGroup>();
        return panel.Transform;
    }

    private static Transform Swatch(Transform panel, string name, Sprite sprite, UI_draw ui, string handler, ItemType type, bool on, Vector2? size = null, float? width = null)
    {
        var content = panel.Find("Content")!;
        var cell = size ?? sprite.Rect.Size;
        float w = width ?? MathF.Max(cell.X, 110);
        var item = Rect(name, content, Vector2.Zero, new Vector2(w, BoxSize.Y - 60));
        Layout(item, w, BoxSize.Y - 60);
        var background = Picture("Background", item.Transform, on ? new Vector2(0, UI_draw.RaisedY) : Vector2.Zero, sprite, raycast: true);
        ((RectTransform)background.Transform).SizeDelta = cell;
        var toggle = item.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.SetIsOnWithoutNotify(on);
        toggle.OnValueChanged.Handlers.Add(new BoundHandler(ui, handler, BoundArgument.Control));
        // No pull-out item here: a drag goes to the list itself, which takes the press from the swatch, so scrolling
        // never picks the crayon the finger happens to lift over.
        var click = item.AddComponent<ScrollRectItemClickHandle>();
        click.type = type;
        click.itemIdx = content.ChildCount - 1;
        return item.Transform;
    }

    private static void StickerItem(Transform panel, string name, Sprite sprite)
    {
        var content = panel.Find("Content")!;
        var item = Rect(name, content, Vector2.Zero, new Vector2(150, 150));
        Layout(item, 150, 150);
        var icon = Picture("icon", item.Transform, Vector2.Zero, sprite, raycast: true);
        var drag = item.AddComponent<UIItemDrag>();
        drag.ReportHover = true;
        drag.HoverLayerMask = Layers.GetMask(DrawGameC.PatternLayer);
        var tool = item.AddComponent<ScrollRectDragItem>();
        tool.tool_default_Image = icon;
        item.AddComponent<UGUIDragerCheck>();
    }

    private static void Layout(GameObject item, float w, float h)
    {
        var le = item.AddComponent<LayoutElement>();
        le.PreferredWidth = w;
        le.PreferredHeight = h;
    }

    private static void Anchor(Transform t, Vector2 anchor)
    {
        var rt = (RectTransform)t;
        rt.AnchorMin = rt.AnchorMax = anchor;
    }
}
