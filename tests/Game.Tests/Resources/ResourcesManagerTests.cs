/*
 * Checks how ResourcesManager turns the catalogue into scenes and bundles, finds sprites,
 * templates and textures by name, and changes scene even when content is missing or broken. A
 * catalogue line names a scene and its bundles; LoadResources queues them, and once open they
 * stand in objectsList and resList, where the lookups search. Tests reach the manager through
 * GameRun and must wait for the bundles before looking anything up. The later tests go through
 * ChangeScene, which loads the bundles and then opens the scene.
 */
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Resources;

public class ResourcesManagerTests
{
    /// <summary>
    /// Each row holds a line, the scene name expected from it, then its template and atlas bundles.
    /// The words in a path decide its list, so readme.txt lands in neither, and the empty field
    /// left by the double space is dropped. An empty line still makes an entry, under the empty
    /// name.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> CatalogueLines => new()
    {
        { "S a/sprefabs.ab b/satlas.ab", "S", new[] { "a/sprefabs.ab" }, new[] { "b/satlas.ab" } },
        { "S a/prefabs_and_atlas.ab", "S", new[] { "a/prefabs_and_atlas.ab" }, Array.Empty<string>() },   // both words: a template bundle
        { "S  x/one_atlas.ab readme.txt x/two_atlas.ab", "S", Array.Empty<string>(), new[] { "x/one_atlas.ab", "x/two_atlas.ab" } },
        { "S a/sprefabs.ab\r", "S", new[] { "a/sprefabs.ab\r" }, Array.Empty<string>() },   // a carriage return stays in the last field
        { "", "", Array.Empty<string>(), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(CatalogueLines))]
    public void Catalogue_lines_name_a_scene_then_its_template_and_atlas_bundles_in_order(string line, string scene, string[] prefabs, string[] atlases)
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets().Catalogue("");
            var rm = new GameRun().Start().Resources;
            // Start has already read a catalogue. Its entries are cleared so that the single one
            // checked below comes from the line under test.
            rm.sceneMap.Clear();
            rm.AwakeInit(new[] { line });
            var info = Assert.Single(rm.sceneMap).Value;
            Assert.Equal(scene, rm.sceneMap.Keys.Single());
            Assert.Equal(prefabs, info.prefabsName);
            Assert.Equal(atlases, info.resName);
        });
    }

    [Fact]
    public void A_scene_with_one_template_and_one_atlas_bundle_counts_two_before_they_are_in()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets().Catalogue("S S/sprefabs.ab S/satlas.ab")
                .Bundle("S/sprefabs.ab", w => w.AddTemplate("Game", Fixtures.Tree("Game")))
                .Bundle("S/satlas.ab", Fixtures.Atlas(("t", new[] { "s" })));
            var run = new GameRun().Start();
            var rm = run.Resources;
            rm.LoadResources("S");
            // One template bundle and one atlas bundle are counted at once, before either has
            // opened.
            Assert.Equal((2, 0), (rm.totalResourcesCount, rm.currentResourcesCount));
            int ended = 0;
            // Subscribing after LoadResources is early enough, because the end is reported from
            // later frames and not from inside that call.
            rm.OnLoadEnded += () => ended++;
            run.WaitForBundles();
            Assert.Equal(1, ended);   // nothing was asked to open yet, so the load reports its end
            // Both counters go back to zero when the load ends, so they tell progress only while
            // it runs.
            Assert.Equal((0, 0), (rm.totalResourcesCount, rm.currentResourcesCount));
            Assert.Single(rm.objectsList);
            Assert.Single(rm.resList);
            Assert.NotNull(rm.GetObject("Game"));
        });
    }

    /// <summary>Common atlas: "star"; scene atlases "a" (fish, star) and "b" (fish).</summary>
    private static GameRun SpriteScene(TempStreamingAssets sa)
    {
        // "fish" is in both scene atlases, to bring out the duplicate warning, and "star" is in
        // the common atlas as well as in "a", to show which one wins.
        sa.Catalogue("Common\nS S/satlas.ab S/s2atlas.ab")
            .Bundle("Common/commonatlas.ab", Fixtures.Atlas(("commontex", new[] { "star" })))
            .Bundle("Common/commonprefabs.ab", w => w.AddTemplate("GameSetting", Fixtures.Tree("GameSetting")))
            .Bundle("S/satlas.ab", Fixtures.Atlas(("a", new[] { "fish", "star" })))
            .Bundle("S/s2atlas.ab", Fixtures.Atlas(("b", new[] { "fish" })));
        var run = new GameRun().Start();
        run.Resources.LoadResources("S");
        // LoadResources only queues the bundles, so a lookup made before this wait would find
        // nothing of the scene's.
        run.WaitForBundles();
        return run;
    }

    [Fact]
    public void Sprites_by_short_name_prefer_the_common_atlas_and_warn_about_duplicates()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            var rm = SpriteScene(sa).Resources;
            using var log = new LogLines();

            var fish = rm.GetSprite("fish");
            // With two candidates, the short name takes the one from "a", whose bundle comes first
            // in the catalogue line.
            Assert.Same(rm.spritesMap["a/fish"], fish);
            Assert.Equal(1, log.Count("fish有重名资源，请添加图集名访问"));

            Assert.Same(rm.spritesMap["b/fish"], rm.GetSprite("b/fish"));
            // The common atlas wins for a short name although "a" has a "star" too. The scene's
            // own one is reached by its full name, "a/star".
            Assert.Same(rm.commonSpritesMap["Common/star"], rm.GetSprite("star"));
            Assert.Same(rm.commonSpritesMap["Common/star"], rm.GetSprite("Common/star"));
            Assert.Same(rm.spritesMap["a/star"], rm.GetSprite("a/star"));
            // Still one: asking for "b/fish" by its full name is not ambiguous and adds no
            // warning.
            Assert.Equal(1, log.Count("fish有重名资源，请添加图集名访问"));

            Assert.Null(rm.GetSprite("shell"));
            // The sprite name exists but the atlas does not. A full name is not retried as a short
            // one, so this is a miss.
            Assert.Null(rm.GetSprite("c/fish"));
            Assert.True(log.Has("未找到shell资源"));
            Assert.True(log.Has("未找到c/fish资源"));
        });
    }

    [Fact]
    public void Unloading_drops_the_scene_atlases_but_keeps_the_common_ones()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            var rm = SpriteScene(sa).Resources;
            // Held from before the unload, since afterwards the lookup returns null and could not
            // show that the texture itself was destroyed.
            var texture = rm.GetTexture2D("a")!;
            rm.UnloadUnusedAssets();
            Assert.Null(rm.GetTexture2D("a"));
            Assert.True(texture.IsDestroyed);
            Assert.Empty(rm.resList);
            Assert.NotNull(rm.GetSprite("Common/star"));
            Assert.NotNull(rm.GetCommonObject("GameSetting"));
        });
    }

    [Fact]
    public void Template_lookups_log_their_misses()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            var rm = SpriteScene(sa).Resources;
            using var log = new LogLines();
            Assert.Null(rm.GetObject("Game"));                // the scene has no template bundle
            Assert.Null(rm.GetCommonObject("RelaxPage"));
            Assert.True(log.Has("找不到Game，请检查名字或查看ab原始资源"));
            Assert.True(log.Has("找不到Common中RelaxPage，请检查名字或查看ab原始资源"));
            Assert.Null(rm.GetTexture2D("nothing"));
        });
    }

    [Fact]
    public void Without_the_common_bundles_a_common_lookup_says_so()
    {
        EngineThread.Run(() =>
        {
            // The catalogue names Common but no bundle files are written, so the lookup has
            // nothing to search. It must report that, and not a wrong name.
            using var sa = new TempStreamingAssets().Catalogue("Common");
            var rm = new GameRun().Start().Resources;
            using var log = new LogLines();
            Assert.Null(rm.GetCommonObject("Evalute"));
            Assert.True(log.Has("未加载Common资源,进入Assetbundle模式查看"));
        });
    }

    [Fact]
    public void The_catalogue_routine_logs_what_it_reads()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets().Catalogue("S S/sprefabs.ab");
            // Opened before Start, because the lines checked below are written while the catalogue
            // is read.
            using var log = new LogLines();
            new GameRun().Start();
            Assert.True(log.Has(ResourcesManager.TxtPath + "-------------------->True"));
            Assert.True(log.Has("-------->text S S/sprefabs.ab"));
            Assert.True(log.Has("-------->item S"));
            Assert.True(log.Has("-------->item S/sprefabs.ab"));
            Assert.Equal("ResourcesManager", ResourcesManager.Instance!.Name);
        });
    }

    // ---- what must not hang or crash the game ----

    [Fact]
    public void An_unreadable_catalogue_is_logged_and_the_start_up_move_still_opens_Start()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();   // no catalogue at all
            using var log = new LogLines();
            var run = new GameRun(false, ("Start", typeof(LoadStart))).Start();
            Assert.True(log.Contains("-------->error"));
            Assert.True(log.Has(ResourcesManager.TxtPath + "-------------------->False"));
            // With no catalogue there is no entry for "Start", yet the scene must still open, with
            // a log line in place of its bundles.
            run.Resources.ChangeScene("Start", false, false);
            Pump.Until(() => run.Active == "Start");
            Assert.True(log.Contains("\"Start\" is not in the scene catalogue"));
        });
    }

    [Fact]
    public void A_scene_missing_from_the_catalogue_still_ends_its_transition()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets().Catalogue("Start Start/startprefabs.ab");
            var run = new GameRun(false, ("makeup", typeof(Loadmakeup))).Start();
            run.Resources.ChangeScene("makeup", true, true);
            Frames.Step(1, 0f);
            run.WaitForBundles();
            // No bundles are listed for "makeup", so no bundle opening can move the transition on.
            // It has to reach its end by itself within this time.
            Frames.Seconds(3.1f);
            Assert.Equal("makeup", run.Active);
        });
    }

    [Fact]
    public void A_bundle_that_fails_to_open_counts_as_processed_and_the_scene_opens_with_the_rest()
    {
        EngineThread.Run(() =>
        {
            // The corrupt bundle is listed first and the missing one last, so neither kind of
            // failure may stop the count or keep the two good bundles out.
            using var sa = new TempStreamingAssets().Catalogue("Start Start/broken_prefabs.ab Start/startprefabs.ab Start/startatlas.ab Start/missing_atlas.ab")
                .File("AssetBundle/Start/broken_prefabs.ab", "not a zip at all"u8.ToArray())
                .Bundle("Start/startprefabs.ab", w => w.AddTemplate("Game", Fixtures.Tree("Game")))
                .Bundle("Start/startatlas.ab", Fixtures.Atlas(("bg", new[] { "bg" })));
            var run = new GameRun(false, ("Start", typeof(LoadStart))).Start();
            run.Resources.ChangeScene("Start", false, false);
            Pump.Until(() => run.Active == "Start");
            // Of the two template bundles only the readable one is listed, and the opened scene
            // still builds "Game" from it.
            Assert.Single(run.Resources.objectsList);
            Assert.NotNull(GameObject.Find("Game"));
            Assert.NotNull(run.Resources.GetTexture2D("bg"));
        });
    }

    [Fact]
    public void A_change_to_a_scene_that_does_not_exist_is_refused_and_nothing_is_unloaded()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            var run = SpriteScene(sa);
            using var log = new LogLines();
            run.Resources.ChangeScene("Strat", true, true);
            // Two frames give a wrongly accepted change time to begin unloading.
            Frames.Step(2);
            Assert.Equal(GameRun.Boot, run.Active);
            // The scene's texture is still there, so the name was refused before any unloading;
            // the running scene keeps what it shows.
            Assert.NotNull(run.Resources.GetTexture2D("a"));
            Assert.True(log.Contains("there is no scene \"Strat\""));
        });
    }

    [Fact]
    public void A_change_asked_for_before_the_catalogue_arrives_waits_for_it()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets().Catalogue("Start Start/startprefabs.ab")
                .Bundle("Start/startprefabs.ab", w => w.AddTemplate("Game", Fixtures.Tree("Game")));
            var run = new GameRun(false, ("Start", typeof(LoadStart)));
            // The boot scene is opened directly, without GameRun's Start, so that the manager can
            // be reached before it has read the catalogue.
            SceneManager.OpenNow(GameRun.Boot);
            var rm = ResourcesManager.Instance!;
            Assert.False(rm.IsCatalogueRead);
            // The bundles for "Start" cannot be known yet, so the request has to be kept until the
            // catalogue is in. Finding "Game" afterwards shows that they were loaded and not
            // skipped.
            rm.ChangeScene("Start", false, false);
            Pump.Until(() => run.Active == "Start");
            Assert.NotNull(GameObject.Find("Game"));
        });
    }

    [Fact]
    public void A_scene_that_loads_in_place_after_a_change_is_told_its_bundles_are_in_and_is_not_reopened()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets().Catalogue("Start Start/startprefabs.ab\nextra extra/extraprefabs.ab")
                .Bundle("Start/startprefabs.ab", w => w.AddTemplate("Game", Fixtures.Tree("Game")))
                .Bundle("extra/extraprefabs.ab", w => w.AddTemplate("Extra", Fixtures.Tree("Extra")));
            var run = new GameRun(false, ("Start", typeof(LoadStart))).Start();
            run.Resources.ChangeScene("Start", false, false);
            Pump.Until(() => run.Active == "Start");
            // Placed in the scene already open, where it must hear that a later load has ended.
            var first = new GameObject("first").AddComponent<Starter>();
            // Loads the bundles of "extra" into the running scene without a change of scene.
            run.Resources.RunScene("extra");
            run.WaitForBundles();
            Frames.Step(2);
            Assert.True(first.isLoadEnd);
            Assert.Equal(1, first.Ended);
            // Just the first change opened a scene: the load in place neither opened "extra" nor
            // reused the earlier request to open "Start" again.
            Assert.Equal(new[] { "Start" }, run.Opened);
        });
    }

    /// <summary>
    /// Counts the calls to LoadEnded, because the isLoadEnd flag looks the same after one call as
    /// after two.
    /// </summary>
    private sealed class Starter : FirstScene
    {
        public int Ended;
        protected override void LoadEnded() => Ended++;
    }
}
