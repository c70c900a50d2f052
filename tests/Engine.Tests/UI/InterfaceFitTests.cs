using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.UI;

/// <summary>
/// A larger interface size on a 1920 x 1080 canvas: controls grow about their anchors as far as the screen has room
/// (in steps of 5 %), a picture that keeps its size keeps it, one that yields gives way, a page and the screen under
/// it are measured apart, and a screen that has less room than asked says so once.
/// </summary>
public class InterfaceFitTests
{
    private static Button CornerButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UIFixture.Rect(parent, name, anchor, anchor, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static InterfacePicture Picture(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, InterfacePicture.Growth growth)
    {
        var rt = UIFixture.Rect(parent, name, anchor, anchor, position, size);
        rt.GameObject.AddComponent<Image>().RaycastTarget = false;
        var p = rt.GameObject.AddComponent<InterfacePicture>();
        p.Size = growth;
        return p;
    }

    private static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.XMin, actual.XMin, 1);
        Assert.Equal(expected.YMin, actual.YMin, 1);
        Assert.Equal(expected.Width, actual.Width, 1);
        Assert.Equal(expected.Height, actual.Height, 1);
    }

    private static Rect OnScreen(Component c) => UIGeometry.ScreenBounds((RectTransform)c.Transform, Canvas.Of(c.Transform)!.View);

    private static void AtSize(float scale)
    {
        CanvasScaler.InterfaceScale = scale;
        Frames.Step(2);
    }

    // A 100-pixel corner button whose right edge lies at 150 px; a kept picture begins at the left edge given, so
    // the button may grow until it meets it. A 1600-wide bar in the middle fits up to 1920 / 1600.
    public static TheoryData<string, float, float> Cases => new()
    {
        { "kept picture at 200 px", 200, 1.30f },
        { "kept picture at 220 px", 220, 1.45f },
        { "kept picture far away", 900, 1.50f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Controls_grow_until_they_meet_a_kept_picture(string name, float pictureLeft, float expected) => EngineThread.Run(() =>
    {
        _ = name;
        var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
        var button = CornerButton(canvas.Transform, "lock", new Vector2(0, 1), new Vector2(100, -100), new Vector2(100, 100));
        var sign = Picture(canvas.Transform, "sign", new Vector2(0, 1), new Vector2(pictureLeft + 100, -100), new Vector2(200, 200), InterfacePicture.Growth.Keeps);
        Frames.Step();
        var (button100, sign100) = (OnScreen(button), OnScreen(sign));

        AtSize(1.5f);
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        Assert.Equal(expected, scaler.AppliedInterfaceScale, 3);
        Assert.Equal(expected, canvas.ScaleFactor, 3);
        var grown = OnScreen(button);
        Assert.Equal(button100.Width * expected, grown.Width, 1);
        Assert.Equal(button100.Center.X * expected, grown.Center.X, 1);   // about its corner
        Near(sign100, OnScreen(sign));
        Assert.True(grown.XMax <= OnScreen(sign).XMin + 2, $"the button {grown} meets the sign {OnScreen(sign)}");

        AtSize(1f);
        Near(button100, OnScreen(button));
        Assert.Equal(1f, canvas.ScaleFactor, 4);
    });

    [Fact]
    public void A_centred_bar_grows_only_as_wide_as_the_stage_and_a_yielding_picture_gives_way() => EngineThread.Run(() =>
    {
        var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
        var bar = CornerButton(canvas.Transform, "bar", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(1600, 120));
        var title = Picture(canvas.Transform, "title", new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(600, 200), InterfacePicture.Growth.Yields);
        Frames.Step();
        var title100 = OnScreen(title);
        using var log = new LogCapture();

        AtSize(1.5f);
        Assert.Equal(1.2f, canvas.GameObject.GetComponent<CanvasScaler>()!.AppliedInterfaceScale, 3);
        var b = OnScreen(bar);
        Assert.InRange(b.XMin, -1f, 1f);
        Assert.InRange(b.XMax, 1919f, 1921f);
        var t = OnScreen(title);
        Assert.Equal(title100.Width / 1.2f, t.Width, 1);
        Assert.Equal(1080 - 200 / 1.2f, t.Center.Y, 1);

        // Told once, however many frames the screen stays so.
        Frames.Step(5);
        Assert.Single(log.All, l => l.StartsWith("Interface size: 150 % asked", StringComparison.Ordinal) && l.Contains("room for 120 % at 1920x1080", StringComparison.Ordinal));
    });

    [Fact]
    public void A_page_and_the_screen_under_it_are_measured_apart_and_both_fit() => EngineThread.Run(() =>
    {
        var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        CornerButton(canvas.Transform, "wide", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600, 120));
        AtSize(1.5f);
        Assert.Equal(1.2f, scaler.AppliedInterfaceScale, 3);

        // A page's backdrop takes every touch: its key over the wide control meets nothing, and the screen under it
        // keeps its size.
        var page = UIFixture.Rect(canvas.Transform, "page", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        page.GameObject.AddComponent<Image>();
        CornerButton(page, "key", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        Frames.Step(2);
        Assert.Equal(1.2f, scaler.AppliedInterfaceScale, 3);

        // A page with less room makes both smaller, and its going gives the screen its own size back.
        CornerButton(page, "wider", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(1700, 100));
        Frames.Step(2);
        Assert.Equal(1.1f, scaler.AppliedInterfaceScale, 3);
        EngineObject.Destroy(page.GameObject);
        Frames.Step(2);
        Assert.Equal(1.2f, scaler.AppliedInterfaceScale, 3);
    });

    [Fact]
    public void Another_list_of_as_many_controls_is_measured_anew() => EngineThread.Run(() =>
    {
        var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        var small = CornerButton(canvas.Transform, "small", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var wide = CornerButton(canvas.Transform, "wide", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600, 120));
        wide.GameObject.SetActive(false);
        AtSize(1.5f);
        Assert.Equal(1.5f, scaler.AppliedInterfaceScale, 3);

        // A tab shows its list instead of the other one: one control, as before, but another.
        small.GameObject.SetActive(false);
        wide.GameObject.SetActive(true);
        Frames.Step(2);
        Assert.Equal(1.2f, scaler.AppliedInterfaceScale, 3);
    });

    [Fact]
    public void Controls_keep_clear_of_a_marked_part_of_the_world() => EngineThread.Run(() =>
    {
        var (canvas, _) = UIFixture.CameraCanvas(1920, 1080);
        var button = CornerButton(canvas.Transform, "lock", new Vector2(0, 1), new Vector2(100, -100), new Vector2(100, 100));
        // Two world units square at 100 pixels a unit, its left edge 200 pixels from the screen's, level with the button.
        var face = new GameObject("face");
        face.Transform.Position = new Vector3(-6.6f, 3.9f, 0);
        face.AddComponent<InterfaceKeepsClear>().Size = new Vector2(2, 2);
        AtSize(1.5f);
        Assert.Equal(1.3f, canvas.GameObject.GetComponent<CanvasScaler>()!.AppliedInterfaceScale, 3);
        Assert.InRange(OnScreen(button).XMax, 190f, 202f);
    });
}
