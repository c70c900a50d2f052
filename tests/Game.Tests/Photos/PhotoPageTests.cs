/*
 * Checks the photo page and the folder that keeps photos, running each test body through
 * EngineThread. The page tests build a small canvas by hand, put a picture or nothing in the
 * shared ScreenShotCon.instance.shotTex, then step frames or call the click handlers directly.
 * Calls out to the device are recorded by RecordingHost and inspected afterwards. The folder tests
 * save, load and name photos under the application's data folder, where the saving test deletes
 * its own photo at the end.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Photos;
using Mermaid.Game.Tests.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Photos;

public class PhotoPageTests
{
    /// <summary>
    /// Builds the page without stepping a frame, so the caller decides when time starts to run and
    /// can store a capture beforehand.
    /// </summary>
    private static (UI_photoPage page, RectTransform main, Image photo) Page()
    {
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.Mode = Canvas.RenderMode.ScreenSpaceOverlay;
        var root = new GameObject("photopage").AddComponent<RectTransform>();
        root.SetParent(canvasGo.Transform, false);
        var main = new GameObject("main").AddComponent<RectTransform>();
        main.SetParent(root, false);
        main.AnchoredPosition = new Vector2(0, -900);
        var photo = new GameObject("photo").AddComponent<RectTransform>();
        photo.SetParent(main, false);
        var image = photo.GameObject.AddComponent<Image>();
        var page = root.GameObject.AddComponent<UI_photoPage>();
        page.shareBtn = new GameObject("btn_share").AddComponent<Button>();
        page.quitBtn = new GameObject("btn_quit").AddComponent<Button>();
        page.shareBtn.Transform.SetParent(main, false);
        page.quitBtn.Transform.SetParent(main, false);
        // Both buttons start disabled, and the share button also non-interactable, so finding them
        // on later proves that the page woke them.
        page.shareBtn.Enabled = false;
        page.quitBtn.Enabled = false;
        page.shareBtn.Interactable = false;
        return (page, main, image);
    }

    [Fact]
    public void The_page_slides_in_over_two_seconds_then_wakes_its_buttons_and_shows_the_stored_capture()
    {
        EngineThread.RunWithWindow(() =>
        {
            var shot = new Texture2D(30, 20);
            ScreenShotCon.instance.shotTex = shot;
            var (page, main, image) = Page();
            // Three quarters of the way through the slide, the panel must still be short of its
            // resting height of 100, hence the upper bound of 99.
            Frames.Seconds(1.5f);
            Assert.False(page.shareBtn!.Enabled);
            Assert.InRange(main.AnchoredPosition.Y, -900f, 99f);
            // Brings the total to 2.1 seconds, just past the two-second slide.
            Frames.Seconds(0.6f);
            Assert.Equal(100f, main.AnchoredPosition.Y, 3);
            Assert.True(page.shareBtn.Enabled && page.quitBtn!.Enabled);
            Assert.True(page.shareBtn.Interactable && page.quitBtn.Interactable);
            Assert.Same(shot, image.Sprite!.Texture);
        });
    }

    [Fact]
    public void Sharing_sends_the_stored_capture_with_a_one_space_message()
    {
        EngineThread.RunWithWindow(() =>
        {
            using var root = new TempFolder();
            var (calls, results) = RecordingHost.RegisterAll();
            results["getSdCardPath"] = root.Path;
            var shot = new Texture2D(30, 20);
            shot.Fill(new Color(0.2f, 0.5f, 1, 1));
            ScreenShotCon.instance.shotTex = shot;
            var (page, _, _) = Page();
            page.shareBtnClick(page.shareBtn!);
            var share = Assert.Single(calls, c => c.Method == "sendEmailAndFilePic");
            Assert.Equal(" ", share.Args[1]);
            // The third argument is a file path, so the test decodes the file itself and compares
            // pixels, which also proves that the file exists when the call is made.
            var sent = Texture2D.FromBytes(File.ReadAllBytes((string)share.Args[2]!))!;
            Assert.Equal(shot.GetPixels32(), sent.GetPixels32());
        });
    }

    [Fact]
    public void Sharing_with_nothing_stored_shares_nothing_and_quitting_closes_the_page()
    {
        EngineThread.RunWithWindow(() =>
        {
            var (calls, _) = RecordingHost.RegisterAll();
            // No capture is stored here; the case relies on shotTex being empty when the body
            // starts.
            var (page, _, _) = Page();
            page.shareBtnClick(page.shareBtn!);
            Assert.DoesNotContain(calls, c => c.Method == "sendEmailAndFilePic");
            var go = page.GameObject;
            page.QuitBtnClick(page.quitBtn!);
            Frames.Step();
            // The local variable still holds a reference, so this passes only through the engine's
            // own equality, which treats a destroyed object as null.
            Assert.True(go == null);
        });
    }
}

public class PhotoFolderTests
{
    [Fact]
    public void The_photo_folder_lives_in_the_data_folder_and_keeps_photos_by_name()
    {
        EngineThread.Run(() =>
        {
            Assert.Equal(Path.Combine(AppPaths.PersistentDataPath, "photo"), PhotoFolder.Path);
            Assert.True(PhotoFolder.Ensure());
            Assert.True(Directory.Exists(PhotoFolder.Path));
            // The folder is not a temporary one, so a random name keeps the test from touching a
            // real photo.
            var name = "test-" + Guid.NewGuid().ToString("N");
            var pic = new Texture2D(6, 4);
            // Marks the far corner of the 6 by 4 picture, so a crop, a flip or a shift on the way
            // through the file would lose the red pixel.
            pic.SetPixel(5, 3, new Color(1, 0, 0, 1));
            try
            {
                Assert.True(PhotoFolder.Save(name, pic));
                Assert.Equal(Path.Combine(PhotoFolder.Path, name + ".png"), PhotoFolder.PhotoPath(name));
                var sprite = PhotoFolder.Load(name)!;
                Assert.Equal(new Rect(0, 0, 6, 4), sprite.Rect);
                Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
                Assert.Equal(255, sprite.Texture.GetPixel32(5, 3).R);
                Assert.Empty(Directory.GetFiles(PhotoFolder.Path, "*.part"));
                Assert.Null(PhotoFolder.Load("never-saved"));
            }
            finally { File.Delete(Path.Combine(PhotoFolder.Path, name + ".png")); }
        });
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData(" padded ")]
    public void A_photo_name_that_is_not_one_plain_name_never_becomes_a_path(string name)
    {
        // A refused name must fail in all three entry points: no path, no save and no load. Both
        // kinds of slash are refused whatever the platform's separator, as are a parent step, an
        // empty name and surrounding spaces.
        EngineThread.Run(() =>
        {
            Assert.Null(PhotoFolder.PhotoPath(name));
            Assert.False(PhotoFolder.Save(name, new Texture2D(2, 2)));
            Assert.Null(PhotoFolder.Load(name));
        });
    }
}
