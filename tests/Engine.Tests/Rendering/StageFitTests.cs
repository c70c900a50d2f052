using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Rendering;

/// <summary>The stage of windows of every shape, the mouse mapped onto it, and the band drawn around it.</summary>
public class StageFitTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]     // 16:9, 4:3 and 21:9 are all stage
    [InlineData(1024, 768, 0, 0, 1024, 768)]
    [InlineData(2100, 900, 0, 0, 2100, 900)]
    [InlineData(800, 1280, 0, 340, 800, 600)]    // portrait: 4:3 across the width, centred
    [InlineData(1000, 1000, 0, 125, 1000, 750)]  // square
    [InlineData(2100, 700, 233, 0, 1633, 700)]   // wider than 21:9: 21:9 across the height
    public void A_window_keeps_a_stage_between_4_by_3_and_21_by_9_in_its_middle(int w, int h, int x, int y, int sw, int sh) =>
        Assert.Equal(new RectInt(x, y, sw, sh), ScreenFit.StageIn(w, h));

    [Theory]
    [InlineData(400, 640, 400, 300)]   // the window's centre is the stage's
    [InlineData(0, 340, 0, 600)]       // the stage's top-left corner
    [InlineData(799, 939, 799, 1)]     // near its bottom-right one
    [InlineData(400, 100, 400, 840)]   // in the band above: beyond the stage's top, so nothing is hit
    [InlineData(400, 1200, 400, -260)] // in the band below
    public void A_mouse_point_of_a_tall_window_maps_onto_its_stage_from_the_bottom_left(float wx, float wy, float sx, float sy) =>
        Assert.Equal(new Vector2(sx, sy), ScreenFit.WindowToStage(new Vector2(wx, wy), 800, 1280));

    [Fact]
    public void A_tall_window_draws_the_scene_on_its_stage_and_a_light_band_of_the_same_scene_around_it() => EngineThread.RunWithWindow(() =>
    {
        try
        {
            Screen.SetSize(600, 1000);
            Frames.Step(2);
            Assert.Equal((600, 1000), (Screen.WindowWidth, Screen.WindowHeight));
            Assert.Equal((600, 450), (Screen.Width, Screen.Height));
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            var sea = Color.FromBytes(40, 120, 200);
            cam.BackgroundColor = sea;
            Assert.Equal(new Rect(0, 0, 600, 450), cam.PixelRect);

            Frames.Step();   // the band shows the frame before, which must have had the camera too
            var path = Path.Combine(Path.GetTempPath(), "mermaid-stage-band.png");
            EngineLoop.CaptureScreenshot(path);
            Frames.Step();
            var shot = Texture2D.FromFile(path)!;
            Assert.Equal((600, 1000), (shot.Width, shot.Height));
            var centre = shot.GetPixel32(300, 500);
            Assert.True(Near(centre, 40, 120, 200, 3), $"the stage shows the camera's picture, not {centre}");
            // The band is the scene's own colour washed lighter: never black, never a different colour.
            foreach (var y in new[] { 20, 200, 800, 980 })
            {
                var band = shot.GetPixel32(300, y);
                Assert.True(band.R >= 40 && band.G >= 120 && band.B >= 200 && band.R <= 120 && band.B < 240 && band.A == 255, $"row {y}: {band}");
            }
        }
        finally
        {
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
    });

    private static bool Near(Color32 c, int r, int g, int b, int tolerance) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;
}
