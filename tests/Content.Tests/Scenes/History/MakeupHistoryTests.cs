/*
 * Plays the built makeup game through its real buttons and keys and checks its history by
 * comparing pixels. The test reaches the start menu, changes to the makeup scene, then reads the
 * three paint layers after each action and compares them with earlier readings. The actions build
 * on each other: a stroke, a colour change that wipes the lips, undo and redo, then a surprise.
 * Since each expected picture was captured earlier in the same run, moving or dropping an action
 * changes what the later comparisons mean.
 */
using Mermaid.Content.Tests.Scenes.Chain;
using Mermaid.Content.Tests.Scenes.Draw;
using Mermaid.Engine;
using Mermaid.Game.Paint.History;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Makeup;
using Mermaid.Game.Resources;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Content.Tests.Scenes.Chain.ChainPlayer;

namespace Mermaid.Content.Tests.Scenes.History;

/// <summary>Undo, redo and "surprise me" in the built makeup game: strokes, a colour change and a surprise come back pixel for pixel.</summary>
public class MakeupHistoryTests
{
    /// <summary>
    /// Searches the open scene on each read, so it works only once the makeup scene has loaded.
    /// </summary>
    private static MakeupGameC Game => Find(World).GameObject.GetComponent<MakeupGameC>()!;

    /// <summary>
    /// The order matters to callers: index 2 is the lips, the layer the stroke is expected to
    /// change.
    /// </summary>
    private static Color32[][] Layers(MakeupGameC g) =>
        new[] { g.scribbleNode!, g.blushscribbleNode!, g.lipStickscribbleNode! }.Select(n => DrawHistoryTests.Read(MakeupGameC.Painter(n)!.renderTexture!)).ToArray();

    private static Toggle Swatch(string n) => Find($"{Ui}/box/lipstick/{n}").GameObject.GetComponent<Toggle>()!;

    /// <summary>
    /// Only as many layers as the expected set holds are compared, and the message names the first
    /// index that differs.
    /// </summary>
    private static void AssertSame(Color32[][] want, Color32[][] got, string when)
    {
        for (int i = 0; i < want.Length; i++) Assert.True(want[i].SequenceEqual(got[i]), $"{when}: layer {i} differs");
    }

    [Fact]
    public void Strokes_a_colour_change_and_a_surprise_are_steps_and_the_outfit_is_untouched_until_the_save() => EngineThread.RunWithWindow(() =>
    {
        var p = ToStartMenu();
        ResourcesManager.Instance!.ChangeScene(SceneNames.Makeup, false, false);
        p.Until(SceneNames.Makeup);
        var game = Game;
        var blank = Layers(game);

        p.PaintLayer("lipstick", "LipstickLayer", "3");
        var lips = Layers(game);
        Assert.False(lips[2].SequenceEqual(blank[2]), "the stroke painted the lips");
        // The texture object itself is held on to, because undo must bring back this very instance
        // and not an equal one.
        var lipstick3 = game.lipstickTex;
        p.Tap($"{Ui}/box/lipstick/5");
        var wiped = Layers(game);
        AssertSame(blank, wiped, "a new lipstick colour wipes the lips");
        Assert.NotSame(lipstick3, game.lipstickTex);

        p.Tap($"{Ui}/{HistoryKeys.UndoButtonName}");
        AssertSame(lips, Layers(game), "undo of the colour change");
        Assert.Same(lipstick3, game.lipstickTex);
        Assert.Equal("zui_3", Find($"{World}/DragTrans/lipstick").GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.True(Swatch("3").IsOn, "the panel marks the colour painted with again");
        Assert.False(Swatch("5").IsOn);
        // So the colour taken back can be chosen again, and it wipes the lips again.
        p.Tap($"{Ui}/box/lipstick/5");
        AssertSame(blank, Layers(game), "choosing the colour again after its undo");
        p.Tap($"{Ui}/{HistoryKeys.UndoButtonName}");
        AssertSame(lips, Layers(game), "and undoing it again");
        // The colour change is already undone here, so the next step back is the stroke itself and
        // the lips go blank.
        p.Input.PressKey(Key.LeftControl, Key.Z);
        Frames.Step(2);
        AssertSame(blank, Layers(game), "Ctrl+Z of the stroke");
        p.Input.PressKey(Key.LeftControl, Key.Y);
        Frames.Step(2);
        AssertSame(lips, Layers(game), "Ctrl+Y");

        // A fixed seed makes the surprise pick the same look on every run; it has to be set before
        // the button is tapped.
        MakeupGameC.SurpriseDice = new Random(3);
        p.Tap($"{Ui}/{HistoryKeys.SurpriseButtonName}");
        var (family, eye, blush, lip) = game.lastSurprise!.Value;
        var f = MakeupLooks.Families.Single(x => x.Name == family);
        Assert.Contains(eye, f.Eyeshadow);
        Assert.Contains(blush, f.Blush);
        Assert.Contains(lip, f.Lipstick);
        var surprised = Layers(game);
        // More than a twentieth of the pixels must be non-transparent: on a layer of 10,000
        // pixels, at least 501.
        for (int i = 0; i < 3; i++) Assert.True(surprised[i].Count(c => c.A > 0) > surprised[i].Length / 20, $"layer {i} is filled by the surprise");
        // The undone change to colour 5 was never redone, so it was still waiting; the surprise,
        // being a new step, has to drop it.
        Assert.False(game.CanRedo);
        Frames.Seconds(1f);
        Shot("makeup-surprise", DrawPlay.ShotFolder);
        Assert.Null(GameData.Instance.dressInfo.lipstickTex);

        p.Tap($"{Ui}/{HistoryKeys.UndoButtonName}");
        AssertSame(lips, Layers(game), "one undo takes the whole surprise back");
        Assert.Null(GameData.Instance.dressInfo.lipstickTex);
    });
}
