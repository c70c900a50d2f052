/*
 * Checks what the UI puts on screen by reading single pixels of rendered frames. The camera tests
 * build on PixelCanvas, where a canvas unit is a pixel, so expected edges follow directly from
 * positions and sizes, with y counted upwards. They step a frame after changing the scene and then
 * render the camera, while the overlay test reads a screenshot file. TextPixelTests uses
 * PixelCanvas too.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.UI;

public class UIPixelTests
{
    /// <summary>A camera of the given pixel size with a canvas at one canvas unit per pixel.</summary>
    internal static (Camera cam, Canvas canvas) PixelCanvas(int w, int h)
    {
        var cam = TestCamera.Make(w, h);
        // A black background lets tests read black as nothing drawn, and lets the text test count
        // bright pixels as ink.
        cam.BackgroundColor = Color.Black;
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.WorldCamera = cam;
        var scaler = go.AddComponent<CanvasScaler>();
        // Constant pixel size keeps one unit per pixel whatever w and h are; scaling to a
        // reference size would move the edges the tests compute.
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        go.AddComponent<GraphicRaycaster>();
        Canvas.ForceUpdateCanvases();
        return (cam, canvas);
    }

    private static bool Is(Color32 c, Color e, int tol = 8) => Colours.NearRgb(c, e, tol);

    [Fact]
    public void Images_draw_in_hierarchy_order_and_canvas_groups_fade_them()
    {
        EngineThread.RunWithWindow(() =>
        {
            var (cam, canvas) = PixelCanvas(400, 300);
            UIFixture.Box(canvas.Transform, "back", Vector2.Zero, new(200, 100), Color.Red);
            // The canvas centre is (200, 150), so the back box covers x 100 to 300 and this one x
            // 200 to 300, both at y 100 to 200. Pixel 230 lies in both, and blue there shows that
            // the later sibling is on top.
            var front = UIFixture.Box(canvas.Transform, "front", new(50, 0), new(100, 100), Color.Blue);
            Frames.Step();
            var img = ScreenPixels.Render(cam);
            Assert.True(Is(img.GetPixel32(120, 150), Color.Red), $"{img.GetPixel32(120, 150)}");
            Assert.True(Is(img.GetPixel32(230, 150), Color.Blue), $"{img.GetPixel32(230, 150)}");
            Assert.True(Is(img.GetPixel32(90, 150), Color.Black));
            Assert.True(Is(img.GetPixel32(150, 210), Color.Black));

            front.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            Frames.Step();
            img = ScreenPixels.Render(cam);
            var c = img.GetPixel32(230, 150);
            // Half blue over full red gives about 127 in both channels. Red showing through proves
            // that the group blends with the image behind it, not with the black background.
            Assert.InRange(c.R, 110, 145);
            Assert.InRange(c.B, 110, 145);
        });
    }

    [Fact]
    public void A_scroll_view_clips_its_content_to_the_viewport_and_scrolls_by_a_drag()
    {
        EngineThread.RunWithWindow(() =>
        {
            var (cam, canvas) = PixelCanvas(400, 300);
            UIFixture.Events();
            // Viewport 200×100 centred (pixels 100..300 × 100..200); content 600 wide: red then blue.
            var view = UIFixture.Box(canvas.Transform, "Viewport", Vector2.Zero, new(200, 100), new Color(0.2f, 0.2f, 0.2f));
            view.GameObject.AddComponent<RectMask>();
            // Anchors and pivot on the viewport's left edge make X zero the unscrolled position
            // and a negative X the distance scrolled left. The height follows the viewport.
            var content = UIFixture.Rect(view.Transform, "Content", new(0, 0), new(0, 1), Vector2.Zero, new(600, 0), pivot: new(0, 0.5f));
            // Each half is 300 wide, so before scrolling red covers pixels 100 to 400 and blue
            // starts at 400, outside the viewport.
            var red = UIFixture.Rect(content, "red", new(0, 0), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
            red.GameObject.AddComponent<Image>().Color = Color.Red;
            var blue = UIFixture.Rect(content, "blue", new(0.5f, 0), new(1, 1), Vector2.Zero, Vector2.Zero);
            blue.GameObject.AddComponent<Image>().Color = Color.Blue;
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Vertical = false;
            // Without inertia the content stays where the drag left it, so its offset can be
            // checked exactly.
            scroll.Inertia = false;
            Frames.Step();

            var img = ScreenPixels.Render(cam);
            Assert.True(Is(img.GetPixel32(110, 150), Color.Red), $"inside: {img.GetPixel32(110, 150)}");
            Assert.True(Is(img.GetPixel32(290, 150), Color.Red));
            // The content goes on to x 700, but nothing of it shows outside the viewport.
            Assert.True(Is(img.GetPixel32(320, 150), Color.Black), $"clipped right: {img.GetPixel32(320, 150)}");
            Assert.True(Is(img.GetPixel32(200, 210), Color.Black), $"clipped above: {img.GetPixel32(200, 210)}");

            // Drag left by 210 pixels (10 of them the threshold): the blue half comes in from x 300 - 200 = 100 + 300 - 200.
            var p = Frames.Pointer();
            p.Press(new Vector2(280, 150));
            // The 21 moves of 10 pixels end at x 70, beyond the viewport's left edge, so the drag
            // must go on outside it.
            for (int i = 1; i <= 21; i++) p.MoveTo(new Vector2(280 - i * 10, 150));
            p.Hold(2).Release();
            Frames.Step(p.Pending + 1);
            Assert.Equal(-200, content.AnchoredPosition.X, 0);
            img = ScreenPixels.Render(cam);
            // Scrolled by 200, the border between red and blue moves from pixel 400 to 200, so 190
            // and 210 lie on either side of it. Red now reaches to -100, yet pixel 90 must stay
            // black.
            Assert.True(Is(img.GetPixel32(190, 150), Color.Red), $"{img.GetPixel32(190, 150)}");
            Assert.True(Is(img.GetPixel32(210, 150), Color.Blue), $"{img.GetPixel32(210, 150)}");
            Assert.True(Is(img.GetPixel32(90, 150), Color.Black), $"clipped left: {img.GetPixel32(90, 150)}");
            Assert.True(Is(img.GetPixel32(320, 150), Color.Black));
        });
    }

    [Fact]
    public void An_overlay_canvas_draws_over_the_screen_in_pixels()
    {
        EngineThread.RunWithWindow(() =>
        {
            var go = new GameObject("Overlay");
            var canvas = go.AddComponent<Canvas>();
            canvas.Mode = Canvas.RenderMode.ScreenSpaceOverlay;
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
            // 100×50 pixels pinned 20 pixels in from the bottom-left corner.
            var rt = UIFixture.Rect(canvas.Transform, "corner", Vector2.Zero, Vector2.Zero, new(20, 20), new(100, 50), pivot: Vector2.Zero);
            rt.GameObject.AddComponent<Image>().Color = Color.Green;
            // The process number keeps test runs going on at the same time from sharing a file.
            var path = Path.Combine(Path.GetTempPath(), $"ui-overlay-{Environment.ProcessId}.png");
            Frames.Step();
            EngineLoop.CaptureScreenshot(path);
            Frames.Step();
            var shot = Texture2D.FromFile(path)!;
            // Deleted before the assertions, so a failing check leaves no file behind.
            File.Delete(path);
            Assert.Equal(Screen.Width, shot.Width);
            // The box covers x 20 to 120 and y 20 to 70; the samples lie 5 pixels inside or
            // outside its edges.
            Assert.True(Is(shot.GetPixel32(25, 25), Color.Green), $"{shot.GetPixel32(25, 25)}");
            Assert.True(Is(shot.GetPixel32(115, 65), Color.Green));
            Assert.True(Is(shot.GetPixel32(15, 25), Color.Black), $"{shot.GetPixel32(15, 25)}");
            Assert.True(Is(shot.GetPixel32(125, 25), Color.Black));
            Assert.True(Is(shot.GetPixel32(25, 75), Color.Black));
        });
    }
}
