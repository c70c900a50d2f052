using Mermaid.Content.Scenes.Makeup;
using Mermaid.Content.Tests.Scenes.Draw;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;
using Mermaid.Game.Games.Draw;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Screens;

/// <summary>
/// A dress coloured on one window size, saved after the window was made larger and worn after it was made smaller
/// again: on the mermaid it has the size and place of the template's dress, as if the window had never changed.
/// </summary>
public class DressResizeTests
{
    [Fact]
    public void A_dress_saved_after_a_resize_and_worn_after_another_sits_where_the_templates_dress_sat() => EngineThread.RunWithWindow(() =>
    {
        try
        {
            // As the makeup game leaves it, on any window.
            GameData.Instance.designScale = MakeupWorld.Zoom;
            var play = DrawPlay.Straight(GameData.chooseType.Cloth, "yifu_2");
            play.Stroke((-0.3f, -0.2f), (0f, -0.15f), (0.3f, -0.2f));
            ScreenPixels.Shot(Path.Combine(SwimResizeTests.ShotFolder, "dress-1-coloured-16x9.png"));

            Screen.SetSize(1920, 1080);
            Frames.Step(2);
            Assert.Equal(1080, Screen.Height);
            ScreenPixels.Shot(Path.Combine(SwimResizeTests.ShotFolder, "dress-2-resized-1080.png"));
            float frameWidth = play.Line.Rect.Width / DrawScale.Detail;
            play.Tap(play.ScreenOf(UI_draw.SaveButtonPath));
            var dress = GameData.Instance.dressInfo.clothTex;
            Assert.NotNull(dress);
            // Captured in the larger window's pixels, it says so: its size in the world is the picture's.
            Assert.Equal(frameWidth * DrawScale.ClothZoom * MakeupWorld.Zoom, dress!.WorldSize.X * 100f, 2f);

            DrawPlay.Until(() => DrawPlay.Active == SceneNames.ChooseCloth);
            Screen.SetSize(1024, 768);
            Frames.Step(3);
            ScreenPixels.Shot(Path.Combine(SwimResizeTests.ShotFolder, "dress-3-worn-4x3.png"));
            var worn = EngineObject.FindObjectOfType<DressUpPerson>()!;
            Assert.Same(dress, worn.cloth!.Sprite);

            var fit = MermaidFit.Compare("cloth", DrawPlay.ArtSprite("draw/cloth/yifu_2_coloured.svg"), p => p.SetCloth(dress));
            Directory.CreateDirectory(SwimResizeTests.ShotFolder);
            File.WriteAllBytes(Path.Combine(SwimResizeTests.ShotFolder, "dress-4-fit.png"), fit.Dressed.EncodeToPNG());
            Assert.True(fit.Overlap > 0.9f, $"the dress covers only {fit.Overlap:P0} of where the template's dress sits");
            Assert.True(fit.CentreShift.Length() < 2f, $"the dress is shifted by {fit.CentreShift} pixels");
        }
        finally
        {
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
    });
}
