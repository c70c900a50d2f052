/*
 * Checks that pictures named in scene data are loaded ahead and then shared with the objects that
 * ask for them. The first class calls Resources.PreloadNamedIn on parsed JSON; the second goes
 * through a scene source, with Prefetch before OpenNow. Both use Resources.LoadedCount to show
 * that nothing is loaded twice, and a LogCapture to check which problems are reported and when.
 * Each test sets up its own resources folder first, because look-ups go through that shared
 * setting.
 */
using System.Text.Json.Nodes;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Assets;

public class ResourcesPreloadTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255);

    private static byte[] Png(int w, int h, Color32 c) => Texture2D.FromPixels(w, h, Enumerable.Repeat(c, w * h).ToArray()).EncodeToPNG();

    [Fact]
    public void The_pictures_a_scene_file_names_are_loaded_before_its_objects_ask_and_names_that_are_no_resource_are_left_to_the_look_up() => EngineThread.Run(() =>
    {
        var root = Directory.CreateTempSubdirectory("mermaid-preload-").FullName;
        // Creates the folder first, since WriteAllBytes does not make missing directories.
        void Add(string file, byte[] bytes)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, file))!);
            File.WriteAllBytes(Path.Combine(root, file), bytes);
        }
        Add("Pics/a.png", Png(6, 4, Red));
        Add("Pics/b.png", Png(3, 5, Green));
        Add("Sheet/s.png", Png(8, 4, Green));
        // Cuts the 8 by 4 picture into two 4 by 4 halves, so right starts at x = 4, the rectangle
        // checked below.
        Add("Sheet/s.sprite.json", System.Text.Encoding.UTF8.GetBytes("{ \"sprites\": [ { \"name\": \"left\", \"rect\": [0, 0, 4, 4] }, { \"name\": \"right\", \"rect\": [4, 0, 4, 4] } ] }"));
        // The path is a global setting; the finally puts it back to null before the folder is
        // deleted, so later tests don't look in a folder that is gone.
        AppPaths.SetResourcesPath(root);
        try
        {
            // The names lie at different depths, one of them inside a list under Keys, and
            // Sheet/s#right names one sprite of a sheet. Pics/a occurs twice, Pics/none has no
            // file, and ../out points outside the resources folder.
            var roots = JsonNode.Parse("""
                [ { "fields": { "Sprite": { "asset": "Pics/a", "kind": "Sprite" }, "Keys": [ { "Sprite": { "asset": "Sheet/s#right", "kind": "Sprite" } } ] } },
                  { "fields": { "Texture": { "asset": "Pics/b", "kind": "Texture2D" }, "Again": { "asset": "Pics/a", "kind": "Sprite" } } },
                  { "fields": { "Gone": { "asset": "Pics/none", "kind": "Sprite" }, "Bad": { "asset": "../out", "kind": "Sprite" } } } ]
                """);
            using var log = new LogCapture();
            Resources.PreloadNamedIn(roots);
            // Preloading must pass over the missing and the invalid name in silence; the report
            // belongs to the look-up that really needs the asset.
            Assert.Empty(log.Problems);
            int loaded = Resources.LoadedCount;
            Assert.True(loaded >= 5, $"{loaded} assets loaded"); // a's texture and sprite, b, the sheet's texture and two sprites

            // The objects then find what was preloaded, nothing is loaded twice.
            var a = Resources.Load<Sprite>("Pics/a")!;
            Assert.Equal((6, 4), (a.Texture.Width, a.Texture.Height));
            Assert.Equal((3, 5), (Resources.Load<Texture2D>("Pics/b")!.Width, Resources.Load<Texture2D>("Pics/b")!.Height));
            Assert.Equal(new Rect(4, 0, 4, 4), Resources.LoadAllSprites("Sheet/s").Single(s => s.Name == "right").Rect);
            // An unchanged count shows that the look-ups above were answered with what preloading
            // had made.
            Assert.Equal(loaded, Resources.LoadedCount);

            // What is missing is reported when it is looked up, as before.
            Assert.Null(Resources.Load<Sprite>("Pics/none"));
            Assert.Contains(log.Problems, p => p.Contains("Pics/none"));
        }
        finally
        {
            AppPaths.SetResourcesPath(null);
            // A file still in use must not turn a passed test into a failed one, or hide the real
            // failure.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    });
}

public class SceneReadAheadTests
{
    private static readonly Color32 Blue = new(0, 0, 255, 255), Yellow = new(255, 255, 0, 255);


    /// <summary>
    /// A scene with two roots, of which the second is the bare number 7. Roots are counted from 0,
    /// so the problem expected in the log speaks of root 1. The holder names three sprites, one of
    /// which the test loads beforehand.
    /// </summary>
    private const string Holder = """
        { "format": "mermaid-scene", "version": 1, "roots": [
          { "format": "mermaid-template", "root": { "id": 1, "name": "holder", "components": [
            { "id": 2, "type": "Mermaid.Engine.Tests.Services.Assets.AssetHolder", "fields": {
                "Sprite": { "asset": "Pics/sea", "kind": "Sprite" },
                "Others": [ { "asset": "Pics/sun", "kind": "Sprite" }, { "asset": "Pics/kept", "kind": "Sprite" } ] } } ] } },
          7 ] }
        """;

    [Fact]
    public void A_scene_file_read_ahead_on_another_thread_opens_with_its_pictures_and_keeps_what_was_loaded_already() => EngineThread.Run(() =>
    {
        using var res = new TempResources()
            .Add("Pics/sea.png", AssetFixtures.Png(8, 6, Blue))
            .Add("Pics/sun.png", AssetFixtures.Png(4, 4, Yellow))
            .Add("Pics/kept.png", AssetFixtures.Png(2, 2, Blue));
        var dir = Directory.CreateTempSubdirectory("mermaid-scenes-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "ahead.scene"), Holder);
            // Loaded before the read-ahead starts, so the scene has to take over this very object.
            // The count on the next line already includes its texture and sprite.
            var kept = Resources.Load<Sprite>("Pics/kept")!;
            int before = Resources.LoadedCount;
            var files = new SceneFiles.Source(dir);
            // Prefetch is called on the source before it is registered with SceneManager. The
            // second call names a scene without a file, which must neither throw nor disturb the
            // opening of ahead.
            files.Prefetch("ahead");
            files.Prefetch("no-such-scene");
            SceneManager.AddSource(files);
            // Starts after both Prefetch calls and before the opening, so a problem raised while
            // the scene opens is captured.
            using var log = new LogCapture();
            SceneManager.OpenNow("ahead");

            var holder = GameObject.Find("holder")!.GetComponent<AssetHolder>()!;
            Assert.Equal((8, 6), (holder.Sprite!.Texture.Width, holder.Sprite.Texture.Height));
            Assert.Equal((4, 4), (((Sprite)holder.Others[0]!).Texture.Width, ((Sprite)holder.Others[0]!).Texture.Height));
            Assert.Same(kept, holder.Others[1]);
            Assert.Same(holder.Sprite, Resources.Load<Sprite>("Pics/sea"));
            Assert.Equal(before + 4, Resources.LoadedCount); // sea and sun, a texture and a sprite each; kept not twice
            // The root that is no object is named as it is without reading ahead.
            Assert.Single(log.Problems, p => p.Contains("ahead.scene") && p.Contains("root 1 is not an object"));

            // A second opening reads the file again.
            SceneManager.OpenNow("ahead");
            Assert.NotNull(GameObject.Find("holder"));
        }
        finally { Directory.Delete(dir, true); }
    });
}
