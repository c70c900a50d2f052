/*
 * Checks undo, redo and the surprise button by comparing whole states of the picture. Look.Of
 * takes a snapshot of both paint canvases, the share camera's view and the number of stickers;
 * AssertSame later holds a new snapshot against it. The tests snapshot after a step, go back or
 * forward by button or keyboard, and compare. The middle test instead watches the history's size
 * in bytes and the count of living textures, so stray textures left by helpers would disturb it.
 */
using System.Numerics;
using Mermaid.Content.Tests.Scenes.Draw;
using Mermaid.Engine;
using Mermaid.Game.Paint.History;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Draw;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes.History;

/// <summary>
/// Undo, redo and "surprise me" in the built colouring game, played with the finger and the keyboard. A state is
/// compared pixel for pixel: both canvases read back, and what the capture camera sees (paint and stickers).
/// </summary>
public class DrawHistoryTests
{
    /// <summary>Everything the child made, as the save would see it.</summary>
    internal sealed record Look(Color32[] Colour, Color32[] Texture, Color32[] Share, int Stickers)
    {
        /// <summary>
        /// Both canvases are read as well as the camera's view, so a difference in paint that
        /// stickers cover is still found.
        /// </summary>
        public static Look Of(DrawGameC game)
        {
            var share = ScreenPixels.Render(GameObject.Find(DrawGameC.ShareCamName)!.GetComponent<Camera>()!);
            return new Look(Read(game.colourPainter!.renderTexture!), Read(game.texturePainter!.renderTexture!), share.GetPixels32(), game.placedStickers.Count);
        }

        /// <summary>
        /// This instance is the wanted state and the argument the one found. Stickers are counted
        /// first, since a wrong count explains pixel differences that would follow.
        /// </summary>
        public void AssertSame(Look other, string when)
        {
            Assert.True(Stickers == other.Stickers, $"{when}: {other.Stickers} stickers, not {Stickers}");
            AssertPixels(Colour, other.Colour, when + ", colour canvas");
            AssertPixels(Texture, other.Texture, when + ", glitter and pattern canvas");
            AssertPixels(Share, other.Share, when + ", the picture as it would be saved");
        }

        private static void AssertPixels(Color32[] want, Color32[] got, string what)
        {
            // Equal lengths are required first, so the loop can index both arrays by the same i.
            Assert.Equal(want.Length, got.Length);
            int differ = 0, first = -1;
            for (int i = 0; i < want.Length; i++)
                if (!want[i].Equals(got[i])) { differ++; if (first < 0) first = i; }
            // Pictures are written only when there is a difference and UNDO_DUMP names a folder,
            // which must already exist.
            if (differ > 0 && Environment.GetEnvironmentVariable("UNDO_DUMP") is { } dump)
            {
                foreach (var (name, px) in new[] { ("want", want), ("got", got) })
                {
                    // The pixels are laid out in rows of 1280, and the height follows from the
                    // count: 921600 pixels give 720 rows.
                    var t = new Texture2D(1280, px.Length / 1280);
                    t.SetPixels32(px);
                    File.WriteAllBytes(Path.Combine(dump, name + ".png"), t.EncodeToPNG());
                }
            }
            Assert.True(differ == 0, $"{what}: {differ} pixels differ (first at {first}: {(first < 0 ? "" : want[first] + " / " + got[first])})");
        }
    }

    /// <summary>
    /// ReadPixels copies from the active render target, so the target is made active for the copy
    /// and the previous one put back. The temporary texture is destroyed at once, which keeps it
    /// out of Texture.AliveCount.
    /// </summary>
    internal static Color32[] Read(RenderTexture target)
    {
        var previous = RenderTexture.Active;
        RenderTexture.Active = target;
        var tex = new Texture2D(target.Width, target.Height);
        tex.ReadPixels(new Rect(0, 0, target.Width, target.Height), 0, 0);
        RenderTexture.Active = previous;
        var pixels = tex.GetPixels32();
        EngineObject.DestroyImmediate(tex);
        return pixels;
    }

    private static void TapButton(DrawPlay play, string name) => play.Tap(play.ScreenOf(name));

    /// <summary>
    /// The keys go down together as one chord, and two frames let the game react before the next
    /// snapshot.
    /// </summary>
    private static void Keys(DrawPlay play, params Key[] keys)
    {
        play.Input.PressKey(keys);
        Frames.Step(2);
    }

    [Fact]
    public void Strokes_stickers_and_their_moves_come_back_pixel_for_pixel_step_by_step_and_a_new_stroke_clears_what_could_be_redone() => EngineThread.RunWithWindow(() =>
    {
        var play = DrawPlay.Straight(GameData.chooseType.Cloth, "yifu_1");
        var game = play.Game;
        // Index 0 is the blank picture, then 1 brush, 2 glitter, 3 sticker placed, 4 sticker
        // moved, 5 sticker taken away. The checks below refer to states by these numbers.
        var looks = new List<Look> { Look.Of(game) };
        Assert.False(game.CanUndo);

        play.Stroke((-0.25f, 0f), (0.25f, 0.05f), (0.2f, -0.2f));
        looks.Add(Look.Of(game));
        DrawPlay.Shot("draw-undo-buttons");
        play.Tool("Glitter");
        play.Stroke((0f, 0.25f), (0f, -0.3f));
        looks.Add(Look.Of(game));
        play.Tool("Sticker");
        play.DragSticker("2", 0.05f, 0.1f);
        Assert.Single(game.placedStickers);
        Frames.Seconds(1f);   // the burst of stars over a new sticker has faded
        looks.Add(Look.Of(game));
        play.MoveSticker(game.placedStickers[0], play.OnPicture(-0.1f, -0.2f));
        looks.Add(Look.Of(game));
        play.MoveSticker(game.placedStickers[0], play.OnPicture(-1.3f, 0f));
        Frames.Step(2);
        Assert.Empty(game.placedStickers);
        looks.Add(Look.Of(game));
        Assert.Equal(5, game.history!.StepsBack);
        // Guards the test itself: if a step changed nothing, finding the right state after an undo
        // would prove nothing.
        for (int i = 1; i < looks.Count; i++) Assert.False(looks[i].Colour.SequenceEqual(looks[i - 1].Colour) && looks[i].Share.SequenceEqual(looks[i - 1].Share), $"step {i} changed nothing");

        // Back with the button, to the blank picture; one press more does nothing.
        for (int i = looks.Count - 2; i >= 0; i--)
        {
            // The picture stands at state 5, so the first undo must give state 4 and the fifth the
            // blank one.
            TapButton(play, HistoryKeys.UndoButtonName);
            looks[i].AssertSame(Look.Of(game), $"after undo to state {i}");
        }
        Assert.False(game.CanUndo);
        TapButton(play, HistoryKeys.UndoButtonName);
        looks[0].AssertSame(Look.Of(game), "after one undo too many");

        // Forward with the keyboard: Ctrl+Y, then Ctrl+Shift+Z.
        Keys(play, Key.LeftControl, Key.Y);
        looks[1].AssertSame(Look.Of(game), "after Ctrl+Y");
        Keys(play, Key.RightControl, Key.LeftShift, Key.Z);
        looks[2].AssertSame(Look.Of(game), "after Ctrl+Shift+Z");
        TapButton(play, HistoryKeys.RedoButtonName);
        looks[3].AssertSame(Look.Of(game), "after redo, the sticker is back where it was placed");
        // Goes from state 3 back to 2, which leaves something to redo for the CanRedo check and
        // for the new stroke to clear.
        Keys(play, Key.LeftControl, Key.Z);
        looks[2].AssertSame(Look.Of(game), "after Ctrl+Z");
        Keys(play, Key.Z);
        looks[2].AssertSame(Look.Of(game), "Z alone is no shortcut");
        Assert.True(game.CanRedo);

        // A new step drops what could have been redone.
        play.Tool("Brush");
        play.Stroke((-0.3f, -0.3f), (0.3f, -0.3f));
        Assert.False(game.CanRedo);
        var now = Look.Of(game);
        TapButton(play, HistoryKeys.RedoButtonName);
        now.AssertSame(Look.Of(game), "redo after a new stroke");
        TapButton(play, HistoryKeys.UndoButtonName);
        // The new stroke was painted on state 2, so undoing it leads there and not to the dropped
        // state 3.
        looks[2].AssertSame(Look.Of(game), "undo of the new stroke");
        Assert.Null(GameData.Instance.dressInfo.clothTex);
    });

    [Fact]
    public void Twenty_five_strokes_can_be_taken_back_twenty_times_within_the_memory_cap_and_leaving_the_scene_frees_the_copies() => EngineThread.RunWithWindow(() =>
    {
        var play = DrawPlay.Straight(GameData.chooseType.Tail, "yuwei_2");
        var game = play.Game;
        play.Tool("Brush");
        Color32[]? afterFifth = null;
        for (int i = 0; i < 25; i++)
        {
            // The strokes climb from v = -0.4 to 0.368 in steps of 0.032, all within the frame.
            float v = -0.4f + i * 0.032f;
            play.Input.Press(play.OnPicture(-0.3f, v)).MoveTo(play.OnPicture(0f, v)).MoveTo(play.OnPicture(0.3f, v)).Release();
            Frames.Step(5);
            // i counts from 0, so 4 is the fifth stroke; 25 strokes less 20 undos must lead back
            // to this picture.
            if (i == 4) afterFifth = Read(game.colourPainter!.renderTexture!);
        }
        var history = game.history!;
        Assert.Equal(25, history.StepsBack);
        Assert.InRange(history.Bytes, 1, DrawGameC.HistoryBytes);
        // Brush strokes change the colour canvas only, and only along the stroke: far less than a canvas a step.
        var canvas = game.colourPainter!.renderTexture!;
        // Four bytes for each pixel of one canvas.
        long whole = 4L * canvas.Width * canvas.Height;
        // More than two whole canvases, and at most 17: those two plus 25 steps at six tenths of a
        // canvas each, which is 15.
        Assert.InRange(history.Bytes, 2 * whole + 1, 2 * whole + 25 * whole * 6 / 10);
        for (int i = 0; i < 20; i++) Keys(play, Key.LeftControl, Key.Z);
        Assert.Equal(5, history.StepsBack);
        Assert.True(afterFifth!.SequenceEqual(Read(canvas)), "twenty steps back is the picture after the fifth stroke");

        // Counted just before leaving, so the fall measured below comes from leaving the scene.
        int alive = Texture.AliveCount;
        play.Tap(play.ScreenOf("QuitBtn"));
        DrawPlay.Until(() => DrawPlay.Active == SceneNames.ChooseCloth);
        // The local still refers to the history after its scene is gone, so it can be asked
        // whether it let go of its copies.
        Assert.Equal(0, history.Bytes);
        Assert.True(Texture.AliveCount < alive - 25, $"{Texture.AliveCount} textures alive after leaving, {alive} before");
    });

    [Fact]
    public void Surprise_me_colours_the_picture_lays_a_glitter_or_pattern_band_puts_three_stickers_on_it_and_one_undo_takes_it_all_back() => EngineThread.RunWithWindow(() =>
    {
        var play = DrawPlay.Straight(GameData.chooseType.Cloth, "yifu_2");
        var game = play.Game;
        play.Stroke((-0.2f, 0.1f), (0.2f, 0.1f));
        // Taken after a stroke, so one undo of the surprise must bring that stroke back and not a
        // blank picture.
        var before = Look.Of(game);
        // A fixed seed makes each run draw the same surprise. It must be set before the press; the
        // checks read lastSurprise instead of assuming what the seed gives.
        DrawGameC.SurpriseDice = new Random(7);
        TapButton(play, HistoryKeys.SurpriseButtonName);
        Frames.Seconds(0.8f);
        var (family, crayon, texture, glitter) = game.lastSurprise!.Value;
        var looks = SurpriseLooks.Families.Single(f => f.Name == family);
        Assert.Contains(crayon, looks.Crayons);
        Assert.Contains(texture, glitter ? looks.Glitters : looks.Patterns);

        var colour = game.colourPainter!.renderTexture!;
        var paint = Read(colour);
        var want = game.penColors[crayon];
        // Nine tenths up and half way across: on a canvas of 100 by 100 that is row 90, index
        // 9050.
        var top = paint[(int)(colour.Height * 0.9f) * colour.Width + colour.Width / 2];   // read-back rows start at the bottom
        // Pen channels run from 0 to 1, so they are scaled and rounded to bytes before the exact
        // comparison.
        Assert.Equal(((int)MathF.Round(want.R * 255), (int)MathF.Round(want.G * 255), (int)MathF.Round(want.B * 255)), (top.R, top.G, top.B));
        var band = Read(game.texturePainter!.renderTexture!);
        // SurpriseBandTop is a fraction measured from the top, so the rows below it make up 1
        // minus that; two more rows allow for the edge.
        int bandRows = (int)MathF.Ceiling(colour.Height * (1 - DrawGameC.SurpriseBandTop)) + 2;
        // Counting paint on the whole canvas and within the band's rows shows stray paint above
        // the band as a difference between the two.
        int opaque = band.Count(c => c.A > 0), inBand = band.Take(bandRows * colour.Width).Count(c => c.A > 0);
        Assert.True(opaque > 0 && inBand == opaque, $"the band holds all the texture paint ({inBand} of {opaque}) and is not empty");
        Assert.Equal(SurpriseLooks.Stickers, game.placedStickers.Count);
        Assert.All(game.placedStickers, s => Assert.True(s.GetComponent<Sticker>()!.isInPattern, "a surprise sticker sits on the picture"));
        // Distinct sprites are counted, so the same sticker used twice would fail.
        Assert.Equal(3, game.placedStickers.Select(s => s.GetComponent<SpriteRenderer>()!.Sprite).Distinct().Count());
        Assert.All(game.placedStickers, s => Assert.False(s.Enabled, "stickers stay put while the brush is out"));
        play.Tool("Sticker");
        Assert.All(game.placedStickers, s => Assert.True(s.Enabled));
        var surprised = Look.Of(game);
        DrawPlay.Shot("draw-surprise");

        TapButton(play, HistoryKeys.UndoButtonName);
        before.AssertSame(Look.Of(game), "one undo after the surprise");
        TapButton(play, HistoryKeys.RedoButtonName);
        surprised.AssertSame(Look.Of(game), "redo of the surprise");
    });
}
