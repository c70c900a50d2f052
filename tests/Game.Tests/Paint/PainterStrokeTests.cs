using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Paint;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Paint.PaintFixture;

namespace Mermaid.Game.Tests.Paint;

public class PainterStrokeTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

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
            var c = f.ReadCanvas();
            // Along the line inside the paintable half: solid red, with no gaps between stamps.
            for (int x = 24; x < 96; x++)
                Assert.True(Near(At(c, x, 50), Red), $"x={x}: {Describe(At(c, x, 50))}");
            // The same line over the unpaintable half leaves the canvas clear.
            for (int x = 104; x < 180; x++)
                Assert.Equal(0, At(c, x, 50).A);
            // Away from the line nothing is painted.
            Assert.Equal(0, At(c, 50, 20).A);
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
            Assert.True(Near(At(c, 150, 50), Red), Describe(At(c, 150, 50)));
        });
    }
}
