/*
 * Checks the way from one scene to the next: the direct move at start-up, the move through
 * TransitionScene, the advertisement that can hold it, and the unloading of the old scene's
 * bundles. Content writes three small scenes, Run registers their loaders, and EnterTransition
 * starts a change and waits for the bundles without frame time passing, so the three-second wait
 * can be counted in frames. The tests read the outcome from the active scene, the list of opened
 * scenes and the bundles still loaded.
 */
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Core;

public class SceneFlowTests
{
    private static TempStreamingAssets Content()
    {
        var sa = new TempStreamingAssets().Catalogue("Common\nStart Start/startprefabs.ab Start/startatlas.ab\nmakeup makeup/makeupprefabs.ab makeup/makeupatlas.ab\nswimgame swimgame/swimgameprefabs.ab");
        foreach (var scene in new[] { "Start", "makeup", "swimgame" })
        {
            // The folder keeps the scene's casing while the file name is in lower case, as in
            // "Start/startprefabs.ab"; both must match the catalogue above.
            var lower = scene.ToLowerInvariant();
            sa.Bundle($"{scene}/{lower}prefabs.ab", w => w.AddTemplate("Game", Fixtures.Tree("Game")).AddTemplate("GameUI", Fixtures.Tree("GameUI")));
            // An atlas is written for swimgame too, but the catalogue does not list it. That scene
            // therefore loads a single bundle, on which the reload test relies.
            sa.Bundle($"{scene}/{lower}atlas.ab", Fixtures.Atlas(($"{lower}_bg", new[] { "bg" })));
        }
        return sa;
    }

    private static GameRun Run(bool withNetwork = false) =>
        new GameRun(withNetwork, ("Start", typeof(LoadStart)), ("makeup", typeof(LoadchooseCloth)), ("swimgame", typeof(LoadchooseCloth))).Start();

    /// <summary>Changes through the transition and lets the next scene's bundles arrive without frame time passing.</summary>
    private static void EnterTransition(GameRun run, string scene, bool withAds)
    {
        run.Resources.ChangeScene(scene, true, withAds);
        // A frame of zero seconds opens the transition without using up any of its waiting time.
        Frames.Step(1, 0f);
        Assert.Equal("TransitionScene", run.Active);
        run.WaitForBundles();
    }

    [Fact]
    public void The_start_up_move_opens_Start_directly_without_transition_advertisement_or_load_event()
    {
        EngineThread.Run(() =>
        {
            using var sa = Content();
            var run = Run(withNetwork: true);
            run.Network!.Loaded = true;
            int loadEvents = 0;
            run.Resources.OnLoadEnded += () => loadEvents++;

            run.Resources.ChangeScene("Start", false, false);
            Pump.Until(() => run.Active == "Start");

            // Opened lists the scenes in order, so a transition passed through only briefly would
            // show up here as well.
            Assert.Equal(new[] { "Start" }, run.Opened);
            Assert.Equal(0, run.Network.Shows);
            Assert.Equal(0, loadEvents);
            Assert.NotNull(GameObject.Find("Game"));
            Assert.NotNull(GameObject.Find("Canvas/GameUI"));
        });
    }

    [Fact]
    public void A_quick_load_without_advertisement_changes_scene_at_the_first_frame_after_three_seconds()
    {
        EngineThread.Run(() =>
        {
            using var sa = Content();
            var run = Run();
            EnterTransition(run, "makeup", withAds: false);
            // The transition's first frame was one of the loading frames above; 3 s later is its 180th frame after.
            Frames.Step(179);
            // At 60 frames a second, 179 frames make about 2.98 seconds, just short of the limit;
            // one more frame reaches 3.
            Assert.Equal("TransitionScene", run.Active);
            Frames.Step(1);
            Assert.Equal("makeup", run.Active);
            Assert.NotNull(GameObject.Find("Canvas/GameUI"));
        });
    }

    [Fact]
    public void An_interstitial_on_screen_holds_the_transition_until_it_is_closed()
    {
        EngineThread.Run(() =>
        {
            using var sa = Content();
            var run = Run(withNetwork: true);
            run.Network!.Loaded = true;
            EnterTransition(run, "makeup", withAds: true);
            Assert.Equal(1, run.Network.Shows);

            // Ten seconds is far beyond the three-second wait, so the open advertisement alone is
            // holding the transition.
            Frames.Seconds(10f);
            Assert.Equal("TransitionScene", run.Active);
            run.Ads.InterstitialClosed();
            // The waiting time is long over, so one frame after the closing is enough to change
            // the scene.
            Frames.Step(1);
            Assert.Equal("makeup", run.Active);

            // The handlers left with the transition: a late answer changes nothing and breaks nothing.
            run.Ads.InterstitialShowed();
            run.Ads.InterstitialClosed();
            Frames.Step(2);
            Assert.Equal("makeup", run.Active);
        });
    }

    [Fact]
    public void Without_a_ready_interstitial_the_ad_attempt_fails_once_and_the_transition_ends_on_time()
    {
        EngineThread.Run(() =>
        {
            using var sa = Content();
            var run = Run();
            int failed = 0;
            run.Ads.OnAdShowFailed += () => failed++;
            EnterTransition(run, "Start", withAds: true);
            // The failure has been reported by the time the bundles are in, and it must not be
            // repeated while the transition runs on.
            Assert.Equal(1, failed);
            // The wait takes 180 frames, as without an advertisement, which leaves one frame to
            // spare.
            Frames.Step(181);
            Assert.Equal("Start", run.Active);
        });
    }

    [Fact]
    public void Two_transitions_show_animation_0_then_animation_1()
    {
        EngineThread.Run(() =>
        {
            using var sa = Content();
            var run = Run();
            var shown = new List<string>();
            foreach (var scene in new[] { "makeup", "Start" })
            {
                EnterTransition(run, scene, withAds: false);
                // Looks for both animations and joins the names found, so "0,1" would reveal that
                // both were there at once.
                shown.Add(string.Join(",", new[] { "0", "1" }.Where(v => GameObject.Find("changeScene/" + v) != null)));
                // Slightly more than the three-second wait, so the next round starts from an
                // opened scene and not from the transition.
                Frames.Seconds(3.1f);
                Assert.Equal(scene, run.Active);
            }
            Assert.Equal(new[] { "0", "1" }, shown);
        });
    }

    [Fact]
    public void Reloading_the_swim_game_directly_keeps_its_bundles_and_finds_its_templates_again()
    {
        EngineThread.Run(() =>
        {
            using var sa = Content();
            var run = Run();
            EnterTransition(run, "swimgame", withAds: false);
            Frames.Seconds(3.1f);
            Assert.Equal("swimgame", run.Active);
            var bundle = Assert.Single(run.Resources.objectsList);

            // Loads through SceneManager and not through run.Resources, so no transition is
            // opened. The bundle must still be loaded for the new loader to find its templates in
            // it.
            SceneManager.LoadScene("swimgame");
            Frames.Step(1);

            Assert.Equal(new[] { "TransitionScene", "swimgame", "swimgame" }, run.Opened);
            Assert.Same(bundle, Assert.Single(run.Resources.objectsList));
            Assert.True(bundle.IsLoaded);
            var loader = GameObject.Find("Canvas")!.GetComponent<LoadchooseCloth>()!;
            Assert.NotNull(loader.gamePrefab);
            Assert.NotNull(loader.gameUIPrefab);
        });
    }

    [Fact]
    public void Leaving_a_scene_unloads_its_bundles_before_the_next_ones_open()
    {
        EngineThread.Run(() =>
        {
            using var sa = Content();
            var run = Run();
            run.Resources.ChangeScene("Start", false, false);
            Pump.Until(() => run.Active == "Start");
            // Fetched while Start is open, so that this same object can be checked for destruction
            // later.
            var startTexture = run.Resources.GetTexture2D("start_bg")!;
            EnterTransition(run, "makeup", withAds: false);
            // The game is still in the transition here: the old scene's texture is already
            // destroyed, and the new scene's can already be fetched.
            Assert.True(startTexture.IsDestroyed);
            Assert.Null(run.Resources.GetTexture2D("start_bg"));
            Assert.NotNull(run.Resources.GetTexture2D("makeup_bg"));
            // The exact list shows that nothing of Start is left open. The names are sorted, so
            // the order of loading does not matter.
            Assert.Equal(new[] { "makeupatlas", "makeupprefabs" }, AssetBundle.AllLoaded.Select(b => b.Name).Order());
        });
    }
}
