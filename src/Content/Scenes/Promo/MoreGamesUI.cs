using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Promo;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Promo;

/// <summary>
/// The more-games button and its panel, for a menu's interface: the golden frame ("bg") with the flipping logo
/// button ("btn_more") next to the parents' button, and the panel ("more", closed): a dimmed sea, the board, the
/// scroll view "Rect" with one content area per screen shape, and the close button.
/// </summary>
public static class MoreGamesUI
{
    public const string Folder = MoreGamesContent.Folder;

    /// <summary>Where the button sits: from the top-left corner, beside the parents' button.</summary>
    public static readonly Vector2 ButtonOffset = new(330, -120);

    public static GameObject Build(ContentSet set, Transform parent, string scene)
    {
        Sprite Art(string file, float scale = 1f, Vector4 border = default) =>
            set.SceneSprite(scene, Folder + "/" + file, "more_" + Path.GetFileNameWithoutExtension(file), scale, border: border);

        var root = Stretched("moregames", parent);
        root.AddComponent<moreInfo>();
        root.AddComponent<moreController>();

        var frame = Picture("bg", root.Transform, Vector2.Zero, Art("btn_more.svg"));
        TopLeft(frame.Transform, ButtonOffset);
        // The porthole is what a child sees of the button: it keeps clear of the sign as the button grows.
        frame.GameObject.AddComponent<InterfacePicture>().Size = InterfacePicture.Growth.Grows;
        var logo = Button("btn_more", root.Transform, Vector2.Zero, Art("space.svg", 2f));
        ((RectTransform)logo.Transform).SizeDelta = new Vector2(108, 108);
        TopLeft(logo.Transform, ButtonOffset + new Vector2(0, 4));

        var more = Stretched("more", root.Transform);
        var dim = more.AddComponent<Image>();
        dim.Sprite = set.SceneTexture(scene, Folder + "/backdrop.svg", "more_backdrop", FlatBackdropScale);
        dim.RaycastTarget = true;
        var board = Picture("board", more.Transform, Vector2.Zero, Art("more_panel.svg", border: new Vector4(120, 120, 120, 120)));
        board.Type = Image.ImageType.Sliced;
        Inset((RectTransform)board.Transform, 10, 10, 30, 30);

        var rect = Stretched("Rect", more.Transform);
        // Wide enough, upright, for two cards side by side at the portrait layout's offset of 25 to the right.
        Inset((RectTransform)rect.Transform, 5, 45, 150, 70);
        rect.AddComponent<RectMask>();
        var hit = rect.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        var scroll = rect.AddComponent<ScrollRect>();
        scroll.Viewport = (RectTransform)rect.Transform;
        scroll.MovementType = ScrollRect.MovementKind.Elastic;

        var across = Rect("Content_h", rect.Transform, Vector2.Zero, new Vector2(200, 819));
        var h = (RectTransform)across.Transform;
        h.AnchorMin = h.AnchorMax = new Vector2(0, 0.5f);
        Grid(across, GridLayoutGroup.StartAxisKind.Vertical, GridLayoutGroup.ConstraintKind.FixedRowCount, new Vector2(10, 19), new Padding(100, 100, 0, 0));

        var down = Rect("Content_v", rect.Transform, Vector2.Zero, new Vector2(984, 200));
        var v = (RectTransform)down.Transform;
        v.AnchorMin = v.AnchorMax = new Vector2(0.5f, 1);
        Grid(down, GridLayoutGroup.StartAxisKind.Horizontal, GridLayoutGroup.ConstraintKind.FixedColumnCount, new Vector2(44, 0), new Padding(0, 0, 100, 100));
        down.SetActive(false);
        scroll.Content = h;

        var quit = Button("btn_quit", more.Transform, Vector2.Zero, set.SceneSprite(scene, "ui/btn_close.svg"));
        var q = (RectTransform)quit.Transform;
        q.AnchorMin = q.AnchorMax = new Vector2(1, 1);
        q.AnchoredPosition = new Vector2(-110, -110);
        more.SetActive(false);
        return root;
    }

    private static void Grid(GameObject area, GridLayoutGroup.StartAxisKind axis, GridLayoutGroup.ConstraintKind constraint, Vector2 spacing, Padding padding)
    {
        var grid = area.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(470, 400);
        grid.Spacing = spacing;
        grid.StartAxis = axis;
        grid.Constraint = constraint;
        grid.ConstraintCount = 2;
        grid.Padding = padding;
        grid.ChildAlignment = TextAnchor.UpperLeft;
    }

    private static void TopLeft(Transform t, Vector2 offset)
    {
        var rt = (RectTransform)t;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.AnchoredPosition = offset;
    }

    private static void Inset(RectTransform rt, float left, float right, float top, float bottom)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
    }
}
