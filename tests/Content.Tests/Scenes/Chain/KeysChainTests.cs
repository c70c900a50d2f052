using System.Numerics;
using Mermaid.Content.Tests.Scenes.Draw;
using Mermaid.Content.Tests.Scenes.Swim;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Crown;
using Mermaid.Game.Games.Draw;
using Mermaid.Game.Games.Makeup;
using Mermaid.Game.Games.Swim;
using Mermaid.TestSupport;
using Xunit;
using Xunit.Abstractions;
using static Mermaid.Content.Tests.Scenes.Chain.ChainPlayer;

namespace Mermaid.Content.Tests.Scenes.Chain;

/// <summary>
/// The whole chain without a mouse: Tab to each button and Space, the arrow keys to carry the makeup tools, draw
/// the strokes (Space held) and take the gems to the crown, through the real loop with the built content.
/// Screenshots of the key pointer and the Tab ring go to the temporary folder "mermaid-keys-chain".
/// </summary>
public class KeysChainTests(ITestOutputHelper output)
{
    private static string Folder => Path.Combine(Path.GetTempPath(), "mermaid-keys-chain");

    private static DressInfo Outfit => GameData.Instance.dressInfo;

    [Fact]
    public void A_mermaid_is_dressed_from_the_start_menu_to_the_prince_and_home_by_keys_alone() => EngineThread.RunWithWindow(() =>
    {
        output.WriteLine($"screenshots: {Folder}");
        Mermaid.Game.Ads.PluginManagerAD.adsSwitchedOff = true;
        GameData.Instance.ResetDressInfo();
        var menu = ToStartMenu();
        var k = new KeyPlayer();

        k.TabTo(Find($"{Ui}/mermaid2"));
        Assert.True(k.Pointer.Visible, "Tab shows the key pointer");
        Shot("01-start-tab-ring", Folder);
        k.Tap();
        menu.Until(SceneNames.Makeup);

        // Makeup: the lipstick picked up with Space, steered over the lips with the arrows, put down with Space.
        foreach (var (kind, layerNode, swatch) in new[] { ("lipstick", "LipstickLayer", "3") })
        {
            k.Press(Find($"{Ui}/tabs/{kind}"));
            k.Press(Find($"{Ui}/box/{kind}/{swatch}"));
            var tool = Find($"{World}/DragTrans/{kind}");
            k.Press(tool);
            Assert.Same(tool.GameObject.GetComponent<SpriteDrag>(), PointerCarry.Carried);
            var layer = Find($"{World}/{layerNode}");
            var painter = MakeupGameC.Painter(layer)!;
            float hw = painter.canvasWidth / 200f, hh = painter.canvasHeight / 200f;
            foreach (float fy in new[] { 0f, 0.45f, -0.45f })
                for (int i = 0; i <= 12; i += 3)
                    k.SteerTo(ScreenOf(layer.TransformPoint(new Vector3(-hw * 0.9f + 1.8f * hw * i / 12f, hh * fy, 0))), 4);
            Shot("02-makeup-carried-lipstick", Folder);
            k.Tap();
            Assert.False(PointerCarry.IsCarrying);
        }
        k.Press(Find($"{Ui}/SaveBtn"));
        menu.Until(SceneNames.ChooseCloth);
        Assert.NotNull(Outfit.lipstickTex);

        // The dress and the tail: chosen, coloured with Space held while the arrows draw, saved.
        var draw = DrawPlay.Joining(k.Keys);
        foreach (var (type, item, colour) in new[] { ("Cloth", "yifu_2", "lime"), ("Tail", "yuwei_3", "blue") })
        {
            k.Press(Find($"{Ui}/chooseUI/{type}/{item}"));
            DrawPlay.Until(() => DrawPlay.Active == SceneNames.Draw && draw.Game != null);
            Frames.Step(3);
            k.TabTo(draw.UI.Transform.Find($"box/Brush/Content/{colour}")!);
            if (type == "Cloth") Shot("03-draw-tab-ring", Folder);
            k.Tap();
            // One stroke across the middle: steered to its start, then drawn with Space held, then Space let go.
            k.SteerTo(draw.OnPicture(-0.25f, 0f), 4);
            foreach (float u in new[] { -0.1f, 0.1f, 0.25f })
                k.SteerTo(draw.OnPicture(u, 0f), 4, Key.Space);
            k.Keys.Hold();
            Frames.Step(2);
            Frames.Seconds(0.8f);
            double shows = Painted(DrawPlay.ReadScreen(), draw.OnPicture(-0.2f, 0f), draw.OnPicture(0.2f, 0f), colour);
            Assert.True(shows > 0.5, $"the stroke drawn by keys shows {colour} on only {shows:P0} of its line");
            k.Press(draw.UI.Transform.Find(UI_draw.SaveButtonPath)!);
            if (type == "Cloth") menu.Until(SceneNames.ChooseCloth);
        }
        Assert.NotNull(Outfit.clothTex);

        // The swim game: the pointer steered below the swimmer, Space to send her there; rewards chosen by Tab.
        SwimPlay.Until(() => SceneManager.ActiveScene.Name == SceneNames.SwimGame && SwimPlay.Game != null, 3000);
        Assert.NotNull(Outfit.tailTex);
        var game = Ready();
        foreach (var (step, item) in new[] { (GameData.swimType.earrings, "2"), (GameData.swimType.necklace, "3") })
        {
            Assert.Equal(step, GameData.Instance.currentSwimType);
            game = SwimToReward(k, game);
            Frames.Seconds(1.1f, SwimPlay.Dt);
            k.Press(SwimPlay.UI!.Transform.Find($"{UI_swimgame.ChoosePath}/{step}/{item}")!);
            Frames.Step(4, SwimPlay.Dt);
            k.Press(SwimPlay.UI!.Transform.Find(UI_swimgame.SaveBtnName)!);
            var before = game;
            SwimPlay.Until(() => SwimPlay.Game != null && SwimPlay.Game != before);
            game = Ready();
        }
        Assert.NotNull(Outfit.earringsTex);
        Assert.NotNull(Outfit.necklaceTex);
        game = SwimToReward(k, game);
        Frames.Seconds(1.1f, SwimPlay.Dt);
        k.Press(SwimPlay.UI!.Transform.Find($"{UI_swimgame.ChoosePath}/crown/3")!);

        // The crown: each gem picked up with Space, steered to a socket, put down with Space.
        CrownVisit.Until(() => SceneManager.ActiveScene.Name == SceneNames.DesignCrown && EngineObject.FindObjectOfType<designcrownC>() != null, 3000);
        Frames.Step(3);
        var crown = CrownVisit.Joining(k.Keys);
        foreach (var (gem, socket) in new[] { ("gem1", 0), ("gem3", 1) })
        {
            k.Press(CrownVisit.GemInList(gem));
            k.SteerTo(CrownVisit.ScreenOf(crown.Socket(socket).Position), 4);
            if (gem == "gem3") Shot("04-crown-gem-carried", Folder);
            k.Tap(6);
            Assert.Equal(gem, CrownVisit.GemIn(crown.Socket(socket)));
            Frames.Seconds(0.4f);
        }
        k.Press(Find($"Canvas/{SceneNames.InterfaceTemplate}/{UI_designcrown.SaveButtonPath}"));
        SwimPlay.Until(() => SceneManager.ActiveScene.Name == SceneNames.SwimGame && SwimPlay.Game != null, 3000);
        Assert.NotNull(Outfit.crownTex);
        Assert.Equal(GameData.swimType.prince, GameData.Instance.currentSwimType);

        // The rescue, and home to the start menu by itself.
        game = Ready();
        SwimToReward(k, game);
        SwimPlay.Until(() => SceneManager.ActiveScene.Name == SceneNames.Start, 1200);
    });

    /// <summary>The share of points along a line (and a pixel above and below it) in the crayon's colour; the picture's seams cross it here and there.</summary>
    private static double Painted(Texture2D screen, Vector2 from, Vector2 to, string colour)
    {
        var want = DrawColors.Table()[colour].ToColor32();
        int near = 0, all = 0;
        for (int i = 0; i <= 60; i++)
            for (int dy = -1; dy <= 1; dy++)
            {
                var p = Vector2.Lerp(from, to, i / 60f);
                var c = screen.GetPixel32((int)p.X, (int)p.Y + dy);
                all++;
                if (Math.Abs(c.R - want.R) + Math.Abs(c.G - want.G) + Math.Abs(c.B - want.B) < 60) near++;
            }
        return near / (double)all;
    }

    /// <summary>The swim game once its opening pan has ended.</summary>
    private static swimGameC Ready()
    {
        SwimPlay.Until(() => SwimPlay.Game is { gameBegin: true }, 400);
        return SwimPlay.Game!;
    }

    /// <summary>
    /// The swim game's safe route, each tap made by steering the pointer there and pressing Space. Steering takes its
    /// own time while the jellyfish drift, so a stroke can meet one: the step then begins again, as it does for a
    /// child, and she tries again. Returns the game in which the reward was reached.
    /// </summary>
    private static swimGameC SwimToReward(KeyPlayer k, swimGameC game)
    {
        var tries = new List<string>();
        for (int attempt = 0; attempt < 6; attempt++)
        {
            var collider = game.mermaidTrans!.GameObject.GetComponent<mermainCollider>()!;
            foreach (var point in SwimPlay.Plan(game))
            {
                SwimPlay.Until(() => !game.ismoving, 120);
                // A tap even a pixel above her sends her straight down instead: aim at or just below the point.
                k.SteerTo(SwimPlay.Screen(point) - new Vector2(0, 2), 2);
                k.Tap(2);
                SwimPlay.Until(() => collider.Decided || !game.ismoving, 120);
                if (collider.Decided) break;
            }
            SwimPlay.Until(() => collider.Decided, 120);
            Frames.Step(2, SwimPlay.Dt);
            if (SwimPlay.Game == game) return game;
            tries.Add($"attempt {attempt + 1} met something");
            game = Ready();
        }
        throw new Xunit.Sdk.XunitException("she never reached the reward: " + string.Join("; ", tries));
    }
}
