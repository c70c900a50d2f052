/*
 * Tests immediate-mode drawing: stamps, vertex strips, clears, blits and region copies into render
 * textures. The usual path is to push the matrices, load a pixel projection, set the target, draw,
 * clear the target and pop, and only then read the pixels. Target, projection and clip are static
 * state, so several tests also check that they come back unchanged after a camera render, a copy
 * or a frame. Drawing uses a top-down projection while pixels are read from the bottom left, so
 * expected rows are flipped.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class ImmediateTests
{
    private const int W = 64, H = 32;

    /// <summary>A 4x4 pen: the top two rows red, the bottom two green.</summary>
    private static Texture2D Pen()
    {
        // Point filtering keeps a hard edge between red and green, so pixels right beside it can
        // be tested.
        var pen = new Texture2D(4, 4) { FilterMode = FilterMode.Point };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) pen.SetPixel(x, y, y >= 2 ? Color.Red : Color.Green);
        pen.Apply();
        return pen;
    }

    [Theory]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.2f)]
    public void A_stamp_through_a_top_down_pixel_projection_lands_on_its_canvas_pixel_upright(float u, float v)
    {
        EngineThread.RunWithWindow(() =>
        {
            var canvas = new RenderTexture(W, H);
            var pen = new Material(Shader.Default);
            // Canvas pixels run down from the top: (u·W, H − v·H).
            var centre = new Vector2(u * W, H - v * H);
            Immediate.PushMatrices();
            // Bottom is H and top is 0, so y grows downwards, as in the canvas coordinates above.
            Immediate.LoadPixelProjection(0, W, H, 0);
            Immediate.Target = canvas;
            Immediate.DrawTexture(new Rect(centre.X - 2, centre.Y - 2, 4, 4), Pen(), pen);
            Immediate.Target = null;
            Immediate.PopMatrices();

            Assert.Null(RenderTexture.Active);
            Assert.Equal(Matrix4x4.Identity, Immediate.Projection);
            // Read with the bottom-left origin: the stamp's centre is at (u·W, v·H); red (the image top) above it.
            var img = ScreenPixels.Read(canvas);
            // For (0.25, 0.75) the stamp is drawn around (16, 8) from the top and read around (16,
            // 24) from the bottom. The cast drops fractions: 0.8 · 64 = 51.2 becomes 51.
            int cx = (int)(u * W), cy = (int)(v * H);
            // The stamp covers rows cy − 2 to cy + 1, the upper two red. A flipped image would
            // swap this colour with the one tested next.
            Assert.True(Near(img.GetPixel32(cx - 1, cy + 1), Color.Red), $"above centre {Colours.Describe(img.GetPixel32(cx - 1, cy + 1))}");
            Assert.True(Near(img.GetPixel32(cx, cy - 2), Color.Green), $"below centre {Colours.Describe(img.GetPixel32(cx, cy - 2))}");
            // Three pixels from the centre is outside the 4-pixel stamp, where the new canvas is
            // still transparent.
            Assert.Equal(0, img.GetPixel32(cx, cy + 3).A);
            Assert.Equal(0, img.GetPixel32(cx + 3, cy).A);
        });
    }

    [Fact]
    public void Strips_and_quads_with_vertex_colours_fill_a_capsule()
    {
        EngineThread.RunWithWindow(() =>
        {
            var canvas = new RenderTexture(W, H);
            var pen = new Material(Shader.Default);
            var prev = new Vector2(12, 16);
            var cur = new Vector2(50, 16);
            float r = 5;
            Immediate.PushMatrices();
            Immediate.LoadPixelProjection(0, W, H, 0);
            Immediate.Target = canvas;
            // The material is made current before Begin, since the vertices themselves name none.
            pen.SetPass(0);
            Immediate.Begin(Primitive.TriangleStrip);
            // Texture coordinate and colour are set once and stay current for the vertices that
            // follow, including those of the quad further down.
            Immediate.TexCoord(0.5f, 0.5f);
            Immediate.Color(Color.Blue);
            // Walks once round the circle in steps of 0.2 radians, adding a slice at both ends.
            // The strip also forms triangles between the ends, but its points all lie in the
            // capsule, which is convex, so nothing spills out.
            for (float a = -0.2f; a < 6.28318f; a += 0.2f)
            {
                Immediate.Vertex(prev.X, prev.Y);
                Immediate.Vertex(prev.X + r * MathF.Sin(a), prev.Y + r * MathF.Cos(a));
                Immediate.Vertex(prev.X + r * MathF.Sin(a + 0.2f), prev.Y + r * MathF.Cos(a + 0.2f));
                Immediate.Vertex(cur.X, cur.Y);
                Immediate.Vertex(cur.X + r * MathF.Sin(a), cur.Y + r * MathF.Cos(a));
                Immediate.Vertex(cur.X + r * MathF.Sin(a + 0.2f), cur.Y + r * MathF.Cos(a + 0.2f));
            }
            Immediate.End();
            // The segment is horizontal, so its normal is vertical. The quad spans x 12 to 50 and
            // y 11 to 21, filling the part between the round ends.
            var n = new Vector2(0, r);
            Immediate.Begin(Primitive.Quads);
            Immediate.Vertex(prev.X + n.X, prev.Y + n.Y);
            Immediate.Vertex(prev.X - n.X, prev.Y - n.Y);
            Immediate.Vertex(cur.X - n.X, cur.Y - n.Y);
            Immediate.Vertex(cur.X + n.X, cur.Y + n.Y);
            Immediate.End();
            Immediate.Target = null;
            Immediate.PopMatrices();

            var img = ScreenPixels.Read(canvas);
            // Columns 9 and 53 lie in the round ends, beyond the quad, and 30 lies in the middle.
            foreach (var x in new[] { 9, 12, 30, 50, 53 })
                Assert.True(Near(img.GetPixel32(x, 16), Color.Blue), $"x {x}: {Colours.Describe(img.GetPixel32(x, 16))}");
            Assert.True(Near(img.GetPixel32(30, 19), Color.Blue));
            // The capsule reaches x 7 to 55 and y 11 to 21, so this point and the next two are
            // just outside.
            Assert.Equal(0, img.GetPixel32(30, 23).A);
            Assert.Equal(0, img.GetPixel32(4, 16).A);
            Assert.Equal(0, img.GetPixel32(60, 16).A);
        });
    }

    [Fact]
    public void Rendering_a_camera_in_the_middle_of_painting_gives_back_the_canvas_and_its_projection()
    {
        EngineThread.RunWithWindow(() =>
        {
            var canvas = new RenderTexture(W, H);
            var cam = Camera(16, 16, 1f, Color.White);
            Immediate.PushMatrices();
            Immediate.LoadPixelProjection(0, W, H, 0);
            Immediate.Target = canvas;
            // Kept for comparison, because the camera needs a projection of its own while it
            // renders.
            var projection = Immediate.Projection;

            cam.Render();

            Assert.Same(canvas, RenderTexture.Active);
            Assert.Equal(projection, Immediate.Projection);
            // Drawn after the camera, with nothing set again, so it only lands here if both target
            // and projection were really restored.
            Immediate.DrawTexture(new Rect(0, 0, 4, 4), Solid(1, 1, Color.Red)); // top-left corner of the canvas
            Immediate.Target = null;
            Immediate.PopMatrices();
            var img = ScreenPixels.Read(canvas);
            // The 4-pixel block at the top fills rows H − 4 to H − 1 when counted from the bottom.
            Assert.True(Near(img.GetPixel32(1, H - 2), Color.Red));
            Assert.True(Near(ScreenPixels.Read(cam.TargetTexture!).GetPixel32(8, 8), Color.White), "the camera still drew into its own target");
        });
    }

    [Fact]
    public void Clear_fills_the_active_target_and_a_blit_through_a_material_uses_its_shader()
    {
        EngineThread.RunWithWindow(() =>
        {
            var a = new RenderTexture(8, 8);
            var b = new RenderTexture(8, 8);
            Immediate.Target = a;
            Immediate.Clear(true, true, Color.Green);
            Immediate.Target = null;
            // The One Zero blend makes the result replace what b held, so the pixel read is the
            // shader's output alone.
            var invert = new Material(Shader.FromSource("test/invert", null, """
                in vec2 fragTexCoord;
                uniform sampler2D _MainTex;
                #pragma blend One Zero
                out vec4 finalColor;
                void main() { vec4 c = texture(_MainTex, fragTexCoord); finalColor = vec4(1.0 - c.rgb, 1.0); }
                """));
            Immediate.Blit(a, b, invert);
            // Green (0, 1, 0) inverted is (1, 0, 1). A blit that ignored the material would leave
            // green.
            Assert.True(Near(b.ReadRaw()[10], new Color(1, 0, 1, 1)), Colours.Describe(b.ReadRaw()[10]));
            Assert.True(Near(a.ReadRaw()[10], Color.Green));
            Assert.Null(RenderTexture.Active);
        });
    }

    [Fact]
    public void CopyRegion_copies_a_block_pixel_for_pixel_to_an_offset_clipped_at_both_textures_whatever_target_and_clip_are_set()
    {
        EngineThread.RunWithWindow(() =>
        {
            var pattern = new Texture2D(16, 16) { FilterMode = FilterMode.Point };
            // The colour encodes the position, red for x and green for y, so a copied pixel tells
            // where it came from: (12, 2) becomes (192, 32).
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 16; x++) pattern.SetPixel32(x, y, new Color32((byte)(x * 16), (byte)(y * 16), 0, 255));
            pattern.Apply();
            var source = new RenderTexture(16, 16);
            Immediate.Blit(pattern, source);
            var dest = new RenderTexture(8, 8);
            Immediate.Target = dest;
            // White does not occur in the pattern, whose blue is 0, so pixels that the copies
            // leave alone can be recognised.
            Immediate.Clear(true, true, Color.White);
            var other = new RenderTexture(4, 4);
            // Another target and a one-pixel clip are active during the copies. If they had any
            // effect, most of the block would be missing.
            Immediate.Target = other;
            RenderState.PushClip(new RectInt(0, 0, 1, 1));

            // Of columns 12 to 19 only 12 to 15 exist, so four columns and rows 2 to 5 arrive at x
            // 1 to 4, y 3 to 6.
            Immediate.CopyRegion(source, new RectInt(12, 2, 8, 4), dest, 1, 3);  // reaches 4 px past the source's right edge
            // Source columns 0 and 1 would fall at −2 and −1 and are dropped; columns 2 and 3 land
            // at 0 and 1.
            Immediate.CopyRegion(source, new RectInt(0, 10, 4, 1), dest, -2, 0);  // starts 2 px left of the destination

            Assert.Same(other, RenderTexture.Active);
            // The caller's clip is still in place after the copies and has to be popped here, or
            // it would carry over into later drawing.
            Assert.Equal(1, RenderState.ClipDepth);
            RenderState.PopClip();
            Immediate.Target = null;
            var px = dest.ReadRaw();
            Color32 At(int x, int y) => px[y * 8 + x];
            var white = new Color32(255, 255, 255, 255);
            Assert.Equal(new Color32(12 * 16, 2 * 16, 0, 255), At(1, 3));
            Assert.Equal(new Color32(15 * 16, 5 * 16, 0, 255), At(4, 6));
            Assert.Equal(white, At(5, 3));   // past the source: untouched
            Assert.Equal(white, At(1, 7));   // above the block
            Assert.Equal(white, At(0, 3));
            Assert.Equal(new Color32(2 * 16, 10 * 16, 0, 255), At(0, 0));
            Assert.Equal(new Color32(3 * 16, 10 * 16, 0, 255), At(1, 0));
            Assert.Equal(white, At(2, 0));
        });
    }

    [Fact]
    public void A_target_left_active_is_handed_back_to_the_screen_before_the_frame_draws()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var log = new LogCapture();
            // Named so that the warning can be matched to this texture, and deliberately not reset
            // before the frame.
            RenderTexture.Active = new RenderTexture(4, 4) { Name = "forgotten" };
            Frames.Step();
            Assert.Null(RenderTexture.Active);
            Assert.Contains(log.Warnings, w => w.Contains("forgotten"));
        });
    }
}
