using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Photos;

namespace Mermaid.Content.Scenes.Photos;

/// <summary>
/// The photo page "UIPrefab/photopage": a dimmed screen, and a framed picture of the last capture with a share
/// and a close button that slides up into view ("main"). The buttons wake when the slide ends.
/// </summary>
public sealed class PhotoPageContent : ISceneContent
{
    public const string TemplatePath = "UIPrefab/photopage";

    /// <summary>Where "main" waits before the page slides it to its place (below a 1080-high reference screen).</summary>
    public const float StartY = -1100f;

    public void Build(ContentSet set) => set.ResourceTemplate(TemplatePath, Page(set));

    public static GameObject Page(ContentSet set)
    {
        var root = Rect("photopage", null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var shade = Rect("shade", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        shade.Color = new Color(0.12f, 0.05f, 0.2f, 0.55f);    // dims the scene and catches touches behind the page

        var main = Rect("main", root, Centre, Centre, new Vector2(0, StartY), new Vector2(700, 520));
        var photo = Rect("photo", main, Centre, Centre, Vector2.Zero, new Vector2(560, 380)).GameObject.AddComponent<Image>();
        photo.PreserveAspect = true;
        photo.Color = new Color(1, 0.97f, 0.92f, 1);          // a warm blank card until a picture is shown
        var frame = Rect("frame", main, Centre, Centre, Vector2.Zero, new Vector2(700, 520)).GameObject.AddComponent<Image>();
        frame.Sprite = set.ResourceSprite("Image/UI/photo_frame", "ui/photo_frame.svg");
        frame.RaycastTarget = false;

        var page = root.GameObject.AddComponent<UI_photoPage>();
        page.shareBtn = PageButton(set, main, "btn_share", "ui/btn_camera.svg", new Vector2(-110, -350), page, nameof(UI_photoPage.shareBtnClick));
        page.quitBtn = PageButton(set, main, "btn_quit", "ui/btn_close.svg", new Vector2(110, -350), page, nameof(UI_photoPage.QuitBtnClick));
        return root.GameObject;
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static Button PageButton(ContentSet set, RectTransform parent, string name, string art, Vector2 at, UI_photoPage page, string handler)
    {
        var rt = Rect(name, parent, Centre, Centre, at, new Vector2(160, 168));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = set.ResourceSprite("Image/UI/" + Path.GetFileNameWithoutExtension(art), art);
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.Handlers.Add(new BoundHandler(page, handler, BoundArgument.Control));
        button.Enabled = false;   // woken by the page when it has slid in
        return button;
    }

    private static RectTransform Rect(string name, RectTransform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        if (parent != null) rt.SetParent(parent, false);
        rt.SetAnchors(anchorMin, anchorMax);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
