/*
 * Writes asset bundles to temporary files and opens them through the engine, both at once and
 * asynchronously. WriteAtlas builds the shared bundle with several kinds of asset; other tests
 * write small bundles or hand-made archives for one case. Together they cover manifest order,
 * look-up by name and type, references from templates into bundles and resources, unloading, and
 * errors for broken input. Open bundles are listed globally in AssetBundle.AllLoaded, so which
 * bundles are open, and in which order they were opened, affects how a template's references
 * resolve.
 */
using System.IO.Compression;
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Engine.Tests.Services.Serialization;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Assets;

public class AssetBundleTests
{
    /// <summary>
    /// Only makes up a path and creates no file, which Zip relies on because it opens its archive
    /// in create mode. The Guid keeps tests from meeting each other's files.
    /// </summary>
    private static string TempFile() => Path.Combine(Path.GetTempPath(), $"mermaid-bundle-{Guid.NewGuid():N}.ab");

    /// <summary>An atlas bundle as the content builder writes one: two textures, each followed by its sprites, and more.</summary>
    private static string WriteAtlas()
    {
        GameObject game;
        var picture = new TestAsset("shell");
        using (DetachedScope.Open())
        {
            game = new GameObject("Game");
            var holder = game.AddComponent<AssetHolder>();
            // The field has to be written as null, because the text replacement below looks for
            // exactly that.
            holder.Sprite = null;
            game.AddComponent<Everything>().Label = "in a bundle";
        }
        // Swaps the null for a reference in the JSON text, so it depends on the spacing
        // TemplateWriter uses; without a match the template would simply keep null. The name is
        // texture, slash, sprite, which tells atlasB's fish from atlasA's.
        var json = TemplateWriter.ToJson(game).Replace("\"Sprite\": null", "\"Sprite\": { \"asset\": \"atlasB/fish\", \"kind\": \"Sprite\" }");
        // The order of these calls is the manifest order, and a sprite must come after its
        // texture. Two sprites may both be called fish because they belong to different textures.
        var w = new AssetBundleWriter("gameatlas")
            .AddTexture("atlasA", AssetFixtures.Png(64, 64, new Color32(255, 0, 0, 255)), readable: true)
            .AddSprite("fish", "atlasA", new Rect(0, 0, 32, 32), new Vector2(0.5f, 0))
            .AddSprite("shell", "atlasA", new Rect(32, 32, 32, 32), pixelsPerUnit: 64)
            .AddTexture("atlasB", AssetFixtures.Png(16, 16, new Color32(0, 0, 255, 255)))
            .AddSprite("fish", "atlasB")
            .AddAudioClip("bling", TestSounds.Wav(0.2f))
            .AddText("SceneInfor", "Common\nStart startprefabs startatlas\n")
            .AddFont("English", new byte[] { 0, 1, 0, 0 })
            .AddTemplate("Game", json);
        var path = TempFile();
        w.Save(path);
        return path;
    }

    /// <summary>
    /// Must follow the order of the Add calls in WriteAtlas; fish appears twice, once for each
    /// texture.
    /// </summary>
    private static readonly string[] ExpectedOrder = { "atlasA", "fish", "shell", "atlasB", "fish", "bling", "SceneInfor", "English", "Game" };

    [Fact]
    public void An_asynchronous_open_completes_on_the_main_thread_with_assets_in_manifest_order() => EngineThread.Run(() =>
    {
        AudioDevice.ForceLogical = true;
        var path = WriteAtlas();
        try
        {
            var request = AssetBundle.LoadFromFileAsync(path);
            // Leaves the loader thread time to work while no frame runs here, so that the check
            // below means something: even finished reading must not complete the request.
            Thread.Sleep(200);
            Assert.False(request.IsDone); // only a frame start completes it
            ResourcesTests.WaitFor(() => request.IsDone);
            Assert.Equal("", request.Error);
            var bundle = request.AssetBundle!;
            Assert.Equal("gameatlas", bundle.Name);
            var all = bundle.LoadAllAssets();
            Assert.Equal(ExpectedOrder, all.Select(a => a.Name));
            Assert.Equal(new[] { "Texture2D", "Sprite", "Sprite", "Texture2D", "Sprite", "AudioClip", "TextAsset", "FontAsset", "Template" }, all.Select(a => a.GetType().Name));

            // Each sprite is cut from the texture before it.
            var atlasA = (Texture2D)all[0];
            var shell = (Sprite)all[2];
            Assert.Same(atlasA, ((Sprite)all[1]).Texture);
            Assert.Same(all[3], ((Sprite)all[4]).Texture);
            Assert.Equal((new Rect(32, 32, 32, 32), 64f), (shell.Rect, shell.PixelsPerUnit));
            Assert.True(atlasA.IsReadable);
            Assert.Equal(new Color32(255, 0, 0, 255), atlasA.GetPixel32(5, 5));

            // Two sprites are called fish, and a bare name gives the first in manifest order, the
            // one cut from atlasA.
            Assert.Same(all[1], bundle.LoadAsset<Sprite>("fish"));
            Assert.Same(all[0], bundle.LoadAsset<Texture2D>("atlasA"));
            // The type takes part in the look-up: fish exists only as a sprite, so asking for a
            // texture finds nothing.
            Assert.Null(bundle.LoadAsset<Texture2D>("fish"));
            Assert.Equal(0.2f, bundle.LoadAsset<AudioClip>("bling")!.Length, 3);
            Assert.StartsWith("Common\n", bundle.LoadAsset<TextAsset>("SceneInfor")!.Text);

            // The template names a sprite of its own bundle, by texture and sprite name.
            var game = bundle.LoadAsset<Template>("Game")!.Instantiate();
            // The reference atlasB/fish leads to the second fish, index 4, while the bare name on
            // the next line leads to index 1.
            Assert.Same(all[4], game.GetComponent<AssetHolder>()!.Sprite);
            Assert.Same(all[1], bundle.ResolveAsset("Sprite", "fish", typeof(Sprite)));
            Assert.Equal("in a bundle", game.GetComponent<Everything>()!.Label);
            Assert.Contains(bundle, AssetBundle.AllLoaded);

            // Passing true destroys the assets along with closing the bundle. The list taken
            // earlier still holds the references, which is how their state can be checked.
            bundle.Unload(true);
            Assert.All(all, a => Assert.True(a.IsDestroyed));
            Assert.DoesNotContain(bundle, AssetBundle.AllLoaded);
            Assert.Empty(bundle.LoadAllAssets());
        }
        finally { File.Delete(path); }
    });

    [Fact]
    public void Waiting_for_an_asynchronous_open_finishes_it_at_once_and_the_frame_after_does_not_open_it_again() => EngineThread.Run(() =>
    {
        AudioDevice.ForceLogical = true;
        var path = WriteAtlas();
        try
        {
            var request = AssetBundle.LoadFromFileAsync(path);
            using var log = new LogCapture();
            // Completes the request inside this call, with no frame stepped. The loader thread's
            // own finish may still be queued, and the frames stepped below give it the chance to
            // run.
            request.WaitForCompletion();
            Assert.True(request.IsDone);
            var bundle = request.AssetBundle!;
            Assert.Equal(ExpectedOrder, bundle.LoadAllAssets().Select(a => a.Name));
            Frames.Step(3); // the finish posted by the loader thread finds the open done
            Assert.Same(bundle, request.AssetBundle);
            Assert.Single(AssetBundle.AllLoaded, b => b.Name == "gameatlas");
            Assert.Empty(log.Problems);

            // A bundle that cannot be opened ends the wait too, with its error.
            var broken = AssetBundle.LoadFromFileAsync(path + ".missing");
            // Waiting must return for a failed open too, and reports through Error instead of
            // throwing.
            broken.WaitForCompletion();
            Assert.True(broken.IsDone && broken.AssetBundle == null && broken.Error.Length > 0);
            bundle.Unload(true);
        }
        finally { File.Delete(path); }
    });

    [Fact]
    public void Templates_name_sprites_of_the_atlas_bundles_beside_theirs_and_of_the_resources() => EngineThread.Run(() =>
    {
        AudioDevice.ForceLogical = true;
        using var res = new TempResources().Add("Common/coin.png", AssetFixtures.Png(4, 4, new Color32(9, 9, 9, 255)));
        var atlasPath = TempFile();
        var prefabsPath = TempFile();
        // Texture and sprite share one name, so the template's reference reads fish/fish.
        new AssetBundleWriter("sceneatlas").AddTexture("fish", AssetFixtures.Png(8, 8, default)).AddSprite("fish", "fish").Save(atlasPath);
        // One field points into an atlas bundle and the other to a resource path, so a single
        // template exercises both places a reference may resolve to. The type is the full name of
        // AssetHolder and must follow it if that class is renamed or moved.
        const string holder = """
        { "format": "mermaid-template", "root": { "id": 1, "name": "h", "components": [
          { "id": 2, "type": "Mermaid.Engine.Tests.Services.Assets.AssetHolder", "fields": {
              "Sprite": { "asset": "fish/fish", "kind": "Sprite" },
              "Others": [ { "asset": "Common/coin", "kind": "Sprite" } ] } } ] } }
        """;
        new AssetBundleWriter("sceneprefabs").AddTemplate("Game", holder).Save(prefabsPath);
        try
        {
            var atlas = AssetBundle.LoadFromFile(atlasPath)!;
            var prefabs = AssetBundle.LoadFromFile(prefabsPath)!;
            var h = prefabs.LoadAsset<Template>("Game")!.Instantiate().GetComponent<AssetHolder>()!;
            // Same, not Equal: the template has to share the sprite object that the bundle hands
            // out, not make a second one from the same picture.
            Assert.Same(atlas.LoadAsset<Sprite>("fish"), h.Sprite);
            Assert.Same(Resources.Load<Sprite>("Common/coin"), h.Others[0]);

            // A template of the resources reaches the open bundles as well.
            res.Add("UIPrefab/h.template.json", holder);
            var fromResources = Resources.Load<Template>("UIPrefab/h")!.BuildDetached().GetComponent<AssetHolder>()!;
            Assert.Same(atlas.LoadAsset<Sprite>("fish"), fromResources.Sprite);
        }
        finally { File.Delete(atlasPath); File.Delete(prefabsPath); }
    });

    [Fact]
    public void Unload_false_closes_the_bundle_but_keeps_its_assets() => EngineThread.Run(() =>
    {
        AudioDevice.ForceLogical = true;
        var path = WriteAtlas();
        try
        {
            var bundle = AssetBundle.LoadFromFile(path)!;
            var fish = bundle.LoadAsset<Sprite>("fish")!;
            bundle.Unload(false);
            Assert.False(fish.IsDestroyed);
            // The same bundle can be opened again once closed.
            var again = AssetBundle.LoadFromFile(path)!;
            // Reopening builds new objects. The fish kept from the first opening lives on by
            // itself and is not joined to the new bundle.
            Assert.NotSame(fish, again.LoadAsset<Sprite>("fish"));
        }
        finally { File.Delete(path); }
    });

    [Fact]
    public void Opening_a_bundle_twice_without_unloading_fails_clearly() => EngineThread.Run(() =>
    {
        AudioDevice.ForceLogical = true;
        var path = WriteAtlas();
        try
        {
            Assert.NotNull(AssetBundle.LoadFromFile(path));
            // The first bundle is still open, so this request for the same file has to end with an
            // error and no bundle; the failure comes through the request, not as an exception.
            var r = AssetBundle.LoadFromFileAsync(path);
            ResourcesTests.WaitFor(() => r.IsDone);
            Assert.Null(r.AssetBundle);
            Assert.Contains("already open", r.Error);
        }
        finally { File.Delete(path); }
    });

    /// <summary>
    /// Each row has a label, an action that puts the broken file at the given path, and a text that
    /// the error must contain. The action for the missing file deletes a path that was never
    /// created, which File.Delete accepts.
    /// </summary>
    public static TheoryData<string, Action<string>, string> BrokenBundles => new()
    {
        { "not a zip", p => File.WriteAllText(p, "hello"), "" },
        { "no manifest", p => { using var z = ZipFile.Open(p, ZipArchiveMode.Create); z.CreateEntry("x.txt"); }, "manifest.json" },
        { "sprite before its texture", p => Zip(p, """{ "format": "mermaid-bundle", "assets": [ { "name": "s", "kind": "Sprite", "texture": "t" } ] }"""), "does not come before" },
        { "unknown kind", p => Zip(p, """{ "format": "mermaid-bundle", "assets": [ { "name": "s", "kind": "Mesh", "file": "m" } ] }"""), "unknown kind" },
        { "wrong format", p => Zip(p, """{ "format": "other", "assets": [] }"""), "format" },
        { "no such file", p => File.Delete(p), "" },
    };

    /// <summary>
    /// Writes an archive holding just a manifest, so malformed manifests can be made that
    /// AssetBundleWriter would refuse. The locals are disposed in reverse order: the writer flushes
    /// and closes the entry before the archive is finished.
    /// </summary>
    private static void Zip(string path, string manifest)
    {
        using var z = ZipFile.Open(path, ZipArchiveMode.Create);
        using var w = new StreamWriter(z.CreateEntry("manifest.json").Open());
        w.Write(manifest);
    }

    [Theory]
    [MemberData(nameof(BrokenBundles))]
    public void A_broken_bundle_gives_an_error_text_and_a_log_line(string _, Action<string> make, string errorPart) => EngineThread.Run(() =>
    {
        var path = TempFile();
        try
        {
            make(path);
            var lines = new List<string>();
            void Listen(LogLevel l, string m) { if (l == LogLevel.Error) lines.Add(m); }
            // Log.Message is static, so the handler is removed in the finally below; otherwise it
            // would go on collecting lines from later tests.
            Log.Message += Listen;
            AssetBundleRequest r;
            try
            {
                r = AssetBundle.LoadFromFileAsync(path);
                ResourcesTests.WaitFor(() => r.IsDone);
                // The same broken file is opened a second time, now synchronously, and this way
                // must return null as well.
                Assert.Null(AssetBundle.LoadFromFile(path));
            }
            finally { Log.Message -= Listen; }
            Assert.Null(r.AssetBundle);
            Assert.NotEqual("", r.Error);
            Assert.Contains(errorPart, r.Error);
            // One error line for each of the two opens; a failure logged twice or not at all would
            // change the count.
            Assert.Equal(2, lines.Count);
        }
        finally { File.Delete(path); }
    });

    [Fact]
    public void A_damaged_asset_is_skipped_and_the_rest_of_the_bundle_loads() => EngineThread.Run(() =>
    {
        // The writer takes these bytes as a texture although they can't be decoded, so the damage
        // first shows when the bundle is opened.
        var w = new AssetBundleWriter("damaged")
            .AddTexture("bad", new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3, 4, 5 })
            .AddSprite("cut", "bad")
            .AddText("ok", "fine");
        var path = TempFile();
        w.Save(path);
        try
        {
            var bundle = AssetBundle.LoadFromFile(path)!;
            // The sprite goes with its texture, since it has nothing to be cut from; the text
            // after them must still load.
            Assert.Equal(new[] { "ok" }, bundle.LoadAllAssets().Select(a => a.Name));
        }
        finally { File.Delete(path); }
    });

    [Fact]
    public void The_writer_refuses_sprites_without_a_texture_before_them_and_duplicate_names() => EngineThread.Run(() =>
    {
        var w = new AssetBundleWriter("w");
        // The texture has not been added yet, so the sprite is refused at once, when it is added
        // and not at Save.
        Assert.Throws<InvalidOperationException>(() => w.AddSprite("s", "later"));
        w.AddTexture("t", AssetFixtures.Png(2, 2, default));
        w.AddSprite("s", "t");
        // The name is already taken under the same texture. In WriteAtlas the second fish is
        // accepted because it has another texture.
        Assert.Throws<InvalidOperationException>(() => w.AddSprite("s", "t"));
        Assert.Throws<ArgumentException>(() => w.AddTexture("x", new byte[] { 1, 2, 3 }));
        Assert.Throws<ArgumentException>(() => w.AddText("../escape", "x"));
        // The four refused calls must leave no trace: only the texture and the sprite that were
        // accepted stand in the manifest.
        Assert.Equal(new[] { "t", "s" }, w.Manifest.Assets.Select(a => a.Name));
    });

    [Fact]
    public void A_template_finds_sprites_of_the_other_open_bundles_after_its_own() => EngineThread.Run(() =>
    {
        GameObject game;
        using (DetachedScope.Open())
        {
            game = new GameObject("Game");
            game.AddComponent<AssetHolder>();
        }
        // The bundle that will hold this template has no coin of its own, so the reference can
        // only be met by another open bundle.
        var json = TemplateWriter.ToJson(game).Replace("\"Sprite\": null", "\"Sprite\": { \"asset\": \"coin/coin\", \"kind\": \"Sprite\" }");
        string atlasPath = TempFile(), prefabsPath = TempFile(), laterPath = TempFile();
        new AssetBundleWriter("startatlas").AddTexture("coin", AssetFixtures.Png(8, 8, new Color32(255, 200, 0, 255))).AddSprite("coin", "coin").Save(atlasPath);
        new AssetBundleWriter("startprefabs").AddTemplate("Game", json).Save(prefabsPath);
        // Has the same texture and sprite names as startatlas and is opened after it, which makes
        // the reference ambiguous on purpose.
        new AssetBundleWriter("later").AddTexture("coin", AssetFixtures.Png(8, 8, new Color32(0, 0, 0, 255))).AddSprite("coin", "coin").Save(laterPath);
        try
        {
            var atlas = AssetBundle.LoadFromFile(atlasPath)!;
            var prefabs = AssetBundle.LoadFromFile(prefabsPath)!;
            var later = AssetBundle.LoadFromFile(laterPath)!;
            var made = prefabs.LoadAsset<Template>("Game")!.Instantiate();
            Assert.Same(atlas.LoadAsset<Sprite>("coin"), made.GetComponent<AssetHolder>()!.Sprite); // first opened wins
            atlas.Unload(true);
            later.Unload(true);
            prefabs.Unload(true);
        }
        finally { File.Delete(atlasPath); File.Delete(prefabsPath); File.Delete(laterPath); }
    });
}
