/*
 * Checks the packing of scene pictures into shared atlas pages at two levels. The first test gives
 * AtlasPages.Place only names and sizes and checks the rectangles that come back. The second
 * registers pictures and a template in a ContentSet, writes the bundles to a temporary folder,
 * loads them again and compares objects and pixels. Picture makes the sources for that test, and
 * Draw renders a sprite so that its packed and unpacked forms can be compared. The order matters
 * there: pictures, then the template that refers to them, then the write, then the loading.
 */
using System.Numerics;
using Mermaid.Content.Build;
using Mermaid.Content.Scenes;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Build;

public class AtlasPagesTests
{
    [Fact]
    public void Pictures_land_inside_their_pages_apart_by_the_padding_and_one_larger_than_a_page_stays_out()
    {
        // The fixed seed gives the same sizes on every run, so a failure can be repeated. Next
        // excludes its upper bound, so widths run from 1 to 600 and heights from 1 to 400.
        var rng = new Random(7);
        // "huge" is exactly as wide as the page limit, yet it can't be placed: with padding on
        // both sides it would need MaxSize + 2 * Padding.
        var pictures = Enumerable.Range(0, 300).Select(i => ($"p{i}", 1 + rng.Next(600), 1 + rng.Next(400)))
            .Append(("huge", AtlasPages.MaxSize, 10)).ToList();
        var (placed, pages) = AtlasPages.Place(pictures);

        Assert.DoesNotContain(placed, p => p.Name == "huge");
        // 301 pictures go in and 300 must come out. The loops below see only what was placed, so a
        // dropped picture would go unnoticed without this count.
        Assert.Equal(300, placed.Count);
        int pad = AtlasPages.Padding;
        foreach (var p in placed)
        {
            var (w, h) = pages[p.Page];
            Assert.True(p.Rect.XMin >= pad && p.Rect.YMin >= pad && p.Rect.XMax <= w - pad && p.Rect.YMax <= h - pad, $"{p.Name} {p.Rect} leaves page {w}x{h}");
            Assert.True(w <= AtlasPages.MaxSize && h <= AtlasPages.MaxSize);
        }
        foreach (var a in placed)
            foreach (var b in placed)
            {
                // Pictures on different pages may share coordinates, and a picture always overlaps
                // itself, so neither pair says anything.
                if (ReferenceEquals(a, b) || a.Page != b.Page) continue;
                // Each picture keeps its own border, so two neighbours need twice the padding
                // between them. Were the padding 2, a picture ending at x = 12 would let the next
                // begin at 16. A gap along one axis is enough.
                bool apart = a.Rect.XMax + 2 * pad <= b.Rect.XMin || b.Rect.XMax + 2 * pad <= a.Rect.XMin
                    || a.Rect.YMax + 2 * pad <= b.Rect.YMin || b.Rect.YMax + 2 * pad <= a.Rect.YMin;
                Assert.True(apart, $"{a.Name} {a.Rect} and {b.Name} {b.Rect} are closer than the padding");
            }
    }

    [Fact]
    public void A_scene_atlas_packs_its_sprites_on_a_page_and_keeps_the_ones_used_as_textures_whole() => EngineThread.RunWithWindow(() =>
    {
        var out_ = Directory.CreateTempSubdirectory("mermaid-atlas-").FullName;
        try
        {
            var set = new ContentSet(ContentPaths.FindContentFolder()!);
            var stripes = Picture(set, "stripes", 10, 7);
            var dot = Picture(set, "dot", 5, 5, pivot: new Vector2(0.2f, 0.8f));
            Picture(set, "zui_1Tex", 6, 6, whole: true);
            // Registered like any other sprite. Only the particle emitter's use of its texture
            // below makes it stay whole.
            var maskee = Picture(set, "maskee", 8, 4);
            using (DetachedScope.Open())
            {
                var root = new GameObject("World");
                root.AddComponent<SpriteRenderer>().Sprite = stripes;
                var child = new GameObject("Sparks");
                child.Transform.SetParent(root.Transform);
                child.AddComponent<ParticleEmitter2D>().Texture = maskee.Texture;
                set.SceneTemplate(SceneNames.Start, "World", root);
            }
            // Has to follow SceneTemplate, because the reference to maskee's texture is known only
            // from the template.
            SceneContentStep.Write(set, new ContentContext(set.ContentDir, out_));

            var root_ = Path.Combine(out_, "StreamingAssets", "AssetBundle");
            var atlas = AssetBundle.LoadFromFile(Path.Combine(root_, SceneNames.AtlasBundle(SceneNames.Start)))!;
            var prefabs = AssetBundle.LoadFromFile(Path.Combine(root_, SceneNames.TemplateBundle(SceneNames.Start)))!;
            var packedStripes = atlas.LoadAsset<Sprite>("stripes")!;
            var packedDot = atlas.LoadAsset<Sprite>("dot")!;
            Assert.Same(packedStripes.Texture, packedDot.Texture);
            Assert.Equal("startatlas_page0", packedStripes.Texture.Name);
            // The sprite's rectangle covers the picture alone, without the padding around it on
            // the page.
            Assert.Equal(new Vector2(10, 7), packedStripes.Rect.Size);
            // An off-centre pivot with unequal parts shows both a fall back to the centre and a
            // vertical flip.
            Assert.Equal(new Vector2(0.2f, 0.8f), packedDot.Pivot);
            // Declared whole or pointed at as textures: their own, under their own names.
            foreach (var whole in new[] { "zui_1Tex", "maskee" })
            {
                var t = atlas.LoadAsset<Texture2D>(whole);
                Assert.True(t != null, $"{whole} is not a texture of its own");
                Assert.Same(t, atlas.LoadAsset<Sprite>(whole)!.Texture);
            }
            var world = prefabs.LoadAsset<Template>("World")!.Instantiate(null);
            // Same rather than Equal: the template must point at the atlas bundle's own objects,
            // not at copies carried in the prefab bundle.
            Assert.Same(packedStripes, world.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.Same(atlas.LoadAsset<Texture2D>("maskee"), world.Transform.Find("Sparks")!.GetComponent<ParticleEmitter2D>()!.Texture);
            EngineObject.Destroy(world);

            // Scaled up through bilinear filtering, the packed sprite draws what the picture did as a texture of its own.
            var alone = Texture2D.FromBytes(set.Bundles[SceneNames.Start].Sprites["stripes"].png)!;
            // The pivot has to match that of the packed stripes, for which Picture was given none;
            // otherwise the two drawings would be shifted against each other.
            var before = Draw(Sprite.Create(alone, new Rect(0, 0, 10, 7), new Vector2(0.5f, 0.5f)));
            var after = Draw(packedStripes);
            for (int y = 0; y < before.Height; y++)
                for (int x = 0; x < before.Width; x++)
                {
                    Color32 a = before.GetPixel32(x, y), b = after.GetPixel32(x, y);
                    Assert.True(Colours.Near(a, b, 2),
                        $"pixel ({x}, {y}): ({a.R}, {a.G}, {a.B}, {a.A}) alone, ({b.R}, {b.G}, {b.B}, {b.A}) packed");
                }
            prefabs.Unload(true);
            atlas.Unload(true);
        }
        finally { Directory.Delete(out_, recursive: true); }
    });

    /// <summary>A picture with a different colour in every pixel, so a neighbour or a shifted row would show.</summary>
    private static Sprite Picture(ContentSet set, string name, int w, int h, Vector2? pivot = null, bool whole = false)
    {
        var pixels = new Color32[w * h];
        // The casts to byte wrap round: pixel 0 of "stripes" has red 7 * 50 = 350, stored as 94,
        // and at pixel 20 blue is 255 - 260 = -5, stored as 251. As 37 is odd, red alone doesn't
        // repeat within 256 pixels, and the largest picture here has 70. Every third pixel is
        // opaque and the rest are partly transparent, so blending of alpha is tested too.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i * 37 + name.Length * 50), (byte)(i * 91), (byte)(255 - i * 13), (byte)(i % 3 == 0 ? 255 : 120));
        var png = ImageCodec.EncodePng(pixels, w, h);
        // The pivot is used only for a sprite; with whole set it is ignored.
        return whole ? set.SceneTexture(SceneNames.Start, name, w, h, png) : set.SceneSprite(SceneNames.Start, name, w, h, png, pivot);
    }

    /// <summary>The sprite 3.3 times its size on a transparent target bigger than it, read back.</summary>
    private static Texture2D Draw(Sprite sprite)
    {
        var camGo = new GameObject("cam");
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 0.3f;
        cam.BackgroundColor = Color.Clear;
        cam.TargetTexture = new RenderTexture(60, 60);
        var go = new GameObject("sprite");
        // The scale is not a whole number, so drawn pixels fall between those of the texture and
        // filtering mixes in neighbours, at the sprite's edge also what lies around it on the
        // page.
        go.Transform.LocalScale = new Vector3(3.3f, 3.3f, 1);
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        var img = ScreenPixels.Render(cam);
        // Removed at once, since the next Draw may follow without a frame between and would
        // otherwise show this sprite as well.
        EngineObject.DestroyImmediate(go);
        EngineObject.DestroyImmediate(camGo);
        return img;
    }
}
