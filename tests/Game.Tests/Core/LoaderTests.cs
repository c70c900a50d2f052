/*
 * Checks that the scene loaders create the world and the interface from the scene's bundle and
 * connect the two. Open writes a catalogue and a bundle, starts a GameRun, changes the scene and
 * waits until it is active; World and Ui build small templates with the components to be
 * connected. The tests then fetch the live components and compare references, so a link to a
 * template or to another copy would fail. The last test covers a helper that creates both halves
 * but leaves them unconnected.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Crown;
using Mermaid.Game.Games.Draw;
using Mermaid.Game.Games.Makeup;
using Mermaid.Game.Games.Swim;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Core;

public class LoaderTests
{
    /// <summary>One scene whose template bundle holds the given templates; opened directly, as the start-up move does.</summary>
    private static GameRun Open(TempStreamingAssets sa, string scene, Type loader, params (string name, GameObject root)[] templates)
    {
        // A catalogue line holds the scene's name and then its bundle paths; the path here must
        // agree with the one the bundle is written to.
        sa.Catalogue($"{scene} {scene}/{scene}prefabs.ab");
        sa.Bundle($"{scene}/{scene}prefabs.ab", w => { foreach (var (n, r) in templates) w.AddTemplate(n, r); });
        var run = new GameRun(false, (scene, loader)).Start();
        // The two false arguments leave out the transition and the advertisement, so no
        // three-second wait comes before the scene.
        run.Resources.ChangeScene(scene, false, false);
        Pump.Until(() => run.Active == scene);
        return run;
    }

    /// <summary>
    /// The scaler is on the root but the game component on a child, so a loader has to search below
    /// the root to find it.
    /// </summary>
    private static GameObject World<TGame>() where TGame : Component => Fixtures.Tree("Game", g =>
    {
        g.AddComponent<Native2DLayerScaler>();
        Fixtures.Child(g, "world").AddComponent<TGame>();
    });

    private static GameObject Ui<TUi>() where TUi : Component => Fixtures.Tree("GameUI", g => Fixtures.Child(g, "panel").AddComponent<TUi>());

    /// <summary>
    /// Throws when nothing is found, because two missing components would both be null and
    /// Assert.Same would accept them as equal.
    /// </summary>
    private static T Live<T>() where T : class => EngineObject.FindObjectOfType<T>(true) ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the scene.");

    [Fact]
    public void Makeup_gives_the_interface_its_game_and_the_world_follows_the_canvas_scale_once()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            Open(sa, "makeup", typeof(Loadmakeup), ("Game", World<MakeupGameC>()), ("GameUI", Ui<UI_makeup>()));
            var canvas = GameObject.Find("Canvas")!;
            var world = Live<Native2DLayerScaler>();
            Assert.Same(Live<MakeupGameC>(), Live<UI_makeup>().gameC);
            Assert.Same(canvas.GetComponent<CanvasScaler>(), world.referenceCanvas);
            Assert.Same(canvas.Transform, Live<UI_makeup>().Transform.Parent!.Parent);   // "GameUI" sits under the loader

            Frames.Step(1);
            // The world is scaled to a hundred times the canvas scale: a canvas at 0.01 would give
            // a world at 1.
            var expected = canvas.Transform.LocalScale * 100f;
            Assert.Equal(expected, world.Transform.LocalScale);
            // A different canvas scale must now be ignored; a world that kept following would end
            // at 300.
            canvas.Transform.LocalScale = Vector3.One * 3f;
            Frames.Step(1);
            Assert.Equal(expected, world.Transform.LocalScale);
        });
    }

    [Fact]
    public void Draw_gives_the_interface_its_game()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            Open(sa, "draw", typeof(LoadDraw), ("Game", World<DrawGameC>()), ("GameUI", Ui<UI_draw>()));
            Assert.Same(Live<DrawGameC>(), Live<UI_draw>().gameC);
            Assert.NotNull(Live<Native2DLayerScaler>().referenceCanvas);
        });
    }

    [Fact]
    public void Swim_game_wires_the_interface_both_ways_and_the_swimmer_main_gets_the_interface()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            // The collider is on a child and the game component on the root, so two links are
            // checked: from the interface to the game, and from the collider to the interface.
            var game = Fixtures.Tree("Game", g =>
            {
                g.AddComponent<Native2DLayerScaler>();
                g.AddComponent<swimGameC>();
                Fixtures.Child(g, "main").AddComponent<mermainCollider>();
            });
            Open(sa, "swimgame", typeof(Loadswimgame), ("Game", game), ("GameUI", Ui<UI_swimgame>()));
            var ui = Live<UI_swimgame>();
            Assert.Same(Live<swimGameC>(), ui.gameC);
            Assert.Same(ui, Live<mermainCollider>().GameUI);
        });
    }

    [Fact]
    public void Crown_design_wires_in_one_step_at_creation()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            // No further frame is stepped after this, so the game link and the reference canvas
            // must both be in place when Open returns.
            Open(sa, "designcrown", typeof(GenerateGame), ("Game", World<designcrownC>()), ("GameUI", Ui<UI_designcrown>()));
            Assert.Same(Live<designcrownC>(), Live<UI_designcrown>().gameC);
            Assert.Same(GameObject.Find("Canvas")!.GetComponent<CanvasScaler>(), Live<Native2DLayerScaler>().referenceCanvas);
        });
    }

    [Fact]
    public void The_start_menu_interface_is_named_GameUI()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            // The template's root is called "StartMenu", so finding "Canvas/GameUI" below shows
            // that the created object was given the other name.
            Open(sa, "Start", typeof(LoadStart), ("Game", Fixtures.Tree("StartWorld")), ("GameUI", Fixtures.Tree("StartMenu")));
            Assert.NotNull(GameObject.Find("Canvas/GameUI"));
            // Despite its name, gameUIPrefab holds the object living in the scene, not the
            // template it was made from.
            Assert.Same(GameObject.Find("Canvas/GameUI"), GameObject.Find("Canvas")!.GetComponent<LoadStart>()!.gameUIPrefab);
        });
    }

    [Fact]
    public void A_missing_half_is_logged_and_skipped_and_the_other_half_still_comes()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            using var log = new LogLines();
            // The bundle holds the world alone; the interface is the missing half.
            Open(sa, "makeup", typeof(Loadmakeup), ("Game", World<MakeupGameC>()));
            var loader = GameObject.Find("Canvas")!.GetComponent<Loadmakeup>()!;
            Assert.NotNull(loader.gamePrefab);
            Assert.Null(loader.gameUIPrefab);
            // The message says that GameUI was not found and asks to check its name or the
            // bundle's source assets.
            Assert.True(log.Has("找不到GameUI，请检查名字或查看ab原始资源"));
            // The world must also get through its next frames without an interface.
            Frames.Step(2);
        });
    }

    [Fact]
    public void The_initialised_scene_helper_builds_both_halves_at_its_first_frame_without_wiring()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            // Open cannot be used here: it builds the file name without an underscore, and this
            // scene needs a helper object instead of a loader.
            sa.Catalogue("choosecloth choosecloth/choosecloth_prefabs.ab");
            sa.Bundle("choosecloth/choosecloth_prefabs.ab", w => w.AddTemplate("Game", World<MakeupGameC>()).AddTemplate("GameUI", Ui<UI_makeup>()));
            SceneManager.RegisterScene("choosecloth", _ =>
            {
                var ui = new GameObject("UIRoot");
                // The canvas is set right after the component is added, before the first frame, in
                // which the helper needs it as the parent.
                new GameObject("helper").AddComponent<SceneInitializedHelper>().UICanvas = ui.Transform;
            });
            var run = new GameRun().Start();
            run.Resources.ChangeScene("choosecloth", false, false);
            Pump.Until(() => run.Active == "choosecloth");
            // The scene is active but its first frame is still to come, so nothing may have been
            // built yet.
            Assert.Null(EngineObject.FindObjectOfType<UI_makeup>(true));
            Frames.Step(1);
            // The field stays null although a MakeupGameC is in the scene, as the last line shows.
            Assert.Null(Live<UI_makeup>().gameC);
            Assert.Same(GameObject.Find("UIRoot")!.Transform, Live<UI_makeup>().Transform.Parent!.Parent);
            Assert.NotNull(Live<MakeupGameC>());
        });
    }
}
