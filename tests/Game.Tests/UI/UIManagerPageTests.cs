/*
 * Checks how the UI manager opens its pages: which are kept and shown again, which are made anew,
 * how they sit on the canvas, and what happens without a canvas or a template. The page tests
 * first set up a template source, CommonBundles for the settings and rest pages and TempResources
 * for the others, and then call UIManager.instance on the engine thread. After a page is destroyed
 * a frame is stepped before the next call, so that the manager finds it gone. The last two tests
 * cover the remembered screen size and DestroyChildren.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Tests.Support;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.UI;

public class UIManagerPageTests
{
    /// <summary>
    /// The bundles are returned unstarted: the caller has to call Start before it opens a page, and
    /// dispose of them afterwards.
    /// </summary>
    private static CommonBundles Common() => new CommonBundles()
        .Template("GameSetting", PageFixtures.Page("GameSetting"))
        .Template("RelaxPage", PageFixtures.Page("RelaxPage"));

    /// <summary>
    /// Zero offsets put the page's edges exactly on its anchors, and a scale of one shows that
    /// parenting it to the canvas did not leave it resized.
    /// </summary>
    private static void AssertStretched(GameObject page, Transform canvas)
    {
        Assert.Same(canvas, page.Transform.Parent);
        Assert.True(page.ActiveSelf);
        Assert.Equal(Vector3.One, page.Transform.LocalScale);
        var rt = (RectTransform)page.Transform;
        Assert.Equal(Vector2.Zero, rt.OffsetMin);
        Assert.Equal(Vector2.Zero, rt.OffsetMax);
    }

    [Fact]
    public void The_manager_is_made_once_named_for_itself_and_outlives_scenes()
    {
        EngineThread.Run(() =>
        {
            // The scene's builder makes nothing, so a manager found after the load must be the one
            // from before it.
            SceneManager.RegisterScene("next", _ => { });
            var ui = UIManager.instance;
            Assert.Equal("UIManager", ui.GameObject.Name);
            Assert.False(ui.isAwakeInit);
            SceneManager.LoadScene("next");
            Frames.Step();
            Assert.Same(ui, UIManager.instance);
            Assert.True(ui != null);
        });
    }

    [Fact]
    public void Two_settings_calls_give_one_page_and_after_it_closes_itself_the_next_call_makes_a_new_one()
    {
        EngineThread.Run(() =>
        {
            using var bundles = Common();
            bundles.Start();
            var canvas = PageFixtures.Canvas();
            var ui = UIManager.instance;
            ui.ShowGameSetting(canvas, true);
            var page = UIManager.settingInst!;
            // The flag differs from the first call, which shows that reuse of the page does not
            // depend on it.
            ui.ShowGameSetting(canvas, false);
            Assert.Same(page, UIManager.settingInst);
            Assert.Single(canvas.Children, c => c.GameObject.Name == "GameSetting");
            AssertStretched(page, canvas);
            EngineObject.Destroy(page);
            // Destruction needs this frame to take effect. The single "GameSetting" child counted
            // at the end then proves both that the old page left the canvas and that just one new
            // page came.
            Frames.Step();
            ui.ShowGameSetting(canvas, true);
            Assert.NotSame(page, UIManager.settingInst);
            Assert.True(UIManager.settingInst != null);
            Assert.Single(canvas.Children, c => c.GameObject.Name == "GameSetting");
        });
    }

    [Fact]
    public void Every_rest_page_call_makes_a_new_page()
    {
        EngineThread.Run(() =>
        {
            using var bundles = Common();
            bundles.Start();
            var canvas = PageFixtures.Canvas();
            var a = UIManager.instance.ShowReleax(canvas)!;
            var b = UIManager.instance.ShowReleax(canvas)!;
            Assert.NotSame(a, b);
            AssertStretched(a, canvas);
            AssertStretched(b, canvas);
            // Without a canvas the answer is null even though pages were opened before, since no
            // rest page is kept to hand back.
            Assert.Null(UIManager.instance.ShowReleax(null));
        });
    }

    [Fact]
    public void The_gold_counter_is_made_once_at_three_quarter_size_in_its_own_place_and_shows_the_stored_number_each_time()
    {
        EngineThread.Run(() =>
        {
            using var data = new TempData();
            using var res = new TempResources().Add("UIPrefab/gold.template.json", PageFixtures.Json(PageFixtures.Gold()));
            var canvas = PageFixtures.Canvas();
            var ui = UIManager.instance;
            ui.ShowGoldPage(canvas);
            var gold = canvas.Find("gold")!;
            // Looks the label up afresh at each call, so it reads whatever the counter on the
            // canvas shows at that moment.
            Text Label() => gold.Find("txt_goldnum")!.GameObject.GetComponent<Text>()!;
            Assert.Equal("0", Label().Content);
            // Unlike the stretched pages, the counter keeps a size and place of its own, so
            // AssertStretched does not apply to it.
            Assert.Equal(new Vector3(0.75f), gold.LocalScale);
            Assert.Equal(new Vector2(-200, -80), ((RectTransform)gold).AnchoredPosition);
            // Written straight to the stored preferences without telling the manager, so 42 can
            // appear only if the second call reads the number again.
            Prefs.SetInt("goldnum", 42);
            ui.ShowGoldPage(canvas);
            Assert.Same(gold, canvas.Find("gold"));
            Assert.Single(canvas.Children, c => c.GameObject.Name == "gold");
            Assert.Equal("42", Label().Content);
        });
    }

    [Fact]
    public void Photo_pages_are_new_each_call_named_photopage_and_stretched()
    {
        EngineThread.Run(() =>
        {
            // The template's object is named "albumTemplate", so the name "photopage" found below
            // must have been given by showPhotoPage.
            using var res = new TempResources().Add("UIPrefab/photopage.template.json", PageFixtures.Json(PageFixtures.Page("albumTemplate")));
            var canvas = PageFixtures.Canvas();
            var a = UIManager.instance.showPhotoPage(canvas)!;
            var b = UIManager.instance.showPhotoPage(canvas)!;
            Assert.NotSame(a, b);
            Assert.Equal("photopage", a.GameObject.Name);
            AssertStretched(b.GameObject, canvas);
        });
    }

    [Fact]
    public void One_gate_while_it_lives_a_new_one_after_its_caller_destroyed_it_and_none_without_a_canvas()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources()
                .Add("UIPrefab/ParentalGate.template.json", PageFixtures.Json(PageFixtures.Gate()))
                .Add("Language/UI_Language.json", TextTables.AllLanguages()).WithFonts();
            // Asked before any gate exists, so there is nothing to return. The same call further
            // down gives back the living gate: a canvas is needed only to make one.
            Assert.Null(UIManager.instance.ShowParentalGate(null));
            var canvas = PageFixtures.Canvas();
            var gate = UIManager.instance.ShowParentalGate(canvas)!;
            // Hidden but not destroyed, the gate still counts as living, and the next call has to
            // switch it on again as well as return it.
            gate.GameObject.SetActive(false);
            Assert.Same(gate, UIManager.instance.ShowParentalGate(canvas));
            Assert.True(gate.GameObject.ActiveSelf);
            Assert.Same(gate, UIManager.instance.ShowParentalGate(null));
            AssertStretched(gate.GameObject, canvas);
            EngineObject.Destroy(gate.GameObject);
            Frames.Step();
            // With the old gate destroyed and a frame passed, the manager must build a second one
            // instead of returning its stale reference.
            var next = UIManager.instance.ShowParentalGate(canvas)!;
            Assert.NotSame(gate, next);
            Assert.Single(canvas.Children, c => c.GameObject.Name == "ParentalGate");
        });
    }

    [Theory]
    [InlineData("gate")]
    [InlineData("gold")]
    [InlineData("photo")]
    [InlineData("setting")]
    [InlineData("relax")]
    public void A_template_that_is_not_there_is_named_in_the_log_and_nothing_opens(string page)
    {
        EngineThread.Run(() =>
        {
            // Neither source is given a template, so each page's lookup fails whichever of the two
            // it uses.
            using var res = new TempResources();
            using var bundles = new CommonBundles();
            bundles.Start();
            var canvas = PageFixtures.Canvas();
            // Capture starts after the bundles have, so messages from the set-up are not among
            // those searched.
            using var log = new LogCapture();
            var ui = UIManager.instance;
            switch (page)
            {
                case "gate": Assert.Null(ui.ShowParentalGate(canvas)); break;
                // This call and the settings call return nothing to check, so for them the empty
                // canvas and the log entry are the whole proof.
                case "gold": ui.ShowGoldPage(canvas); break;
                case "photo": Assert.Null(ui.showPhotoPage(canvas)); break;
                case "setting": ui.ShowGameSetting(canvas, true); break;
                case "relax": Assert.Null(ui.ShowReleax(canvas)); break;
            }
            Assert.Empty(canvas.Children);
            // Pages from resources are logged by path, pages from bundles by their template's name
            // alone.
            var expected = page switch
            {
                "gate" => "UIPrefab/ParentalGate", "gold" => "UIPrefab/gold", "photo" => "UIPrefab/photopage",
                "setting" => "GameSetting", _ => "RelaxPage",
            };
            Assert.Contains(log.Problems, l => l.Contains(expected));
        });
    }

    [Fact]
    public void The_screen_size_is_measured_once_from_the_main_camera_and_again_when_the_stage_changes_size()
    {
        EngineThread.RunWithWindow(() =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            try
            {
                cam.OrthographicSize = 5.4f;
                // A camera away from the origin shows that the result is a size and not a corner
                // position.
                cam.Transform.Position = new Vector3(1, 2, -10);
                var size = UIManager.instance.GetScreenSize();
                // The height is twice the orthographic size, 2 x 5.4. The window is 16:9, so the
                // width is 19.2.
                Assert.Equal(10.8f, size.Y, 3);
                Assert.Equal(10.8f * 16 / 9, size.X, 3);
                cam.Transform.Position = new Vector3(50, 50, -3);
                cam.OrthographicSize = 2;
                // A fresh measurement would now give a height of 4, so equality shows that the
                // first result was kept.
                Assert.Equal(size, UIManager.instance.GetScreenSize());

                // A 4:3 window: the view is as high (the camera is) and narrower; measured once again.
                cam.OrthographicSize = 5.4f;
                Screen.SetSize(960, 720);
                Frames.Step(2);
                var narrower = UIManager.instance.GetScreenSize();
                Assert.Equal(10.8f, narrower.Y, 3);
                // The width follows the new shape: 10.8 x 960 / 720 = 14.4.
                Assert.Equal(14.4f, narrower.X, 3);
                cam.OrthographicSize = 2;
                Assert.Equal(narrower, UIManager.instance.GetScreenSize());
            }
            finally
            {
                // Put back even when an assertion fails, so the 4:3 size does not stay on for
                // whatever uses the window next.
                Screen.SetSize(1280, 720);
                Frames.Step(2);
            }
        });
    }

    [Fact]
    public void DestroyChildren_removes_the_direct_children_and_ignores_no_parent()
    {
        EngineThread.Run(() =>
        {
            var parent = new GameObject("p");
            var a = new GameObject("a");
            a.Transform.SetParent(parent.Transform, false);
            // A grandchild, which is not destroyed directly but goes together with its parent "a".
            new GameObject("aa").Transform.SetParent(a.Transform, false);
            new GameObject("b").Transform.SetParent(parent.Transform, false);
            UIManager.DestroyChildren(parent.Transform);
            UIManager.DestroyChildren(null);
            // The children leave the parent's list once this frame has run; the parent itself has
            // to survive.
            Frames.Step();
            Assert.Empty(parent.Transform.Children);
            Assert.True(parent != null);
        });
    }
}
