/*
 * Checks what the painter's canvas holds after erasing, filling, resetting and showing the
 * complete picture, for the different paint types. Tests build a painter, call Init to create its
 * materials and canvas, act on it directly without a drawing part, and read the canvas back pixel
 * by pixel. Init has to come before fills and strokes, which do nothing without it. What a reset
 * leaves depends on the eraser: a painting canvas becomes clear, while an eraser canvas becomes an
 * opaque sheet for strokes to uncover.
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
/// Erasing lowers the canvas's alpha to 0 instead of painting a colour, so these tests look for
/// alpha 0 under the stroke and for untouched paint beside it.
/// </summary>
public class PainterEraserTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>
    /// Runs the same vertical stroke for different paint types, with useVectorGraphic on and off,
    /// since the result must not depend on how the stroke is drawn.
    /// </summary>
    [Theory]
    [InlineData(PaintType.Scribble, true)]
    [InlineData(PaintType.Scribble, false)]
    [InlineData(PaintType.DrawLine, true)]
    [InlineData(PaintType.DrawColorfulLine, false)]
    [InlineData(PaintType.None, true)]
    public void The_eraser_removes_paint_under_its_stroke_and_keeps_the_rest(PaintType type, bool capsules)
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100, type, configure: p => { p.useVectorGraphic = capsules; p.paintColorful = new[] { Red, Red }; });
            f.Painter.Init();
            // The canvas is filled with red first, because on a clear one the alpha 0 checks would
            // pass without any erasing.
            f.Painter.Dyeing(Red);
            f.Painter.isErase = true;
            f.Stroke(new Vector2(100, 10), new Vector2(100, 90));
            var c = f.ReadCanvas();
            Assert.Equal(0, At(c, 100, 50).A);
            // The 16 pixel pen covers x 92 to 108 around the stroke at x 100, so 104 is still
            // inside it, while the probes at 40 and 130 are well outside.
            Assert.Equal(0, At(c, 104, 20).A);
            Assert.True(Near(At(c, 40, 50), Red), Colours.Describe(At(c, 40, 50)));
            Assert.True(Near(At(c, 130, 50), Red), Colours.Describe(At(c, 130, 50)));
        });
    }

    [Fact]
    public void The_eraser_removes_fully_even_with_a_see_through_pen_colour_or_a_holed_source_image()
    {
        EngineThread.RunWithWindow(() =>
        {
            // The half transparent pen colour and the half clear source image would both weaken
            // ordinary paint. The eraser has to ignore them and bring the alpha down to exactly 0.
            var f = new PaintFixture(200, 100, PaintType.Scribble, configure: p => p.m_penColor = new Color(0, 0, 1, 0.5f));
            f.Painter.Init();
            f.Painter.Dyeing(Red);
            f.Painter.sourceTexture = TwoTone(200, 100, Color.Clear, Color.Blue);
            f.Painter.isErase = true;
            f.Stroke(new Vector2(20, 50), new Vector2(180, 50));
            var c = f.ReadCanvas();
            Assert.Equal(0, At(c, 50, 50).A);    // where the source image is clear
            Assert.Equal(0, At(c, 150, 50).A);   // where it is opaque
        });
    }

    [Fact]
    public void An_eraser_set_before_Init_starts_as_an_opaque_sheet_of_the_canvas_colour_that_strokes_uncover()
    {
        EngineThread.RunWithWindow(() =>
        {
            // The alpha of 0.3 is there to be overridden: the sheet must come out opaque, or there
            // would be little to uncover.
            var sheet = new Color(0.2f, 0.6f, 0.4f, 0.3f);
            var f = new PaintFixture(200, 100, PaintType.None, configure: p => p.m_canvasColor = sheet);
            f.Painter.isErase = true;
            Assert.Null(f.Painter.penMat);                 // only stored until Init
            f.Painter.Init();
            var pen = f.Painter.penMat!;
            Assert.Equal(0, pen.GetFloat("_BlendSrc"));
            Assert.Equal(10, pen.GetFloat("_BlendDst"));
            Assert.Equal(0.01f, pen.GetFloat("_Cutoff"), 4);
            // With the eraser already on, Init raises the alpha of the stored canvas colour itself
            // from 0.3 to 1. A later ResetCanvas fills with an opaque colour too but leaves the
            // stored one alone.
            Assert.Equal(1f, f.Painter.canvasColor.A);
            var c = f.ReadCanvas();
            Assert.True(Near(At(c, 10, 10), sheet with { A = 1 }), Colours.Describe(At(c, 10, 10)));
            f.Stroke(new Vector2(20, 50), new Vector2(180, 50));
            c = f.ReadCanvas();
            Assert.Equal(0, At(c, 100, 50).A);
            Assert.True(Near(At(c, 100, 10), sheet with { A = 1 }));

            // For an eraser the complete picture is an empty canvas, so even (100, 10), which the
            // stroke missed by 40 pixels, becomes clear.
            f.Painter.ShowScribbleComplete();             // uncovers everything
            Assert.Equal(0, At(f.ReadCanvas(), 100, 10).A);
        });
    }

    [Fact]
    public void Switching_the_eraser_to_its_current_value_leaves_the_pen_material_untouched()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture();
            f.Painter.Init();
            var pen = f.Painter.penMat!;
            // The version serves as a change counter: if it is equal after the assignment, nothing
            // was written to the material. The second assignment shows that a real switch does
            // move it.
            int version = pen.Version;
            f.Painter.isErase = false;
            Assert.Equal(version, pen.Version);
            f.Painter.isErase = true;
            Assert.NotEqual(version, pen.Version);
            Assert.Equal((0f, 10f, 0f, 0f), (pen.GetFloat("_BlendSrc"), pen.GetFloat("_BlendDst"), pen.GetFloat("_Cutoff"), pen.GetFloat("_FactorA")));
            f.Painter.isErase = false;
            // Switching back has to restore both values that the eraser changed, _BlendSrc and
            // _FactorA. The other two are the same in both modes.
            Assert.Equal((5f, 10f, 0f, 1f), (pen.GetFloat("_BlendSrc"), pen.GetFloat("_BlendDst"), pen.GetFloat("_Cutoff"), pen.GetFloat("_FactorA")));
        });
    }

    [Fact]
    public void A_None_painter_back_from_the_eraser_paints_over_its_canvas_without_wiping_round_the_stamps()
    {
        EngineThread.RunWithWindow(() =>
        {
            var green = new Color(0, 1, 0, 1);
            var f = new PaintFixture(200, 100, PaintType.None);
            f.Painter.Init();
            f.Painter.Dyeing(green);
            // Turning the eraser on and straight off again is the point of the test: it makes the
            // painter set the blend factors for painting anew.
            f.Painter.isErase = true;
            f.Painter.isErase = false;
            Assert.Equal(10, f.Painter.penMat!.GetFloat("_BlendDst"));
            // The fixture sets no pen colour, so the red stamp is the painter's default.
            f.Painter.ClickDraw(f.Screen(100, 50));
            var c = f.ReadCanvas();
            Assert.True(Near(At(c, 100, 50), Red), Colours.Describe(At(c, 100, 50)));
            // The corner of the stamp's square, where the round pen is clear, keeps the green.
            Assert.True(Near(At(c, 93, 43), green), Colours.Describe(At(c, 93, 43)));
        });
    }
}

/// <summary>
/// Covers whole-canvas operations and the way Init chooses the canvas's size and first content.
/// </summary>
public class PainterFillTests
{
    private static readonly Color Sheet = new(0.2f, 0.4f, 0.6f, 0.3f);
    private static readonly Color Blue = new(0, 0, 1, 1);

    [Theory]
    [InlineData(PaintType.Scribble, false, false)]
    [InlineData(PaintType.DrawLine, false, false)]
    [InlineData(PaintType.DrawColorfulLine, false, false)]
    [InlineData(PaintType.None, false, false)]
    [InlineData(PaintType.Scribble, true, true)]
    [InlineData(PaintType.DrawLine, true, true)]
    [InlineData(PaintType.None, true, true)]
    public void ResetCanvas_clears_a_painting_canvas_and_makes_an_eraser_canvas_an_opaque_sheet(PaintType type, bool eraser, bool opaque)
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(64, 32, type);
            f.Painter.Init();
            // Set after Init, because Init leaves a Scribble painter with a white canvas colour of
            // alpha 0 and would replace an earlier choice.
            f.Painter.canvasColor = Sheet;
            f.Painter.isErase = eraser;
            // Blue gives the reset something to remove, so neither a clear canvas nor the sheet
            // colour can be left over from before.
            f.Painter.Dyeing(Blue);
            f.Painter.ResetCanvas();
            var px = At(f.ReadCanvas(), 10, 10);
            if (opaque) Assert.True(Near(px, Sheet with { A = 1 }), Colours.Describe(px));
            else Assert.Equal(0, px.A);
            Assert.Equal(Sheet, f.Painter.canvasColor);     // the stored colour is not changed
        });
    }

    [Theory]
    [InlineData(PaintType.Scribble)]
    [InlineData(PaintType.DrawLine)]
    [InlineData(PaintType.DrawColorfulLine)]
    [InlineData(PaintType.None)]
    public void Dyeing_fills_with_the_colour_and_ClearCanvas_empties(PaintType type)
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(64, 32, type);
            f.Painter.Init();
            var half = new Color(1, 0.5f, 0, 0.5f);
            f.Painter.Dyeing(half);
            // (63, 0) is the top-right corner of the 64 by 32 canvas, so the fill and the clear
            // are both shown to reach the edge.
            var px = At(f.ReadCanvas(), 63, 0);
            Assert.True(Near(px, half, 8), Colours.Describe(px));
            f.Painter.ClearCanvas();
            Assert.Equal(0, At(f.ReadCanvas(), 63, 0).A);
        });
    }

    [Fact]
    public void Init_makes_the_canvas_as_the_type_says_and_the_colour_part_white_sheet_is_a_Dyeing()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(64, 32, PaintType.Scribble);
            f.Painter.Init();
            Assert.Equal(new Color(1, 1, 1, 0), f.Painter.canvasColor);   // Scribble: white, alpha 0
            Assert.Equal(0, At(f.ReadCanvas(), 5, 5).A);
            var rt = f.Painter.renderTexture!;
            // The texture takes its size from the painter's width and height, has no depth buffer
            // and is filtered trilinearly.
            Assert.Equal((64, 32, 0, FilterMode.Trilinear), (rt.Width, rt.Height, rt.Depth, rt.FilterMode));
        });
    }

    /// <summary>
    /// Without Init there is no canvas to draw into. The calls, Dispose among them, must return
    /// quietly and leave no render target active, or later drawing could land in the wrong place.
    /// </summary>
    [Fact]
    public void Fills_and_strokes_before_Init_do_nothing_and_do_not_touch_the_screen()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture();
            f.Painter.ResetCanvas();
            f.Painter.Dyeing(Blue);
            f.Painter.Drawing(f.Screen(10, 10));
            f.Painter.ClickDraw(f.Screen(10, 10));
            f.Painter.Dispose();
            Assert.Null(RenderTexture.Active);
            Assert.Null(f.Painter.renderTexture);
        });
    }

    [Fact]
    public void A_source_image_sizes_the_canvas_and_can_be_shown_at_Init_or_as_the_complete_picture()
    {
        EngineThread.RunWithWindow(() =>
        {
            var source = TwoTone(80, 40, Blue, new Color(1, 1, 0, 1));
            var shown = new PaintFixture(200, 100, PaintType.Scribble, configure: p => { p.m_sourceTex = source; p.isShowSource = true; });
            shown.Painter.Init();
            // Unless useSourceTexSize is turned off, Init writes the image's size over the
            // configured 200 by 100, and the fixture's W and H read it back from the painter.
            Assert.Equal((80, 40), (shown.W, shown.H));
            var c = shown.ReadCanvas();
            Assert.True(Near(At(c, 10, 10), Blue), Colours.Describe(At(c, 10, 10)));
            Assert.True(Near(At(c, 70, 30), new Color(1, 1, 0, 1)), Colours.Describe(At(c, 70, 30)));

            var later = new PaintFixture(200, 100, PaintType.Scribble, configure: p => { p.m_sourceTex = source; p.useSourceTexSize = false; });
            later.Painter.Init();
            // With useSourceTexSize off the canvas keeps its own size, and without isShowSource
            // the image stays hidden until it is asked for.
            Assert.Equal((200, 100), (later.W, later.H));
            Assert.Equal(0, At(later.ReadCanvas(), 10, 10).A);
            later.Painter.ShowScribbleComplete();
            Assert.True(Near(At(later.ReadCanvas(), 10, 10), Blue));

            // Only Scribble and None canvases have a complete picture.
            var line = new PaintFixture(64, 32, PaintType.DrawLine, configure: p => p.m_sourceTex = source);
            line.Painter.Init();
            line.Painter.ShowScribbleComplete();
            Assert.Equal(0, At(line.ReadCanvas(), 10, 10).A);
        });
    }
}
