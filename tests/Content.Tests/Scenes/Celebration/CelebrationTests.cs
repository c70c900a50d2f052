using System.Numerics;
using Mermaid.Content.Tests.Scenes.Swim;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes.Celebration;

/// <summary>
/// The built balloon celebration over the start menu: the burst floats up into view, a finger held down and
/// swept over the screen pops the balloons it passes, and the home button goes back to the start menu.
/// Screenshots go to the temporary folder "mermaid-swim".
/// </summary>
public class CelebrationTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_balloons_float_up_pop_under_a_held_finger_and_the_home_button_goes_to_the_start_menu(int width, int height) => EngineThread.RunWithWindow(() =>
    {
        Screen.SetSize(width, height);
        try
        {
            Frames.Step(2);
            var play = new SwimPlay();
            var canvas = GameObject.Find("Canvas")!.Transform;
            var root = UIManager.instance.ShowLevelUpInCanvas(canvas)!;
            var levelUp = root.Transform.Find(UIManager.LevelUpChild)!.GameObject.GetComponent<LevelUp2>()!;
            Assert.True(levelUp.clickballon);
            int count = levelUp.BalloonCount;
            Assert.InRange(count, LevelUp2.MinBalloons, LevelUp2.MaxBalloons);
            Frames.Step(1, SwimPlay.Dt);
            Assert.False(levelUp.bubblePrefab!.ActiveSelf);
            Assert.NotNull(levelUp.Transform.Find("gold"));

            float Mean() => Balloons(levelUp).Average(b => b.Position.Y);
            float before = Mean();
            Frames.Seconds(2.5f, SwimPlay.Dt);
            var view = Camera.Main!.ViewBounds;
            Assert.True(Mean() > before + 2f, "the balloons float up");
            int inView = Balloons(levelUp).Count(b => view.Contains(new Vector3(b.Position.X, b.Position.Y, view.Center.Z)));
            Assert.True(inView >= 10, $"only {inView} balloons on the screen");
            Assert.Equal(count, levelUp.BalloonCount);
            Shot($"celebration-{width}x{height}");

            // A finger held down and moved from one balloon on the screen to the next pops each one it reaches. The
            // burst is random, so the finger goes where the balloons are rather than along a fixed path.
            var aimed = Balloons(levelUp).Where(b => view.Contains(new Vector3(b.Position.X, b.Position.Y, view.Center.Z))).Take(5).ToList();
            play.Input.Press(SwimPlay.Screen(aimed[0].Position));
            Frames.Step(1, SwimPlay.Dt);
            foreach (var balloon in aimed.Skip(1))
            {
                play.Input.MoveTo(SwimPlay.Screen(balloon.Position));
                Frames.Step(1, SwimPlay.Dt);
            }
            play.Input.Release();
            Frames.Seconds(LevelUp2.FadeSeconds + 0.2f, SwimPlay.Dt);
            int left = levelUp.BalloonCount;
            Assert.True(left <= count - (aimed.Count - 1), $"the finger passed over {aimed.Count} balloons and popped {count - left}");
            Shot($"celebration-popped-{width}x{height}");

            var quit = root.Transform.Find("btn_quit")!;
            play.Click(quit);
            Assert.True(root == null, "the celebration goes when it is closed");
            SwimPlay.Until(() => SceneManager.ActiveScene.Name == SceneNames.Start && play.Opened.Contains(SceneNames.Transition), 600);
        }
        finally
        {
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
    });

    private static List<Transform> Balloons(LevelUp2 levelUp) =>
        levelUp.bubblePrefab!.Transform.Parent!.Children.Where(t => t.GameObject.Tag == LevelUp2.BalloonTag && t.GameObject.ActiveSelf).ToList();

    private static void Shot(string name)
    {
        Directory.CreateDirectory(SwimGameTests.ShotFolder);
        EngineLoop.CaptureScreenshot(Path.Combine(SwimGameTests.ShotFolder, name + ".png"));
        Frames.Step(1, SwimPlay.Dt);
    }
}
