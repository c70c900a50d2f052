using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Photos;
using static Mermaid.Content.Scenes.Pages.UiNodes;

namespace Mermaid.Content.Scenes.Pages;

/// <summary>
/// The photo page "UIPrefab/photopage": the board with the last picture in its frame, a share and a close button.
/// The board starts low ("main" at y -100) and slides up when the page's own component runs.
/// </summary>
public sealed class PhotoPageContent : ISceneContent
{
    public const string Path = "UIPrefab/photopage";

    public void Build(ContentSet set) => set.ResourceTemplate(Path, Page(set));

    public static GameObject Page(ContentSet set)
    {
        Sprite Art(string name, string file) => set.ResourceSprite("UIPrefab/Sprites/" + name, file);

        var root = Stretched("photopage", null);
        var backdrop = root.AddComponent<Image>();
        backdrop.Sprite = set.ResourceSprite("UIPrefab/Sprites/backdrop", "pages/gate/backdrop.svg", FlatBackdropScale);
        backdrop.RaycastTarget = true;
        // The board with its buttons, from its lowest place to the top of the frame.
        Fits(root.Transform, new Vector2(940, 1040));
        var main = Picture("main", root.Transform, new Vector2(0, -100), Art("photo_board", "pages/photo/photo_board.svg"), raycast: true).Transform;
        // The picture goes behind the frame's window, so the frame's rim overlaps its edges.
        var photo = Rect("photo", main, new Vector2(0, 40), new Vector2(560, 380)).AddComponent<Image>();
        photo.Color = Color.FromHex("#FFE6F0");
        photo.RaycastTarget = false;
        Picture("frame", main, new Vector2(0, 40), Art("photo_frame", "ui/photo_frame.svg"));
        var share = Button("shareBtn", main, new Vector2(140, -300), Art("btn_share", "pages/photo/btn_share.svg"));
        var quit = Button("quitBtn", main, new Vector2(-140, -300), Art("btn_close", "ui/btn_close.svg"));
        // Both wait for the slide-in to end before they can be pressed.
        share.Interactable = false;
        quit.Interactable = false;
        var page = root.AddComponent<UI_photoPage>();
        page.shareBtn = share;
        page.quitBtn = quit;
        OnClick(share, page, nameof(UI_photoPage.shareBtnClick));
        OnClick(quit, page, nameof(UI_photoPage.QuitBtnClick));
        return root;
    }
}
