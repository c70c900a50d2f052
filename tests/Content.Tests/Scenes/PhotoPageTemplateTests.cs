/*
 * Checks the photo page in two ways: as a bare template, for its parts and button bindings, and
 * opened through UIManager over a stage, for its picture and closing. In both, the page slides in
 * first and the test must run frames for about two seconds before its buttons can be used.
 */
using Mermaid.Content.Scenes.Pages;
using Mermaid.Content.Tests.Pages;
using Mermaid.Game.UI;
using Mermaid.Engine;
using Mermaid.Game.Photos;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes;

/// <summary>The built photo page, loaded from the packaged resources as the UI manager loads it.</summary>
public class PhotoPageTemplateTests
{
    [Fact]
    public void The_page_carries_its_component_with_both_buttons_bound_to_it()
    {
        EngineThread.Run(() =>
        {
            var template = Resources.Load<Template>(PhotoPageContent.Path);
            Assert.NotNull(template);
            var page = template!.Instantiate(null).GetComponent<UI_photoPage>()!;
            Assert.NotNull(page.Transform.Find("main") as RectTransform);
            Assert.NotNull(page.Transform.Find("main/photo")!.GameObject.GetComponent<Image>());
            Assert.NotNull(page.Transform.Find("main/frame")!.GameObject.GetComponent<Image>()!.Sprite);
            foreach (var (button, method) in new[] { (page.shareBtn!, nameof(UI_photoPage.shareBtnClick)), (page.quitBtn!, nameof(UI_photoPage.QuitBtnClick)) })
            {
                // Both buttons start locked, so a press during the slide does nothing.
                Assert.False(button.Interactable);
                var h = Assert.Single(button.OnClick.Handlers);
                // The handler must point at this instance of the page, not just at the right type.
                Assert.Same(page, h.Target);
                Assert.Equal((method, BoundArgument.Control), (h.Method, h.Argument));
                Assert.NotNull(button.GameObject.GetComponent<Image>()!.Sprite);
            }
            // Once it has slid in, both buttons can be pressed.
            Frames.Seconds(2.1f);
            Assert.Equal(UI_photoPage.SlideTo, ((RectTransform)page.Transform.Find("main")!).AnchoredPosition.Y, 3);
            Assert.True(page.shareBtn!.Interactable && page.quitBtn!.Interactable);
        });
    }

    [Fact]
    public void Opened_by_the_interface_manager_it_shows_the_last_capture_and_its_close_button_closes_it()
    {
        EngineThread.RunWithWindow(() =>
        {
            var stage = new Stage();
            var shot = new Texture2D(400, 300);
            // Red grows with x and blue with y, so a flipped or turned picture is easy to see in
            // the screenshot.
            for (int y = 0; y < 300; y++)
                for (int x = 0; x < 400; x++)
                    shot.SetPixel(x, y, new Color(x / 400f, 0.4f, y / 300f, 1));
            shot.Apply();
            // Set before the page opens, so that the capture is already there when the page shows
            // it.
            ScreenShotCon.instance.shotTex = shot;
            var page = UIManager.instance.showPhotoPage(stage.Canvas.Transform)!;
            var input = Frames.Pointer();
            Frames.Seconds(2.2f);
            var photo = page.Find("main/photo")!.GameObject.GetComponent<Image>()!;
            Assert.Same(shot, photo.Sprite!.Texture);
            ScreenPixels.Shot(Path.Combine(Path.GetTempPath(), "photo-page.png"));

            input.Click(stage.ScreenCentre(page.Find("main/quitBtn")!));
            Frames.Step(3);
            // A destroyed object compares equal to null although the variable still holds it, so
            // this is tested with == after the frames that carry out the closing.
            Assert.True(page == null);
        });
    }
}
