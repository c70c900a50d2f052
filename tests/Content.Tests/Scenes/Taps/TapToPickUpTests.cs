using System.Numerics;
using Mermaid.Content.Tests.Scenes.Chain;
using Mermaid.Content.Tests.Scenes.Draw;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Makeup;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Content.Tests.Scenes.Chain.ChainPlayer;

namespace Mermaid.Content.Tests.Scenes.Taps;

/// <summary>
/// Every drag of the game done by a child who cannot hold one: a tap on the thing picks it up, the finger (up)
/// takes it where it should go, a second tap puts it down; with the built content and the real loop.
/// </summary>
public class TapToPickUpTests
{
    /// <summary>Moves the pointer with the button up, in small steps, as a hand hovering over the screen.</summary>
    private static void Glide(ScriptedInput input, Vector2 from, Vector2 to, int steps = 8)
    {
        for (int i = 1; i <= steps; i++) input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Frames.Step(steps + 1);
    }

    private static void TapAt(ScriptedInput input, Vector2 at, int frames = 4)
    {
        input.Press(at).Release();
        Frames.Step(frames);
    }

    [Fact]
    public void Stickers_go_from_the_list_onto_the_picture_move_and_come_off_it_by_taps() => EngineThread.RunWithWindow(() =>
    {
        var play = DrawPlay.Straight(GameData.chooseType.Cloth, "yifu_1");
        play.Tool("Sticker");
        var icon = play.ScreenOf("box/Sticker/Content/2/icon");

        // Picked up and put down over the list again: nothing is placed, the sticker is back in its place.
        TapAt(play.Input, icon);
        Assert.IsType<UIItemDrag>(PointerCarry.Carried);
        Glide(play.Input, icon, icon + new Vector2(40, 0));
        TapAt(play.Input, icon + new Vector2(40, 0), 30);
        Assert.False(PointerCarry.IsCarrying);
        Assert.Empty(play.Game.placedStickers);
        Assert.Equal(icon, play.ScreenOf("box/Sticker/Content/2/icon"));

        // Picked up, carried over the picture, put down there: placed where the second tap was.
        TapAt(play.Input, icon);
        var spot = play.OnPicture(0f, 0.1f);
        Glide(play.Input, icon, spot, 12);
        TapAt(play.Input, spot, 30);
        var sticker = Assert.Single(play.Game.placedStickers);
        Assert.True(Vector2.Distance(DrawPlay.ScreenOf(sticker.Transform.Position), spot) < 4, "the sticker lands under the tap");

        // A placed sticker, tapped, follows the finger and stays where it is put down on the picture.
        var to = play.OnPicture(0.1f, -0.15f);
        TapAt(play.Input, spot);
        Assert.Same(sticker, PointerCarry.Carried);
        Glide(play.Input, spot, to);
        TapAt(play.Input, to, 6);
        Assert.False(sticker.IsDestroyed);
        Assert.True(Vector2.Distance(DrawPlay.ScreenOf(sticker.Transform.Position), to) < 4, "moved to the second tap");

        // Tapped, taken off the picture and put down beside it: gone, as when dragged off.
        var off = play.OnPicture(-1.2f, 0f);
        TapAt(play.Input, to);
        Glide(play.Input, to, off);
        TapAt(play.Input, off, 6);
        Assert.True(sticker.IsDestroyed);
        Assert.Empty(play.Game.placedStickers);
    });

    [Fact]
    public void A_gem_tapped_then_tapped_by_a_socket_snaps_in_and_one_put_down_far_off_goes_home() => EngineThread.RunWithWindow(() =>
    {
        var visit = CrownVisit.Start("crown1", transition: false);
        var socket = visit.Socket(0);
        var gem = CrownVisit.GemInList("gem2");
        var home = CrownVisit.ScreenCentre(gem);
        var at = CrownVisit.ScreenOf(socket.Position);

        TapAt(visit.Finger, home);
        Assert.True(gem.GameObject.GetComponent<UIItemDrag>()!.IsCarried);
        Glide(visit.Finger, home, at, 10);
        TapAt(visit.Finger, at, 6);
        Assert.Equal("gem2", CrownVisit.GemIn(socket));

        Frames.Seconds(0.5f);
        var far = CrownVisit.ScreenOf(visit.Game!.crownTrans!.Position + new Vector3(-6f, 0, 0));
        TapAt(visit.Finger, CrownVisit.ScreenCentre(gem));
        Glide(visit.Finger, CrownVisit.ScreenCentre(gem), far);
        TapAt(visit.Finger, far, 6);
        Frames.Seconds(0.5f);
        Assert.Equal("gem2", CrownVisit.GemIn(socket));
        Assert.True(Vector2.Distance(home, CrownVisit.ScreenCentre(gem)) < 1f, "the gem went back to the tray");
        Assert.False(PointerCarry.IsCarrying);
    });

    [Fact]
    public void A_makeup_tool_tapped_paints_as_it_is_carried_over_the_lips_and_a_tap_puts_it_back() => EngineThread.RunWithWindow(() =>
    {
        Mermaid.Game.Ads.PluginManagerAD.adsSwitchedOff = true;
        GameData.Instance.ResetDressInfo();
        var p = ToStartMenu();
        p.Tap($"{Ui}/mermaid2");
        p.Until(SceneNames.Makeup);
        p.Tap($"{Ui}/tabs/lipstick");
        p.Tap($"{Ui}/box/lipstick/3");
        var tool = Find($"{World}/DragTrans/lipstick");
        var rest = tool.LocalPosition;
        var game = EngineObject.FindObjectOfType<MakeupGameC>()!;
        var layer = Find($"{World}/LipstickLayer");
        var painter = MakeupGameC.Painter(layer)!;
        float hw = painter.canvasWidth / 200f, hh = painter.canvasHeight / 200f;

        var start = ScreenOf(tool);
        TapAt(p.Input, start);
        Assert.True(game.drawing, "a tapped tool is in the hand");
        var from = start;
        foreach (float fy in new[] { 0f, 0.45f, -0.45f })
            for (int i = 0; i <= 12; i += 2)
            {
                var to = ScreenOf(layer.TransformPoint(new Vector3(-hw * 0.9f + 1.8f * hw * i / 12f, hh * fy, 0)));
                Glide(p.Input, from, to, 3);
                from = to;
            }
        TapAt(p.Input, from, 4);
        Assert.False(game.drawing);
        Assert.False(PointerCarry.IsCarrying);
        Frames.Seconds(0.5f);
        Assert.True(Vector3.Distance(rest, tool.LocalPosition) < 0.01f, "put down, the tool goes back to its place");

        p.Tap($"{Ui}/SaveBtn");
        Assert.NotNull(GameData.Instance.dressInfo.lipstickTex);
    });
}
