using Mermaid.Content.Scenes.Museum;
using Mermaid.Content.Tests.Scenes.Chain;
using Mermaid.Content.Tests.Scenes.Museum;
using Mermaid.Content.Tests.Settings;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Museum;
using Mermaid.Game.Resources;
using Mermaid.Game.Settings;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Screens;

/// <summary>
/// Every screen of the built game in six window shapes, resized while it runs, and at the larger interface sizes in
/// the landscape shapes and the smallest window: every control a child can press lies whole inside the window and
/// clear of every other one and of the parts of the world marked to stay in view, and, with the desktop host's banner on
/// screen, clear of the banner's strip. Screenshots
/// of each go to the temporary folder "mermaid-window-shapes" for people to look at.
/// </summary>
public class WindowShapeTests
{
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "mermaid-window-shapes");

    // Sizes that fit the tests' 1920 x 1200 virtual display.
    private static readonly (string Name, int Width, int Height)[] Shapes =
    {
        ("4x3", 1280, 960), ("16x10", 1536, 960), ("16x9", 1600, 900), ("21x9", 1680, 720), ("1x1", 1000, 1000), ("9x16", 675, 1200),
        ("smallest", WindowLimits.MinWidth, WindowLimits.MinHeight),
    };

    // The larger interface sizes leave the layouts' own shapes to the pass at 100 %: a narrower or wider window shows
    // the 4:3 or 21:9 stage, which these cover.
    private static readonly string[] LargerSizeShapes = { "4x3", "16x9", "21x9", "smallest" };

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void Every_screen_keeps_its_controls_inside_the_window_and_apart_in_every_window_shape(int interfaceSize) => EngineThread.RunWithWindow(() =>
    {
        var problems = new List<string>();
        var host = BannerShown.Install();
        using var game = new RunningGame().Open();
        BannerShown.Wait(host);
        ParentsSettings.Current.UiScale = interfaceSize;
        InterfaceLook.Apply();
        var shapes = interfaceSize == 100 ? Shapes : Shapes.Where(s => LargerSizeShapes.Contains(s.Name)).ToArray();
        var suffix = interfaceSize == 100 ? "" : $"-{interfaceSize}";
        void Check(string name, Transform root, List<string> problems) => CheckShapes(name + suffix, root, problems, shapes, name != "draw");
        void CheckPage(string name, Transform page, List<string> problems, float settle = 0.05f)
        {
            Frames.Seconds(settle);
            Check(name, page, problems);
            EngineObject.Destroy(page.GameObject);
            Frames.Step();
        }
        void CheckScene(string name, string scene, List<string> problems)
        {
            OpenScene(scene);
            Check(name, GameObject.Find("/Canvas")!.Transform, problems);
        }
        try
        {
            var canvas = GameObject.Find("/Canvas")!.Transform;
            var menu = EngineObject.FindObjectOfType<UI_Start>()!.Transform;
            Check("start", menu, problems);

            var more = menu.Find("moregames")!;
            game.Tap(more.Find("btn_more")!);
            Check("more-games", more.Find("more")!, problems);
            game.Tap(more.Find("more/btn_quit")!);
            BannerShown.Wait(host);

            using (new MuseumFolder())
            {
                // A few kept mermaids, the newest with her real picture (the others' stand-ins are cheap).
                var ids = MuseumVisit.Keep(7, portraits: 1);
                game.Tap(ChainPlayer.Find($"{MuseumVisit.Menu}/{MuseumUI.ButtonName}"));
                var museum = ChainPlayer.Find(MuseumVisit.Page).GameObject.GetComponent<UI_museum>()!;
                Check("museum", museum.Transform, problems);
                game.Tap(MuseumVisit.Card(museum, ids[^1]), frames: 3);
                Assert.Equal(ids[^1], museum.ShownId);
                Check("museum-big", museum.Transform, problems);
                game.Tap(museum.Transform.Find("show/btn_back")!);
                game.Tap(museum.Transform.Find("list/btn_close")!);
                Assert.False(museum.GameObject.ActiveInHierarchy && museum.Transform.Find(UI_museum.ListPath)!.GameObject.ActiveSelf, "the museum closes");
            }

            UIManager.instance.ShowGameSetting(canvas, true);
            CheckPage("settings", UIManager.settingInst!.Transform, problems);
            CheckPage("gate", UIManager.instance.ShowParentalGate(canvas)!.Transform, problems);
            CheckPage("rest", UIManager.instance.ShowReleax(canvas)!.Transform, problems);
            CheckPage("rating", UIManager.instance.ShowEvalute(canvas)!.Transform, problems);
            CheckPage("photos", UIManager.instance.showPhotoPage(canvas)!, problems, settle: Mermaid.Game.Photos.UI_photoPage.SlideSeconds);
            CheckPage("celebration", UIManager.instance.ShowLevelUpInCanvas(canvas)!.Transform, problems);

            GameData.Instance.ResetDressInfo();
            GameData.Instance.currentMermaid = "mermaid1";
            CheckScene("makeup", SceneNames.Makeup, problems);
            GameData.Instance.currentType = GameData.chooseType.Cloth;
            CheckScene("choice", SceneNames.ChooseCloth, problems);
            GameData.Instance.currentName = "yifu_1";
            CheckScene("draw", SceneNames.Draw, problems);
            GameData.Instance.currentSwimType = GameData.swimType.earrings;
            CheckScene("swim", SceneNames.SwimGame, problems);
            GameData.Instance.currentCrown = "crown1";
            GameData.Instance.currentSwimType = GameData.swimType.crown;
            CheckScene("crown", SceneNames.DesignCrown, problems);
        }
        finally
        {
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    });

    private static void OpenScene(string scene)
    {
        ResourcesManager.Instance!.ChangeScene(scene, false, false);
        RunningGame.Until(() => SceneManager.ActiveScene.Name == scene && !ResourcesManager.Instance!.IsLoading
            && GameObject.Find("/Canvas/" + SceneNames.InterfaceTemplate) != null);
        Frames.Step(3);
    }

    /// <param name="clearOfBanner">
    /// Whether the screen keeps its controls above the banner's strip; else (the colouring game, whose bars fill the
    /// screen's height) the banner must step aside while one lies under it.
    /// </param>
    private static void CheckShapes(string name, Transform root, List<string> problems, (string Name, int Width, int Height)[] shapes, bool clearOfBanner)
    {
        Directory.CreateDirectory(ShotFolder);
        foreach (var (shape, width, height) in shapes)
        {
            Screen.SetSize(width, height);
            Frames.Step(2);
            Assert.Equal((width, height), (Screen.WindowWidth, Screen.WindowHeight));
            if (shape != "smallest")
            {
                var path = Path.Combine(ShotFolder, $"{name}-{shape}.png");
                EngineLoop.CaptureScreenshot(path);
                Frames.Step();
                Assert.True(EngineLoop.LastScreenshotSaved == true, $"no screenshot at {path}");
            }
            // A world that follows the interface follows it through a resize too, without its interface size.
            foreach (var world in EngineObject.FindObjectsOfType<Native2DLayerScaler>())
                if (world.referenceCanvas is { } ui && MathF.Abs(world.Transform.LocalScale.X - ui.Transform.LocalScale.X * 100 / ui.AppliedInterfaceScale) > 1e-3f)
                    problems.Add(FormattableString.Invariant($"{name} {shape}: the world's scale {world.Transform.LocalScale.X:0.000} left the interface's {ui.Transform.LocalScale.X * 100 / ui.AppliedInterfaceScale:0.000}"));
            var controls = ScreenControls.Under(root);
            if (controls.Count == 0) problems.Add($"{name} {shape}: no controls found");
            var stage = new Rect(0, 0, Screen.Width, Screen.Height);
            var strip = clearOfBanner || BannerShown.Drawn() ? BannerShown.Strip() : 0;
            foreach (var c in controls)
            {
                if (c.OnScreen.YMin < strip - 1)
                    problems.Add(FormattableString.Invariant($"{name} {shape}: \"{c.Path}\" reaches {strip - c.OnScreen.YMin:0} pixels into the banner's {strip:0}-pixel strip"));
                var r = c.OnScreen;
                // A control cut by its list's edge is scrolled partly out of view: only whole ones are measured, by
                // the side of a square of their area (a wide, low pill is as easy to hit as a round button).
                if (shape == "smallest" && r == c.Whole && MathF.Sqrt(r.Width * r.Height) < WindowLimits.MinControlPixels - 2)
                    problems.Add(FormattableString.Invariant($"{name} {shape}: \"{c.Path}\" is {r.Width:0}x{r.Height:0} pixels, under a finger's {WindowLimits.MinControlPixels}"));
                if (r.XMin < stage.XMin - 1 || r.YMin < stage.YMin - 1 || r.XMax > stage.XMax + 1 || r.YMax > stage.YMax + 1)
                    problems.Add(FormattableString.Invariant($"{name} {shape}: \"{c.Path}\" at ({r.XMin:0},{r.YMin:0})..({r.XMax:0},{r.YMax:0}) leaves the {Screen.Width}x{Screen.Height} stage"));
            }
            // The parts of the world marked to stay in view (a face being made up, the mermaid showing a choice).
            foreach (var area in EngineObject.FindObjectsOfType<InterfaceKeepsClear>())
            {
                if (!area.IsActiveAndEnabled) continue;
                var box = ScreenControls.AreaOnScreen(area);
                foreach (var c in controls)
                {
                    var o = UIGeometry.Intersect(c.OnScreen, box);
                    if (o.Width > 2 && o.Height > 2)
                        problems.Add(FormattableString.Invariant($"{name} {shape}: \"{c.Path}\" covers {o.Width:0}x{o.Height:0} of \"{area.GameObject.Name}\" in the world"));
                }
            }
            for (int i = 0; i < controls.Count; i++)
                for (int j = i + 1; j < controls.Count; j++)
                {
                    var (a, b) = (controls[i], controls[j]);
                    if (ScreenControls.IsAbove(a.Transform, b.Transform) || ScreenControls.IsAbove(b.Transform, a.Transform)) continue;
                    var o = UIGeometry.Intersect(a.OnScreen, b.OnScreen);
                    if (o.Width > 2 && o.Height > 2)
                        problems.Add(FormattableString.Invariant($"{name} {shape}: \"{a.Path}\" and \"{b.Path}\" overlap by {o.Width:0}x{o.Height:0}"));
                }
        }
    }
}
