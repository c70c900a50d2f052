using System.Numerics;
using Mermaid.Content.Tests.Scenes.Draw;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Paint;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Screens;

/// <summary>The window resized while a finger paints: the colouring game keeps its canvas, its paint and the stroke.</summary>
public class ResizeDuringStrokeTests
{
    [Fact]
    public void A_window_resized_in_the_middle_of_a_stroke_keeps_the_canvas_the_paint_before_and_the_rest_of_the_stroke() => EngineThread.RunWithWindow(() =>
    {
        var play = DrawPlay.Straight(GameData.chooseType.Cloth, "yifu_1");
        try
        {
            var painter = play.Game.colourPainter!;
            var canvas = painter.renderTexture!;
            var blank = Pixel(painter, 0f, 0.1f);
            play.Stroke((-0.2f, -0.1f), (0.2f, -0.1f));
            Assert.True(Painted(painter, 0f, -0.1f, blank), "the first stroke painted");
            Assert.False(Painted(painter, 0f, 0.1f, blank), "where the second stroke goes is still blank");

            // The second stroke: half of it, the window turned portrait between two frames with the finger down,
            // and the other half over the picture where it now is.
            play.Input.Press(play.OnPicture(-0.2f, 0.1f));
            for (int i = 1; i <= 5; i++) play.Input.MoveTo(play.OnPicture(-0.2f + 0.2f * i / 5, 0.1f));
            Frames.Step(6);
            Screen.SetSize(700, 1100);
            Frames.Step(2);
            Assert.Equal(700, Screen.WindowWidth);
            for (int i = 1; i <= 5; i++) play.Input.MoveTo(play.OnPicture(0.2f * i / 5, 0.1f));
            play.Input.Release();
            Frames.Step(8);
            Screen.SetSize(1280, 720);
            Frames.Step(2);

            Assert.Same(canvas, painter.renderTexture);
            Assert.True(Painted(painter, 0f, -0.1f, blank), "the paint from before the resize is kept");
            Assert.True(Painted(painter, -0.1f, 0.1f, blank), "the stroke before the resize is kept");
            Assert.True(Painted(painter, 0.1f, 0.1f, blank), "the stroke goes on after the resize");
            Assert.False(Painted(painter, 0f, -0.3f, blank), "nothing is painted where the finger never went");
        }
        finally
        {
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
    });

    private static bool Painted(ScribblePainter painter, float u, float v, Color32 blank)
    {
        var p = Pixel(painter, u, v);
        return Math.Abs(p.R - blank.R) + Math.Abs(p.G - blank.G) + Math.Abs(p.B - blank.B) + Math.Abs(p.A - blank.A) > 60;
    }

    /// <summary>The canvas at a point of the picture, (0, 0) its centre and ±0.5 its edges.</summary>
    private static Color32 Pixel(ScribblePainter painter, float u, float v)
    {
        var previous = RenderTexture.Active;
        RenderTexture.Active = painter.renderTexture;
        var px = new Texture2D(1, 1);
        px.ReadPixels(new Rect((u + 0.5f) * painter.canvasWidth, (v + 0.5f) * painter.canvasHeight, 1, 1), 0, 0);
        RenderTexture.Active = previous;
        return px.GetPixel32(0, 0);
    }
}
