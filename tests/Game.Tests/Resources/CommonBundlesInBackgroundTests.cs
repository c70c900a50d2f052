/*
 * Checks what becomes of requests made while the common bundles are still opening, and how the
 * pixels of a common page come and go. The first two tests start through a shared helper that
 * returns with the catalogue read but the slow atlas unfinished, then ask for a scene or a page at
 * that very moment. The third starts through GameRun with a small on-demand atlas and follows the
 * texture's GpuBytes through draws and changes of scene.
 */
using Mermaid.Engine;
using Mermaid.Game.Resources;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Resources;

/// <summary>The common bundles open in the background at start-up; whatever is made from them waits until they are in.</summary>
public class CommonBundlesInBackgroundTests
{
    /// <summary>
    /// A common atlas large enough to take many frames to decode ("star" on a 2048 x 2048 page), the page "GameSetting"
    /// and a scene "S" of two tiny bundles, which open much sooner.
    /// </summary>
    private static ResourcesManager StartWithSlowCommon(TempStreamingAssets sa)
    {
        sa.Catalogue("Common\nS S/sprefabs.ab S/satlas.ab")
            .Bundle("Common/commonatlas.ab", w => w.AddTexture("commonpage", Fixtures.Png(2048, 2048, new Color32(10, 90, 140, 255))).AddSprite("star", "commonpage"))
            .Bundle("Common/commonprefabs.ab", w => w.AddTemplate("GameSetting", Fixtures.Tree("GameSetting")))
            .Bundle("S/sprefabs.ab", w => w.AddTemplate("Game", Fixtures.Tree("Game")))
            .Bundle("S/satlas.ab", Fixtures.Atlas(("s", new[] { "fish" })));
        // The boot scene holds just the manager and is opened on the spot, so Instance is already
        // set when it is read below.
        SceneManager.RegisterScene(GameRun.Boot, _ => new GameObject("ResourcesManager").AddComponent<ResourcesManager>());
        SceneManager.OpenNow(GameRun.Boot);
        var rm = ResourcesManager.Instance!;
        // Stops as soon as the catalogue is read. Pumping longer could let the atlas finish, and
        // the callers would then have nothing to wait for.
        Pump.Until(() => rm.IsCatalogueRead);
        Assert.False(rm.IsCommonReady); // the page is still decoding: what follows is asked for meanwhile
        return rm;
    }

    [Fact]
    public void A_scene_asked_for_while_the_common_bundles_open_opens_once_they_are_in()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            (bool ready, Sprite? star)? seen = null;
            // The builder runs at the moment the scene opens, so it records whether the common
            // bundles were in right then. A check made after the pump would also pass for a scene
            // that opened too early.
            SceneManager.RegisterScene("S", _ => seen = (ResourcesManager.Instance!.IsCommonReady, ResourcesManager.Instance.GetSprite("Common/star")));
            var rm = StartWithSlowCommon(sa);
            // Listening begins after start-up, so the check for warnings covers the change of
            // scene alone.
            using var log = new LogLines();

            rm.ChangeScene("S", false, false);
            Pump.Until(() => SceneManager.ActiveScene.Name == "S");

            Assert.True(seen!.Value.ready, "the scene opened before the common bundles were in");
            Assert.Equal(2048, seen.Value.star!.Texture.Width);
            Assert.NotNull(rm.GetSprite("fish"));
            Assert.DoesNotContain(log.All, l => l.level >= LogLevel.Warning);
        });
    }

    [Fact]
    public void A_common_page_or_sprite_asked_for_while_the_bundles_open_waits_for_them_and_is_whole()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            var rm = StartWithSlowCommon(sa);
            using var log = new LogLines();

            // No frame is pumped before this call, so it has to finish the opening itself;
            // IsCommonReady must be true as soon as it returns.
            var page = rm.GetCommonObject("GameSetting");
            Assert.NotNull(page);
            Assert.True(rm.IsCommonReady);
            Assert.Same(rm.commonSpritesMap["Common/star"], rm.GetSprite("star"));
            Assert.Equal(2048, rm.GetSprite("star")!.Texture.Height);
            Assert.DoesNotContain(log.All, l => l.level >= LogLevel.Warning);

            // The frames after, when the background open would have finished, change nothing.
            Frames.Step(5);
            Assert.Same(page, rm.GetCommonObject("GameSetting"));
            // A background open that carried on regardless would leave a second "commonatlas"
            // loaded, which a lookup by name might not reveal.
            Assert.Single(AssetBundle.AllLoaded, b => b.Name == "commonatlas");
        });
    }

    [Fact]
    public void A_common_page_is_decoded_when_drawn_and_given_back_at_the_next_change_of_scene()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var sa = new TempStreamingAssets();
            var coral = new Color32(240, 120, 90, 255);
            sa.Catalogue("Common\nS S/satlas.ab")
                .Bundle("Common/commonatlas.ab", w => w.AddTexture("commonpage", Fixtures.Png(64, 64, coral), onDemand: true).AddSprite("board", "commonpage"))
                .Bundle("Common/commonprefabs.ab", w => w.AddTemplate("GameSetting", Fixtures.Tree("GameSetting")))
                .Bundle("S/satlas.ab", Fixtures.Atlas(("s", new[] { "fish" })));
            SceneManager.RegisterScene("S", _ => new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>());
            var rm = new GameRun().Start().Resources;
            var board = rm.GetSprite("board")!;
            Assert.Equal(0, board.Texture.GpuBytes); // open, but not decoded until something shows it

            // Draws the board alone into a 16 x 16 picture and returns the pixel at its middle.
            // Camera and sprite are destroyed before returning, so nothing in the scene still
            // shows the board when the next change gives its pixels back.
            Color32 Shown()
            {
                var camera = new GameObject("camera").AddComponent<Camera>();
                camera.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
                camera.OrthographicSize = 0.2f;
                var picture = new GameObject("page").AddComponent<SpriteRenderer>();
                picture.Sprite = board;
                var shot = ScreenPixels.Render(camera, 16, 16);
                EngineObject.DestroyImmediate(picture.GameObject);
                EngineObject.DestroyImmediate(camera.GameObject);
                return shot.GetPixel32(8, 8);
            }
            var first = Shown();
            Assert.True(Colours.NearRgb(first, coral, 6), $"the page is drawn from its decoded pixels: {first}");
            // The draw brought in the whole page at four bytes a pixel: 64 * 64 * 4 = 16384.
            Assert.Equal(64 * 64 * 4, board.Texture.GpuBytes);

            rm.ChangeScene("S", false, false);
            Pump.Until(() => SceneManager.ActiveScene.Name == "S");
            Assert.Equal(0, board.Texture.GpuBytes);
            // Just the pixels are given back. The sprite and its texture object live on, so
            // references held across the change, like board here, can still be drawn.
            Assert.False(board.IsDestroyed);
            Assert.Same(board, rm.GetSprite("board"));

            Assert.True(Colours.NearRgb(Shown(), coral, 6), "drawn again after the change, it is decoded again");

            // A page about to show starts its pictures decoding ahead of the draw; given back meanwhile, nothing is lost.
            rm.ChangeScene("S", false, false);
            // "S" is already the active scene, so its name alone would not show that this second
            // change ran; the byte count falling to zero does.
            Pump.Until(() => SceneManager.ActiveScene.Name == "S" && board.Texture.GpuBytes == 0);
            // The draw follows with no frame between, so it may meet a decode still under way and
            // must show the right colour all the same.
            rm.DecodeCommonPicturesAhead();
            Assert.True(Colours.NearRgb(Shown(), coral, 6), "decoded ahead of its draw");
            rm.DecodeCommonPicturesAhead();
            rm.ChangeScene("S", false, false);
            Pump.Until(() => SceneManager.ActiveScene.Name == "S");
            Assert.Equal(0, board.Texture.GpuBytes);
            Assert.True(Colours.NearRgb(Shown(), coral, 6), "given back while nothing had drawn it, then drawn");
        });
    }
}
