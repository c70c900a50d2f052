using System.Numerics;
using Mermaid.Content.Scenes.Makeup;
using Mermaid.Content.Tests.Scenes.Chain;
using Mermaid.Content.Tests.Scenes.Draw;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Draw;
using Mermaid.Game.Paint.History;
using Mermaid.Game.Settings;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Screens;

/// <summary>
/// The colouring game at 125 and 150 %, with the dress as large as the chain shows it: in 16:9 and 21:9 windows its
/// buttons take the size asked for, wrapping into second columns, in 4:3 ones as much as the sides beside the dress
/// allow; none of them lies over another, off the window or over the picture, and the picture keeps its place and
/// size. The wrapped tools, crayons and history buttons still work.
/// </summary>
public class DrawInterfaceSizeTests
{
    private static float Applied() => GameObject.Find("/Canvas")!.GetComponent<CanvasScaler>()!.AppliedInterfaceScale;

    private static void At(int percent, int width, int height)
    {
        ParentsSettings.Current.UiScale = percent;
        InterfaceLook.Apply();
        Screen.SetSize(width, height);
        Frames.Step(3);
    }

    /// <summary>The painted shape's box on the screen, from the collider the content drew round it.</summary>
    private static Rect PictureOnScreen(DrawPlay play)
    {
        var shape = play.Game.patternTrans!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in shape.GameObject.GetComponent<PolygonCollider2D>()!.Points)
        {
            var s = DrawPlay.ScreenOf(shape.TransformPoint(new Vector3(p, 0)));
            (x0, y0, x1, y1) = (MathF.Min(x0, s.X), MathF.Min(y0, s.Y), MathF.Max(x1, s.X), MathF.Max(y1, s.Y));
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>A dress as the chain shows it after the makeup game, in a 1280 x 720 window at 100 %.</summary>
    private static DrawPlay DressAfterMakeup()
    {
        GameData.Instance.designScale = MakeupWorld.Zoom;
        var play = DrawPlay.Straight(GameData.chooseType.Cloth, "yifu_4");
        At(100, 1280, 720);
        return play;
    }

    [Fact]
    public void At_125_and_150_percent_the_buttons_grow_round_the_picture_which_keeps_its_place() => EngineThread.RunWithWindow(() =>
    {
        var play = DressAfterMakeup();
        var problems = new List<string>();
        try
        {
            // The size asked, the window, the size it has room for, and whether the crayons grow: a 4:3 window's sides
            // beside the dress are too narrow for a second column of tools, and one column of them fits at 115 % at the
            // most, but it has room below the dress for larger crayons; a 16:9 one has none.
            foreach (var (percent, width, height, reached, crayonsGrow) in new[]
                     {
                         (125, 1280, 720, 125, false), (150, 1280, 720, 150, false), (150, 1920, 1080, 150, false), (150, 1680, 720, 150, false),
                         (150, 1024, 768, 115, true), (150, WindowLimits.MinWidth, WindowLimits.MinHeight, 115, true),
                     })
            {
                At(100, width, height);
                var picture100 = PictureOnScreen(play);
                var crayon = (RectTransform)play.UI.boxTrans!.Find("Brush/Content/aqua/Background")!;
                float crayon100 = UIGeometry.ScreenBounds(crayon, Canvas.Of(crayon)!.View).Height;
                float saveWidth100 = ScreenControls.Under(play.UI.Transform).Single(c => c.Path == UI_draw.SaveButtonPath).OnScreen.Width;

                At(percent, width, height);
                var name = $"{percent} % at {width}x{height}";
                DrawPlay.Shot($"interface-{percent}-{width}x{height}");
                Assert.True(MathF.Abs(Applied() - reached / 100f) < 1e-3f, $"{name}: the colouring game took {Applied() * 100:0} %, not {reached} %");
                var picture = PictureOnScreen(play);
                Assert.True((picture.Min - picture100.Min).Length() < 1 && (picture.Size - picture100.Size).Length() < 1,
                    $"{name}: the picture moved or changed size: {picture100} -> {picture}");

                float crayonGrowth = UIGeometry.ScreenBounds(crayon, Canvas.Of(crayon)!.View).Height / crayon100;
                Assert.True(crayonsGrow ? crayonGrowth > 1.1f : MathF.Abs(crayonGrowth - 1) < 0.02f, $"{name}: the crayons are {crayonGrowth:0.00} times as tall as at 100 %");

                var controls = ScreenControls.Under(play.UI.Transform);
                // Undo and redo are greyed (no controls yet) until there is something to take back: they count all the same.
                var view = Canvas.Of(play.UI.Transform)!.View;
                foreach (var button in new[] { HistoryKeys.UndoButtonName, HistoryKeys.RedoButtonName })
                    if (controls.All(c => c.Path != button))
                    {
                        var t = play.UI.Transform.Find(button)!;
                        var r = UIGeometry.ScreenBounds((RectTransform)t, view);
                        controls.Add(new ScreenControls.Control(button, t, r, r));
                    }
                var save = controls.Single(c => c.Path == UI_draw.SaveButtonPath);
                Assert.Equal(saveWidth100 * reached / 100f, save.OnScreen.Width, 1f);
                foreach (var c in controls)
                {
                    var r = c.OnScreen;
                    if (r.XMin < -1 || r.YMin < -1 || r.XMax > width + 1 || r.YMax > height + 1) problems.Add($"{name}: \"{c.Path}\" leaves the window: {r}");
                    var over = UIGeometry.Intersect(r, picture);
                    if (over.Width > 2 && over.Height > 2) problems.Add($"{name}: \"{c.Path}\" lies over the picture: {r} and {picture}");
                }
                for (int i = 0; i < controls.Count; i++)
                    for (int j = i + 1; j < controls.Count; j++)
                    {
                        var o = UIGeometry.Intersect(controls[i].OnScreen, controls[j].OnScreen);
                        if (o.Width > 2 && o.Height > 2) problems.Add($"{name}: \"{controls[i].Path}\" and \"{controls[j].Path}\" overlap by {o.Width:0}x{o.Height:0}");
                    }
            }
        }
        finally
        {
            At(100, 1280, 720);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    });

    /// <summary>Whether the list shows the whole of an item.</summary>
    private static bool Shows(RectTransform list, RectTransform item)
    {
        var view = Canvas.Of(list)!.View;
        var (l, r) = (UIGeometry.ScreenBounds(list, view), UIGeometry.ScreenBounds(item, view));
        return r.XMin >= l.XMin && r.XMax <= l.XMax;
    }

    private static readonly Color32 Blue = new(3, 67, 223, 255);

    [Fact]
    public void Wrapped_into_two_columns_the_tools_crayons_stickers_and_history_buttons_still_work() => EngineThread.RunWithWindow(() =>
    {
        var play = DressAfterMakeup();
        try
        {
            At(150, 1280, 720);
            Assert.Equal(1.5f, Applied(), 3);
            DrawPlay.Shot("interface-150-wrapped");
            // The tools and the history buttons stand in two columns each.
            Assert.True(play.ScreenOf("tools/Pattern/icon").X < play.ScreenOf("tools/Brush/icon").X - 100, "the tools did not wrap");
            Assert.True(play.ScreenOf(HistoryKeys.RedoButtonName).X > play.ScreenOf("QuitBtn").X + 100, "the history buttons did not wrap");

            play.Tool("Pattern");
            Assert.True(play.UI.boxTrans!.Find("Pattern")!.GameObject.ActiveSelf, "the pattern list did not open");
            play.Tool("Brush");
            Assert.True(play.UI.boxTrans!.Find("Brush")!.GameObject.ActiveSelf, "the crayons did not come back");
            play.Tap(play.ScreenOf("box/Brush/Content/blue/Background"));
            Assert.Equal(Color.FromBytes(3, 67, 223), play.Game.colourPainter!.penColor);

            // Across the bodice, which has no lines of its own.
            var spots = new[] { play.OnPicture(-0.1f, 0.2f), play.OnPicture(0.1f, 0.2f) };
            var before = DrawPlay.ReadScreen();
            Assert.All(spots, p => Assert.False(Colours.NearRgb(before.GetPixel32((int)p.X, (int)p.Y), Blue, 40), "the paper was blue before the stroke"));
            play.Stroke((-0.2f, 0.2f), (-0.1f, 0.2f), (0f, 0.2f), (0.1f, 0.2f), (0.2f, 0.2f));
            var after = DrawPlay.ReadScreen();
            foreach (var p in spots)
                Assert.True(Colours.NearRgb(after.GetPixel32((int)p.X, (int)p.Y), Blue, 40), $"the stroke left {after.GetPixel32((int)p.X, (int)p.Y)} on the paper at {p}");

            Assert.Equal(1.5f, Applied(), 3);   // the undo button lit up: the screen still has room for it

            // The narrower bar scrolls to the crayons it cannot show.
            var panel = (RectTransform)play.UI.boxTrans!.Find("Brush")!;
            var pink = (RectTransform)panel.Find("Content/pink/Background")!;
            for (int i = 0; i < 4 && !Shows(panel, pink); i++)
            {
                var from = play.ScreenOf("box/Brush/Content/blue/Background");
                play.Input.Press(from);
                for (int k = 1; k <= 10; k++) play.Input.MoveTo(from - new Vector2(50 * k, 0));
                play.Input.Release();
                Frames.Step(14);
                Frames.Seconds(0.5f);
            }
            Assert.True(Shows(panel, pink), "the crayons did not scroll to pink");
            play.Tap(DrawPlay.ScreenOfUI(pink));
            Assert.Equal(Color.FromBytes(255, 129, 192), play.Game.colourPainter!.penColor);

            // The sticker tool stands in the wrapped column, and its list still gives stickers to the picture.
            play.Tool("Sticker");
            play.DragSticker("2", 0f, 0.15f);
            Assert.Single(play.Game.placedStickers);
            play.Tap(play.ScreenOf(HistoryKeys.UndoButtonName));
            Assert.Empty(play.Game.placedStickers);
            play.Tap(play.ScreenOf(HistoryKeys.RedoButtonName));
            Assert.Single(play.Game.placedStickers);

            // By the keys alone: Tab finds the wrapped pattern tool and Space takes it.
            var keys = new KeyPlayer();
            keys.Press(play.UI.Transform.Find("tools/Pattern")!);
            Assert.True(play.UI.boxTrans!.Find("Pattern")!.GameObject.ActiveSelf, "the keys did not reach the pattern tool");
            DrawPlay.Shot("interface-150-keys");
        }
        finally
        {
            At(100, 1280, 720);
        }
    });
}
