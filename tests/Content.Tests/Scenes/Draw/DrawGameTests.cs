/*
 * Checks what the colouring game does when things go wrong or a child changes her mind: a capture
 * that fails, stickers slid about or dropped outside, and a piece with no pictures. The tests skip
 * the choice page through DrawPlay.Straight, then act by pointer. Outcomes are read from the
 * scene's objects, from the log, and from the GameData singleton that carries the outfit and
 * current step between scenes.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Draw;
using Mermaid.Game.Photos;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes.Draw;

/// <summary>The colouring game's saves, stickers and look-ups, each in the built scene entered straight.</summary>
public class DrawGameTests
{
    [Fact]
    public void A_failed_capture_keeps_the_child_with_her_picture_and_a_second_press_saves_it_into_the_slot_she_came_for() => EngineThread.RunWithWindow(() =>
    {
        var play = DrawPlay.Straight(GameData.chooseType.Cloth, "yifu_1");
        Assert.Equal(UI_draw.Music, AudioPlayer.Instance.bgMusicName);
        // The save button twinkles every three seconds.
        var star = play.UI.Transform.Find(UI_draw.SaveStarPath)!.GameObject;
        // Only a change is checked, so the test does not depend on whether the star starts lit or
        // dark.
        bool shown = star.ActiveSelf;
        Frames.Seconds(UI_draw.BlinkInterval);
        Assert.NotEqual(shown, star.ActiveSelf);
        play.Stroke((-0.2f, -0.1f), (0.2f, -0.1f));
        var marker = play.Game.Transform.Find(ScreenShotCon.LeftBottomName)!.GameObject;
        // The capture finds its corner marker by name, so renaming it makes the capture fail;
        // giving the name back further down lets the next save succeed.
        marker.Name = "moved away";
        using (var log = new LogCapture())
        {
            play.Tap(play.ScreenOf(UI_draw.SaveButtonPath));
            Frames.Step(5);
            Assert.Contains(log.Problems, l => l.Contains("capture failed"));
        }
        // After the failure nothing is stored, the step has not moved on and no scene change is
        // waiting, so the child can simply press again.
        Assert.Null(GameData.Instance.dressInfo.clothTex);
        Assert.Equal(GameData.chooseType.Cloth, GameData.Instance.currentType);
        Assert.Equal(SceneNames.Draw, DrawPlay.Active);
        Assert.Null(SceneManager.PendingSceneName);

        // Something switched the step meanwhile: the dress still goes into the dress slot.
        GameData.Instance.currentType = GameData.chooseType.Tail;
        marker.Name = ScreenShotCon.LeftBottomName;
        play.Game.SaveBtnClick();
        Assert.NotNull(GameData.Instance.dressInfo.clothTex);
        Assert.Null(GameData.Instance.dressInfo.tailTex);
        var saved = GameData.Instance.dressInfo.clothTex;
        play.Game.SaveBtnClick();   // a second press on the way out stores nothing more
        Assert.Same(saved, GameData.Instance.dressInfo.clothTex);
        DrawPlay.Until(() => DrawPlay.Active == SceneNames.ChooseCloth);
    });

    [Fact]
    public void A_sticker_on_the_picture_that_slides_off_another_sticker_stays_and_one_let_go_beside_the_picture_goes() => EngineThread.RunWithWindow(() =>
    {
        var play = DrawPlay.Straight(GameData.chooseType.Tail, "yuwei_1");
        var sparkle = play.Game.drawparticles!.GameObject.GetComponent<ParticleEmitter2D>()!;
        // No release yet: the finger has to be down while the sparkles are checked.
        play.Input.Press(play.OnPicture(0f, 0.1f)).Hold(3);
        Frames.Step(3);
        Assert.True(sparkle.IsPlaying, "painting over the picture sparkles");
        play.Input.Release();
        Frames.Step(2);
        Assert.False(sparkle.IsPlaying);
        play.Tool("Sticker");
        play.Input.Press(play.OnPicture(0f, 0.1f)).Hold(3).Release();
        Frames.Step(5);
        Assert.False(sparkle.IsPlaying, "no sparkles while placing stickers");
        play.DragSticker("2", 0f, 0.1f);
        // Only 0.03 of the picture's width from the first sticker, so the two overlap and the move
        // below slides one off the other.
        play.DragSticker("3", 0.03f, 0.1f);
        Assert.Equal(2, play.Game.placedStickers.Count);
        var top = play.Game.placedStickers[1];
        play.MoveSticker(top, play.OnPicture(0f, -0.15f));
        Assert.False(top.IsDestroyed, "slid off the other sticker but still on the picture");
        Assert.True(top.GetComponent<Sticker>()!.isInPattern);
        // The frame ends at ±0.5, so u = -1.2 is well outside it.
        play.MoveSticker(top, play.OnPicture(-1.2f, 0f));
        Frames.Step(2);
        Assert.True(top.IsDestroyed);
        Assert.Single(play.Game.placedStickers);

        // With a painting tool the placed sticker stays put under the finger.
        play.Tool("Brush");
        var still = play.Game.placedStickers[0];
        var at = still.Transform.Position;
        play.MoveSticker(still, play.OnPicture(0.2f, -0.2f));
        // Compared exactly: the drag must not shift the sticker at all, not even by a rounding
        // error.
        Assert.Equal(at, still.Transform.Position);
    });

    [Fact]
    public void A_piece_whose_pictures_are_missing_says_so_and_the_scene_still_paints_and_does_not_save_a_blank() => EngineThread.RunWithWindow(() =>
    {
        using var log = new LogCapture();
        var play = DrawPlay.Straight(GameData.chooseType.Cloth, "no_such_dress");
        // Each missing picture must be reported by its own message, so one general complaint would
        // not pass.
        foreach (var what in new[] { "no pattern template", "no line art", "no mask texture", "no sticker mask" })
            Assert.Contains(log.Problems, l => l.Contains(what));
        play.Tool("Glitter");
        play.Tool("Brush");
        // Fixed screen pixels, because OnPicture measures by the line sprite and this piece has no
        // line art.
        play.Input.Press(new Vector2(640, 400)).MoveTo(new Vector2(700, 420)).Release();
        Frames.Step(4);
        play.Tap(play.ScreenOf(UI_draw.SaveButtonPath));
        Frames.Step(3);
        // The press on save stores nothing and stays in the scene, so an empty piece never
        // replaces part of the outfit.
        Assert.Null(GameData.Instance.dressInfo.clothTex);
        Assert.Equal(SceneNames.Draw, DrawPlay.Active);

        // The way out still works: back to the choice page, the outfit untouched.
        play.Tap(play.ScreenOf("QuitBtn"));
        DrawPlay.Until(() => DrawPlay.Active == SceneNames.ChooseCloth);
        Assert.Equal(GameData.chooseType.Cloth, GameData.Instance.currentType);
        Assert.Null(GameData.Instance.dressInfo.clothTex);
    });
}
