/*
 * Checks the panel that advertises other games: its layout, the flipping logo button, the text in
 * its cells, the fallback between downloaded and packaged content, and the parental gate before a
 * store page. Each test opens temporary data and packaged resources first, then builds the panel,
 * because the controller reads both while it starts. Stored lists and the language must therefore
 * be in place before Panel is called. Picture widths tell the sources apart: 20 and 60 pixels for
 * packaged logos and backgrounds, 12 for a downloaded logo.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Localisation;
using Mermaid.Game.Promo;
using Mermaid.Game.Tests.Bridge;
using Mermaid.Game.Tests.Support;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Support.PageFixtures;

namespace Mermaid.Game.Tests.Promo;

public class MoreControllerTests
{
    /// <summary>
    /// Colours both the packaged logos and the packaged backgrounds, so the tests tell them apart
    /// by size and not by colour.
    /// </summary>
    private static readonly Color32 PackagedLogo = new(30, 30, 200, 255);

    /// <summary>Packaged resources for the panel: a list of <paramref name="ids"/>, their art, the cell, the gate and the fonts.</summary>
    private static TempResources Packaged(params string[] ids)
    {
        var res = new TempResources().WithFonts()
            .Add(PromoList.PackagedList + ".txt", PromoServerFixture.List("1", ids))
            .Add(PromoList.Placeholder + ".png", Fixtures.Png(16, 16, new Color32(255, 255, 255, 255)))
            .Add(PromoList.CellTemplate + ".template.json", Json(Cell()))
            .Add(UIManager.ParentalGatePath + ".template.json", Json(Gate()))
            .Add("Language/UI_Language.json", TextTables.Table(("English", new[] { ("Language", "English") }), ("ChineseSimplified", new[] { ("Language", "ChineseSimplified") }), ("ChineseTraditional", new[] { ("Language", "ChineseTraditional") })));
        // Every listed id gets a logo and a background, so a cell can be filled without any
        // download. With no ids the list is empty and only the placeholder remains.
        foreach (var id in ids)
        {
            res.Add(PromoList.LogoFolder + "/" + id + ".png", Fixtures.Png(20, 20, PackagedLogo));
            res.Add(PromoList.BgFolder + "/" + id + ".png", Fixtures.Png(60, 30, PackagedLogo));
        }
        return res;
    }

    /// <summary>
    /// Builds the cell that is packed as the template. The child names and their nesting must match
    /// the paths the tests look up, such as bg_download/txt_download.
    /// </summary>
    private static GameObject Cell()
    {
        using var _ = DetachedScope.Open();
        var cell = Node("cell", null, typeof(Image));
        Node("bg_game", cell.Transform, typeof(Image));
        Node("bg_icon", cell.Transform, typeof(Image));
        Node("txt_info", cell.Transform, typeof(Text));
        Node("btn_more", cell.Transform, typeof(Image), typeof(Button));
        Node("txt_download", Node("bg_download", cell.Transform).Transform, typeof(Text));
        return cell;
    }

    /// <summary>The panel's interface under a canvas, with the names the controller looks up.</summary>
    private static moreController Panel()
    {
        var canvas = PageFixtures.Canvas();
        var root = Node("moregames", canvas);
        // The root stays inactive while the tree is built, so the controller does not wake before
        // its children exist. Activating it and stepping one frame come last, and callers receive
        // a panel that has already filled its list.
        root.SetActive(false);
        root.AddComponent<moreInfo>();
        var controller = root.AddComponent<moreController>();
        // Starts switched off so that a test can see the controller switch it on.
        Node("bg", root.Transform, typeof(Image)).SetActive(false);
        Node("btn_more", root.Transform, typeof(Image), typeof(Button));
        var more = Node("more", root.Transform, typeof(Image));
        var rect = Node("Rect", more.Transform, typeof(ScrollRect));
        Node("Content_h", rect.Transform);
        Node("Content_v", rect.Transform);
        Node("btn_quit", more.Transform, typeof(Image), typeof(Button));
        more.SetActive(false);
        root.SetActive(true);
        Frames.Step();
        return controller;
    }

    private static Transform At(moreController c, string path) => c.Transform.Find(path)!;

    /// <summary>
    /// Both rows expect the same numbers, since the stage stays landscape in either window. The
    /// position of 820 is half the content's width of 1640.
    /// </summary>
    public static TheoryData<bool, string, Vector2, Vector2, float> Shapes => new()
    {
        { true, "more/Rect/Content_h", new Vector2(1640, 819), new Vector2(820, 0), 1f },
        // A portrait window keeps a landscape stage (ScreenFit), so the panel lays out its landscape list there too.
        { false, "more/Rect/Content_h", new Vector2(1640, 819), new Vector2(820, 0), 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Five_games_lay_out_in_three_rows_for_the_screens_shape(bool landscape, string area, Vector2 size, Vector2 position, float scale) => EngineThread.Run(() =>
    {
        using var data = new TempData();
        using var res = Packaged("a", "b", "c", "d", "e");
        // Must come before the panel is built, because the layout is chosen from the screen's
        // shape at that moment. The frame stepped below lets the new size take effect.
        if (!landscape) Screen.SetSize(720, 1280);
        try
        {
            Frames.Step();
            Assert.True(Screen.Width > Screen.Height);
            var c = Panel();
            var content = (RectTransform)At(c, area);
            Assert.Same(content, c.currentContent);
            Assert.Equal(size, content.SizeDelta);
            Assert.Equal(position, content.AnchoredPosition);
            Assert.Equal(5, content.ChildCount);
            var scroll = At(c, "more/Rect").GameObject.GetComponent<ScrollRect>()!;
            Assert.Equal((true, false), (scroll.Horizontal, scroll.Vertical));
            Assert.Same(content, scroll.Content);
            foreach (var p in new[] { "btn_more", "more/btn_quit", "bg" }) Assert.Equal(scale, At(c, p).LocalScale.X);
        }
        finally { Screen.SetSize(1280, 720); Frames.Step(); }
    });

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void The_button_flips_through_every_logo_and_starts_again_and_an_empty_list_keeps_the_placeholder(int games) => EngineThread.Run(() =>
    {
        using var data = new TempData();
        using var res = Packaged(Enumerable.Range(0, games).Select(i => "game" + i).ToArray());
        var c = Panel();
        var button = At(c, "btn_more").GameObject.GetComponent<Image>()!;
        var placeholder = button.Sprite;
        Assert.NotNull(placeholder);
        var shown = new List<Sprite?>();
        // One round more than there are games, so the sequence is seen to wrap around.
        for (int i = 0; i < games + 1; i++)
        {
            // Slightly more than three seconds per round, enough for one change of logo each time
            // while the small excess never adds up to a second one.
            Frames.Seconds(3.05f);
            shown.Add(button.Sprite);
        }
        // Leaves early because the remainder by games below would divide by zero for an empty
        // list.
        if (games == 0)
        {
            Assert.All(shown, s => Assert.Same(placeholder, s));
            return;
        }
        // With three games the indexes are 1, 2, 0, 1: the first change shows the second logo, and
        // the fourth is back where the first one was.
        var expected = Enumerable.Range(1, games).Append(games + 1).Select(k => (Sprite?)c.allSprite[k % games]).ToList();
        Assert.Equal(expected, shown);
        // Lets the last turn finish, after which the button must face the front again and not stay
        // at an angle.
        Frames.Seconds(0.6f);
        Assert.Equal(0f, button.Transform.LocalEulerAngles.Y, 0.01f);
    });

    [Theory]
    [InlineData("English", "Play fish", "Download")]
    [InlineData("ChineseTraditional", "游戏", "下载")]
    public void Cells_carry_the_games_name_text_and_label_in_the_childs_language(string language, string info, string label) => EngineThread.Run(() =>
    {
        using var data = new TempData();
        using var res = Packaged("fish", "star");
        // Set before the panel exists, because the cells take their texts while they are being
        // built.
        LanguageManager.instance.setLangeuage(language);
        var c = Panel();
        var cell = At(c, "more/Rect/Content_h/fish");
        Assert.Equal(info, cell.Find("txt_info")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(label, cell.Find("bg_download/txt_download")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(20, cell.Find("bg_icon")!.GameObject.GetComponent<Image>()!.Sprite!.Texture.Width);
        // With no stored list the packaged one is in use, and isloaded reports that as false.
        Assert.False(c.isloaded);
    });

    [Fact]
    public void A_stored_list_shows_the_downloaded_pictures_and_an_unreadable_one_falls_back_to_the_packaged_list() => EngineThread.Run(() =>
    {
        using var data = new TempData();
        using var res = Packaged("fish");
        // The name "x" is only a means to get the folder's path; no such picture is written.
        Directory.CreateDirectory(Path.GetDirectoryName(PromoList.PicturePath(PromoList.LogoFolder, "x"))!);
        File.WriteAllBytes(PromoList.PicturePath(PromoList.LogoFolder, "fish"), Fixtures.Png(12, 12, new Color32(250, 80, 150, 255)));
        File.WriteAllText(PromoList.StoredListPath, PromoServerFixture.List("7", "fish"));
        var c = Panel();
        Assert.True(c.isloaded);
        var icon = At(c, "more/Rect/Content_h/fish/bg_icon").GameObject.GetComponent<Image>()!.Sprite!;
        Assert.Equal(12, icon.Texture.Width);
        // The background was never downloaded: the packaged one stands in.
        Assert.Equal(60, At(c, "more/Rect/Content_h/fish/bg_game").GameObject.GetComponent<Image>()!.Sprite!.Texture.Width);
        // The first panel is removed so that the second one starts on its own from the broken
        // file.
        EngineObject.DestroyImmediate(c.GameObject);

        File.WriteAllText(PromoList.StoredListPath, "{ broken");
        var again = Panel();
        Assert.False(again.isloaded);
        // The cell is present although the stored list could not be read, so it can only come from
        // the packaged list.
        Assert.NotNull(At(again, "more/Rect/Content_h/fish"));
    });

    [Fact]
    public void The_download_button_opens_the_games_store_page_only_after_the_parental_gate() => EngineThread.Run(() =>
    {
        using var data = new TempData();
        using var res = Packaged("fish");
        var (calls, _) = RecordingHost.RegisterAll();
        var c = Panel();
        Click(At(c, "more/Rect/Content_h/fish/btn_more"));
        var gate = c.parentalGate!;
        Assert.NotNull(gate);
        // Pressing the button only raises the gate; the address must not be opened until a parent
        // agrees.
        Assert.DoesNotContain(calls, x => x.Method == "openUrl");

        // The gate's callback is invoked directly, standing for a parent's correct answer. The
        // frame after it lets the gate's destruction complete.
        gate.onParentAgree!.Invoke();
        Frames.Step();
        var open = Assert.Single(calls, x => x.Method == "openUrl");
        Assert.Equal(moreController.StoreDetailsPage + "?id=com.coralbrookstudios.fish", open.Args[0]);
        Assert.Null(c.parentalGate);
        Assert.True(gate.IsDestroyed);

        // Refusing closes the gate and opens nothing.
        Click(At(c, "more/Rect/Content_h/fish/btn_more"));
        c.parentalGate!.onParentNotAgree!.Invoke();
        Frames.Step();
        // Still one call in total, the one from the earlier consent, so the refusal added none.
        Assert.Single(calls, x => x.Method == "openUrl");
    });

    [Fact]
    public void The_more_button_opens_the_panel_and_the_close_button_closes_it() => EngineThread.Run(() =>
    {
        using var data = new TempData();
        using var res = Packaged("fish");
        var c = Panel();
        Assert.True(At(c, "bg").GameObject.ActiveSelf);
        Click(At(c, "btn_more"));
        Assert.True(At(c, "more").GameObject.ActiveSelf);
        // Closing hides only the "more" node; the controller and its button stay, so the panel can
        // be opened again.
        Click(At(c, "more/btn_quit"));
        Assert.False(At(c, "more").GameObject.ActiveSelf);
    });
}
