/*
 * Checks how ScreenShotCon cuts pictures out of a camera, stores them and hands them to the
 * device's gallery. CaptureFixture supplies a camera, two corner markers and a picture with four
 * differently coloured quarters, so sampling one pixel per quarter shows whether the right area
 * was read the right way up. GetCaptureTex only returns a picture, while CaptureByCamera and
 * ShotTexSaveToPhoto also replace the stored one in the shared instance. The gallery save has two
 * steps: the capture asks for a permission, and the file is written only when the answer arrives
 * through PluginManager.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Bridge;
using Mermaid.Game.Photos;
using Mermaid.Game.Tests.Bridge;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Photos.CaptureFixture;

namespace Mermaid.Game.Tests.Photos;

public class CaptureRectangleTests
{
    // screen, markers projected at (x0, y0) and (x1, y1) -> the rectangle read
    [Theory]
    [InlineData(1920, 1080, -10, 40, 2000, 1000, 0, 40, 1920, 960)]     // left of the screen and past its right edge
    [InlineData(1920, 1080, 100, 50, 700, 400, 100, 50, 600, 350)]      // inside: as the markers say
    [InlineData(1920, 1080, 100, -30, 700, 1200, 100, 0, 600, 1080)]    // below the screen and past its top
    [InlineData(1280, 720, -100, -100, 2000, 2000, 0, 0, 1280, 720)]    // the whole screen at most
    [InlineData(1280, 720, 0, 0, 0.5f, 720, 0, 0, 0.5f, 720)]
    public void The_markers_rectangle_is_clamped_to_the_screen(int sw, int sh, float x0, float y0, float x1, float y1, float ex, float ey, float ew, float eh)
    {
        // Each corner is clamped on its own and the size is taken from the results. For markers
        // (-10, 40) and (2000, 1000) on a 1920 by 1080 screen, x becomes 0 and 1920 while y stays
        // 40 and 1000, giving a width of 1920 and a height of 960.
        var r = ScreenShotCon.ClampToScreen(new Vector2(x0, y0), new Vector2(x1, y1), sw, sh);
        Assert.Equal(new Rect(ex, ey, ew, eh), r);
    }
}

public class ScreenShotConTests
{
    [Fact]
    public void GetCaptureTex_cuts_the_picture_between_the_markers_out_of_the_camera_and_restores_everything()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new CaptureFixture();
            var log = new List<string>();
            Log.Message += (_, text) => log.Add(text);
            // A recognisable picture is stored first, so the test can tell that GetCaptureTex
            // leaves the stored one alone.
            var before = new Texture2D(2, 2);
            ScreenShotCon.instance.shotTex = before;
            // The camera gets a target of its own, because restoring it to null would otherwise
            // look the same as restoring it properly.
            var ownTarget = new RenderTexture(64, 64);
            f.ShareCam.TargetTexture = ownTarget;

            var tex = ScreenShotCon.instance.GetCaptureTex(f.ShareCam)!;

            Assert.Equal((400, 200), (tex.Width, tex.Height));
            // Rows count from the bottom, so y 190 of 200 lies near the top. Samples sit 10 pixels
            // in from the edges, away from the borders of the quarters.
            Assert.True(Near(tex.GetPixel32(10, 190), TopLeft), tex.GetPixel32(10, 190).ToString());
            Assert.True(Near(tex.GetPixel32(390, 190), TopRight));
            Assert.True(Near(tex.GetPixel32(10, 10), BottomLeft));
            Assert.True(Near(tex.GetPixel32(390, 10), BottomRight));
            Assert.Same(ownTarget, f.ShareCam.TargetTexture);
            Assert.Null(RenderTexture.Active);
            Assert.Same(before, ScreenShotCon.instance.GetShotTex());     // a game capture is not the stored shot
            // The log texts are matched exactly, missing space and spelling included, so changing
            // the wording in ScreenShotCon breaks this test. The origin follows from a 400 by 200
            // area centred on a 1280 by 720 screen: 640 - 200 = 440 and 360 - 100 = 260.
            Assert.Contains("Ori: 440, 260width: 400 height: 200", log);
            Assert.Contains($"Screen size: width {Screen.Width} hegiht {Screen.Height}", log);
        });
    }

    [Fact]
    public void A_capture_reaching_past_the_screen_reads_only_the_screen()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new CaptureFixture();
            f.Place(new Vector2(-20, -0.5f), new Vector2(20, 30));   // far past left, right and top
            var tex = ScreenShotCon.instance.GetCaptureTex(f.ShareCam)!;
            // Half a world unit below the centre is 50 pixels here. With a height of 720 the
            // capture runs from y 310 to the top, so it is 410 pixels high.
            int bottom = Screen.Height / 2 - 50;
            Assert.Equal((Screen.Width, Screen.Height - bottom), (tex.Width, tex.Height));
            // The picture's bottom-left quarter starts 50 pixels above the capture's bottom edge... (it is at y 260..360)
            Assert.True(Near(tex.GetPixel32(Screen.Width / 2 - 100, 10), BottomLeft), tex.GetPixel32(Screen.Width / 2 - 100, 10).ToString());
            // Near the left edge the camera sees nothing of the picture, so the pixel must stay
            // fully transparent.
            Assert.Equal(0, tex.GetPixel32(5, 5).A);
        });
    }

    [Fact]
    public void Missing_markers_or_an_empty_rectangle_capture_nothing_and_say_why()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new CaptureFixture();
            var errors = new List<string>();
            Log.Message += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
            f.Place(new Vector2(2, 1), new Vector2(-2, -1));          // right-top left of and below left-bottom
            Assert.Null(ScreenShotCon.instance.GetCaptureTex(f.ShareCam));
            // The second failure has another cause, a destroyed marker, and must add exactly one
            // more error to the one from the swapped corners.
            Engine.EngineObject.DestroyImmediate(f.RightTop);
            Assert.Null(ScreenShotCon.instance.GetCaptureTex(f.ShareCam));
            Assert.Equal(2, errors.Count);
            Assert.Null(RenderTexture.Active);
        });
    }

    [Fact]
    public void CaptureByCamera_stores_the_rectangle_and_cuts_a_rectangle_off_the_screen_to_the_screen()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new CaptureFixture();
            // The rectangle is in screen pixels. Its origin is the picture's lower left corner and
            // it spans half the width and height, so it covers just the bottom-left quarter.
            var tex = ScreenShotCon.instance.CaptureByCamera(f.ShareCam, new Rect(440, 260, 200, 100))!;
            Assert.Same(tex, ScreenShotCon.instance.GetShotTex());
            Assert.Equal((200, 100), (tex.Width, tex.Height));
            Assert.True(Near(tex.GetPixel32(100, 50), BottomLeft));

            // Only the part on the screen is kept: x from -100 to 200 leaves 200 columns, and y
            // starting 50 below the top edge leaves 50 rows.
            var clipped = ScreenShotCon.instance.CaptureByCamera(f.ShareCam, new Rect(-100, Screen.Height - 50, 300, 300))!;
            Assert.Equal((200, 50), (clipped.Width, clipped.Height));
        });
    }

    [Fact]
    public void CaptureByCamera_with_a_name_writes_the_png_and_refuses_a_path()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new CaptureFixture();
            // The file goes to the application's data path, not to a temporary folder, so it needs
            // a unique name and the delete in the finally block.
            var name = "capture-test-" + Guid.NewGuid().ToString("N");
            var file = Path.Combine(AppPaths.DataPath, name + ".png");
            try
            {
                ScreenShotCon.instance.CaptureByCamera(f.ShareCam, new Rect(440, 260, 400, 200), name);
                var back = Texture2D.FromBytes(File.ReadAllBytes(file))!;
                Assert.Equal((400, 200), (back.Width, back.Height));
                Assert.True(Near(back.GetPixel32(390, 190), TopRight));

                var errors = new List<string>();
                // Subscribed only now, so the list holds errors from the refused name and none
                // from the first capture.
                Log.Message += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
                ScreenShotCon.instance.CaptureByCamera(f.ShareCam, new Rect(440, 260, 400, 200), "../escaped");
                Assert.False(File.Exists(Path.Combine(AppPaths.DataPath, "..", "escaped.png")));
                Assert.Single(errors);
                Assert.NotNull(ScreenShotCon.instance.GetShotTex());    // the capture itself is kept
            }
            finally { File.Delete(file); }
        });
    }
}

/// <summary>
/// Covers the wait between capturing and saving: a granted, a denied and a never requested
/// permission.
/// </summary>
public class GallerySaveOfCaptureTests
{
    [Fact]
    public void A_granted_permission_saves_the_capture_to_the_gallery()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var root = new TempFolder();
            var (calls, results) = RecordingHost.RegisterAll();
            // The recording host names the temporary folder as the card's root, so gallery files
            // land where the test can count them and are removed with it.
            results["getSdCardPath"] = root.Path;
            var f = new CaptureFixture();
            var log = new List<string>();
            Log.Message += (_, text) => log.Add(text);

            ScreenShotCon.instance.ShotTexSaveToPhoto(f.ShareCam, "Mermaid");
            var shot = ScreenShotCon.instance.GetShotTex()!;
            Assert.Equal((400, 200), (shot.Width, shot.Height));
            Assert.Contains(calls, c => c.Method == "requestRuntimePermissionsForHost" && (int)c.Args[0]! == 100);
            // Nothing may be written before the answer. The album folder may or may not exist at
            // this point, and both are accepted as long as it holds no file.
            Assert.Empty(Directory.Exists(Path.Combine(root.Path, "Mermaid")) ? Directory.GetFiles(Path.Combine(root.Path, "Mermaid")) : Array.Empty<string>());

            // The answer comes back as text, and "100" has to match the number 100 sent with the
            // request for the pending save to go ahead.
            PluginManager.Instance.onPermissionGranted("100");
            var saved = Directory.GetFiles(Path.Combine(root.Path, "Mermaid"), "*.png");
            Assert.Single(saved);
            var back = Texture2D.FromBytes(File.ReadAllBytes(saved[0]))!;
            Assert.Equal(shot.GetPixels32(), back.GetPixels32());
            Assert.Contains("ImageSaveSucced", log);
        });
    }

    [Fact]
    public void A_denied_permission_saves_nothing_says_so_and_keeps_the_capture()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var root = new TempFolder();
            var (_, results) = RecordingHost.RegisterAll();
            results["getSdCardPath"] = root.Path;
            var f = new CaptureFixture();
            var log = new List<string>();
            Log.Message += (_, text) => log.Add(text);
            ScreenShotCon.instance.ShotTexSaveToPhoto(f.ShareCam, "Mermaid");
            PluginManager.Instance.onPermissionDenied("100");
            // After a refusal not even the album folder may appear, which is stricter than finding
            // it empty.
            Assert.False(Directory.Exists(Path.Combine(root.Path, "Mermaid")));
            Assert.Contains("ImageSaveFailed", log);
            Assert.DoesNotContain("ImageSaveSucced", log);
            Assert.NotNull(ScreenShotCon.instance.GetShotTex());
        });
    }

    [Fact]
    public void A_failed_capture_keeps_the_last_stored_picture_and_asks_for_nothing()
    {
        EngineThread.RunWithWindow(() =>
        {
            var (calls, _) = RecordingHost.RegisterAll();
            var f = new CaptureFixture();
            // Without this marker there is no rectangle to read, so the capture fails before
            // anything is stored or requested.
            Engine.EngineObject.DestroyImmediate(f.LeftBottom);
            var before = new Texture2D(3, 3);
            ScreenShotCon.instance.shotTex = before;
            ScreenShotCon.instance.ShotTexSaveToPhoto(f.ShareCam, "Mermaid");
            Assert.Same(before, ScreenShotCon.instance.GetShotTex());
            Assert.DoesNotContain(calls, c => c.Method == "requestRuntimePermissionsForHost");
        });
    }
}
