/*
 * Covers cameras from coordinate arithmetic to finished pictures. The first three tests only
 * compute or look up cameras and run without a window, while the rest render small scenes into
 * textures and sample pixels. Rendering happens in two ways: cam.Render draws one camera on
 * demand, and Frames.Step runs a frame in which the cameras draw by Depth. Expected pixels follow
 * from the orthographic size, which is half the view height in world units.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void Conversions_between_world_screen_and_viewport_agree_and_use_a_bottom_left_origin()
    {
        EngineThread.Run(() =>
        {
            // The expected numbers below depend on this size, so it is set here and not taken from
            // an earlier test.
            Screen.SetSize(1280, 720);
            var go = new GameObject("cam") { Tag = "MainCamera" };
            go.Transform.Position = new Vector3(2, 1, -10);
            var cam = go.AddComponent<Camera>();
            cam.OrthographicSize = 5.4f;

            // The camera's position is the centre of the screen; one unit up is 720 / 10.8 pixels up.
            var centre = cam.WorldToScreenPoint(new Vector3(2, 1, 0));
            Assert.Equal(640f, centre.X, 2);
            Assert.Equal(360f, centre.Y, 2);
            // The Z of a screen point is the distance in front of the camera: from −10 to 0 is 10.
            Assert.Equal(10f, centre.Z, 3);
            var up = cam.WorldToScreenPoint(new Vector3(2, 2, 0));
            Assert.Equal(360f + 720f / 10.8f, up.Y, 2);

            // The Z passed in is a distance too, so 10 leads back to the world plane at 0. Half
            // the view is 5.4 high and 5.4 · 1280 / 720 = 9.6 wide, which puts the corner at
            // (−7.6, −4.4).
            var bottomLeft = cam.ViewportToWorldPoint(new Vector3(0, 0, 10));
            Assert.Equal(2f - 5.4f * 1280f / 720f, bottomLeft.X, 3);
            Assert.Equal(1f - 5.4f, bottomLeft.Y, 3);
            Assert.Equal(0f, bottomLeft.Z, 3);

            var p = new Vector3(-3.3f, 4.1f, 0);
            // The inner call supplies the depth that the outer one needs for the way back.
            var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
            // X and Y are divided by the screen size (640 / 1280, 180 / 720), and Z passes through
            // unchanged.
            Assert.Equal(new Vector3(0.5f, 0.25f, 7f), cam.ScreenToViewportPoint(new Vector3(640, 180, 7)));
            Assert.Same(cam, Camera.Main);
        });
    }

    [Fact]
    public void A_camera_viewport_rectangle_offsets_screen_points()
    {
        EngineThread.Run(() =>
        {
            Screen.SetSize(1000, 500);
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            // The right half of the screen, 500 by 500 pixels, so the aspect is 1 and not the
            // screen's 2. Its centre lies at 500 + 250 = 750.
            cam.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
            Assert.Equal(new Rect(500, 0, 500, 500), cam.PixelRect);
            Assert.Equal(1f, cam.Aspect, 4);
            var centre = cam.WorldToScreenPoint(Vector3.Zero);
            Assert.Equal(750f, centre.X, 2);
            Assert.Equal(250f, centre.Y, 2);
        });
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        EngineThread.Run(() =>
        {
            // Created before the tagged camera, so taking simply the first camera would give the
            // wrong answer.
            var other = new GameObject("other").AddComponent<Camera>();
            var main = new GameObject("main") { Tag = "MainCamera" }.AddComponent<Camera>();
            Assert.Same(main, Camera.Main);
            Assert.Equal(2, Camera.AllCamerasCount);
            main.Enabled = false;
            // The untagged camera is still enabled but doesn't step in, so callers must expect
            // null.
            Assert.Null(Camera.Main);
            Assert.Single(Camera.AllCameras, other);
        });
    }

    [Fact]
    public void Culling_mask_selects_layers()
    {
        EngineThread.RunWithWindow(() =>
        {
            // Two world units over 100 pixels make 50 pixels a unit, so the sprites at −0.5 and
            // 0.5 are centred on columns 25 and 75.
            var cam = Camera(100, 100, 1f);
            var share = Layers.NameToLayer("Share");
            var onDefault = Sprite("default", Solid(8, 8, Color.Red), new Vector3(-0.5f, 0, 0));
            var onShare = Sprite("share", Solid(8, 8, Color.Green), new Vector3(0.5f, 0, 0));
            onShare.GameObject.Layer = share;

            cam.CullingMask = Layers.GetMask("Share");
            var img = ScreenPixels.Render(cam);
            Assert.True(Near(img.GetPixel32(25, 50), Color.Black), "the Default-layer sprite must not be drawn");
            Assert.True(Near(img.GetPixel32(75, 50), Color.Green));

            // A layer is an index while the mask holds one bit per layer, hence the shift before
            // the bit is removed.
            cam.CullingMask = Layers.Everything & ~(1 << share);
            img = ScreenPixels.Render(cam);
            Assert.True(Near(img.GetPixel32(25, 50), Color.Red));
            Assert.True(Near(img.GetPixel32(75, 50), Color.Black));
        });
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_clear_flags_decide_what_stays()
    {
        EngineThread.RunWithWindow(() =>
        {
            var target = new RenderTexture(64, 64);
            var back = Camera(64, 64, 1f, Color.Blue, "back");
            var front = Camera(64, 64, 1f, Color.Red, "front");
            // Both cameras draw into one texture, so what the second does to the first one's
            // picture can be seen.
            back.TargetTexture = front.TargetTexture = target;
            back.Depth = 0;
            front.Depth = 1;
            var s = Sprite("s", Solid(16, 16, Color.Green), Vector3.Zero);
            s.GameObject.Layer = Layers.NameToLayer("Share");
            back.CullingMask = Layers.GetMask("Share");
            // Front draws no objects, so its only effect on the target is its clear.
            front.CullingMask = 0;

            // Front clears after back drew: only its colour is left.
            front.ClearFlags = CameraClearFlags.SolidColor;
            // A whole frame is stepped, not a single camera rendered, because the order between
            // the cameras is under test.
            Frames.Step();
            var img = ScreenPixels.Read(target);
            Assert.True(Near(img.GetPixel32(32, 32), Color.Red), Colours.Describe(img.GetPixel32(32, 32)));

            // Front clearing nothing (or depth only) leaves the back camera's picture.
            foreach (var flags in new[] { CameraClearFlags.Nothing, CameraClearFlags.Depth })
            {
                front.ClearFlags = flags;
                Frames.Step();
                img = ScreenPixels.Read(target);
                Assert.True(Near(img.GetPixel32(32, 32), Color.Green), $"{flags}: {Colours.Describe(img.GetPixel32(32, 32))}");
                // The corner lies outside the small sprite, so it shows that back's clear colour
                // survives as well as its sprite.
                Assert.True(Near(img.GetPixel32(2, 2), Color.Blue), $"{flags}: {Colours.Describe(img.GetPixel32(2, 2))}");
            }

            // Swap depths: the blue-clearing camera now goes last and covers everything.
            front.ClearFlags = CameraClearFlags.SolidColor;
            back.Depth = 2;
            // With its mask emptied, back paints no sprite either. Otherwise the centre would be
            // green and not show its clear.
            back.CullingMask = 0;
            Frames.Step();
            img = ScreenPixels.Read(target);
            Assert.True(Near(img.GetPixel32(32, 32), Color.Blue));
        });
    }

    [Fact]
    public void A_transparent_background_leaves_the_target_transparent_around_the_sprites()
    {
        EngineThread.RunWithWindow(() =>
        {
            var cam = Camera(64, 64, 1f, new Color(1, 1, 1, 0));
            Sprite("s", Solid(16, 16, Color.Red), Vector3.Zero);
            var raw = cam.TargetTexture!;
            cam.Render();
            // Raw pixels keep the stored premultiplied alpha, which this test is about.
            var px = raw.ReadRaw();
            Assert.Equal(default, px[2 * 64 + 2]); // white at alpha 0 is stored as nothing at all
            Assert.True(Near(px[32 * 64 + 32], Color.Red));
        });
    }

    /// <summary>
    /// Records its calls in a log that the probes share, so that the order across overlays and
    /// cameras can be compared as one list. It paints only when given a texture.
    /// </summary>
    private sealed class OverlayProbe(int order, List<string> log, string name) : ICameraOverlayDrawer
    {
        public int Order => order;
        public Texture2D? Paint;

        public void DrawForCamera(Camera camera)
        {
            log.Add($"{name}:{camera.Name}");
            // A quad half a unit wide around the world origin. At 32 pixels a unit it covers
            // pixels 24 to 40 of the target, so the centre is inside and (4, 4) is not.
            if (Paint != null) Draw2D.Quad(Matrix4x4.Identity, new Rect(-0.25f, -0.25f, 0.5f, 0.5f), Paint, new Rect(0, 0, 1, 1), Color.White);
        }
    }

    [Fact]
    public void Overlays_draw_after_the_world_of_each_camera_in_their_order()
    {
        EngineThread.RunWithWindow(() =>
        {
            var log = new List<string>();
            var a = Camera(64, 64, 1f, Color.Black, "a");
            var b = Camera(64, 64, 1f, Color.Black, "b");
            // The higher depth makes b draw after a, which fixes the order of the log.
            b.Depth = 5;
            Sprite("world", Solid(200, 200, Color.Red), Vector3.Zero);
            var late = new OverlayProbe(10, log, "late") { Paint = Solid(4, 4, Color.Green) };
            var early = new OverlayProbe(-1, log, "early");
            // The overlay with the higher order is registered first, so registration order alone
            // would give the wrong log.
            Camera.RegisterOverlay(late);
            Camera.RegisterOverlay(early);
            // Registered twice on purpose: the log below holds it once per camera.
            Camera.RegisterOverlay(early);
            Frames.Step();
            Assert.Equal(new[] { "early:a", "late:a", "early:b", "late:b" }, log);

            // The overlay's quad lies over the world sprite, in the camera's world space.
            var img = ScreenPixels.Read(a.TargetTexture!);
            Assert.True(Near(img.GetPixel32(32, 32), Color.Green));
            Assert.True(Near(img.GetPixel32(4, 4), Color.Red));

            Camera.UnregisterOverlay(late);
            log.Clear();
            // Rendering a single camera directly runs the overlays too, not just a full frame.
            a.Render();
            Assert.Equal(new[] { "early:a" }, log);
        });
    }
}
