using Mermaid.Content.Scenes.Photos;
using Mermaid.Engine;
using Mermaid.Game.Photos;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes;

/// <summary>The built photo page, loaded from the packaged resources as the UI manager loads it.</summary>
public class PhotoPageTemplateTests
{
    [Fact]
    public void The_page_has_what_its_component_looks_for_with_the_buttons_asleep_and_bound()
    {
        EngineThread.Run(() =>
        {
            var template = Resources.Load<Template>(PhotoPageContent.TemplatePath);
            Assert.NotNull(template);
            var page = template!.Instantiate(null).GetComponent<UI_photoPage>()!;
            Assert.NotNull(page.Transform.Find("main") as RectTransform);
            Assert.NotNull(page.Transform.Find("main/photo")!.GameObject.GetComponent<Image>());
            Assert.NotNull(page.Transform.Find("main/frame")!.GameObject.GetComponent<Image>()!.Sprite);
            Assert.Equal(PhotoPageContent.StartY, ((RectTransform)page.Transform.Find("main")!).AnchoredPosition.Y);
            foreach (var (button, method) in new[] { (page.shareBtn!, nameof(UI_photoPage.shareBtnClick)), (page.quitBtn!, nameof(UI_photoPage.QuitBtnClick)) })
            {
                Assert.False(button.Enabled);
                var h = Assert.Single(button.OnClick.Handlers);
                Assert.Same(page, h.Target);
                Assert.Equal((method, BoundArgument.Control), (h.Method, h.Argument));
                Assert.NotNull(button.GameObject.GetComponent<Image>()!.Sprite);
            }
        });
    }
}
