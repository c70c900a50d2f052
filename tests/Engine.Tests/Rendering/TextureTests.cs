/*
 * Checks textures from bytes to screen: encoding and decoding, row order, refusal of bad data,
 * pixel blocks, late decoding and upload, and sprite rectangles. Tests of pure pixel data run on
 * the engine thread alone, while those that draw or upload also open a window and mostly probe a
 * camera's picture. Pattern supplies varied pixels for exact comparisons. LogCapture is opened
 * before the calls under test, because the number of logged errors is part of what is checked.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Rendering;

public class TextureTests
{
    /// <summary>
    /// Gives neighbouring pixels different values in each channel; the byte casts wrap, so i = 7
    /// has red 259 - 256 = 3. Every fourth pixel has alpha 0 but keeps a colour, so a codec that
    /// drops the colour of transparent pixels is caught.
    /// </summary>
    private static Color32[] Pattern(int w, int h)
    {
        var px = new Color32[w * h];
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)(i * 37), (byte)(255 - i * 11), (byte)(i * 5 + 3), (byte)(i % 4 == 0 ? 0 : 40 + i * 13));
        return px;
    }

    [Fact]
    public void Png_encode_then_decode_gives_back_every_pixel_and_the_size()
    {
        EngineThread.Run(() =>
        {
            var original = Texture2D.FromPixels(5, 3, Pattern(5, 3));
            var png = original.EncodeToPNG();
            Assert.Equal("png", ImageCodec.Sniff(png));

            // Starts at 1 by 1, so loading has to resize the texture as well as fill it.
            var loaded = new Texture2D(1, 1);
            Assert.True(loaded.LoadImage(png));
            Assert.Equal(5, loaded.Width);
            Assert.Equal(3, loaded.Height);
            Assert.Equal(original.GetPixels32(), loaded.GetPixels32());
        });
    }

    [Fact]
    public void Png_files_store_the_top_row_first_and_textures_see_row_0_at_the_bottom()
    {
        EngineThread.Run(() =>
        {
            var red = new Color32(255, 0, 0, 255);
            var green = new Color32(0, 255, 0, 255);
            // A 1x2 file written by hand: first row (top) red, second (bottom) green.
            var tex = Texture2D.FromBytes(PngFixture.Write(1, 2, new[] { red, green }))!;
            Assert.Equal(green, tex.GetPixel32(0, 0));
            Assert.Equal(red, tex.GetPixel32(0, 1));

            // And encoding writes the texture's top row first again.
            var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", tex.EncodeToPNG());
            try
            {
                var top = Raylib_cs.Raylib.GetImageColor(image, 0, 0);
                Assert.Equal((255, 0), (top.R, top.G));
            }
            finally { Raylib_cs.Raylib.UnloadImage(image); }
        });
    }

    [Fact]
    public void Jpeg_decodes_with_the_same_orientation()
    {
        EngineThread.Run(() =>
        {
            var tex = Texture2D.FromBytes(PngFixture.RedOverBlueJpeg, "jpeg")!;
            Assert.Equal((16, 16), (tex.Width, tex.Height));
            var bottom = tex.GetPixel32(8, 2);
            var top = tex.GetPixel32(8, 13);
            // JPEG is lossy, so these are limits and not exact colours. Rows 2 and 13 of 16 also
            // stay clear of the edge where red meets blue.
            Assert.True(bottom.B > 200 && bottom.R < 50, $"bottom {bottom}");
            Assert.True(top.R > 200 && top.B < 50, $"top {top}");
        });
    }

    /// <summary>
    /// A PNG's signature and header chunk take 8 + 25 = 33 bytes, so cutting at 30 leaves the
    /// header itself incomplete.
    /// </summary>
    public static TheoryData<string, byte[]> BadImages => new()
    {
        { "empty", Array.Empty<byte>() },
        { "not an image", "hello, this is text"u8.ToArray() },
        { "truncated PNG", PngFixture.Write(4, 4, new Color32[16])[..30] },
        { "truncated JPEG", PngFixture.RedOverBlueJpeg[..40] },
    };

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Bad_image_data_is_refused_with_a_log_line_and_leaves_the_texture_alone(string why, byte[] data)
    {
        EngineThread.Run(() =>
        {
            using var log = new LogCapture();
            var tex = Texture2D.FromPixels(2, 2, Pattern(2, 2));
            Assert.False(tex.LoadImage(data), why);
            Assert.Equal((2, 2), (tex.Width, tex.Height));
            // Pattern gives the same pixels on each call, so this shows that the failed load
            // changed nothing.
            Assert.Equal(Pattern(2, 2), tex.GetPixels32());
            Assert.Null(Texture2D.FromBytes(data, "bad"));
            // One error from LoadImage and one from FromBytes.
            Assert.Equal(2, log.Errors.Count);
        });
    }

    /// <summary>
    /// These names are also the labels in the test's switch and comparisons, so a change here must
    /// be repeated there; an unmatched name falls through to the bytes without a header.
    /// </summary>
    public static TheoryData<string> OnDemandPictures => new() { "a PNG", "a JPEG", "a PNG whose pixels are cut short", "bytes without a picture's header" };

    [Theory]
    [MemberData(nameof(OnDemandPictures))]
    public void A_picture_decoded_on_demand_has_its_headers_size_and_a_damaged_one_is_reported_at_its_first_draw_and_not_drawn(string picture)
    {
        var green = Enumerable.Repeat(new Color32(0, 255, 0, 255), 16 * 16).ToArray();
        var bytes = picture switch
        {
            "a PNG" => PngFixture.Write(16, 16, green),
            "a JPEG" => PngFixture.RedOverBlueJpeg,
            "a PNG whose pixels are cut short" => PngFixture.Write(16, 16, green)[..40],
            _ => "PK\u0003\u0004 not a picture"u8.ToArray(),
        };
        EngineThread.RunWithWindow(() =>
        {
            using var log = new LogCapture();
            var tex = Texture2D.DecodeOnDemand(bytes, "page");
            if (picture == "bytes without a picture's header")
            {
                Assert.Null(tex);
                Assert.Single(log.Errors, l => l.Contains("\"page\""));
                return;
            }
            Assert.Equal((16, 16), (tex!.Width, tex.Height));
            // Damage in the pixels must not be reported yet, since they are decoded only at the
            // first draw.
            Assert.Empty(log.Errors.Where(l => l.Contains("\"page\"")));

            var cam = RenderFixture.Camera(16, 16, 1f, Color.Blue);
            var go = new GameObject("s");
            // 16 px at 8 ppu is 2 units and fills the view, so the camera's blue shows only where
            // the picture is not drawn.
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(tex, new Rect(0, 0, 16, 16), new System.Numerics.Vector2(0.5f, 0.5f), 8f);
            // Draws twice to show that the result holds and that a damaged picture is logged once,
            // not once per draw.
            for (int draw = 0; draw < 2; draw++)
            {
                var shown = ScreenPixels.Render(cam).GetPixel32(8, 3);
                if (picture == "a PNG whose pixels are cut short") Assert.True(RenderFixture.Near(shown, Color.Blue), $"draw {draw}: {shown}, not the camera's blue");
                else if (picture == "a PNG") Assert.True(RenderFixture.Near(shown, Color.Green), $"draw {draw}: {shown}");
                else Assert.True(shown.B > 200 && shown.R < 50, $"draw {draw}: {shown}, not the JPEG's blue bottom");
            }
            Assert.Equal(picture == "a PNG whose pixels are cut short" ? 1 : 0, log.Errors.Count(l => l.Contains("\"page\"")));
        });
    }

    [Fact]
    public void Pixel_blocks_read_and_write_bottom_row_first_and_out_of_range_blocks_change_nothing()
    {
        EngineThread.Run(() =>
        {
            var tex = new Texture2D(4, 3);
            // The colours fill the block row by row from the bottom: red (1, 1), green (2, 1),
            // blue (1, 2), white (2, 2).
            tex.SetPixels(1, 1, 2, 2, new[] { Color.Red, Color.Green, Color.Blue, Color.White });
            Assert.Equal(Color.Red, tex.GetPixel(1, 1));
            Assert.Equal(Color.Green, tex.GetPixel(2, 1));
            Assert.Equal(Color.Blue, tex.GetPixel(1, 2));
            Assert.Equal(new[] { Color.Red, Color.Green }, tex.GetPixels(1, 1, 2, 1));
            var before = tex.GetPixels32();
            // The block would reach column 4 and row 3 of a 4 by 3 texture. It is refused as a
            // whole, so even (3, 2), which lies inside, keeps its value.
            tex.SetPixels(3, 2, 2, 2, new[] { Color.Red, Color.Red, Color.Red, Color.Red });
            Assert.Equal(before, tex.GetPixels32());
            Assert.Empty(tex.GetPixels(-1, 0, 2, 2));
        });
    }

    [Fact]
    public void A_texture_made_off_the_main_thread_keeps_its_pixels_and_is_uploaded_when_first_drawn()
    {
        Texture2D? made = null;
        var worker = new Thread(() =>
        {
            var t = new Texture2D(8, 8);
            t.Fill(Color.Green);
            t.Apply(); // no GPU on this thread: only marks the pixels for upload
            made = t;
        });
        worker.Start();
        // Waiting for the worker to end makes sure that its texture is finished and visible to
        // this thread before it is read.
        worker.Join();
        Assert.NotNull(made);
        Assert.Equal(Color.Green, made!.GetPixel(3, 3));
        EngineThread.RunWithWindow(() =>
        {
            var cam = RenderFixture.Camera(16, 16, 1f);
            var go = new GameObject("s");
            // 8 px at 8 ppu is 1 unit, or 8 of the view's 16 px, so the sprite covers pixels 4 to
            // 11 and the probe lies inside.
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(made, new Rect(0, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0.5f), 8f);
            var img = ScreenPixels.Render(cam);
            Assert.True(RenderFixture.Near(img.GetPixel32(8, 8), Color.Green));
        });
    }

    [Fact]
    public void Dropping_the_cpu_copy_makes_reads_fail_safely()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var log = new LogCapture();
            var tex = RenderFixture.Solid(4, 4, Color.Red);
            tex.Apply(makeNoLongerReadable: true);
            Assert.False(tex.IsReadable);
            Assert.Empty(tex.GetPixels());
            Assert.Empty(tex.EncodeToPNG());
            // GetPixels and EncodeToPNG log one error each; asking IsReadable logs none.
            Assert.Equal(2, log.Errors.Count);
        });
    }

    [Fact]
    public void Sprites_clip_rectangles_that_leave_their_texture()
    {
        EngineThread.Run(() =>
        {
            var tex = new Texture2D(10, 10);
            var s = Sprite.Create(tex, new Rect(5, 5, 10, 10), new System.Numerics.Vector2(0.5f, 0.5f));
            // The requested rectangle runs from 5 to 15, and the texture ends at 10, so 5 by 5 px
            // remain.
            Assert.Equal(new Rect(5, 5, 5, 5), s.Rect);
            // 10 px at 5 ppu is 2 units. The pivot at 0.25 puts x from -0.5 to 1.5, and the pivot
            // at the top edge puts y from -2 to 0.
            var b = Sprite.Create(tex, new Rect(0, 0, 10, 10), new System.Numerics.Vector2(0.25f, 1f), 5f).Bounds;
            Assert.Equal(new System.Numerics.Vector3(-0.5f, -2f, 0), b.Min);
            Assert.Equal(new System.Numerics.Vector3(1.5f, 0f, 0), b.Max);
        });
    }
}
