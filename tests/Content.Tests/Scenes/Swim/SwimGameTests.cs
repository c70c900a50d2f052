using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Swim;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes.Swim;

/// <summary>
/// The built swim game played through the real loop: a crash into an obstacle starts the step again, the reward
/// opens the step's choice, the earrings and necklace go into the outfit and onto the mermaid, the crown leads
/// to the crown design, and the prince's rescue ends on the start menu. Screenshots of each step are written to
/// the temporary folder "mermaid-swim" for people to look at.
/// </summary>
public class SwimGameTests
{
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "mermaid-swim");

    [Fact]
    public void The_chain_of_steps_wins_earrings_and_a_necklace_she_wears_then_the_crown_design_and_the_rescue() => EngineThread.RunWithWindow(() =>
    {
        GameData.Instance.ResetDressInfo();
        var play = new SwimPlay();
        var game = play.Open(GameData.swimType.earrings);
        Shot("earrings");

        // Into an obstacle: the scene starts over at the same step.
        var first = game;
        var obstacle = game.hinderTrans!.Find("earrings")!.GetComponentsInChildren<Collider2D>()
            .OrderBy(c => Vector3.Distance(c.Transform.Position, game.mermaidTrans!.Position)).First(c => c.Transform.Position.Y < game.mermaidTrans!.Position.Y);
        int opened = play.Opened.Count(n => n == SceneNames.SwimGame);
        play.Tap(obstacle.Transform.Position);
        SwimPlay.Until(() => play.Opened.Count(n => n == SceneNames.SwimGame) == opened + 1, 120);
        Assert.True(first == null, "the crash reloads the scene");
        Assert.Equal(GameData.swimType.earrings, GameData.Instance.currentSwimType);
        game = play.Ready();

        // Into the reward: the earrings panel, then a pair that she puts on at once.
        play.SwimToReward(game);
        var ui = SwimPlay.UI!;
        Frames.Step();
        Assert.True(ui.Transform.Find("chooseUI/earrings")!.GameObject.ActiveInHierarchy);
        Assert.False(ui.Transform.Find("chooseUI/necklace")!.GameObject.ActiveInHierarchy);
        Frames.Seconds(1.1f, SwimPlay.Dt);
        // Every second piece of jewellery asks the ads for an interstitial (none is ready here, so each ask fails).
        int asks = 0;
        Mermaid.Game.Ads.PluginManagerAD.Instance!.OnAdShowFailed += () => asks++;
        play.Click(ui.Transform.Find("chooseUI/earrings/4")!);
        Assert.Equal("earning4", game.Mermaid!.earrings!.Sprite!.Name);
        Assert.Equal(0, asks);
        var firstPair = GameData.Instance.dressInfo.earringsTex;
        play.Click(ui.Transform.Find("chooseUI/earrings/2")!);
        Assert.Equal(1, asks);
        Assert.NotSame(firstPair, GameData.Instance.dressInfo.earringsTex);
        Assert.Equal("earning2", game.Mermaid!.earrings!.Sprite!.Name);
        var glow = ui.Transform.Find("chooseUI/earrings/2/on")!.GameObject.GetComponent<Image>()!;
        Assert.True(glow.Enabled && glow.GameObject.ActiveInHierarchy, $"the chosen pair is marked (on {ui.Transform.Find("chooseUI/earrings/2")!.GameObject.GetComponent<Toggle>()!.IsOn}, colour {glow.Color}, size {((RectTransform)glow.Transform).SizeDelta})");
        var earrings = GameData.Instance.dressInfo.earringsTex!;
        Assert.True(earrings.Texture.IsReadable && earrings.Texture.Width == 308, "a pixel copy of the earrings is in the outfit");
        Assert.False(ui.Transform.Find(UI_swimgame.QuitBtnName)!.GameObject.ActiveSelf);
        Frames.Step(4, SwimPlay.Dt);
        Shot("earrings-chosen");

        // Save: the necklace step, by a direct reload, with the earrings on.
        play.Click(ui.Transform.Find(UI_swimgame.SaveBtnName)!);
        SwimPlay.Until(() => SwimPlay.Game != null && SwimPlay.Game != game);
        Assert.Equal(GameData.swimType.necklace, GameData.Instance.currentSwimType);
        game = play.Ready();
        Shot("necklace");
        play.SwimToReward(game);
        ui = SwimPlay.UI!;
        Frames.Seconds(1.1f, SwimPlay.Dt);
        Assert.True(Wears(game.Mermaid!.earrings!, earrings.Texture, Bundled("earning1")), "she wears the chosen earrings in the next step");
        play.Click(ui.Transform.Find("chooseUI/necklace/3")!);
        Assert.Equal("necklace3", game.Mermaid!.necklace!.Sprite!.Name);
        Assert.Equal(1, asks);
        var necklace = GameData.Instance.dressInfo.necklaceTex!;
        Frames.Step(4, SwimPlay.Dt);
        Shot("necklace-chosen");
        play.Click(ui.Transform.Find(UI_swimgame.SaveBtnName)!);
        SwimPlay.Until(() => SwimPlay.Game != null && SwimPlay.Game != game);

        // The crown step: a crown opens the crown design with its name.
        Assert.Equal(GameData.swimType.crown, GameData.Instance.currentSwimType);
        game = play.Ready();
        Shot("crown");
        play.SwimToReward(game);
        Frames.Seconds(1.1f, SwimPlay.Dt);
        Assert.True(Wears(game.Mermaid!.necklace!, necklace.Texture, Bundled("necklace1")), "she wears the chosen necklace in the next step");
        Assert.True(Wears(game.Mermaid!.earrings!, earrings.Texture, Bundled("earning1")), "and still the earrings");
        Shot("crown-choice");
        play.Click(SwimPlay.UI!.Transform.Find("chooseUI/crown/3")!);
        Assert.Equal("crown3", GameData.Instance.currentCrown);
        SwimPlay.Until(() => SceneManager.ActiveScene.Name == SceneNames.DesignCrown, 600);

        // The prince step: the rescue, then the start menu three seconds after it.
        game = play.Open(GameData.swimType.prince);
        Shot("prince");
        play.SwimToReward(game);
        Assert.True(game.Prince!.GameObject.ActiveSelf);
        Assert.False(game.gameBegin);
        Frames.Seconds(5.05f, SwimPlay.Dt);
        Assert.True(game.Prince!.Find("love")!.GameObject.ActiveSelf);
        Assert.True(game.Prince!.Find("body2")!.GameObject.ActiveSelf);
        Shot("prince-rescued");
        Frames.Seconds(2.7f, SwimPlay.Dt);
        Assert.Equal(SceneNames.SwimGame, SceneManager.ActiveScene.Name);
        Frames.Seconds(0.4f, SwimPlay.Dt);
        SwimPlay.Until(() => SceneManager.ActiveScene.Name == SceneNames.Start, 600);
        Assert.Equal(new[] { SceneNames.Transition, SceneNames.Start }, play.Opened.TakeLast(2));
    });

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(608, 1080)]
    public void Other_window_shapes_keep_the_camera_inside_the_level_and_play_to_the_reward_and_the_rescue(int width, int height) => EngineThread.RunWithWindow(() =>
    {
        Screen.SetSize(width, height);
        try
        {
            Frames.Step(2);
            GameData.Instance.ResetDressInfo();
            var play = new SwimPlay();
            var game = play.Open(GameData.swimType.earrings);
            float half = Camera.Main!.OrthographicSize, s = game.Transform.LocalScale.X;
            Assert.True(s < 0.95f, "the level follows the interface's scale on a narrower window");
            Assert.True(game.minHeight <= game.maxHeight, $"camera from {game.minHeight} to {game.maxHeight}");
            // The view never leaves the level, or, on a level lower than the view, stays on its middle.
            float top = s * game.sceneHeight / 2, bottom = game.Transform.Find(swimGameC.BottomPointName)!.Position.Y;
            if (top - bottom >= 2 * half) Assert.True(game.maxHeight + half <= top + 1e-3f && game.minHeight - half >= bottom - 1e-3f, $"view {game.minHeight - half}..{game.maxHeight + half} in level {bottom}..{top}");
            else Assert.Equal((top + bottom) / 2, game.minHeight, 3);
            Shot("earrings");
            var route = SwimPlay.Plan(game);
            play.SwimToReward(game);
            Assert.True(game != null, "no crash on the way: " + string.Join(" ", route));
            Frames.Seconds(1.1f, SwimPlay.Dt);
            Assert.True(SwimPlay.UI!.Transform.Find("chooseUI/earrings")!.GameObject.ActiveInHierarchy, "the choice opens");
            Shot("earrings-choice");

            game = play.Open(GameData.swimType.prince);
            Shot("prince");
            play.SwimToReward(game);
            Frames.Seconds(5.05f, SwimPlay.Dt);
            Assert.True(game.Prince!.Find("love")!.GameObject.ActiveSelf, "the rescue ends with love");
            Shot("prince-rescued");

            // Home during the three seconds before the way back: one change of scene, not a second one after it.
            int before = play.Opened.Count;
            play.Click(SwimPlay.UI!.Transform.Find(UI_swimgame.QuitBtnName)!);
            Frames.Seconds(4f, SwimPlay.Dt);
            SwimPlay.Until(() => SceneManager.ActiveScene.Name == SceneNames.Start, 600);
            Frames.Seconds(1f, SwimPlay.Dt);
            Assert.Equal(new[] { SceneNames.Transition, SceneNames.Start }, play.Opened.Skip(before));
        }
        finally
        {
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
    });

    private static bool Wears(SpriteRenderer part, Texture2D worn, Texture2D other) => ScreenPixels.Wears(part, worn, other, ShotFolder);

    private static Texture2D Bundled(string name) => Mermaid.Game.Resources.ResourcesManager.Instance!.GetTexture2D(name)!;

    private static void Shot(string name)
    {
        Directory.CreateDirectory(ShotFolder);
        EngineLoop.CaptureScreenshot(Path.Combine(ShotFolder, $"{name}-{Screen.Width}x{Screen.Height}.png"));
        Frames.Step();
    }
}
