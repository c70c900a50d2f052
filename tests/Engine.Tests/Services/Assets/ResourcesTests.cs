/*
 * Checks how assets are loaded by path from a temporary resource folder: lookup, caching,
 * background loads, release and templates. Layout describes one small folder covering the asset
 * kinds, and each test builds its own copy, disposed when the test body ends. The bodies run
 * through EngineThread.Run, and those that load a sound set AudioDevice.ForceLogical first. The
 * background test drives frames through WaitFor until its requests report done, while the release
 * test uses AssetHolder and StaticHolder as the places that keep assets in use.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Engine.Tests.Services.Serialization;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Assets;

public class ResourcesTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255), Blue = new(0, 0, 255, 255);

    /// <summary>
    /// The images cover three cases: balloon1-1 has a description of one sprite, sheet a
    /// description naming two, and fish none. The JSON text begins with a byte order mark, and
    /// fish.jpg holds PNG bytes under a .jpg name, so loading it cannot rely on the extension.
    /// </summary>
    private static TempResources Layout() => new TempResources()
        .Add("Sound/Effect/button.wav", TestSounds.Wav(0.25f))
        .Add("Language/UI_Language.json", "\uFEFF{\"English\":{\"Play\":\"Play\"}}")
        .Add("Font/English.ttf", new byte[] { 0, 1, 0, 0, 9, 9 })
        .Add("LevelUp2/ballon/balloon1-1.png", AssetFixtures.Png(40, 60, Red))
        .Add("LevelUp2/ballon/balloon1-1.sprite.json", "{ \"pivot\": [0.5, 0], \"pixelsPerUnit\": 50, \"border\": [1, 2, 3, 4] }")
        .Add("MoreImage/sheet.png", AssetFixtures.Png(64, 32, Blue))
        .Add("MoreImage/sheet.sprite.json", "{ \"sprites\": [ { \"name\": \"left\", \"rect\": [0, 0, 32, 32] }, { \"name\": \"right\", \"rect\": [32, 0, 32, 32], \"pivot\": [0, 0] } ] }")
        .Add("MoreImage/logo/fish.jpg", Texture2D.FromPixels(8, 8, Enumerable.Repeat(Red, 64).ToArray()).EncodeToPNG())
        .Add("Shaders/tint.fs", "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nuniform vec4 _Tint;\nout vec4 finalColor;\nvoid main() { finalColor = texture(texture0, fragTexCoord) * fragColor * _Tint; }\n");

    [Fact]
    public void Each_kind_loads_by_path_without_extension_and_is_cached() => EngineThread.Run(() =>
    {
        using var res = Layout();
        AudioDevice.ForceLogical = true;
        var clip = Resources.Load<AudioClip>("Sound/Effect/button")!;
        Assert.Equal(("button", 0.25f), (clip.Name, MathF.Round(clip.Length, 3)));
        Assert.Same(clip, Resources.Load<AudioClip>("Sound/Effect/button"));

        var text = Resources.Load<TextAsset>("Language/UI_Language")!;
        // The byte order mark written by Layout must be gone from the loaded text.
        Assert.Equal("{\"English\":{\"Play\":\"Play\"}}", text.Text);

        var font = Resources.Load<FontAsset>("Font/English")!;
        // The six bytes are no complete font, so this passes only while loading hands over the raw
        // bytes without parsing them.
        Assert.Equal((".ttf", 6), (font.FileType, font.Bytes.Length));
        Assert.Equal(Path.Combine(res.Root, "Font", "English.ttf"), font.SourcePath);

        var tex = Resources.Load<Texture2D>("LevelUp2/ballon/balloon1-1")!;
        Assert.Equal((40, 60, "balloon1-1"), (tex.Width, tex.Height, tex.Name));
        var sprite = Resources.Load<Sprite>("LevelUp2/ballon/balloon1-1")!;
        // One path serves two kinds: the type argument picks texture or sprite, and the sprite
        // shares the cached texture instead of decoding its own.
        Assert.Same(tex, sprite.Texture);
        Assert.Equal((new Vector2(0.5f, 0), 50f, new Vector4(1, 2, 3, 4)), (sprite.Pivot, sprite.PixelsPerUnit, sprite.Border));
        // The description gives no rect, so the sprite covers the whole 40 by 60 image.
        Assert.Equal(new Rect(0, 0, 40, 60), sprite.Rect);

        var sheet = Resources.LoadAllSprites("MoreImage/sheet");
        Assert.Equal(new[] { "left", "right" }, sheet.Select(s => s.Name));
        Assert.Equal(new Rect(32, 0, 32, 32), sheet[1].Rect);
        Assert.Same(sheet[0].Texture, sheet[1].Texture);
        // Asking for a single sprite from a sheet gives the first one in the description, here
        // "left".
        Assert.Same(sheet[0], Resources.Load<Sprite>("MoreImage/sheet"));

        var shader = Resources.Load<Shader>("Shaders/tint")!;
        Assert.Equal("Shaders/tint", shader.Name);
        Assert.True(shader.HasProperty("_Tint"));
        Assert.Same(shader, Resources.Load<Shader>("Shaders/tint"));

        // A plain image without a description is one sprite over all of it, pivot at the centre, 100 per unit.
        var logo = Resources.Load<Sprite>("MoreImage/logo/fish")!;
        Assert.Equal((new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100f), (logo.Rect, logo.Pivot, logo.PixelsPerUnit));
    });

    /// <summary>
    /// The first two paths are well formed but match no clip; the second differs from a real one
    /// only in letter case. The others are refused for their form: a parent step, a leading slash,
    /// backslashes, a non-ASCII letter and an empty path.
    /// </summary>
    [Theory]
    [InlineData("Sound/Effect/nothing", "no AudioClip")]
    [InlineData("sound/effect/button", "no AudioClip")]
    [InlineData("../Sound/Effect/button", "not a resource path")]
    [InlineData("/Sound/Effect/button", "not a resource path")]
    [InlineData("Sound\\Effect\\button", "not a resource path")]
    [InlineData("Sound/Effect/bütton", "not a resource path")]
    [InlineData("", "not a resource path")]
    public void Missing_or_bad_paths_give_null_and_say_why(string path, string expected) => EngineThread.Run(() =>
    {
        using var res = Layout();
        AudioDevice.ForceLogical = true;
        var lines = new List<string>();
        // Info lines are dropped, so the reason has to be logged at another level to be found.
        void Listen(LogLevel l, string m) { if (l != LogLevel.Info) lines.Add(m); }
        Log.Message += Listen;
        try { Assert.Null(Resources.Load<AudioClip>(path)); }
        finally { Log.Message -= Listen; }
        Assert.Contains(lines, l => l.Contains(expected));
    });

    [Fact]
    public void A_background_load_finishes_on_a_later_frame_with_the_cached_asset() => EngineThread.Run(() =>
    {
        using var res = Layout();
        AudioDevice.ForceLogical = true;
        var r = Resources.LoadAsync<Sprite>("MoreImage/sheet");
        var missing = Resources.LoadAsync<AudioClip>("Sound/Effect/none");
        // No frame has been stepped since the call, so the request must still be pending with zero
        // progress.
        Assert.False(r.IsDone);
        Assert.Equal(0f, r.Progress);
        WaitFor(() => r.IsDone && missing.IsDone);
        var sprite = Assert.IsType<Sprite>(r.Asset);
        Assert.Equal("left", sprite.Name);
        Assert.Same(sprite, Resources.Load<Sprite>("MoreImage/sheet"));
        // A missing asset still completes its request, with null as the result; otherwise the wait
        // above would run into its time limit.
        Assert.Null(missing.Asset);
        Assert.Equal(1f, r.Progress);

        // Even for a cached asset the request is not done at once: it completes on the next frame,
        // so callers see the same order of events either way.
        var again = Resources.LoadAsync<Sprite>("MoreImage/sheet");
        Assert.False(again.IsDone);
        Frames.Step();
        Assert.Same(sprite, again.Asset);
    });

    /// <summary>
    /// Steps frames until the condition holds, and steps none if it holds already. The limit is 20
    /// seconds of real time, after which the test fails instead of hanging; the one millisecond
    /// sleep gives background work time to proceed between frames.
    /// </summary>
    internal static void WaitFor(Func<bool> done)
    {
        var limit = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            if (DateTime.UtcNow > limit) throw new Xunit.Sdk.XunitException("the load did not finish");
            Frames.Step();
            if (!done()) Thread.Sleep(1);
        }
    }

    [Fact]
    public void Unused_assets_are_released_and_used_ones_stay() => EngineThread.Run(() =>
    {
        using var res = Layout();
        AudioDevice.ForceLogical = true;
        // Three assets are held in three ways: by a component's field, by a list in a component
        // and by a static field. The sheet and the font are held only by local variables, which do
        // not count as use.
        var held = Resources.Load<Sprite>("LevelUp2/ballon/balloon1-1")!;
        var holder = new GameObject("holder").AddComponent<AssetHolder>();
        holder.Sprite = held;
        var inList = Resources.Load<TextAsset>("Language/UI_Language")!;
        holder.Others.Add(inList);
        var staticOne = Resources.Load<AudioClip>("Sound/Effect/button")!;
        // A static field outlives the test, so the finally block clears it even when an assertion
        // fails.
        StaticHolder.Held = staticOne;
        var loose = Resources.LoadAllSprites("MoreImage/sheet");
        var looseFont = Resources.Load<FontAsset>("Font/English")!;
        try
        {
            Resources.UnloadUnusedAssets();
            Assert.False(held.IsDestroyed);
            // The holder refers only to the sprite, so the texture must be kept through it.
            Assert.False(held.Texture.IsDestroyed);
            Assert.False(inList.IsDestroyed);
            Assert.False(staticOne.IsDestroyed);
            Assert.True(loose[0].IsDestroyed && loose[1].IsDestroyed && loose[0].Texture.IsDestroyed);
            Assert.True(looseFont.IsDestroyed);
            // Loading again after a release gives a fresh asset.
            var reloaded = Resources.Load<FontAsset>("Font/English")!;
            Assert.NotSame(looseFont, reloaded);

            // With the holder gone nothing refers to the sprite any more, while the static field
            // still keeps the clip.
            EngineObject.DestroyImmediate(holder.GameObject);
            Resources.UnloadUnusedAssets();
            Assert.True(held.IsDestroyed);
            Assert.False(staticOne.IsDestroyed);
        }
        finally { StaticHolder.Held = null; }
    });

    [Fact]
    public void Unload_releases_one_asset_and_a_texture_takes_its_sprites() => EngineThread.Run(() =>
    {
        using var res = Layout();
        var sheet = Resources.LoadAllSprites("MoreImage/sheet");
        Resources.Unload(sheet[0].Texture);
        Assert.True(sheet[0].IsDestroyed && sheet[1].IsDestroyed);
        var fresh = Resources.LoadAllSprites("MoreImage/sheet");
        // The old sprite is destroyed but its C# reference remains, so comparing references shows
        // that the cache made a new one.
        Assert.NotSame(sheet[0], fresh[0]);
    });

    [Fact]
    public void Templates_load_as_prototypes_and_name_resources_by_path() => EngineThread.Run(() =>
    {
        using var res = Layout();
        GameObject tip;
        using (DetachedScope.Open())
        {
            tip = new GameObject("tip");
            var h = tip.AddComponent<Everything>();
            h.Count = 4;
        }
        // The object is turned into JSON and stored as a resource, so the count of 4 checked below
        // has passed through the file.
        var json = TemplateWriter.ToJson(tip);
        res.Add("UIPrefab/tip.template.json", json);
        // The part after # picks one sprite of the sheet by name. The list mixes two kinds, each
        // resolved by its path and kind.
        var holderJson = """
        { "format": "mermaid-template", "root": { "id": 1, "name": "h", "components": [
          { "id": 2, "type": "Mermaid.Engine.Tests.Services.Assets.AssetHolder", "fields": {
              "Sprite": { "asset": "MoreImage/sheet#right", "kind": "Sprite" },
              "Others": [ { "asset": "Font/English", "kind": "FontAsset" }, { "asset": "UIPrefab/tip", "kind": "Template" } ] } } ] } }
        """;
        res.Add("UIPrefab/holder.template.json", holderJson);

        var proto = Resources.Load<GameObject>("UIPrefab/tip")!;
        // The loaded prototype belongs to no scene; only the copy made from it is live.
        Assert.Null(proto.Scene);
        Assert.Equal(4, proto.GetComponent<Everything>()!.Count);
        var live = EngineObject.Instantiate(proto);
        Assert.True(live.IsLive);

        var holder = Resources.Load<Template>("UIPrefab/holder")!.Instantiate().GetComponent<AssetHolder>()!;
        Assert.Equal("right", holder.Sprite!.Name);
        // References inside a template resolve through the same cache as direct loads, so both
        // give the same object.
        Assert.Same(Resources.Load<FontAsset>("Font/English"), holder.Others[0]);
        Assert.Same(Resources.Load<Template>("UIPrefab/tip"), holder.Others[1]);
    });
}
