using Mermaid.Content.Tests.Scenes.Draw;
using Mermaid.Content.Tests.Scenes.Swim;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Crown;
using Mermaid.Game.Games.Draw;
using Mermaid.Game.Games.Dressup;
using Mermaid.Game.Games.Swim;
using Mermaid.TestSupport;
using Xunit;
using Xunit.Abstractions;
using static Mermaid.Content.Tests.Scenes.Chain.ChainPlayer;

namespace Mermaid.Content.Tests.Scenes.Chain;

/// <summary>
/// One mermaid from the start menu through every mini-game and back, with the built content, the game's own
/// buttons and its transitions; at each stop the screen shows her wearing everything made so far. A screenshot
/// of every stop goes to the temporary folder "mermaid-whole-chain".
/// </summary>
public class WholeChainTests(ITestOutputHelper output)
{
    private static string Folder => Path.Combine(Path.GetTempPath(), "mermaid-whole-chain");

    private static DressInfo Outfit => GameData.Instance.dressInfo;

    private static Texture2D Bundled(string name) => Mermaid.Game.Resources.ResourcesManager.Instance!.GetTexture2D(name)!;

    /// <summary>The screen shows the piece's own picture where she wears it.</summary>
    private static void AssertShows(SpriteRenderer part, Sprite? made, string what)
    {
        Assert.True(made != null, $"no {what} in the outfit");
        Assert.Same(made, part.Sprite);
        double match = ScreenPixels.Match(ScreenPixels.Stage(Folder), part, made!.Texture, made.PixelsPerUnit);
        Assert.True(match > 0.5, $"the {what} she made shows at only {match:P0} of its points");
    }

    [Fact]
    public void A_mermaid_played_from_the_start_menu_through_every_game_wears_all_she_made_at_every_stop() => EngineThread.RunWithWindow(() =>
    {
        output.WriteLine($"screenshots: {Folder}");
        Mermaid.Game.Ads.PluginManagerAD.adsSwitchedOff = true;
        GameData.Instance.ResetDressInfo();
        int kept = Museum.MuseumAfterChain.Count();
        var p = ToStartMenu();
        var opened = new List<string>();
        void Record(Scene s) => opened.Add(s.Name);
        SceneManager.SceneOpened += Record;
        Shot("01-start", Folder);

        // Makeup: every layer painted, then saved on to the dresses.
        p.Tap($"{Ui}/mermaid2");
        p.Until(SceneNames.Makeup);
        p.PaintLayer("eyeshadow", "EyeshadowLayer", "4");
        p.PaintLayer("blush", "BlushLayer", "2");
        p.PaintLayer("lipstick", "LipstickLayer", "3");
        Shot("02-makeup", Folder);
        p.Tap($"{Ui}/SaveBtn");
        p.Until(SceneNames.ChooseCloth);
        Shot("03-choose-dress", Folder);
        CompareWithTemplate(Find($"{World}/main").GetChild(0).GameObject.GetComponent<DressUpPerson>()!);

        // The dress, coloured and saved: back to the choice page, now with the tails.
        p.Tap($"{Ui}/chooseUI/Cloth/yifu_2");
        var draw = DrawPlay.Joining(p.Input);
        DrawPlay.Until(() => DrawPlay.Active == SceneNames.Draw && draw.Game != null);
        Frames.Step(3);
        draw.Tap(draw.ScreenOf("box/Brush/Content/lime/Background"));
        draw.Stroke((-0.3f, -0.1f), (-0.1f, -0.12f), (0.1f, -0.1f), (0.3f, -0.12f));
        draw.Stroke((-0.3f, 0.1f), (0f, 0.12f), (0.3f, 0.1f));
        Shot("04-draw-dress", Folder);
        draw.Tap(draw.ScreenOf(UI_draw.SaveButtonPath));
        p.Until(SceneNames.ChooseCloth);
        Assert.True(Find($"{Ui}/chooseUI/Tail").GameObject.ActiveSelf, "the tails are offered after the dress");
        var dressed = Find($"{World}/main").GetChild(0).GameObject.GetComponent<DressUpPerson>()!;
        Shot("05-choose-tail", Folder);
        AssertShows(dressed.cloth!, Outfit.clothTex, "dress");
        Assert.Same(Outfit.lipstickTex, dressed.lipstick!.Sprite);

        // The tail, coloured and saved: on to the swim game's first step.
        p.Tap($"{Ui}/chooseUI/Tail/yuwei_3");
        DrawPlay.Until(() => DrawPlay.Active == SceneNames.Draw && draw.Game != null);
        Frames.Step(3);
        draw.Tap(draw.ScreenOf("box/Brush/Content/blue/Background"));
        draw.Stroke((-0.2f, 0.25f), (0f, 0.22f), (0.2f, 0.25f));
        draw.Stroke((-0.2f, 0f), (0f, 0.02f), (0.2f, 0f));
        Shot("06-draw-tail", Folder);
        draw.Tap(draw.ScreenOf(UI_draw.SaveButtonPath));

        var swim = new SwimPlay(p.Input);
        SwimPlay.Until(() => SceneManager.ActiveScene.Name == SceneNames.SwimGame && SwimPlay.Game != null, 3000);
        Assert.Equal(GameData.swimType.earrings, GameData.Instance.currentSwimType);
        var game = swim.Ready();
        Shot("07-swim-earrings", Folder);
        AssertShows(game.Mermaid!.cloth!, Outfit.clothTex, "dress");
        AssertShows(game.Mermaid!.tail!, Outfit.tailTex, "tail");

        // Each step: swim to the reward, where she is shown up close wearing the jewellery won so far; a piece of
        // jewellery chosen and saved opens the next step.
        var steps = new[] { (GameData.swimType.earrings, "2"), (GameData.swimType.necklace, "3"), (GameData.swimType.crown, "3") };
        for (int i = 0; i < steps.Length; i++)
        {
            var (step, item) = steps[i];
            Assert.Equal(step, GameData.Instance.currentSwimType);
            if (i > 0) Shot($"{7 + i * 2:00}-swim-{step}", Folder);
            swim.SwimToReward(game);
            Frames.Seconds(1.1f, SwimPlay.Dt);
            Shot($"{8 + i * 2:00}-swim-{step}-reward", Folder);
            AssertShows(game.Mermaid!.cloth!, Outfit.clothTex, "dress");
            if (i > 0) Assert.True(ScreenPixels.Wears(game.Mermaid!.earrings!, Outfit.earringsTex!.Texture, Bundled("earning1"), Folder), "she wears the earrings she chose");
            if (i > 1) Assert.True(ScreenPixels.Wears(game.Mermaid!.necklace!, Outfit.necklaceTex!.Texture, Bundled("necklace1"), Folder), "she wears the necklace she chose");
            if (step == GameData.swimType.crown) break;
            var ui = SwimPlay.UI!;
            swim.Click(ui.Transform.Find($"{UI_swimgame.ChoosePath}/{step}/{item}")!);
            Frames.Step(4, SwimPlay.Dt);
            swim.Click(ui.Transform.Find(UI_swimgame.SaveBtnName)!);
            var before = game;
            SwimPlay.Until(() => SwimPlay.Game != null && SwimPlay.Game != before);
            game = swim.Ready();
        }

        // The crown: chosen at the reward, decorated with gems, saved on to the prince.
        swim.Click(SwimPlay.UI!.Transform.Find($"{UI_swimgame.ChoosePath}/crown/{steps[^1].Item2}")!);
        CrownVisit.Until(() => SceneManager.ActiveScene.Name == SceneNames.DesignCrown && EngineObject.FindObjectOfType<designcrownC>() != null, 3000);
        Frames.Step(3);
        var crown = CrownVisit.Joining(p.Input);
        crown.DropOn("gem1", crown.Socket(0));
        crown.DropOn("gem3", crown.Socket(1));
        crown.DropOn("gem5", crown.Socket(2));
        Shot("13-crown-design", Folder);
        crown.Click($"Canvas/{SceneNames.InterfaceTemplate}/{UI_designcrown.SaveButtonPath}");
        SwimPlay.Until(() => SceneManager.ActiveScene.Name == SceneNames.SwimGame && SwimPlay.Game != null, 3000);
        Assert.Equal(GameData.swimType.prince, GameData.Instance.currentSwimType);
        game = swim.Ready();
        Shot("14-swim-prince", Folder);
        AssertShows(game.Mermaid!.crown!, Outfit.crownTex, "crown");
        // The crown is small in the swim game: a close-up of her head shows the gems.
        var head = ScreenBox(game.Mermaid!.crown!, 24);
        ScreenPixels.SaveCloseUp(ScreenPixels.Stage(Folder), new Rect(head.X, head.Y, head.Width, head.Height * 2.5f), 4, Path.Combine(Folder, "14-swim-prince-crown-close-up.png"));
        AssertShows(game.Mermaid!.tail!, Outfit.tailTex, "tail");

        // The rescue, and home to the start menu by itself.
        swim.SwimToReward(game);
        Frames.Seconds(5.05f, SwimPlay.Dt);
        Assert.True(game.Prince!.Find("love")!.GameObject.ActiveSelf, "the rescue ends with love");
        Shot("15-prince-rescued", Folder);
        SwimPlay.Until(() => SceneManager.ActiveScene.Name == SceneNames.Start, 1200);
        Frames.Step(3);
        Shot("16-start-again", Folder);
        Museum.MuseumAfterChain.Check(p, kept, Folder);

        SceneManager.SceneOpened -= Record;
        output.WriteLine("scenes: " + string.Join(" → ", opened));
        foreach (var scene in new[] { SceneNames.Makeup, SceneNames.ChooseCloth, SceneNames.Draw, SceneNames.SwimGame, SceneNames.DesignCrown, SceneNames.Start })
            Assert.Contains(scene, opened);
    });
}
