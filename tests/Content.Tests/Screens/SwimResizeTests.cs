using System.Numerics;
using Mermaid.Content.Tests.Scenes.Swim;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Swim;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Screens;

/// <summary>The window changes shape deep in the swim course: the camera keeps the swimmer in view and the course plays on.</summary>
public class SwimResizeTests
{
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "mermaid-resize");

    [Fact]
    public void Resized_down_the_course_the_view_stays_on_the_swimmer_inside_the_new_range_and_she_reaches_the_reward() => EngineThread.RunWithWindow(() =>
    {
        try
        {
            GameData.Instance.ResetDressInfo();
            var play = new SwimPlay();
            var game = play.Open(GameData.swimType.earrings);
            ScreenPixels.Shot(Path.Combine(ShotFolder, "swim-1-top-16x9.png"));

            // Narrower, at the top of the course (the level shrinks with the interface, so the camera's old place
            // is above its new range).
            Resize(game, 960, 720, "swim-2-top-4x3");

            // Down the course on the narrower window, one stroke short of the reward, then wider again.
            var route = SwimPlay.Plan(game);
            Assert.True(route.Count > 1, "the course takes more than one stroke");
            foreach (var point in route.SkipLast(1))
            {
                SwimPlay.Until(() => !game.ismoving, 120);
                play.Tap(point);
            }
            SwimPlay.Until(() => !game.ismoving, 120);
            Resize(game, 1280, 720, "swim-3-down-16x9");

            play.SwimToReward(game);
            Frames.Seconds(1.1f, SwimPlay.Dt);
            Assert.True(SwimPlay.UI!.Transform.Find("chooseUI/earrings")!.GameObject.ActiveInHierarchy, "the reward is reached and the choice opens");
            Assert.InRange(ViewY(game), 0.05f, 0.95f);
        }
        finally
        {
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
    });

    /// <summary>The tap tip's hand shows beside the swimmer's start; resized, it stays at that place of the level, at its new size.</summary>
    [Fact]
    public void Resized_while_the_tap_tip_shows_the_hand_stays_at_its_place_of_the_level() => EngineThread.RunWithWindow(() =>
    {
        try
        {
            GameData.Instance.ResetDressInfo();
            // The tip shows on the first visits only: this is one.
            Prefs.SetInt(swimGameC.GameTipKey, 0);
            var game = new SwimPlay().Open(GameData.swimType.earrings);
            var hand = Mermaid.Game.UI.Tipmanager.tipprefab;
            Assert.True(hand is { ActiveSelf: true }, "the first visit shows the tap tip");
            var level = game.Transform;
            var start = level.InverseTransformPoint(level.Find(swimGameC.TipAnchorName)!.Position - new Vector3(0, 1, 0));
            float scale = level.LocalScale.X, size = hand!.Transform.LocalScale.X;

            Screen.SetSize(960, 720);
            Frames.Step(2, SwimPlay.Dt);
            float ratio = level.LocalScale.X / scale;
            Assert.True(MathF.Abs(ratio - 1) > 0.1f, "the level's scale changes with the window");
            Assert.True(ReferenceEquals(hand, Mermaid.Game.UI.Tipmanager.tipprefab) && hand.ActiveSelf, "the tip still shows");
            var expected = level.TransformPoint(start);
            var at = hand.Transform.Position;
            Assert.Equal(expected.X, at.X, 2);
            Assert.InRange(at.Y, expected.Y - 0.01f, expected.Y + Mermaid.Game.UI.Tipmanager.BobHeight + 0.01f);
            Assert.Equal(size * ratio, hand.Transform.LocalScale.X, 3);
            ScreenPixels.Shot(Path.Combine(ShotFolder, "swim-tip-4x3.png"));
        }
        finally
        {
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
    });

    /// <summary>
    /// With a strip kept along the bottom edge (the desktop's banner) the camera reaches that much lower, so the level's
    /// bottom shows above the strip, and a press on the strip takes the swimmer only to its top edge, where she is seen.
    /// </summary>
    [Fact]
    public void A_strip_along_the_bottom_lowers_the_cameras_reach_and_keeps_the_swimmer_above_it() => EngineThread.RunWithWindow(() =>
    {
        try
        {
            GameData.Instance.ResetDressInfo();
            var play = new SwimPlay();
            var game = play.Open(GameData.swimType.earrings);
            var cam = Camera.Main!;
            float lowest = game.minHeight;
            SafeArea.Bottom = 72;
            Frames.Step(2, SwimPlay.Dt);
            float strip = 72 * 2 * cam.OrthographicSize / cam.PixelRect.Height;
            Assert.Equal(lowest - strip, game.minHeight, 3);

            // A press on the strip, below her: she swims to the strip's top edge, not under it.
            SafeArea.Bottom = 450;
            Frames.Step(2, SwimPlay.Dt);
            float floor = cam.ScreenToWorldPoint(new Vector3(0, 450, 0)).Y;
            var at = SwimPlay.Screen(game.mermaidTrans!.Position);
            Assert.True(at.Y > 450, "she starts above the strip");
            play.Input.Press(new System.Numerics.Vector2(at.X, 20)).Release();
            Frames.Step(2, SwimPlay.Dt);
            SwimPlay.Until(() => SwimPlay.Game != game || !game.ismoving, 120);
            Assert.True(SwimPlay.Game == game, "the stroke met an obstacle");
            Assert.Equal(floor, game.mermaidTrans!.Position.Y, 2);
        }
        finally
        {
            SafeArea.Bottom = 0;
            Frames.Step(2);
        }
    });

    /// <summary>
    /// Resizes the window: the level's scale changes, and at once the camera is at the same place of the level
    /// (kept inside the new range), with the swimmer in view.
    /// </summary>
    private static void Resize(swimGameC game, int width, int height, string shot)
    {
        float scale = game.Transform.LocalScale.X, camera = Camera.Main!.Transform.Position.Y;
        Screen.SetSize(width, height);
        Frames.Step(2, SwimPlay.Dt);
        Assert.Equal(width, Screen.WindowWidth);
        float ratio = game.Transform.LocalScale.X / scale;
        Assert.True(MathF.Abs(ratio - 1) > 0.1f, $"the level's scale changes with the window ({scale} to {game.Transform.LocalScale.X})");
        AssertRangeOfTheLevelNow(game);
        Assert.Equal(game.CheckCamPos(game.Transform.Position.Y + (camera - game.Transform.Position.Y) * ratio), Camera.Main.Transform.Position.Y, 2);
        Assert.InRange(ViewY(game), 0.1f, 0.9f);
        ScreenPixels.Shot(Path.Combine(ShotFolder, shot + ".png"));
    }

    /// <summary>Where she is in the view, 0 at its bottom and 1 at its top.</summary>
    private static float ViewY(swimGameC game) => Camera.Main!.WorldToViewportPoint(game.mermaidTrans!.Position).Y;

    /// <summary>The camera's range is the one of the level at its present scale, and the camera is inside it.</summary>
    private static void AssertRangeOfTheLevelNow(swimGameC game)
    {
        float half = Camera.Main!.OrthographicSize, s = game.Transform.LocalScale.X;
        float top = s * game.sceneHeight / 2 - half, bottom = game.Transform.Find(swimGameC.BottomPointName)!.Position.Y + half;
        Assert.Equal(top, game.maxHeight, 3);
        Assert.Equal(bottom, game.minHeight, 3);
        float y = Camera.Main.Transform.Position.Y;
        Assert.InRange(y, game.minHeight - 1e-3f, game.maxHeight + 1e-3f);
    }
}
