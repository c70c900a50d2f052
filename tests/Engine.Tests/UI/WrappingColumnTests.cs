using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.UI;

/// <summary>
/// A column of four 100-unit buttons at the top left of a 1920 x 1080 canvas, over a bar of chosen height: it stands
/// as made while it fits, wraps into further columns in the made places when the bar leaves less room, slides to
/// just below a ceiling when it meets one, and stands as made again once the room is back.
/// </summary>
public class WrappingColumnTests
{
    private static readonly float[] MadeY = { -100, -220, -340, -460 };

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    private static (WrappingColumn column, RectTransform[] buttons, RectTransform bar) Fixture(Vector2 anchor)
    {
        var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
        var bar = UIFixture.Rect(canvas.Transform, "bar", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 400), pivot: new Vector2(0.5f, 0));
        var buttons = MadeY.Select((y, i) => UIFixture.Rect(canvas.Transform, "b" + i, anchor, anchor, new Vector2(100, y), new Vector2(100, 100))).ToArray();
        var column = canvas.GameObject.AddComponent<WrappingColumn>();
        column.Items.AddRange(buttons);
        column.Floor = bar;
        column.Margin = 10;
        column.ColumnPitch = 150;
        Frames.Step();
        return (column, buttons, bar);
    }

    // The bar's height, and where each button stands then (its made place is (100, MadeY)).
    public static TheoryData<float, int, Vector2[]> Floors => new()
    {
        { 400, 4, new Vector2[] { new(100, -100), new(100, -220), new(100, -340), new(100, -460) } },
        { 700, 2, new Vector2[] { new(100, -100), new(100, -220), new(250, -100), new(250, -220) } },
        { 1000, 1, new Vector2[] { new(100, -100), new(250, -100), new(400, -100), new(550, -100) } },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void The_column_keeps_above_its_floor_wrapping_into_the_made_places(float barHeight, int rows, Vector2[] expected) => EngineThread.Run(() =>
    {
        var (column, buttons, bar) = Fixture(new Vector2(0, 1));
        bar.SizeDelta = new Vector2(0, barHeight);
        Frames.Step();
        Assert.Equal(rows, column.Rows);
        for (int i = 0; i < buttons.Length; i++) Near(expected[i], buttons[i].AnchoredPosition);

        bar.SizeDelta = new Vector2(0, 400);
        Frames.Step();
        for (int i = 0; i < buttons.Length; i++) Near(new Vector2(100, MadeY[i]), buttons[i].AnchoredPosition);
    });

    [Fact]
    public void A_column_that_meets_its_ceiling_starts_below_it_and_wraps_what_no_longer_fits() => EngineThread.Run(() =>
    {
        // Anchored at the left middle: the buttons' tops lie 50, 170, 290 and 410 units below it.
        var (column, buttons, bar) = Fixture(new Vector2(0, 0.5f));
        var ceiling = UIFixture.Rect(bar.Parent!, "ceiling", new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 100), pivot: new Vector2(0.5f, 1));
        column.Ceiling = ceiling;
        bar.SizeDelta = Vector2.Zero;
        Frames.Step();
        Assert.Equal(4, column.Rows);
        for (int i = 0; i < buttons.Length; i++) Near(new Vector2(100, MadeY[i]), buttons[i].AnchoredPosition);

        // A ceiling reaching 160 units below the middle: the column starts 10 below it, 120 lower than made, and a bar
        // 100 high leaves room for two buttons a column.
        ceiling.SizeDelta = new Vector2(0, 700);
        bar.SizeDelta = new Vector2(0, 100);
        Frames.Step();
        Assert.Equal(2, column.Rows);
        Vector2[] expected = { new(100, -220), new(100, -340), new(250, -220), new(250, -340) };
        for (int i = 0; i < buttons.Length; i++) Near(expected[i], buttons[i].AnchoredPosition);

        // The ceiling swelling as it pulses (its own scale) does not push the column.
        ceiling.LocalScale = new Vector3(1.2f, 1.2f, 1);
        Frames.Step();
        for (int i = 0; i < buttons.Length; i++) Near(expected[i], buttons[i].AnchoredPosition);
    });
}
