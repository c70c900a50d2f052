/*
 * Checks the pixels a ScribblePainter leaves on its canvas, and the stamp positions Interpolate
 * computes between two points. The first class runs whole strokes by three drawing routes, with
 * and without a mask; the second looks at single steps, canvas edges and stamp spacing. Pixel
 * tests draw, take a copy with ReadCanvas and sample it with At, so the canvas is read again after
 * further drawing. Tests that only examine Interpolate's points use EngineThread.Run and need
 * neither a window nor Init.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Paint;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Paint.PaintFixture;

namespace Mermaid.Game.Tests.Paint;

public class PainterStrokeTests
{
    /// <summary>
    /// The tests set no pen colour, so this is the colour the fixture's painter draws with.
    /// </summary>
    private static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>
    /// The routes that must give the same visible result: the first two go through Stroke and
    /// differ only in useVectorGraphic, and the third calls Drawing with both end points.
    /// </summary>
    public enum StrokeKind { Capsules, LerpStamps, InterpolatedStamps }

    private static void Paint(PaintFixture f, StrokeKind kind, params Vector2[] points)
    {
        switch (kind)
        {
            case StrokeKind.Capsules:
                f.Painter.useVectorGraphic = true;
                f.Stroke(points);
                break;
            case StrokeKind.LerpStamps:
                f.Painter.useVectorGraphic = false;
                f.Stroke(points);
                break;
            case StrokeKind.InterpolatedStamps:
                // Starts at 1 because each call joins a point to the one before it. Drawing takes
                // the current point first and the previous one second, and a single point would
                // draw nothing.
                for (int i = 1; i < points.Length; i++)
                    f.Painter.Drawing(f.Screen(points[i].X, points[i].Y), f.Screen(points[i - 1].X, points[i - 1].Y), penScale: f.Painter.brushScale);
                break;
        }
    }

    [Theory]
    [InlineData(StrokeKind.Capsules)]
    [InlineData(StrokeKind.LerpStamps)]
    [InlineData(StrokeKind.InterpolatedStamps)]
    public void A_stroke_paints_solid_inside_the_mask_and_nothing_outside_it(StrokeKind kind)
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100, mask: LeftMask(200, 100, 100));
            f.Painter.Init();
            Paint(f, kind, new Vector2(20, 50), new Vector2(180, 50));
            // The samples stop at x = 95 and resume at 104, so the pixels next to the mask's edge
            // at x = 100 are left unchecked.
            var c = f.ReadCanvas();
            // Along the line inside the paintable half: solid red, with no gaps between stamps.
            for (int x = 24; x < 96; x++)
                Assert.True(Near(At(c, x, 50), Red), $"x={x}: {Colours.Describe(At(c, x, 50))}");
            // The same line over the unpaintable half leaves the canvas clear.
            for (int x = 104; x < 180; x++)
                Assert.Equal(0, At(c, x, 50).A);
            // Away from the line nothing is painted.
            Assert.Equal(0, At(c, 50, 20).A);
            // Rows 20 and 80 are 30 pixels from the line, well beyond the pen's reach of 8.
            Assert.Equal(0, At(c, 50, 80).A);
        });
    }

    [Fact]
    public void Without_a_mask_the_whole_canvas_is_paintable()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100);
            f.Painter.Init();
            f.Stroke(new Vector2(20, 50), new Vector2(180, 50));
            var c = f.ReadCanvas();
            // x = 150 lies in the half that the masked test expects to stay clear, so paint here
            // depends on the missing mask being treated as fully paintable.
            Assert.True(Near(At(c, 150, 50), Red), Colours.Describe(At(c, 150, 50)));
        });
    }
}

public class PainterStrokeStepTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

    [Fact]
    public void The_first_step_of_a_continuous_stroke_draws_nothing_and_the_second_draws_from_the_first_point()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100);
            f.Painter.Init();
            // With no previous point given, the first call only records where the stroke starts
            // and sets m_isDrawing; the next call supplies the other end.
            f.Painter.Drawing(f.Screen(60, 50));
            Assert.True(f.Painter.m_isDrawing);
            var c = f.ReadCanvas();
            Assert.Equal(0, At(c, 60, 50).A);

            f.Painter.Drawing(f.Screen(140, 50));
            c = f.ReadCanvas();
            // Start, middle and end of the segment from x = 60 to 140 are sampled, so the recorded
            // first point must be used and the line filled.
            Assert.True(Near(At(c, 60, 50), Red), Colours.Describe(At(c, 60, 50)));
            Assert.True(Near(At(c, 100, 50), Red), Colours.Describe(At(c, 100, 50)));
            Assert.True(Near(At(c, 140, 50), Red), Colours.Describe(At(c, 140, 50)));
            Assert.Equal(0, At(c, 30, 50).A);   // nothing before the stroke's first point
            Assert.Equal(0, At(c, 170, 50).A);

            // After EndDraw the next step starts a new stroke: no line joins the two.
            f.Painter.EndDraw();
            f.Painter.Drawing(f.Screen(100, 10));
            f.Painter.Drawing(f.Screen(100, 10));
            c = f.ReadCanvas();
            Assert.Equal(0, At(c, 100, 25).A);
        });
    }

    [Fact]
    public void A_touch_without_movement_draws_nothing_interpolated_but_one_stamp_with_ClickDraw()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100);
            f.Painter.Init();
            var p = f.Screen(100, 50);
            // The distance is zero, so there are no steps to place and the list is empty, not a
            // single point.
            Assert.Empty(f.Painter.Interpolate(p, p));
            f.Painter.Drawing(p, p);
            Assert.Equal(0, At(f.ReadCanvas(), 100, 50).A);

            // ClickDraw stamps at the given point without needing any movement, which is what
            // makes a plain tap visible.
            f.Painter.ClickDraw(p);
            var c = f.ReadCanvas();
            Assert.True(Near(At(c, 100, 50), Red), Colours.Describe(At(c, 100, 50)));
            Assert.True(At(c, 106, 50).A > 200);   // the 16-pixel pen, centred on the touch
            // The pen reaches 8 pixels from its centre at x = 100, so 106 is inside the stamp and
            // 110 is outside.
            Assert.Equal(0, At(c, 110, 50).A);
        });
    }

    [Fact]
    public void A_stamp_centred_just_off_the_canvas_is_drawn_clipped_by_LerpDraw_but_not_by_ClickDraw()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100);
            f.Painter.Init();
            f.Painter.ClickDraw(f.Screen(-4, 50));
            // A stamp centred at x = -4 would reach about x = 4, so a clear pixel at 1 means
            // ClickDraw rejected the touch by its centre, not by its area.
            Assert.Equal(0, At(f.ReadCanvas(), 1, 50).A);

            // Stamps from (-4, 50) towards (-3, 50): only the first, centred off the canvas, is drawn.
            f.Painter.LerpDraw(new Vector3(-3, 50, 0), new Vector3(-4, 50, 0), false);
            var c = f.ReadCanvas();
            // The stamp LerpDraw places at x = -4 does cover x = 1, and it ends well before x = 8.
            Assert.True(Near(At(c, 1, 50), Red), Colours.Describe(At(c, 1, 50)));
            Assert.Equal(0, At(c, 8, 50).A);
        });
    }

    [Fact]
    public void A_stamp_wholly_off_the_canvas_is_drawn_only_with_drawOutside()
    {
        EngineThread.RunWithWindow(() =>
        {
            var f = new PaintFixture(200, 100);
            f.Painter.Init();
            // Into another target of the same size the rectangle test still uses the canvas rectangle.
            f.Painter.useVectorGraphic = true;
            // The current point comes first and the previous one second. From x = -30 to -20 with
            // a reach of 8, the segment ends near x = -12, short of the canvas.
            f.Painter.VectorGraphicDraw(new Vector3(-20, 50, 0), new Vector3(-30, 50, 0), false);
            f.Painter.VectorGraphicDraw(new Vector3(100, -20, 0), new Vector3(100, -30, 0), true);
            var c = f.ReadCanvas();
            Assert.Equal(0, At(c, 0, 50).A);        // nowhere near, and not forced
            Assert.Equal(0, At(c, 100, 0).A);       // forced, but a capsule of radius 8 around y = -20 misses the canvas
            f.Painter.VectorGraphicDraw(new Vector3(100, -4, 0), new Vector3(100, -6, 0), true);
            // The capsule ends at y = -4 and reaches 8 further, to about y = 4, so row 1 is
            // painted.
            Assert.True(At(f.ReadCanvas(), 100, 1).A > 200);
        });
    }

    [Theory]
    [InlineData(0.02f, 16, 100f)]
    [InlineData(0.1f, 16, 100f)]
    [InlineData(0.5f, 16, 100f)]
    [InlineData(1f, 16, 37f)]
    [InlineData(0.25f, 8, 50f)]
    public void Stamps_are_spaced_by_drawLerpDamp_of_the_smaller_scaled_pen_side(float damp, int penSide, float distance)
    {
        EngineThread.Run(() =>
        {
            // The pen is twice as wide as it is tall, so penSide is the smaller side and a step
            // based on the width would come out twice too long.
            var f = new PaintFixture(200, 100, pen: new Texture2D(penSide * 2, penSide));
            f.Painter.drawLerpDamp = damp;
            f.Painter.m_brushScale = 1.5f;
            // The differing z values must not show up in the points, which are expected at z = 0.
            var prev = new Vector3(10, 20, 5);
            var cur = new Vector3(10 + distance, 20, 9);
            var points = f.Painter.Interpolate(cur, prev);
            float step = 1.5f * penSide * damp;
            // The first row gives a step of 1.5 * 16 * 0.02 = 0.48, and 100 / 0.48 = 208.3 rounds
            // up to 209 points. The fourth gives a step of 24, and 37 / 24 = 1.54 rounds up to 2.
            // No row divides evenly, so float rounding cannot tip the count.
            Assert.Equal((int)MathF.Ceiling(distance / step), points.Count);
            Assert.Equal(new Vector3(10, 20, 0), points[0]);            // starts at prev, z dropped
            for (int i = 1; i < points.Count; i++)
                Assert.Equal(step, points[i].X - points[i - 1].X, 3);
            // The end point is left out because the next segment begins with it; including it
            // would stamp the joint twice.
            Assert.True(points[^1].X < cur.X);                          // stops short of current
        });
    }

    [Fact]
    public void Wide_stamp_spacing_leaves_gaps_that_the_default_spacing_closes()
    {
        EngineThread.RunWithWindow(() =>
        {
            // A spacing factor of 2 with the 16-pixel pen puts stamps 32 pixels apart, twice the
            // width of one stamp.
            var f = new PaintFixture(200, 100, configure: p => { p.useVectorGraphic = false; p.drawLerpDamp = 2f; });
            f.Painter.Init();
            f.Stroke(new Vector2(20, 30), new Vector2(180, 30));   // stamps at x = 20, 52, 84, ...
            f.Painter.drawLerpDamp = 0.02f;
            // Drawn 40 pixels from the first stroke, so the dense stamps cannot fill the gaps
            // being checked at y = 30.
            f.Stroke(new Vector2(20, 70), new Vector2(180, 70));
            var c = f.ReadCanvas();
            Assert.True(Near(At(c, 52, 30), Red));
            // x = 36 is halfway between the stamps at 20 and 52, 16 pixels from each and beyond
            // their reach of 8.
            Assert.Equal(0, At(c, 36, 30).A);                     // between two stamps 32 px apart
            Assert.Equal(0, At(c, 68, 30).A);
            for (int x = 20; x < 180; x++)
                Assert.True(Near(At(c, x, 70), Red), $"x={x}: {Colours.Describe(At(c, x, 70))}");
        });
    }

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false: a guard written as
    /// "damp &lt;= 0" would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void A_spacing_that_is_not_positive_stamps_nothing_and_says_so_instead_of_hanging(float damp)
    {
        EngineThread.RunWithWindow(() =>
        {
            var warnings = new List<string>();
            // Subscribed before the painter is built and used, so that a warning raised at any
            // point from there on is collected.
            Log.Message += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
            var f = new PaintFixture(200, 100, configure: p => { p.useVectorGraphic = false; p.drawLerpDamp = damp; });
            f.Painter.Init();
            Assert.Empty(f.Painter.Interpolate(f.Screen(150, 50), f.Screen(20, 50)));
            f.Stroke(new Vector2(20, 50), new Vector2(180, 50));
            Assert.Equal(0, At(f.ReadCanvas(), 100, 50).A);
            // Only the words "stamp spacing" are matched; the rest of the message may change
            // freely.
            Assert.Contains(warnings, w => w.Contains("stamp spacing"));
        });
    }

    [Fact]
    public void A_tiny_spacing_is_widened_to_a_bounded_number_of_stamps()
    {
        EngineThread.Run(() =>
        {
            var f = new PaintFixture(200, 100, configure: p => p.drawLerpDamp = 1e-7f);
            // Taken literally, a step of 16 * 0.0000001 pixels would need about 625 million points
            // to cover 1000 pixels.
            var points = f.Painter.Interpolate(new Vector3(1000, 0, 0), Vector3.Zero);
            // One point either way is allowed, since dividing the length by a widened step in
            // floating point can round to a neighbouring count.
            Assert.InRange(points.Count, ScribblePainter.MaxStampsPerSegment - 1, ScribblePainter.MaxStampsPerSegment + 1);
        });
    }

    [Fact]
    public void A_fast_stroke_is_solid_from_end_to_end_at_every_speed()
    {
        EngineThread.RunWithWindow(() =>
        {
            // One step per frame, from a crawl to a jump across the whole canvas.
            var f = new PaintFixture(400, 100, configure: p => p.useVectorGraphic = true);
            f.Painter.Init();
            // The steps are 1, 3, 16 and 360 pixels long, so the last one jumps much further than
            // the pen is wide.
            f.Stroke(new Vector2(10, 50), new Vector2(11, 50), new Vector2(14, 50), new Vector2(30, 50), new Vector2(390, 50));
            var c = f.ReadCanvas();
            // Both end points are included, and rows 45 to 55 stay within 5 pixels of the centre
            // line, inside the pen's reach of 8, so the whole band must be solid.
            for (int x = 10; x <= 390; x++)
                for (int y = 45; y <= 55; y++)
                    Assert.True(Near(At(c, x, y), Red), $"({x}, {y}): {Colours.Describe(At(c, x, y))}");
        });
    }
}
