/*
 * Checks the colours the painter puts down and how its canvas then looks through the main camera.
 * The first half draws strokes straight on the painter and reads the canvas, covering drifting
 * colours, colour changes in mid-stroke and paint taken from a source image. The second half fills
 * the canvas, renders the scene into a texture the size of the screen and reads the pixel that
 * lies over a chosen canvas pixel. The two readings differ on purpose, since mask, tint, fading
 * and blending take effect only when the canvas is displayed.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Paint;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Paint.PaintFixture;
using PaintType = Mermaid.Game.Paint.ScribblePainter.PaintType;

namespace Mermaid.Game.Tests.Paint;

/// <summary>
/// The expected colours rely on the painter's default pen colour being A, red, wherever a test does
/// not set one.
/// </summary>
public class PainterColourTests
{
    private static readonly Color A = new(1, 0, 0, 1), B = new(0, 1, 0, 1), C = new(0, 0, 1, 1);

    /// <summary>Takes one continuous stroke step per frame and notes which colour the pen is heading for.</summary>
    private sealed class StepEveryFrame : Behaviour
    {
        public PaintFixture Fixture = null!;
        public readonly List<int> Targets = new();
        public readonly List<Color> Colours = new();
        private float _x = 10;

        /// <summary>
        /// Drawing comes before the two records, so an entry holds the state after that frame's
        /// step: index 3 is the fourth step. The stroke is never ended, and x turns back to 10 at
        /// 190 to stay on the 200 pixel canvas.
        /// </summary>
        protected override void Update()
        {
            Fixture.Painter.Drawing(Fixture.Screen(_x, 50));
            _x = _x >= 190 ? 10 : _x + 5;
            Targets.Add(Fixture.Painter.m_colorfulIndex);
            Colours.Add(Fixture.Painter.penColor);
        }
    }

    [Fact]
    public void A_colourful_line_heads_for_the_second_colour_first_then_the_third_then_wraps_to_the_first()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100, PaintType.DrawColorfulLine, configure: p =>
            {
                p.paintColorful = new[] { A, B, C };
                p.colorChangeRate = 2.5f;
                p.m_penColor = A;
            });
            f.Painter.Init();
            var driver = new GameObject("driver").AddComponent<StepEveryFrame>();
            driver.Fixture = f;
            // Sixteen frames are just enough. The target changes on the fifth, tenth and fifteenth
            // steps, so the fourth entry of the expected list appears one step before the end.
            Frames.Step(16, 0.1f);
            // 0.1 s × 2.5 per step: progress passes 1 on the fifth step, then every fifth step after.
            var changes = new List<int> { driver.Targets[0] };
            // Keeps a target only when it differs from the last one kept, which turns 1, 1, 1, 1,
            // 2, 2 and so on into the plain order of the changes.
            foreach (var t in driver.Targets) if (t != changes[^1]) changes.Add(t);
            Assert.Equal(new[] { 1, 2, 0, 1 }, changes);
            Assert.Equal(1, driver.Targets[3]);
            Assert.Equal(2, driver.Targets[4]);
            // Heading for B, the pen has left A's red for B's green.
            Assert.True(driver.Colours[3].G > 0.5f && driver.Colours[3].R < 0.5f, driver.Colours[3].ToString());
            // And the line pushes the drifting colour to the pen material on every step.
            Assert.Equal(f.Painter.penColor, f.Painter.penMat!.GetColor("_Color"));
        });
    }

    [Fact]
    public void A_colourful_line_without_two_colours_keeps_its_colour_and_says_so_once()
    {
        EngineThread.RunWithWindow(() =>
        {
            var warnings = new List<string>();
            Log.Message += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
            // One colour gives the pen nothing to drift towards. That colour is green, so a
            // painter that used it anyway would fail the check for red.
            var f = new PaintFixture(200, 100, PaintType.DrawColorfulLine, configure: p => p.paintColorful = new[] { B });
            f.Painter.Init();
            f.Stroke(new Vector2(20, 50), new Vector2(60, 50), new Vector2(100, 50));
            Assert.Equal(A, f.Painter.penColor);
            // Three points are drawn, yet there is a single warning, so it is not repeated with
            // each step.
            Assert.Single(warnings, w => w.Contains("paintColorful"));
            Assert.True(Near(At(f.ReadCanvas(), 80, 50), A));
        });
    }

    [Theory]
    [InlineData(PaintType.DrawLine, true)]
    [InlineData(PaintType.Scribble, false)]
    public void A_line_painter_takes_a_new_pen_colour_at_its_next_step_a_scribble_at_its_next_stamp(PaintType type, bool takesItMidStroke)
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100, type);
            f.Painter.Init();
            f.Painter.Drawing(f.Screen(20, 50));
            f.Painter.Drawing(f.Screen(60, 50));
            // The colour changes between the segments from 20 to 60 and from 60 to 120, with the
            // stroke still open. The probe at x 100 lies in the second one, where a line is
            // already blue and a scribble is still red.
            f.Painter.penColor = C;
            f.Painter.Drawing(f.Screen(120, 50));
            f.Painter.EndDraw();
            var px = At(f.ReadCanvas(), 100, 50);
            Assert.True(Near(px, takesItMidStroke ? C : A), Colours.Describe(px));
        });
    }

    [Fact]
    public void Textured_paint_shows_the_source_image_under_the_stroke_tiled_at_its_own_size()
    {
        EngineThread.RunWithWindow(() =>
        {
            var gold = new Color(1, 0.8f, 0.1f, 1);
            var f = new PaintFixture(200, 100, PaintType.Scribble);
            f.Painter.Init();
            f.Painter.sourceTexture = TwoTone(100, 100, C, gold);    // a 100-pixel tile: C on its left half, gold on its right
            f.Stroke(new Vector2(10, 50), new Vector2(190, 50));
            var c = f.ReadCanvas();
            // The 100 pixel tile repeats twice across the canvas, giving bands 50 pixels wide, and
            // the four probes sit in the middle of them. An image stretched to the canvas would
            // show blue at 75 and gold at 125.
            foreach (var (x, expected) in new[] { (25, C), (75, gold), (125, C), (175, gold) })
                Assert.True(Near(At(c, x, 50), expected), $"x={x}: {Colours.Describe(At(c, x, 50))}");
            Assert.Equal(0, At(c, 150, 20).A);                        // only under the stroke

            // A picture the canvas's size lies on it pixel for pixel, top row at the top.
            var topHalf = new Texture2D(200, 100);
            // SetPixel counts y from the bottom, so y of 50 and above is the top half. Blue must
            // then appear at canvas y 20 and gold at 80, and a vertically flipped image would swap
            // them.
            for (int y = 0; y < 100; y++) for (int x = 0; x < 200; x++) topHalf.SetPixel(x, y, y >= 50 ? C : gold);
            topHalf.Apply();
            f.Painter.sourceTexture = topHalf;
            f.Stroke(new Vector2(100, 10), new Vector2(100, 90));
            c = f.ReadCanvas();
            Assert.True(Near(At(c, 100, 20), C), Colours.Describe(At(c, 100, 20)));
            Assert.True(Near(At(c, 100, 80), gold), Colours.Describe(At(c, 100, 80)));

            f.Painter.sourceTexture = null;                           // back to the pen colour
            // This stroke ends at x 80, clear of the vertical one at x 100, so the probe sees only
            // the new paint.
            f.Stroke(new Vector2(20, 80), new Vector2(80, 80));
            Assert.True(Near(At(f.ReadCanvas(), 50, 80), A));
        });
    }

    [Fact]
    public void A_see_through_source_image_paints_see_through()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100, PaintType.Scribble);
            f.Painter.Init();
            f.Painter.sourceTexture = TwoTone(200, 100, Color.Clear, C);
            f.Stroke(new Vector2(20, 50), new Vector2(180, 50));
            var c = f.ReadCanvas();
            // Paint from a clear part of the image leaves the clear canvas at alpha 0. The eraser
            // differs here, as it removes paint whatever the image's alpha.
            Assert.Equal(0, At(c, 50, 50).A);
            Assert.True(Near(At(c, 150, 50), C));
        });
    }
}

/// <summary>
/// Looks at the canvas through the camera, where the display material decides how it is masked,
/// tinted and blended with the background.
/// </summary>
public class PainterDisplayTests
{
    /// <summary>
    /// The target has the size of the screen, so the fixture's screen points can be used directly
    /// as pixel positions in the result. The camera's target is set back to null afterwards so that
    /// the camera does not keep drawing into this texture.
    /// </summary>
    private static Texture2D RenderMain(PaintFixture f)
    {
        var target = new RenderTexture(Engine.Screen.Width, Engine.Screen.Height);
        f.Camera.TargetTexture = target;
        f.Camera.Render();
        f.Camera.TargetTexture = null;
        return ScreenPixels.Read(target);
    }

    /// <summary>
    /// Adding 0.5 aims at the middle of the canvas pixel. At its edge, a tiny rounding error could
    /// make the cast to int pick the neighbour. No vertical flip is needed, because screen points
    /// and GetPixel32 both count y from the bottom.
    /// </summary>
    private static Color32 ScreenPixel(Texture2D screen, PaintFixture f, int cx, int cyTop)
    {
        var p = f.Screen(cx + 0.5f, cyTop + 0.5f);
        return screen.GetPixel32((int)p.X, (int)p.Y);
    }

    [Fact]
    public void The_quad_shows_the_canvas_only_inside_the_mask()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100, PaintType.DrawColorfulLine, mask: LeftMask(200, 100, 100));
            f.Painter.Init();
            // White fills the whole canvas, including the half that the mask hides, so the clear
            // pixel at x 150 can only come from the mask.
            f.Painter.Dyeing(Color.White);
            f.Painter.ClickDraw(f.Screen(40, 50));
            var screen = RenderMain(f);
            Assert.True(Near(ScreenPixel(screen, f, 40, 50), new Color(1, 0, 0, 1)), Colours.Describe(ScreenPixel(screen, f, 40, 50)));
            Assert.True(Near(ScreenPixel(screen, f, 80, 20), Color.White), Colours.Describe(ScreenPixel(screen, f, 80, 20)));
            Assert.Equal(0, ScreenPixel(screen, f, 150, 50).A);    // the white sheet is hidden outside the picture
        });
    }

    [Fact]
    public void A_half_painted_canvas_shows_its_paint_at_the_right_strength_over_the_scene()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100, PaintType.Scribble);
            f.Camera.BackgroundColor = Color.Blue;
            f.Painter.Init();
            f.Painter.Dyeing(new Color(1, 0, 0, 0.5f));
            var px = ScreenPixel(RenderMain(f), f, 100, 50);
            // Half red over blue: premultiplied canvas drawn with One / OneMinusSrcAlpha, not darkened twice.
            Assert.True(Near(px, new Color(0.5f, 0, 0.5f, 1), 10), Colours.Describe(px));
        });
    }

    [Fact]
    public void A_None_canvas_is_tinted_by_the_canvas_colour_faded_by_canvasAlpha_and_cut_below_its_threshold()
    {
        EngineThread.RunWithWindow(() =>
        {
            // The canvas colour's own alpha is 0, yet the first check expects full strength: the
            // fading comes from canvasAlpha and not from this colour.
            var f = new PaintFixture(200, 100, PaintType.None, configure: p => p.m_canvasColor = new Color(1, 1, 0, 0));
            f.Camera.BackgroundColor = Color.Black;
            f.Painter.Init();
            f.Painter.Dyeing(Color.White);
            var px = ScreenPixel(RenderMain(f), f, 100, 50);
            Assert.True(Near(px, new Color(1, 1, 0, 1)), Colours.Describe(px));      // white paint tinted yellow, straight alpha
            f.Painter.canvasAlpha = 0.5f;
            px = ScreenPixel(RenderMain(f), f, 100, 50);
            // At half strength, yellow over black gives 0.5 in red and green.
            Assert.True(Near(px, new Color(0.5f, 0.5f, 0, 1), 10), Colours.Describe(px));
            f.Painter.canvasAlpha = 0.01f;                                    // below the cut-off of 0.02
            px = ScreenPixel(RenderMain(f), f, 100, 50);
            Assert.True(Near(px, Color.Black), Colours.Describe(px));
        });
    }

    [Fact]
    public void A_layer_shot_with_the_factors_One_and_Zero_copies_the_canvas_alpha_included()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100, PaintType.Scribble);
            f.Camera.BackgroundColor = Color.Blue;
            f.Painter.Init();
            f.Painter.Dyeing(new Color(1, 0, 0, 0.5f));
            // One for the canvas and Zero for what lies behind it means that the background drops
            // out of the sum, so the canvas's colour and alpha are written as they are.
            f.Painter.canvasMat!.SetInt("_BlendSrc", 1);
            f.Painter.canvasMat!.SetInt("_BlendDst", 0);
            // Removes the half transparent red fill, so that the stamp is the only paint and the
            // pixel at (20, 20) is truly clear.
            f.Painter.ClearCanvas();
            f.Painter.ClickDraw(f.Screen(100, 50));
            var screen = RenderMain(f);
            Assert.True(Near(ScreenPixel(screen, f, 100, 50), new Color(1, 0, 0, 1)));
            Assert.Equal(0, ScreenPixel(screen, f, 20, 20).A);   // the clear canvas replaced the blue background
        });
    }
}
