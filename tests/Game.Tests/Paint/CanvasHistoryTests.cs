/*
 * Tests CanvasHistory on two 40 x 20 canvases, with a tiny Scene value standing for everything
 * that is not pixels. Begin stores the starting state, Record adds a step after painting or a
 * scene change, and Undo and Redo restore the pixels and return the scene reached, or null at
 * either end. Memory is counted in whole canvas copies, which lets the tests state exact sizes for
 * full fills.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Paint;
using Mermaid.Game.Paint.History;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Paint;

/// <summary>The history's own rules on two small canvases: only the painted part kept, the step and memory caps, freeing.</summary>
public class CanvasHistoryTests
{
    /// <summary>
    /// A record, so scenes compare by value; both the history's comparer and the assertions rely on
    /// that.
    /// </summary>
    private sealed record Scene(int N);

    /// <summary>
    /// Both painters are initialised here, because their render textures must exist before a
    /// history copies them.
    /// </summary>
    private static (PaintFixture a, ScribblePainter b) Canvases()
    {
        var a = new PaintFixture(40, 20);
        var b = new GameObject("second").AddComponent<ScribblePainter>();
        b.m_canvasWidth = 40;
        b.m_canvasHeight = 20;
        a.Painter.Init();
        b.Init();
        return (a, b);
    }

    /// <summary>
    /// Destroys the temporary texture at once, so that reading does not disturb the counts of
    /// living textures.
    /// </summary>
    private static Color32[] Read(ScribblePainter p)
    {
        var t = ScreenPixels.Read(p.renderTexture!);
        var pixels = t.GetPixels32();
        EngineObject.DestroyImmediate(t);
        return pixels;
    }

    /// <summary>
    /// Four bytes for each of 800 pixels, or 3200 bytes.
    /// </summary>
    private const long OneCopy = 4L * 40 * 20;

    [Fact]
    public void A_step_copies_only_the_part_of_the_canvases_it_painted_and_one_that_changed_nothing_is_not_kept() => EngineThread.RunWithWindow(() =>
    {
        var (a, b) = Canvases();
        // Room for 10 steps and 1,048,576 bytes, far more than this test uses, so no step is
        // dropped for space.
        using var history = new CanvasHistory<Scene>(new[] { a.Painter, b }, (x, y) => x == y, 10, 1 << 20);
        history.Begin(new Scene(0));
        Assert.Equal(2 * OneCopy, history.Bytes);
        Assert.False(history.Record(new Scene(0)));
        Assert.True(history.Record(new Scene(1)));          // a sticker step: no pixels
        Assert.Equal(2 * OneCopy, history.Bytes);
        // A fill touches the whole canvas: it is kept as it was and as it is.
        a.Painter.Dyeing(Color.Green);
        Assert.True(history.Pending);
        Assert.True(history.Record(new Scene(1)));
        Assert.Equal(4 * OneCopy, history.Bytes);
        Assert.False(history.Pending);
        // A short stroke in a corner keeps only the corner.
        var green = Read(a.Painter);
        a.Stroke(new Vector2(4, 4), new Vector2(9, 5));
        Assert.True(history.Record(new Scene(1)));
        // Before and after pictures of the stroke together take at most one full copy, where the
        // fill took two.
        Assert.InRange(history.Bytes - 4 * OneCopy, 1, OneCopy);
        var stroked = Read(a.Painter);
        Assert.False(stroked.SequenceEqual(green), "the stroke painted");

        // The recorded scenes run 0, 1, 1, 1, so three undos return 1, 1 and 0, and a fourth finds
        // nothing.
        Assert.Equal(new Scene(1), history.Undo());
        Assert.True(Read(a.Painter).SequenceEqual(green), "undo of the stroke gives the green sheet back exactly");
        Assert.Equal(new Scene(1), history.Undo());
        Assert.Equal(0, Read(a.Painter)[0].A);
        Assert.Equal(new Scene(0), history.Undo());
        Assert.Null(history.Undo());
        Assert.Equal(new Scene(1), history.Redo());
        Assert.Equal(new Scene(1), history.Redo());
        Assert.True(Read(a.Painter).SequenceEqual(green));
        Assert.Equal(new Scene(1), history.Redo());
        Assert.True(Read(a.Painter).SequenceEqual(stroked));
        Assert.Null(history.Redo());
    });

    [Fact]
    public void The_oldest_steps_go_first_when_there_are_too_many_or_the_copies_take_too_much_and_disposing_frees_them_all() => EngineThread.RunWithWindow(() =>
    {
        var (a, b) = Canvases();
        var colours = new[] { Color.Red, Color.Green, Color.Blue, Color.White, Color.Black };
        // Counted after the canvases exist but before any history, so a return to this number
        // means every copy was freed.
        int alive = Texture.AliveCount;
        using (var bySteps = new CanvasHistory<Scene>(new[] { a.Painter, b }, (x, y) => x == y, 3, 1 << 20))
        {
            bySteps.Begin(new Scene(0));
            for (int i = 0; i < colours.Length; i++)
            {
                a.Painter.Dyeing(colours[i]);
                bySteps.Record(new Scene(i + 1));
            }
            Assert.Equal(3, bySteps.StepsBack);
            // The first picture kept is the one after the second fill.
            for (int i = 0; i < 3; i++) bySteps.Undo();
            Assert.False(bySteps.CanUndo);
            Assert.Equal(new Scene(2), bySteps.Current);
            Assert.Equal(Color.Green.ToColor32(), Read(a.Painter)[0]);
            // Each canvas as shown, and each fill before and after.
            Assert.Equal(8 * OneCopy, bySteps.Bytes);
        }
        Assert.Equal(alive, Texture.AliveCount);

        // Two copies hold the canvases as shown and each fill adds two, so a limit of six leaves
        // room for two steps. The limit of 30 steps is not reached.
        using var byMemory = new CanvasHistory<Scene>(new[] { a.Painter, b }, (x, y) => x == y, 30, 6 * OneCopy);
        byMemory.Begin(new Scene(0));
        for (int i = 0; i < colours.Length; i++)
        {
            a.Painter.Dyeing(colours[i]);
            byMemory.Record(new Scene(i + 1));
            Assert.InRange(byMemory.Bytes, 0, 6 * OneCopy);
        }
        Assert.Equal(2, byMemory.StepsBack);
        // Called by hand so the result can be checked; the using declaration disposes again at the
        // end, so a second call must do no harm.
        byMemory.Dispose();
        Assert.Equal(0, byMemory.Bytes);
        Assert.Equal(alive, Texture.AliveCount);
    });
}
