/*
 * Checks the balloon bursts of LevelUp2: how many balloons appear, where, with which picture and
 * speed, and when a pointer may pop them. Both tests build the same small scene through
 * Celebration, run on the engine thread and step frames by hand. Each disposes the returned
 * picture folder itself, which also clears the engine's resources path.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Tests.Support;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Swim;

public class LevelUp2Tests
{
    /// <summary>A celebration at world x = 50 with a balloon template and the sixteen pictures of each folder.</summary>
    private static (LevelUp2 levelUp, TempResources res) Celebration()
    {
        var res = new TempResources();
        // Two folders of 8 balloons with 2 pictures each make 32 files; the largest colour value,
        // 8 * 30 = 240, still fits a byte.
        foreach (var folder in new[] { LevelUp2.BalloonFolder, LevelUp2.TrainFolder })
            for (int k = 1; k <= 8; k++)
                for (int f = 1; f <= 2; f++)
                    res.Add($"{folder}balloon{k}-{f}.png", Fixtures.Png(4, 4, new Color32((byte)(k * 30), (byte)(f * 100), 0, 255)));
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(50, 0, -10);
        var root = new GameObject("levelup");
        var go = new GameObject("LevelUp2");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.Position = new Vector3(50, 0, 0);
        var levelUp = go.AddComponent<LevelUp2>();
        var balloon = new GameObject("1") { Tag = LevelUp2.BalloonTag };
        balloon.AddComponent<RectTransform>();
        // The template is itself a child of the celebration, so code that counts balloons there
        // must leave it out.
        balloon.Transform.SetParent(go.Transform, false);
        balloon.Transform.LocalPosition = new Vector3(0, -3, 0);
        balloon.Transform.LocalScale = new Vector3(0.3f);
        balloon.AddComponent<Image>();
        balloon.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        balloon.AddComponent<Rigidbody2D>().GravityScale = -0.05f;
        levelUp.bubblePrefab = balloon;
        return (levelUp, res);
    }

    /// <summary>
    /// The balloon range runs from 42 to 62, starting 8 left of the celebration at x = 50; the
    /// train range runs from -8 to 12, without that 50.
    /// </summary>
    [Theory]
    [InlineData(false, 42f)]
    [InlineData(true, -8f)]
    public void A_burst_is_35_to_39_balloons_of_eight_pictures_spread_over_20_units_that_start_upward(bool train, float left) => EngineThread.Run(() =>
    {
        var (levelUp, res) = Celebration();
        using var _ = res;
        for (int run = 0; run < 6; run++)
        {
            // Fixed seeds 0 to 5 make the six bursts repeatable. No frame runs between them, so
            // their balloons add up to 210 to 234.
            levelUp.random = new Random(run);
            if (train) levelUp.ShowTrainLevelUp(); else levelUp.ShowLevelUp();
        }
        var balloons = levelUp.Transform.Children.Where(t => t.GameObject != levelUp.bubblePrefab).ToList();
        Assert.InRange(balloons.Count, 6 * 35, 6 * 39);
        var folder = train ? LevelUp2.TrainFolder : LevelUp2.BalloonFolder;
        Assert.All(balloons, b =>
        {
            Assert.InRange(int.Parse(b.Name), 1, 8);
            // The name is the picture number, so a balloon named "3" must start with "balloon3-1".
            Assert.Equal($"balloon{b.Name}-1", b.GameObject.GetComponent<Image>()!.Sprite!.Name);
            Assert.InRange(b.Position.X, left, left + 20);
            Assert.Equal(-3f, b.Position.Y, 3);
            Assert.InRange(b.GameObject.GetComponent<Rigidbody2D>()!.Velocity.Y, 0.1f, 4f);
        });
        Assert.Equal(folder, levelUp.TexPath);
        Assert.Equal(8, balloons.Select(b => b.Name).Distinct().Count());
        Frames.Step(2);   // one fixed step of 0.02 s
        // The push adds to the velocity over the next fixed step; buoyancy keeps them going up.
        Assert.All(balloons, b => Assert.True(b.GameObject.GetComponent<Rigidbody2D>()!.Velocity.Y > 0.3f));
    });

    [Fact]
    public void Before_a_burst_is_released_a_held_finger_pops_nothing() => EngineThread.Run(() =>
    {
        var (levelUp, res) = Celebration();
        using var _ = res;
        var input = Frames.Pointer();
        var balloon = EngineObject.Instantiate(levelUp.bubblePrefab!, levelUp.Transform);
        balloon.Name = "3";
        // Kinematic, so gravity does not carry the balloon away from the screen point worked out
        // below.
        balloon.GetComponent<Rigidbody2D>()!.IsKinematic = true;
        Frames.Step();
        var s = Camera.Main!.WorldToScreenPoint(balloon.Transform.Position);
        input.Press(new Vector2(s.X, s.Y)).Hold(40);
        // Longer than the 0.55 seconds in which a popped balloon is gone, so a wrongly accepted
        // press would show.
        Frames.Seconds(0.7f);
        Assert.False(balloon == null);
        Assert.Equal(1f, balloon.GetComponent<Image>()!.Color.A);

        // The test sets the release flag by hand, as no burst has run; the same press now swaps in
        // the second picture.
        levelUp.clickballon = true;
        input.Press(new Vector2(s.X, s.Y)).Hold(10);
        Frames.Step();
        Assert.Equal("balloon3-2", balloon.GetComponent<Image>()!.Sprite!.Name);
        Frames.Seconds(0.55f);
        // The variable still holds its reference; a destroyed engine object compares equal to
        // null, which Assert.Null would not see.
        Assert.True(balloon == null, "a popped balloon fades and goes in half a second");
    });
}
