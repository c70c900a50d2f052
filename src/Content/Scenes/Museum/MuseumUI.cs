using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Museum;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Museum;

/// <summary>
/// The museum for a menu's interface: its button ("btn_museum", bottom left) and its page ("museum", closed):
/// the list ("list", which scrolls: the board, the title on its pill, the scroll view whose "Content" holds the
/// card each kept mermaid is copied from, the empty-museum line and the close button) and the big view
/// ("show": back, and the grown-ups' save-to-pictures and delete buttons with their captions).
/// </summary>
public static class MuseumUI
{
    public const string Folder = "museum";
    public const string ButtonName = "btn_museum", PageName = "museum";

    /// <summary>
    /// Where the button sits: from the bottom-left corner of the menu, tucked into the corner so that the left
    /// mermaid's bubble, which comes down towards it in 16:10 and 16:9 windows, never meets it.
    /// </summary>
    public static readonly Vector2 ButtonOffset = new(82, 80);

    public static GameObject Build(ContentSet set, Transform parent, string scene)
    {
        Sprite Art(string file, string? name = null, float scale = 1f, Vector4 border = default) =>
            set.SceneSprite(scene, file, name, scale, border: border);

        var page = Stretched(PageName, parent);
        var museum = page.AddComponent<UI_museum>();

        // A little smaller than the picture, so that lifted above the desktop's banner it keeps clear of the first
        // mermaid's bubble in a 4:3 window.
        var button = Button(ButtonName, parent, Vector2.Zero, Art(Folder + "/btn_museum.svg", null, 0.9f));
        var brt = (RectTransform)button.Transform;
        brt.AnchorMin = brt.AnchorMax = Vector2.Zero;
        brt.AnchoredPosition = ButtonOffset;
        // Above the banner the desktop keeps along the bottom edge.
        button.GameObject.AddComponent<SafeAreaFitter>();
        var opener = button.GameObject.AddComponent<MuseumButton>();
        opener.page = museum;
        OnClick(button, opener, nameof(MuseumButton.MuseumBtnClick));
        // The page lies over the whole menu, the button included.
        button.Transform.SetSiblingIndex(page.Transform.GetSiblingIndex());

        BuildList(page.Transform, museum, Art);
        BuildShow(page.Transform, museum, Art);
        page.SetActive(false);
        return page;
    }

    private static void BuildList(Transform page, UI_museum museum, Func<string, string?, float, Vector4, Sprite> art)
    {
        // No dimming layer: the board covers nearly all of the screen, and the sea moving round its edges is the
        // menu's own. The board takes the touches, so a drag anywhere on it scrolls the list.
        var list = Stretched(UI_museum.ListPath, page);
        // The board ends above the banner the desktop keeps along the bottom edge, with its last row of cards.
        list.AddComponent<SafeAreaFitter>();
        var board = Picture("board", list.Transform, Vector2.Zero, art("pages/more/more_panel.svg", "more_more_panel", 1f, new Vector4(120, 120, 120, 120)), raycast: true);
        board.Type = Image.ImageType.Sliced;
        Inset((RectTransform)board.Transform, 60, 60, 40, 30);

        var title = Picture("title", list.Transform, Vector2.Zero, art("ui/counter_pill.svg", "label_pill", 0.7f, new Vector4(39, 0, 39, 0)));
        title.Type = Image.ImageType.Sliced;
        var trt = (RectTransform)title.Transform;
        trt.AnchorMin = trt.AnchorMax = new Vector2(0.5f, 1);
        trt.SizeDelta = new Vector2(640, 96);
        trt.AnchoredPosition = new Vector2(0, -70);
        Label("txt_title", title.Transform, new Vector2(0, 2), new Vector2(580, 80), UI_museum.TitleKey, 56, Pearl, minSize: 36);

        var scroll = Stretched("scroll", list.Transform);
        Inset((RectTransform)scroll.Transform, 130, 130, 150, 70);
        scroll.AddComponent<RectMask>();
        var view = list.AddComponent<ScrollRect>();
        view.Viewport = (RectTransform)scroll.Transform;
        view.Horizontal = false;
        view.MovementType = ScrollRect.MovementKind.Elastic;
        var content = Rect("Content", scroll.Transform, Vector2.Zero, new Vector2(0, 0));
        var crt = (RectTransform)content.Transform;
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        crt.OffsetMin = crt.OffsetMax = Vector2.Zero;
        view.Content = crt;

        // The card every kept mermaid is copied from: her small picture inside the card's window.
        var card = Button(UI_museum.CardName, content.Transform, Vector2.Zero, art(Folder + "/card.svg", "museum_card", 1f, default));
        var picture = Rect(UI_museum.PicturePath, card.Transform, new Vector2(0, 2), new Vector2(UI_museum.CellWidth - 60, UI_museum.CellHeight - 66)).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Color = Color.Clear;
        card.GameObject.SetActive(false);

        var empty = Label("txt_empty", list.Transform, new Vector2(0, -20), new Vector2(1200, 200), UI_museum.EmptyKey, 52, Plum, minSize: 36);
        empty.GameObject.SetActive(false);

        var close = Button("btn_close", list.Transform, Vector2.Zero, art("ui/btn_close.svg", null, 1f, default));
        var q = (RectTransform)close.Transform;
        q.AnchorMin = q.AnchorMax = new Vector2(1, 1);
        q.AnchoredPosition = new Vector2(-120, -100);
        OnClick(close, museum, nameof(UI_museum.CloseBtnClick));
    }

    private static void BuildShow(Transform page, UI_museum museum, Func<string, string?, float, Vector4, Sprite> art)
    {
        var show = Stretched(UI_museum.ShowPath, page);
        var back = Button("btn_back", show.Transform, Vector2.Zero, art("ui/btn_back.svg", null, 1f, default));
        var b = (RectTransform)back.Transform;
        b.AnchorMin = b.AnchorMax = new Vector2(0, 1);
        b.AnchoredPosition = new Vector2(130, -120);
        OnClick(back, museum, nameof(UI_museum.BackBtnClick));

        // The grown-ups' buttons stand on the right, away from her, each with its caption under it.
        (string name, string file, string label, string key, string method, float y)[] buttons =
        {
            ("btn_export", Folder + "/btn_export.svg", "txt_export", UI_museum.ExportKey, nameof(UI_museum.ExportBtnClick), 110),
            ("btn_delete", "ui/btn_delete.svg", "txt_delete", UI_museum.DeleteKey, nameof(UI_museum.DeleteBtnClick), -170),
        };
        foreach (var (name, file, label, key, method, y) in buttons)
        {
            var button = Button(name, show.Transform, Vector2.Zero, art(file, null, 1f, default));
            var rt = (RectTransform)button.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0.5f);
            rt.AnchoredPosition = new Vector2(-330, y);
            OnClick(button, museum, method);
            var pill = Picture("bg_" + label, button.Transform, new Vector2(0, -118), art("ui/counter_pill.svg", "label_pill", 0.7f, new Vector4(39, 0, 39, 0)));
            pill.Type = Image.ImageType.Sliced;
            ((RectTransform)pill.Transform).SizeDelta = new Vector2(420, 77);
            Label(label, button.Transform, new Vector2(0, -116), new Vector2(384, 64), key, 40, Pearl, minSize: 28);
        }
        show.SetActive(false);
    }

    private static void Inset(RectTransform rt, float left, float right, float top, float bottom)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
    }
}
