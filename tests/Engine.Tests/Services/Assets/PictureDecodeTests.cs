using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Assets;

/// <summary>
/// Pictures that are only drawn are decoded into native memory, several at once, and freed at the upload: they must
/// come out exactly as the plain decode gives them, each under its own name, and leave nothing behind when released.
/// </summary>
public class PictureDecodeTests
{
    /// <summary>A picture whose every pixel differs from its neighbours and whose rows are not symmetric (a flip shows).</summary>
    private static (byte[] png, Color32[] pixels) Picture(int w, int h, int seed)
    {
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[y * w + x] = new Color32((byte)(x * 7 + seed), (byte)(y * 13 + seed * 3), (byte)(x * y + seed), (byte)(255 - (y * 5 + x) % 200));
        return (Texture2D.FromPixels(w, h, pixels).EncodeToPNG(), pixels);
    }

    [Fact]
    public void A_picture_decoded_for_upload_has_the_pixels_of_the_plain_decode_bottom_row_first() => EngineThread.Run(() =>
    {
        // Odd and even heights: the row flip done in place swaps pairs and must leave the middle row alone.
        foreach (var (w, h) in new[] { (37, 21), (16, 10), (1, 1) })
        {
            var (png, pixels) = Picture(w, h, w + h);
            var plain = Texture2D.FromBytes(png)!;
            var native = Texture2D.DecodeForUpload(png, "native")!;
            Assert.False(native.IsReadable);
            Assert.Equal(4L * w * h, native.CpuBytes);
            // Kept readable, the native pixels become the usual CPU copy.
            native.Apply(makeNoLongerReadable: false);
            Assert.True(native.IsReadable);
            Assert.Equal(pixels, native.PixelData.ToArray());
            Assert.Equal(plain.PixelData.ToArray(), native.PixelData.ToArray());
            EngineObject.DestroyImmediate(plain);
            EngineObject.DestroyImmediate(native);
        }
        Assert.Null(Texture2D.DecodeForUpload(new byte[] { 1, 2, 3 }, "junk"));
    });

    [Fact]
    public void An_uploaded_picture_keeps_no_cpu_copy_and_a_destroyed_one_is_no_longer_alive() => EngineThread.RunWithWindow(() =>
    {
        var (png, _) = Picture(64, 48, 5);
        var texture = Texture2D.DecodeForUpload(png, "uploaded")!;
        texture.Apply(makeNoLongerReadable: true);
        Assert.Equal((0L, 4L * 64 * 48), (texture.CpuBytes, texture.GpuBytes));
        Assert.Contains(texture, Texture.Alive());
        EngineObject.DestroyImmediate(texture);
        Assert.Equal(0L, texture.GpuBytes);
        Assert.DoesNotContain(texture, Texture.Alive());
    });

    [Fact]
    public void A_bundle_of_many_pictures_decoded_side_by_side_gives_each_its_own_pixels_and_unloading_releases_them() => EngineThread.RunWithWindow(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"mermaid-decode-{Guid.NewGuid():N}.ab");
        var writer = new AssetBundleWriter("manypictures");
        var expected = new Dictionary<string, Color32[]>();
        for (int i = 0; i < 12; i++)
        {
            var (png, pixels) = Picture(20 + i, 9 + i % 4, i * 17);
            writer.AddTexture("picture" + i, png, readable: i % 3 == 0).AddSprite("sprite" + i, "picture" + i);
            expected["picture" + i] = pixels;
        }
        writer.Save(path);
        try
        {
            var request = AssetBundle.LoadFromFileAsync(path);
            ResourcesTests.WaitFor(() => request.IsDone);
            var bundle = request.AssetBundle!;
            var textures = bundle.LoadAllAssets<Texture2D>();
            Assert.Equal(expected.Keys, textures.Select(t => t.Name));
            foreach (var t in textures)
            {
                long bytes = 4L * expected[t.Name].Length;
                Assert.Equal(bytes, t.GpuBytes);
                // Readable ones keep their pixels; the others kept nothing on the CPU.
                Assert.Equal(t.IsReadable ? bytes : 0, t.CpuBytes);
                if (t.IsReadable) Assert.Equal(expected[t.Name], t.PixelData.ToArray());
            }
            for (int i = 0; i < 12; i++) Assert.Same(bundle.LoadAsset<Texture2D>("picture" + i), bundle.LoadAsset<Sprite>("sprite" + i)!.Texture);

            bundle.Unload(true);
            var alive = Texture.Alive();
            Assert.All(textures, t => Assert.DoesNotContain(t, alive));
        }
        finally { File.Delete(path); }
    });
}
