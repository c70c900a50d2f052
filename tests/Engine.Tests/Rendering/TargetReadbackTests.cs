/*
 * Checks that pixels read from render targets and from the screen have the right place,
 * orientation, alpha and freshness. Most tests draw a known picture with a camera or a blit, read
 * it back through ScreenPixels, ReadRaw or ReadPixels, and probe pixels whose colour follows from
 * the geometry. Coordinates count from the bottom-left corner throughout. ReadPixels takes its
 * source from RenderTexture.Active, or the screen when that is null, so tests that set it must
 * clear it again.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class TargetReadbackTests
{
    [Fact]
    public void A_camera_target_reads_back_with_row_0_at_the_bottom()
    {
        EngineThread.RunWithWindow(() =>
        {
            // Half-height 1 over 64 px: the lower-left quadrant of the view is pixels 0..31 in x and y.
            var cam = Camera(64, 64, 1f);
            // 50 px at 100 ppu is 0.5 units, which is 16 px here. Centred on pixel 16 it covers 8
            // to 24 in both directions, so a flipped picture would leave (16, 16) black.
            Sprite("low-left", Solid(50, 50, Color.Red), new Vector3(-0.5f, -0.5f, 0));
            var img = ScreenPixels.Render(cam);
            Assert.True(Near(img.GetPixel32(16, 16), Color.Red));
            Assert.True(Near(img.GetPixel32(16, 48), Color.Black));
            Assert.True(Near(img.GetPixel32(48, 16), Color.Black));
            // The raw array is row-major, index = y * width + x, and it starts with the bottom row
            // too.
            var raw = cam.TargetTexture!.ReadRaw();
            Assert.True(Near(raw[16 * 64 + 16], Color.Red), "raw row 16 is near the bottom");
        });
    }

    [Fact]
    public void An_image_keeps_its_orientation_through_sprite_target_and_readback()
    {
        EngineThread.RunWithWindow(() =>
        {
            var red = new Color32(255, 0, 0, 255);
            var blue = new Color32(0, 0, 255, 255);
            // File order: top row red, bottom row blue.
            var tex = Texture2D.FromBytes(PngFixture.Write(2, 2, new[] { red, red, blue, blue }))!;
            // Without point filtering the 2 by 2 picture would blend red into blue when stretched
            // over 32 px.
            tex.FilterMode = FilterMode.Point;
            var cam = Camera(32, 32, 1f);
            Sprite("img", tex, Vector3.Zero, ppu: 1f); // 2 units: the whole view
            var img = ScreenPixels.Render(cam);
            Assert.True(Near(img.GetPixel32(16, 28), Color.Red), Colours.Describe(img.GetPixel32(16, 28)));
            Assert.True(Near(img.GetPixel32(16, 3), Color.Blue), Colours.Describe(img.GetPixel32(16, 3)));

            // A blit into a target and a capture of it keep the top on top too.
            var target = new RenderTexture(32, 32);
            Immediate.Blit(tex, target);
            var copy = ScreenPixels.Read(target);
            Assert.True(Near(copy.GetPixel32(5, 30), Color.Red));
            Assert.True(Near(copy.GetPixel32(5, 1), Color.Blue));
            // Neither the blit nor the read may leave a target active, or later screen reads would
            // come from it.
            Assert.Null(RenderTexture.Active);
        });
    }

    [Fact]
    public void ReadPixels_copies_a_block_to_an_offset_and_clips_at_both_edges()
    {
        EngineThread.RunWithWindow(() =>
        {
            var target = new RenderTexture(16, 16);
            var pattern = new Texture2D(16, 16) { FilterMode = FilterMode.Point };
            // Each pixel encodes its own position, red = x * 16 and green = y * 16. The largest
            // value is 15 * 16 = 240, so nothing overflows a byte.
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 16; x++) pattern.SetPixel32(x, y, new Color32((byte)(x * 16), (byte)(y * 16), 0, 255));
            pattern.Apply();
            Immediate.Blit(pattern, target);

            // Selects the source for ReadPixels; it is reset right after, so that it does not
            // carry over into other tests.
            RenderTexture.Active = target;
            var dest = new Texture2D(8, 8);
            dest.Fill(Color.White);
            // Asks for columns 12 to 19 and rows 2 to 5. Only columns 12 to 15 exist, so they land
            // in columns 1 to 4 and rows 3 to 6 of the destination, and source (15, 5) ends at (4,
            // 6).
            dest.ReadPixels(new Rect(12, 2, 8, 4), 1, 3); // reaches 4 px past the target's right edge
            RenderTexture.Active = null;

            Assert.Equal(new Color32(12 * 16, 2 * 16, 0, 255), dest.GetPixel32(1, 3));
            Assert.Equal(new Color32(15 * 16, 5 * 16, 0, 255), dest.GetPixel32(4, 6));
            Assert.Equal(new Color32(255, 255, 255, 255), dest.GetPixel32(5, 3)); // past the target: untouched
            Assert.Equal(new Color32(255, 255, 255, 255), dest.GetPixel32(1, 7)); // above the block: untouched
            Assert.Equal(new Color32(255, 255, 255, 255), dest.GetPixel32(0, 3));
        });
    }

    [Fact]
    public void Reading_a_target_gives_straight_alpha_so_a_capture_shows_right_as_a_sprite()
    {
        EngineThread.RunWithWindow(() =>
        {
            var cam = Camera(32, 32, 1f, Color.Clear);
            // 200 px at 100 ppu is 2 units, the whole view, so the probed pixel holds this sprite
            // over a fully transparent background.
            var half = Sprite("half", Solid(200, 200, new Color(0.2f, 0.8f, 0.4f, 0.5f)), Vector3.Zero);
            cam.Render();
            var raw = cam.TargetTexture!.ReadRaw()[16 * 32 + 16];
            // The target holds colour times alpha: 0.2, 0.8 and 0.4 times 0.5 give 0.1, 0.4 and
            // 0.2.
            Assert.True(Near(raw, new Color(0.1f, 0.4f, 0.2f, 0.5f)), $"stored premultiplied, got {Colours.Describe(raw)}");
            var read = ScreenPixels.Read(cam.TargetTexture!).GetPixel32(16, 16);
            // Reading undoes the multiplication, 0.1 / 0.5 = 0.2. Otherwise a capture drawn as a
            // sprite would be multiplied by alpha twice and look too dark.
            Assert.True(Near(read, new Color(0.2f, 0.8f, 0.4f, 0.5f)), $"read back straight, got {Colours.Describe(read)}");
        });
    }

    [Fact]
    public void The_screen_reads_back_with_the_bottom_left_origin()
    {
        EngineThread.RunWithWindow(() =>
        {
            // With a target active, the ReadPixels below would read that instead of the screen.
            Assert.Null(RenderTexture.Active);
            using (Draw2D.ScreenSpace())
            {
                Immediate.ClearNow(Color.Black);
                // The quad fills columns 0 to 9 and rows 0 to 5 from the bottom-left. The probes
                // take one point inside, one above it and one to its right.
                Draw2D.Quad(Matrix4x4.Identity, new Rect(0, 0, 10, 6), null, new Rect(0, 0, 1, 1), Color.Green);
            }
            var tex = new Texture2D(20, 20);
            tex.ReadPixels(new Rect(0, 0, 20, 20), 0, 0);
            Assert.True(Near(tex.GetPixel32(2, 2), Color.Green), Colours.Describe(tex.GetPixel32(2, 2)));
            Assert.True(Near(tex.GetPixel32(2, 8), Color.Black));
            Assert.True(Near(tex.GetPixel32(12, 2), Color.Black));
        });
    }

    [Fact]
    public void A_target_reads_back_what_was_drawn_into_it_last_while_an_earlier_copy_out_of_it_is_still_being_drawn()
    {
        EngineThread.RunWithWindow(() =>
        {
            // A large copy out of the target keeps the GPU busy reading it while a small one writes it anew.
            var colours = new[] { Color.Red, Color.Green, Color.Blue, Color.White };
            var solids = colours.Select(c => Solid(8, 8, c)).ToArray();
            var target = new RenderTexture(256, 256) { Name = "target" };
            var large = new RenderTexture(1024, 1024) { Name = "large" };
            var small = new RenderTexture(4, 4) { Name = "small" };
            // Starts with white, the last colour, so that round 0, which wants red, also begins
            // with different content. From then on each round replaces the previous colour, and
            // stale pixels can be recognised.
            Immediate.Blit(solids[^1], target);
            for (int round = 0; round < 8; round++)
            {
                var want = colours[round % colours.Length];
                // The order of these steps is the test: the target is read by the large copy,
                // overwritten, left for another target, and only then read back. The result must
                // be the second blit's colour, not what the first copy was reading.
                Immediate.Blit(target, large);
                Immediate.Blit(solids[round % colours.Length], target);
                Immediate.Blit(solids[0], small);
                var raw = target.ReadRaw();
                int stale = raw.Count(p => !Near(p, want));
                if (stale > 0) Assert.Fail($"round {round}: {stale} of {raw.Length} pixels are not {want} (the first is {Colours.Describe(raw.First(p => !Near(p, want)))})");
            }
            foreach (var t in new[] { target, large, small }) t.Release();
        });
    }
}
