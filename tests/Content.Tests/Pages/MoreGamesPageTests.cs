/*
 * Exercises the start menu's more-games panel with real pointer presses and measured layout. The
 * first test loads the Start bundles itself and instantiates the GameUI template on a Stage, then
 * compares the cards with the packaged list. The other two open the running game and look up the
 * menu in it, one to measure the porthole against the sign, the other to press through the open
 * panel. Screen size is shared by the tests, so those that change it put 1280 x 720 back in a
 * finally block.
 */
using Mermaid.Engine;
using Mermaid.Game.Localisation;
using Mermaid.Game.Promo;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Pages;

/// <summary>The built start menu's more-games panel, opened by pointer in both screen shapes, with the packaged list.</summary>
public class MoreGamesPageTests
{
    private static string Bundle(string file) => Path.Combine(AppPaths.StreamingAssetsPath, "AssetBundle", "Start", file);

    /// <summary>
    /// The last value names the child of "more/Rect" in which the cards are looked up, so both rows
    /// expect the same landscape container.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "Content_h")]
    [InlineData(720, 1280, "Content_h")]   // a portrait window keeps a landscape stage
    public void The_panel_opens_from_its_button_with_a_card_for_every_packaged_game(int width, int height, string area) => EngineThread.RunWithWindow(() =>
    {
        using var data = new TempDataDir();
        Screen.SetSize(width, height);
        var atlas = AssetBundle.LoadFromFile(Bundle("startatlas.ab"))!;
        var prefabs = AssetBundle.LoadFromFile(Bundle("startprefabs.ab"))!;
        try
        {
            Frames.Step();
            var stage = new Stage();
            // Chosen before the template is instantiated, because the cards' texts are compared
            // with EnglishInfo further down.
            LanguageManager.instance.setLangeuage("English");
            var ui = prefabs.LoadAsset<Template>("GameUI")!.Instantiate(stage.Canvas.Transform);
            Frames.Step(2);
            var panel = ui.Transform.Find("moregames")!;
            // The click goes to a point on the screen and not to the button itself, so something
            // lying over the button would make the test fail.
            Frames.Pointer().Click(stage.ScreenCentre(panel.Find("btn_more")!));
            Frames.Step(3);
            Assert.True(panel.Find("more")!.GameObject.ActiveSelf, "the panel did not open");

            var games = PromoList.Packaged();
            var content = panel.Find("more/Rect/" + area)!;
            // Compares the whole sequence: a missing, extra or misplaced card fails, as does one
            // not named after its game's mainID. The lookups by name below rely on that.
            Assert.Equal(games.Select(g => g.mainID), Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).Name));
            foreach (var g in games)
            {
                var cell = content.Find(g.mainID)!;
                Assert.NotNull(cell.Find("bg_game")!.GameObject.GetComponent<Image>()!.Sprite);
                Assert.NotNull(cell.Find("bg_icon")!.GameObject.GetComponent<Image>()!.Sprite);
                var info = cell.Find("txt_info")!.GameObject.GetComponent<Mermaid.Engine.Text>()!;
                Assert.Equal(g.EnglishInfo, info.Content);
                var rect = ((RectTransform)info.Transform).Rect;
                // Only the width is checked, with one unit of slack for rounding: a text laid out
                // 300.6 wide still passes in a rectangle of 300.
                Assert.True(info.LaidOutSize.X <= rect.Width + 1, $"\"{info.Content}\" does not fit its card");
            }
            var shot = Stage.Screenshot($"mermaid-more-{width}x{height}");
            Assert.Equal(width, shot.Width);
        }
        finally
        {
            prefabs.Unload(true);
            atlas.Unload(true);
            Screen.SetSize(1280, 720);
            Frames.Step();
        }
    });

    /// <summary>The button's porthole sits beside the menu's sign: apart from it in every landscape shape, the narrowest included.</summary>
    [Fact]
    public void The_buttons_porthole_keeps_clear_of_the_menus_sign() => EngineThread.RunWithWindow(() =>
    {
        using var game = new Settings.RunningGame().Open();
        var menu = EngineObject.FindObjectOfType<Mermaid.Game.UI.UI_Start>()!.Transform;
        var porthole = (RectTransform)menu.Find("moregames/bg")!;
        var sign = (RectTransform)menu.Find(Mermaid.Game.UI.UI_Start.SignPath)!;
        try
        {
            // The shapes are 4:3, 16:9, 7:3 and 4:3 again at a smaller size, so the narrowest
            // shape is measured at two scales.
            foreach (var (width, height) in new[] { (1280, 960), (1600, 900), (1680, 720), (840, 630) })
            {
                Screen.SetSize(width, height);
                // Past the sign's swing, so it hangs straight.
                Frames.Seconds(2f);
                // Brings the layout up to date with the new screen size before the corners are
                // read.
                Canvas.ForceUpdateCanvases();
                // Each rectangle is converted through the view of its own canvas, which puts both
                // in screen coordinates where they can be compared.
                var a = UIGeometry.ScreenBounds(porthole, Canvas.Of(porthole)!.View);
                var b = UIGeometry.ScreenBounds(sign, Canvas.Of(sign)!.View);
                // Two arrangements pass: the porthole wholly to the left of the sign, or wholly at
                // greater y. Touching edges fail, because both comparisons are strict.
                Assert.True(a.XMax < b.XMin || a.YMin > b.YMax, $"at {width}x{height} the porthole {a} reaches the sign {b}");
            }
        }
        finally
        {
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
    });

    /// <summary>The open panel lies over the whole menu: a press where the museum's button is meets the panel, and the menu is as it was once it closes.</summary>
    [Fact]
    public void The_open_panel_lies_over_the_museums_button() => EngineThread.RunWithWindow(() =>
    {
        using var game = new Settings.RunningGame().Open();
        var menu = EngineObject.FindObjectOfType<Mermaid.Game.UI.UI_Start>()!.Transform;
        var more = menu.Find("moregames")!;
        var museumButton = menu.Find(Mermaid.Content.Scenes.Museum.MuseumUI.ButtonName)!;
        var museum = menu.Find(Mermaid.Content.Scenes.Museum.MuseumUI.PageName)!;
        // Taken before the panel opens, so the last assertion can tell whether closing puts it
        // back among its siblings.
        int place = more.GetSiblingIndex();
        game.Tap(more.Find("btn_more")!);
        Assert.True(more.Find("more")!.GameObject.ActiveSelf, "the panel did not open");

        // Aims at where the museum's button lies while the panel is open. The press must be
        // stopped by the panel, so the museum's page has to stay inactive.
        game.Tap(museumButton);
        Assert.False(museum.GameObject.ActiveSelf, "the museum opened from under the more-games panel");

        // This button sits inside the panel, so the tap also shows that the panel still answers
        // after the press over the museum's button.
        game.Tap(more.Find("more/btn_quit")!);
        Assert.False(more.Find("more")!.GameObject.ActiveSelf, "the panel did not close");
        Assert.Equal(place, more.GetSiblingIndex());
    });
}
