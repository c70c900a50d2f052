using Mermaid.Engine;
using Mermaid.Game.Resources;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes;

/// <summary>
/// The built scenes played as the game plays them: the start-up scene goes on to the start menu by itself, and a
/// change with the transition shows its two animations in turn. Screenshots of each scene are written to
/// the temporary folder "mermaid-scene-flow" for people to look at.
/// </summary>
public class SceneFlowContentTests
{
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "mermaid-scene-flow");

    private static void Until(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            // Bundles open in the background: a moment of real time for them, a frame of game time for the scene.
            Thread.Sleep(1);
            Frames.Step();
        }
        Assert.True(condition(), $"still in \"{SceneManager.ActiveScene.Name}\" after {maxFrames} frames");
    }

    /// <summary>Saves the next frame and checks that it shows a picture, not one flat colour (unless told it may).</summary>
    private static void Shot(string name, bool picture = true)
    {
        var image = ScreenPixels.Shot(Path.Combine(ShotFolder, name + ".png"));
        if (!picture) return;
        int distinct = ScreenPixels.ColourCount(image);
        Assert.True(distinct > 12, $"{name} shows almost nothing ({distinct} colours)");
    }

    [Fact]
    public void Start_up_goes_to_the_menu_and_a_change_with_transition_plays_animation_0_then_animation_1() => EngineThread.RunWithWindow(() =>
    {
        SceneManager.AddSource(new SceneFiles.Source(Path.Combine(AppPaths.DataPath, "Scenes")));
        var opened = new List<string>();
        SceneManager.OpenNow("Init");
        SceneManager.SceneOpened += s => opened.Add(s.Name);
        Frames.Step(2);
        Shot("1-startup");

        Until(() => SceneManager.ActiveScene.Name == "Start");
        Frames.Step(30);
        Shot("2-start");
        Assert.NotNull(GameObject.Find("Game"));
        Assert.NotNull(GameObject.Find("Canvas/GameUI/sign"));

        ResourcesManager.Instance!.ChangeScene("makeup", true, true);
        Frames.Step(70);
        Assert.Equal("TransitionScene", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("changeScene/0"));
        Assert.Null(GameObject.Find("changeScene/1"));
        Shot("3-transition-0");
        Until(() => SceneManager.ActiveScene.Name == "makeup");
        Frames.Step(10);
        Assert.NotNull(GameObject.Find("Canvas")!.GetComponent<Mermaid.Game.Core.Loadmakeup>());
        Shot("4-makeup", picture: false);    // its templates are the makeup game's part

        ResourcesManager.Instance!.ChangeScene("Start", true, true);
        Frames.Step(90);
        Assert.NotNull(GameObject.Find("changeScene/1"));
        Shot("5-transition-1");
        Until(() => SceneManager.ActiveScene.Name == "Start");

        Assert.Equal(new[] { "Start", "TransitionScene", "makeup", "TransitionScene", "Start" }, opened);
    });
}
