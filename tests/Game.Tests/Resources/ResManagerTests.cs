/*
 * Exercises ResManager's loading of images, text and sprite sheets from the streaming folder and
 * from packaged resources. A test lays out files in a temporary folder, passes Asset requests to
 * the shared manager, and steps frames until the callbacks have fired. It then checks the filled
 * Asset, what GetAsset still holds, and often the log. The manager is a singleton that outlives a
 * change of scene, so settings are made on the shared instance.
 */
using Mermaid.Engine;
using Mermaid.Game.Resources;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Resources.ResManager;

namespace Mermaid.Game.Tests.Resources;

public class ResManagerTests
{
    /// <summary>
    /// Its three colour channels all differ, so a decode that swapped two of them would fail the
    /// pixel comparison.
    /// </summary>
    private static readonly Color32 Coral = new(255, 122, 138, 255);

    /// <summary>
    /// Sets debug and nothing else on the shared instance. A test that depends on
    /// priorityLoadEncrypted or maxLoadingCount has to set it itself.
    /// </summary>
    private static ResManager Manager(bool debug = true)
    {
        var m = ResManager.Instance;
        m.debug = debug;
        return m;
    }

    // Waits for loads in progress resume at fixed steps, so these frames carry time.
    private static void WaitFor(Func<bool> done) => Pump.Until(done, dt: Frames.Dt);

    [Fact]
    public void Two_requests_for_one_asset_in_one_frame_read_it_once_and_share_the_first_request()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets().File("pic.png", Fixtures.Png(4, 4, Coral));
            using var log = new LogLines();
            var m = Manager();
            var first = new Asset("pic.png", AssetType.Texture2D, AssetPath.StreamingAssets, false);
            var second = new Asset("pic.png", AssetType.Texture2D, AssetPath.StreamingAssets, false);
            var got = new List<Asset>();
            // A failure adds null, so the wait still ends at two results and the comparison below
            // reports the failure.
            m.LoadAsset(first, got.Add, _ => got.Add(null!));
            m.LoadAsset(second, got.Add, _ => got.Add(null!));
            WaitFor(() => got.Count == 2);
            // Both callers receive the first Asset, even the one that passed in second. Callers
            // must therefore use the callback's argument and not the object they handed over.
            Assert.All(got, a => Assert.Same(first, a));
            Assert.Equal(1, log.Count("ResManager>>>>> Load Start :StreamingAssets->pic.png"));
            Assert.Same(first, m.GetAsset("pic.png", AssetPath.StreamingAssets));
            Assert.Equal("pic.png", first.texture!.Name);
        });
    }

    [Fact]
    public void A_failed_asset_fails_at_once_without_a_read_until_its_failure_is_forgotten()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            using var log = new LogLines();
            var m = Manager();
            int failed = 0, loaded = 0;
            m.LoadAsset(new Asset("gone.png", AssetType.Sprite, AssetPath.StreamingAssets, false), _ => loaded++, _ => failed++);
            WaitFor(() => failed == 1);
            Assert.True(log.Has("ResManager>>>>> Load error :StreamingAssets->gone.png"));

            m.LoadAsset(new Asset("gone.png", AssetType.Sprite, AssetPath.StreamingAssets, false), _ => loaded++, _ => failed++);
            Assert.Equal(2, failed);   // in the same call, no frame needed
            // The count is still one: the second request was answered from the remembered failure
            // and never started a read.
            Assert.Equal(1, log.Count("ResManager>>>>> Load Start :StreamingAssets->gone.png"));

            // Putting the file in place is not enough by itself, because a remembered failure is
            // answered without looking at the disk. It has to be forgotten before the next
            // request.
            sa.File("gone.png", Fixtures.Png(2, 2, Coral));
            m.RemoveFailedAsset("gone.png", AssetPath.StreamingAssets);
            m.LoadAsset(new Asset("gone.png", AssetType.Sprite, AssetPath.StreamingAssets, false), _ => loaded++, _ => failed++);
            WaitFor(() => loaded == 1);
            Assert.Equal(2, failed);
        });
    }

    [Theory]
    [InlineData(false)]   // plain first, the reversed ".txt" form on the second attempt
    [InlineData(true)]    // reversed first
    public void An_image_stored_only_reversed_is_turned_back_before_decoding(bool priorityLoadEncrypted)
    {
        EngineThread.Run(() =>
        {
            var png = Fixtures.Png(3, 2, Coral);
            // Only "rev.png.txt" exists, holding the PNG bytes back to front, while the request
            // names "rev.png". The loader has to add the ending and reverse the bytes before
            // decoding.
            using var sa = new TempStreamingAssets().File("rev.png.txt", ReverseBytes(png));
            var m = Manager();
            m.priorityLoadEncrypted = priorityLoadEncrypted;
            Asset? got = null;
            m.LoadAsset(new Asset("rev.png", AssetType.Sprite, AssetPath.StreamingAssets, false) { textureReadonly = false }, a => got = a, _ => throw new Xunit.Sdk.XunitException("failed"));
            WaitFor(() => got != null);
            // The sides differ, 3 by 2, so a swapped width and height would be caught.
            Assert.Equal((3, 2), (got!.texture!.Width, got.texture.Height));
            Assert.Equal(Coral, got.texture.GetPixel32(1, 1));
            // The pivot is a fraction of the sprite's size, so (0.5, 0.5) is its centre.
            Assert.Equal(new Vector2Like(0.5f, 0.5f), new Vector2Like(got.sprite!.Pivot.X, got.sprite.Pivot.Y));
            Assert.Equal(TextureWrapMode.Clamp, got.texture.WrapMode);
        });
    }

    /// <summary>
    /// A record struct compares by value, so one assertion checks both parts of the pivot and a
    /// failure prints them together.
    /// </summary>
    private readonly record struct Vector2Like(float X, float Y);

    [Fact]
    public void Text_found_under_the_txt_name_is_taken_unchanged()
    {
        EngineThread.Run(() =>
        {
            // Unlike an image, text under the added ending is stored in its normal order.
            // Reversing it would turn {"a":1} into }1:"a"{.
            using var sa = new TempStreamingAssets().File("notes.json.txt", "{\"a\":1}"u8.ToArray());
            var m = Manager();
            Asset? got = null;
            m.LoadAsset(new Asset("notes.json", AssetType.Text, AssetPath.StreamingAssets, false), a => got = a, null);
            WaitFor(() => got != null);
            Assert.Equal("{\"a\":1}", got!.text);
        });
    }

    [Fact]
    public void A_sheet_cuts_named_sprites_from_its_image_with_y_counted_from_the_top()
    {
        EngineThread.Run(() =>
        {
            // The sheet mixes both accepted element names, a name with a slash, and an entry whose
            // x is not a number.
            const string xml = """
                <TextureAtlas imagePath="sheet.png">
                  <!-- a comment is skipped -->
                  <SubTexture name="a/b" x="2" y="0" width="6" height="4"/>
                  <sprite name="low" x="0" y="12" width="8" height="4"/>
                  <SubTexture name="bad" x="one" y="0" width="6" height="4"/>
                </TextureAtlas>
                """;
            // The XML gives the image as plain "sheet.png", yet the file lies in "ui", so it must
            // be looked for in the sheet's own folder.
            using var sa = new TempStreamingAssets()
                .File("ui/sheet.xml", System.Text.Encoding.UTF8.GetBytes(xml))
                .File("ui/sheet.png", Fixtures.Png(8, 16, Coral));
            var m = Manager();
            Asset? got = null;
            m.LoadAsset(new Asset("ui/sheet.xml", AssetType.Sprites, AssetPath.StreamingAssets, false), a => got = a, null);
            WaitFor(() => got != null);
            // The slash in "a/b" becomes an underscore, and the entry with the unreadable x is
            // left out without failing the sheet. The keys are sorted because a dictionary
            // promises no order.
            Assert.Equal(new[] { "a_b", "low" }, got!.sprites.Keys.Order());
            // Sheets count y from the top and Rect counts it from the bottom, so y becomes image
            // height - y - height: 16 - 0 - 4 = 12 here, and 16 - 12 - 4 = 0 for "low".
            Assert.Equal(new Rect(2, 12, 6, 4), got.sprites["a_b"].Rect);
            Assert.Equal(new Rect(0, 0, 8, 4), got.sprites["low"].Rect);
            Assert.Equal("a_b", got.sprites["a_b"].Name);
            Assert.Same(got.texture, got.sprites["low"].Texture);
        });
    }

    [Fact]
    public void A_group_reports_progress_after_each_asset_and_ends_once_even_with_a_failure()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets()
                .File("a.png", Fixtures.Png(2, 2, Coral))
                .File("b.txt", "hello"u8.ToArray());
            var m = Manager();
            // The missing file stands in the middle, so the group has to get past a failure to
            // reach the text.
            var group = new[]
            {
                new Asset("a.png", AssetType.Texture2D, AssetPath.StreamingAssets, false),
                new Asset("missing.png", AssetType.Texture2D, AssetPath.StreamingAssets, false),
                new Asset("b.txt", AssetType.Text, AssetPath.StreamingAssets, false),
            };
            var progress = new List<float>();
            int ended = 0;
            m.LoadGroup(group, _ => ended++, (_, p) => progress.Add(p));
            WaitFor(() => ended > 0);
            // A few more frames give a second end callback the chance to show itself; without them
            // the count of one would prove little.
            Frames.Step(3, 0f);
            Assert.Equal(1, ended);
            // The failed asset moves progress on like the others, so three assets give 1/3, 2/3
            // and 1. The tolerance allows for float rounding.
            Assert.Equal(new[] { 1f / 3, 2f / 3, 1f }, progress, (x, y) => Math.Abs(x - y) < 1e-6f);
            // The group's own Asset objects are filled in place, so results can be read from the
            // array passed in.
            Assert.Equal("hello", group[2].text);
        });
    }

    [Fact]
    public void Opening_another_scene_releases_every_asset_that_is_not_cached()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets()
                .File("keep.png", Fixtures.Png(2, 2, Coral))
                .File("drop.png", Fixtures.Png(2, 2, Coral));
            SceneManager.RegisterScene("next", _ => { });
            var m = Manager();
            Asset? keep = null, drop = null;
            // The last argument marks the asset as cached. It is true for "keep.png" and false for
            // "drop.png", and that decides which one survives the change.
            m.LoadAsset(new Asset("keep.png", AssetType.Texture2D, AssetPath.StreamingAssets, true), a => keep = a, null);
            m.LoadAsset(new Asset("drop.png", AssetType.Sprite, AssetPath.StreamingAssets, false), a => drop = a, null);
            WaitFor(() => keep != null && drop != null);
            // Taken before the change, so the checks below do not depend on what the release
            // leaves in drop's fields.
            var dropTexture = drop!.texture!;
            var dropSprite = drop.sprite!;

            SceneManager.LoadScene("next");
            // The change needs a frame to take effect and release the assets.
            Frames.Step(1);

            Assert.True(dropTexture.IsDestroyed);
            Assert.True(dropSprite.IsDestroyed);
            Assert.Null(m.GetAsset("drop.png", AssetPath.StreamingAssets));
            Assert.False(keep!.texture!.IsDestroyed);
            Assert.Same(keep, m.GetAsset("keep.png", AssetPath.StreamingAssets));
            // The manager's own object must survive the change too, or the cached assets would be
            // lost with it.
            Assert.Same(m, ResManager.Instance);
            Assert.Equal("[ResManager]", m.Name);
        });
    }

    [Fact]
    public void A_sprite_releases_the_asset_behind_its_texture()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets().File("s.png", Fixtures.Png(2, 2, Coral));
            using var log = new LogLines();
            var m = Manager();
            Asset? got = null;
            m.LoadAsset(new Asset("s.png", AssetType.Sprite, AssetPath.StreamingAssets, false), a => got = a, null);
            WaitFor(() => got != null);
            var sprite = got!.sprite!;
            // Given only the sprite, the manager has to find the asset it came from, destroy the
            // sprite and drop the entry, so a caller need not keep the Asset.
            m.DisposeAsset(sprite);
            Assert.True(sprite.IsDestroyed);
            Assert.Null(m.GetAsset("s.png", AssetPath.StreamingAssets));
            Assert.True(log.Has("ResManager>>>>> Dispose Asset:s.png"));
        });
    }

    [Fact]
    public void Loads_beyond_the_limit_wait_for_a_free_place()
    {
        EngineThread.Run(() =>
        {
            using var sa = new TempStreamingAssets();
            for (int i = 0; i < 4; i++) sa.File($"StreamingAssets/p{i}.png", Fixtures.Png(2, 2, Coral));
            var m = Manager();
            // Four loads against two places, so at least two of them have to wait.
            m.maxLoadingCount = 2;
            int peak = 0, done = 0;
            // Success and failure both count as done, since a load must give its place back
            // however it ends.
            for (int i = 0; i < 4; i++)
                m.LoadAsset(new Asset($"p{i}.png", AssetType.Texture2D, AssetPath.StreamingAssets, false), _ => done++, _ => done++);
            // The running count is sampled each time the condition is checked. A peak of exactly 2
            // shows that the limit was reached and, at those moments, not passed.
            Pump.Until(dt: Frames.Dt, condition: () => { peak = Math.Max(peak, m.m_CurrentCount); return done == 4; });
            Assert.Equal(2, peak);
            // A place that was not given back would leave this above zero and shrink the room for
            // later loads.
            Assert.Equal(0, m.m_CurrentCount);
        });
    }

    [Fact]
    public void An_uncached_streaming_texture_loads_and_a_missing_one_reports_its_address()
    {
        EngineThread.Run(() =>
        {
            // Stored only in the reversed form, so this direct route must also add the ending and
            // turn the bytes back.
            using var sa = new TempStreamingAssets().File("bg.jpg.txt", ReverseBytes(Fixtures.Png(5, 5, Coral)));
            var m = Manager();
            Texture2D? texture = null;
            string? failedUrl = null;
            m.LoadTexture2DFromStreamingAsset("bg.jpg", t => texture = t, false, true, null);
            m.LoadTexture2DFromStreamingAsset("none.png", null, false, true, u => failedUrl = u);
            WaitFor(() => texture != null && failedUrl != null);
            Assert.Equal(5, texture!.Width);
            // The address reported is that of the plain name, without the ".txt" ending.
            Assert.Equal(PathUtil.streamingAssetPath + "none.png", failedUrl);
            // A texture loaded this way is not entered among the manager's assets, so GetAsset
            // cannot find it.
            Assert.Null(m.GetAsset("bg.jpg", AssetPath.StreamingAssets));
        });
    }

    [Fact]
    public void Packaged_resources_load_by_path_and_a_missing_one_fails()
    {
        EngineThread.Run(() =>
        {
            var root = Directory.CreateTempSubdirectory("mermaid-res-").FullName;
            try
            {
                Directory.CreateDirectory(Path.Combine(root, "pics"));
                File.WriteAllBytes(Path.Combine(root, "pics", "star.png"), Fixtures.Png(6, 6, Coral));
                File.WriteAllText(Path.Combine(root, "pics", "note.txt"), "shell");
                // The resources path is shared by the whole process. It is put back in the finally
                // block, before the folder is deleted, so later tests do not look in a folder that
                // is gone.
                AppPaths.SetResourcesPath(root);
                var m = Manager();
                Asset? sprite = null, text = null;
                int failed = 0;
                // Packaged resources are named without an ending: "pics/star" finds star.png and
                // "pics/note" finds note.txt.
                m.LoadAsset(new Asset("pics/star", AssetType.Sprite, AssetPath.Resources, false), a => sprite = a, _ => failed++);
                m.LoadAsset(new Asset("pics/note", AssetType.Text, AssetPath.Resources, false), a => text = a, _ => failed++);
                m.LoadAsset(new Asset("pics/none", AssetType.Texture2D, AssetPath.Resources, false), null, _ => failed++);
                WaitFor(() => sprite != null && text != null && failed == 1);
                // The sprite and the asset share one texture; there is no second copy to release.
                Assert.Same(sprite!.sprite!.Texture, sprite.texture);
                Assert.Equal(6, sprite.texture!.Width);
                Assert.Equal("shell", text!.text);
                m.DisposeAsset(sprite);
                Assert.Null(m.GetAsset("pics/star", AssetPath.Resources));
            }
            finally
            {
                AppPaths.SetResourcesPath(null);
                Directory.Delete(root, true);
            }
        });
    }
}
