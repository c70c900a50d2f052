/*
 * Measures how the swim game turns presses into strokes and how the camera follows within its
 * limits. Level wires up the camera, the named anchor points and the empty step groups; scripted
 * input and stepped frames then do the rest. The opening pan takes two seconds and blocks
 * steering, so the steering tests let 2.1 s pass before the first press. The last test reads the
 * stored visit counter and the hand of the tap tip instead.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Swim;
using Mermaid.Game.Tests.Support;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Swim;

/// <summary>Steering and the opening on a bare level of the game's size: 15.28 units high, the swimmer at (0, 5.6).</summary>
public class SwimSteeringTests
{
    private sealed class Level
    {
        public readonly swimGameC Game;
        public readonly Camera Camera;
        public readonly Transform Swimmer;
        public readonly ScriptedInput Input = Frames.Pointer();

        public Level()
        {
            var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
            Camera = camGo.AddComponent<Camera>();
            Camera.OrthographicSize = 5.4f;
            camGo.Transform.Position = new Vector3(0, 0, -10);
            var root = new GameObject("Game");
            Game = root.AddComponent<swimGameC>();
            Child(root.Transform, swimGameC.BottomPointName, new Vector3(0, -7.64f, 0));
            // At x 1, not 0, so that the tip test can tell this anchor's place from the swimmer's.
            Child(root.Transform, swimGameC.TipAnchorName, new Vector3(1, 6, 0));
            Swimmer = Child(root.Transform, swimGameC.SwimmerName, new Vector3(0, 5.6f, 0));
            Game.mermaidTrans = Swimmer;
            Game.rewardTrans = Child(root.Transform, "rewards", Vector3.Zero);
            Game.hinderTrans = Child(root.Transform, "hinders", Vector3.Zero);
            // Both trees get a switched-off group for each step name, so the game finds its group
            // whichever step is current.
            foreach (var step in Enum.GetNames<GameData.swimType>())
            {
                Child(Game.rewardTrans, step, Vector3.Zero).GameObject.SetActive(false);
                Child(Game.hinderTrans, step, Vector3.Zero).GameObject.SetActive(false);
            }
        }

        private static Transform Child(Transform parent, string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = at;
            return go.Transform;
        }

        /// <summary>
        /// The world point is turned into a screen point with the camera where it stands now, so
        /// the same point gives another screen position after a pan. Two frames pass before the
        /// method returns, and callers must count them in their timing.
        /// </summary>
        public void Press(Vector3 world)
        {
            var s = Camera.WorldToScreenPoint(world);
            Input.Press(new Vector2(s.X, s.Y)).Release();
            Frames.Step(2);
        }
    }

    [Fact]
    public void The_opening_pans_up_from_the_lowest_view_in_two_seconds_then_taps_count() => EngineThread.Run(() =>
    {
        var level = new Level();
        Frames.Step();
        // The camera sees 5.4 units each way and the bottom point is at -7.64, so the lowest view
        // is -7.64 + 5.4 = -2.24. The highest is the same distance above zero.
        Assert.Equal(-2.24f, level.Game.minHeight, 3);
        Assert.Equal(2.24f, level.Game.maxHeight, 3);
        // The pan covers 4.48 units in 2 s, so a frame adds at most 2.24 * Dt.
        Assert.InRange(level.Camera.Transform.Position.Y, -2.24f, -2.24f + 4.48f / 2f * Frames.Dt + 1e-4f);   // one frame of the pan
        Frames.Seconds(1f);
        Assert.Equal(0f, level.Camera.Transform.Position.Y, 1);   // halfway at half time: a linear pan
        Assert.False(level.Game.gameBegin);
        level.Press(new Vector3(0, 0, 0));
        Assert.False(level.Game.ismoving, "taps wait for the opening");
        // With the second above and the frames already stepped, this passes the two-second mark.
        Frames.Seconds(1.05f);
        Assert.True(level.Game.gameBegin);
        Assert.Equal(2.24f, level.Camera.Transform.Position.Y, 3);
    });

    /// <summary>
    /// For a press level with her or below, the camera ends at her new height, held to 2.24 at
    /// most: 5.6 gives 2.24, while 1.6 stays. For a press above her, the sideways part is ignored
    /// and the camera goes one unit down from where it stood, 2.24 - 1 = 1.24.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Presses => new()
    {
        // press (from the swimmer), where she ends, where the camera ends
        { "level with her, counts as below", new Vector3(2, 0, 0), new Vector3(2, 5.6f, 0), 2.24f },
        { "below her", new Vector3(-3, -4, 0), new Vector3(-3, 1.6f, 0), 1.6f },
        { "above her: one unit down", new Vector3(1, 0.5f, 0), new Vector3(0, 4.6f, 0), 1.24f },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_moves_her_and_the_camera_in_a_linear_stroke_of_0_8_seconds(string what, Vector3 press, Vector3 end, float camera) => EngineThread.Run(() =>
    {
        // The text only labels the row in the test results; the discard marks it as used.
        _ = what;
        var level = new Level();
        Frames.Seconds(2.1f);
        var start = level.Swimmer.Position;
        level.Press(start + press);
        Assert.True(level.Game.ismoving);
        // Press has already used two frames, so this lands at 0.4 s, half of the stroke, where a
        // linear move is midway between start and end.
        Frames.Seconds(0.4f - 2 * Frames.Dt);
        Assert.Equal((start.X + end.X) / 2, level.Swimmer.Position.X, 1);
        Assert.Equal((start.Y + end.Y) / 2, level.Swimmer.Position.Y, 1);
        // If this press were taken, a new stroke would still be running at the checks below, about
        // 0.88 s after the first press.
        level.Press(new Vector3(-6, -4, 0));   // during the move: ignored
        Frames.Seconds(0.45f);
        Assert.False(level.Game.ismoving);
        Assert.Equal(end.X, level.Swimmer.Position.X, 3);
        Assert.Equal(end.Y, level.Swimmer.Position.Y, 3);
        Assert.Equal(camera, level.Camera.Transform.Position.Y, 3);
    });

    [Fact]
    public void The_camera_never_goes_below_the_lowest_view() => EngineThread.Run(() =>
    {
        var level = new Level();
        Frames.Seconds(2.1f);
        level.Press(new Vector3(0, -5, 0));
        Frames.Seconds(0.9f);
        // Her stroke ends at y -5, beyond the limit, so the camera stops at -2.24 and does not
        // follow her.
        Assert.Equal(-2.24f, level.Camera.Transform.Position.Y, 3);
        Assert.Equal(2.24f, level.Game.CheckCamPos(9f), 4);
        Assert.Equal(-2.24f, level.Game.CheckCamPos(-9f), 4);
    });

    [Theory]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void The_tap_tip_shows_on_the_first_eight_visits_and_counts_them(int visits, bool shown) => EngineThread.Run(() =>
    {
        using var res = new TempResources().Add("UIPrefab/tip.template.json", PageFixtures.Json(new GameObject("tip")));
        // The counter has to be stored before the level's first frame, when the game reads it.
        Prefs.SetInt(swimGameC.GameTipKey, visits);
        var level = new Level();
        Frames.Step();
        // With 7 stored, this is the eighth visit: the tip shows and the counter becomes 8. With 8
        // stored, nothing shows and the counter stays.
        Assert.Equal(shown ? visits + 1 : visits, Prefs.GetInt(swimGameC.GameTipKey));
        Assert.Equal(shown, Tipmanager.tipprefab != null);
        if (!shown) return;
        var hand = Tipmanager.tipprefab!.Transform.Position;   // one unit below "bg", a frame into its bob
        Assert.Equal(1f, hand.X, 4);
        Assert.InRange(hand.Y, 5f, 5.01f);
    });
}
