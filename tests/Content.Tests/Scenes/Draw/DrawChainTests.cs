/*
 * Plays the colouring game from the start-up scene to the mermaid wearing the results. The long
 * test uses one DrawPlay for two visits: a dress that leads back to the choice page, then a tail
 * that leads to the swim game. Its steps depend on order, since the eraser needs the brush stroke
 * and the later pixel checks need the earlier paint. Saved textures arrive through
 * GameData.Instance.dressInfo, and Worn passes them to MermaidFit to measure how well they sit.
 * The shorter test repeats the save with a changed designScale.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Draw;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes.Draw;

/// <summary>
/// The colouring game played through the chain with the built content: a dress coloured with every tool and
/// stickers, saved, worn by the mermaid where the template's dress sat; then a tail, saved on to the swim game.
/// Screenshots of every list and of the finished pieces go to the temporary folder "mermaid-draw".
/// </summary>
public class DrawChainTests
{
    /// <summary>
    /// The same bytes as the pen colour expected after the pink crayon is tapped, so pixel checks
    /// and pen check agree.
    /// </summary>
    private static readonly Color32 Pink = new(255, 129, 192, 255);

    private static bool Near(Color32 c, Color32 e, int tolerance = 40) => Colours.NearRgb(c, e, tolerance);

    /// <summary>
    /// Strictly above 235 in all three channels, so slightly tinted paper passes; alpha is ignored.
    /// </summary>
    private static bool White(Color32 c) => c.R > 235 && c.G > 235 && c.B > 235;

    /// <summary>
    /// Fractions are cut off, so a point at 12.9 reads pixel 12.
    /// </summary>
    private static Color32 At(Texture2D screen, Vector2 p) => screen.GetPixel32((int)p.X, (int)p.Y);

    [Fact]
    public void A_dress_and_a_tail_are_coloured_saved_and_worn_where_the_templates_parts_sat() => EngineThread.RunWithWindow(() =>
    {
        var play = DrawPlay.Open();
        play.Enter(GameData.chooseType.Cloth, "yifu_2");
        Assert.Equal(new Vector3(DrawScale.BodyScale(GameData.chooseType.Cloth, 0)), play.Body.LocalScale);
        DrawPlay.Shot("1-brush-list");

        // The crayons scroll sideways; pink is further along.
        var content = (RectTransform)play.UI.Transform.Find("box/Brush/Content")!;
        // Kept so the scroll is judged by how far the list moved, whatever position it starts at.
        float before = content.AnchoredPosition.X;
        var bar = play.ScreenOf("box/Brush/Content/lime/Background");
        play.Input.Press(bar);
        // Ten moves of 60 pixels drag the list 600 pixels to the left, three times the shift
        // demanded below.
        for (int i = 1; i <= 10; i++) play.Input.MoveTo(bar - new Vector2(60 * i, 0));
        play.Input.Release();
        // Press, ten moves and release make twelve inputs, so fourteen frames play them all; the
        // second after that lets the list come to rest before positions are read.
        Frames.Step(14);
        Frames.Seconds(1f);
        Assert.True(content.AnchoredPosition.X < before - 200, $"the crayons did not scroll ({before} → {content.AnchoredPosition.X})");
        Assert.Equal(Color.FromBytes(229, 0, 0), play.Game.colourPainter!.penColor);   // scrolling picks nothing
        // ScreenOf works out the position at the moment of the call, so pink has to be looked up
        // after the scroll, not before.
        play.Tap(play.ScreenOf("box/Brush/Content/pink/Background"));
        Assert.Equal(Color.FromBytes(255, 129, 192), play.Game.colourPainter!.penColor);
        Assert.Equal(ItemType.eBrush, ScrollRectItemClickHandle.curClickedType);
        Assert.Equal(DrawColors.Names.ToList().IndexOf("pink"), ScrollRectItemClickHandle.curClickedItemIdx);
        Assert.Equal(new Vector2(0, UI_draw.RaisedY), ((RectTransform)play.UI.Transform.Find("box/Brush/Content/pink/Background")!).AnchoredPosition);

        play.Stroke((-0.3f, -0.1f), (-0.15f, -0.1f), (0f, -0.1f), (0.15f, -0.1f), (0.3f, -0.1f));
        var screen = DrawPlay.ReadScreen();
        // u = -0.2 lies between the stroke's points at -0.3 and -0.15, so this also proves that
        // paint joins the points.
        Assert.True(Near(At(screen, play.OnPicture(-0.2f, -0.1f)), Pink), $"brush: {At(screen, play.OnPicture(-0.2f, -0.1f))}");
        Assert.True(White(At(screen, play.OnPicture(0f, -0.3f))), "the skirt below the stroke is still paper");
        AssertRoundDot(play, 0f, -0.33f, Pink);

        play.Tool(DrawGameC.EraserTool);
        // Runs down the middle and crosses the pink stroke at v = -0.1, between its points at
        // -0.06 and -0.14.
        play.Stroke((0f, 0.02f), (0f, -0.06f), (0f, -0.14f), (0f, -0.2f));
        screen = DrawPlay.ReadScreen();
        // Nine samples from u = -0.03 to 0.03 across the eraser's path. None may still be pink,
        // but up to four may be something other than white.
        var erased = Enumerable.Range(0, 9).Select(i => At(screen, play.OnPicture(-0.03f + i * 0.0075f, -0.1f))).ToList();
        Assert.DoesNotContain(erased, c => Near(c, Pink));
        Assert.True(erased.Count(White) >= 5, "the eraser takes the stroke back to paper");
        Assert.True(Near(At(screen, play.OnPicture(-0.2f, -0.1f)), Pink), "the eraser leaves the rest of the stroke");

        play.Tool("Glitter");
        DrawPlay.Shot("2-glitter-list");
        play.Tap(play.ScreenOf("box/Glitter/Content/gold/Background/look"));
        play.Stroke((-0.12f, 0.16f), (0f, 0.16f), (0.12f, 0.16f));
        screen = DrawPlay.ReadScreen();
        var gold = At(screen, play.OnPicture(-0.05f, 0.16f));
        // White paper cannot pass for gold, because its blue is far above 150.
        Assert.True(gold.R > 180 && gold.B < 150, $"glitter: {gold}");

        play.Tool("Pattern");
        DrawPlay.Shot("3-pattern-list");
        play.Tap(play.ScreenOf("box/Pattern/Content/2/Background"));
        play.Stroke((-0.3f, -0.24f), (-0.1f, -0.24f), (0.1f, -0.24f), (0.3f, -0.24f));
        screen = DrawPlay.ReadScreen();
        // Forty samples from u = -0.25 to 0.2375. White paper cannot be counted as a stripe: with
        // its channels above 235, blue exceeds red by at most 19, and 25 is asked for.
        var along = Enumerable.Range(0, 40).Select(i => At(screen, play.OnPicture(-0.25f + i * 0.0125f, -0.24f))).ToList();
        // Pattern 2: blue stripes on white.
        Assert.True(along.Count(c => c.B > c.R + 25) > 10, "the pattern stroke shows its stripes");

        play.Tool("Sticker");
        DrawPlay.Shot("4-sticker-list");
        play.DragSticker("1", -0.2f, 0.05f);
        play.DragSticker("4", 0.22f, -0.02f);
        play.DragSticker("7", 0f, -0.3f);
        play.DragSticker("9", 1.4f, 0.2f);   // let go beside the picture: not placed
        var placed = play.Game.placedStickers;
        Assert.Equal(3, placed.Count);
        // Sorting orders rise by one in the order of placing, so a later sticker lies over an
        // earlier one; the sticker let go outside used up no number.
        Assert.Equal(new[] { 106, 107, 108 }, placed.Select(s => s.GetComponent<SpriteRenderer>()!.SortingOrder));

        var moved = placed[0];
        var target = play.OnPicture(-0.1f, 0.25f);
        play.MoveSticker(moved, target);
        Assert.False(moved.IsDestroyed);
        Assert.True(Vector2.Distance(DrawPlay.ScreenOf(moved.Transform.Position), target) < 3, "the sticker went where it was moved");
        // Held in a local because the sticker leaves placedStickers when dropped outside, and
        // IsDestroyed has to be asked of the object itself.
        var dropped = placed[1];
        play.MoveSticker(dropped, play.OnPicture(1.6f, 0f));
        Frames.Step(2);
        Assert.True(dropped.IsDestroyed, "dragged off the picture, the sticker is taken away");
        Assert.Equal(2, play.Game.placedStickers.Count);
        DrawPlay.Shot("5-finished-dress");

        play.Tap(play.ScreenOf(UI_draw.SaveButtonPath));
        var dress = GameData.Instance.dressInfo.clothTex;
        Assert.NotNull(dress);
        Assert.Null(GameData.Instance.dressInfo.tailTex);
        // Saving the dress moves the step on to the tail, which is checked before the choice page
        // is up.
        Assert.Equal(GameData.chooseType.Tail, GameData.Instance.currentType);
        DrawPlay.Until(() => DrawPlay.Active == SceneNames.ChooseCloth);

        var worn = Worn("cloth", "draw/cloth/yifu_2_coloured.svg", p => p.SetCloth(dress), "6-worn-dress").GetPixels32();
        // Alpha above 200 keeps the clear background and soft edges out of the count.
        Assert.True(worn.Count(c => c.A > 200 && Near(c, Pink, 30)) > 400, "the mermaid wears the pink brush stroke");
        Assert.True(worn.Count(c => c.A > 200 && c.R > 180 && c.G > 120 && c.B < 110) > 100, "and the gold glitter");

        // The same DrawPlay serves the second visit because Game, UI and Body are looked up afresh
        // on every use.
        play.Enter(GameData.chooseType.Tail, "yuwei_3");
        play.Tap(play.ScreenOf("box/Brush/Content/blue/Background"));
        play.Stroke((-0.2f, 0.25f), (0f, 0.22f), (0.2f, 0.25f));
        AssertRoundDot(play, 0f, 0f, new Color32(3, 67, 223, 255));
        play.Tool("Glitter");
        play.Tap(play.ScreenOf("box/Glitter/Content/purple/Background/look"));
        play.Stroke((-0.1f, -0.1f), (0.1f, -0.12f));
        DrawPlay.Shot("7-finished-tail");
        play.Tap(play.ScreenOf(UI_draw.SaveButtonPath));
        var tail = GameData.Instance.dressInfo.tailTex;
        Assert.NotNull(tail);
        // Saving the tail must leave the dress texture stored earlier untouched, as the very same
        // object.
        Assert.Same(dress, GameData.Instance.dressInfo.clothTex);
        Assert.Equal(GameData.chooseType.Tail, GameData.Instance.currentType);
        DrawPlay.Until(() => DrawPlay.Active == SceneNames.SwimGame);

        Worn("tail", "draw/tail/yuwei_3_coloured.svg", p => p.SetTail(tail), "8-worn-tail");
    });

    [Fact]
    public void After_the_makeup_the_dress_is_shown_at_its_zoom_and_still_fits_the_mermaid() => EngineThread.RunWithWindow(() =>
    {
        // Set before the scene opens; the checks below expect it multiplied into both the
        // picture's scale on screen and the size of the saved dress.
        GameData.Instance.designScale = 1.25f;   // as a makeup game that zooms the face in would leave it
        var play = DrawPlay.Straight(GameData.chooseType.Cloth, "yifu_4");
        // In world pixels (a hundredth of a unit), which the capture keeps whatever the window's size.
        float pixelsPerArtPixel = play.Body.LossyScale.X * DrawScale.Detail;
        // 1.393 × 1.25 is about 1.741 world pixels for one art pixel.
        Assert.Equal(1.393f * 1.25f, pixelsPerArtPixel, 0.01f);
        play.Stroke((-0.3f, -0.2f), (0f, -0.15f), (0.3f, -0.2f));
        // Dividing by Detail turns the line sprite's width into art pixels. It is read before the
        // save because Line is looked up in the scene that the save leaves.
        float frameWidth = play.Line.Rect.Width / DrawScale.Detail;
        play.Tap(play.ScreenOf(UI_draw.SaveButtonPath));
        var dress = GameData.Instance.dressInfo.clothTex!;
        // WorldSize is in units, and a hundred world pixels make one unit, hence the factor.
        Assert.Equal(frameWidth * 1.393f * 1.25f, dress.WorldSize.X * 100f, 1f);
        Worn("cloth", "draw/cloth/yifu_4_coloured.svg", p => p.SetCloth(dress), "9-worn-dress-after-makeup");
    });

    /// <summary>The part put on a fresh mermaid through the dress-up component sits over the template's part.</summary>
    private static Texture2D Worn(string part, string referenceArt, Action<Mermaid.Game.Games.Dressup.DressUpPerson> dress, string shot)
    {
        var fit = MermaidFit.Compare(part, DrawPlay.ArtSprite(referenceArt), dress);
        // Written before the checks, so a misfit still leaves its picture to look at.
        Save(fit.Dressed, shot);
        // Overlap is the shared pixels divided by those covered by either silhouette, so a part
        // that is too large fails just as one too small does.
        Assert.True(fit.Overlap > 0.9f, $"the coloured {part} covers only {fit.Overlap:P0} of where the {part} sits");
        Assert.True(fit.CentreShift.Length() < 2f, $"the coloured {part} is shifted by {fit.CentreShift} pixels");
        return fit.Dressed;
    }

    /// <summary>A press that moves one pixel leaves one stamp of the round pen: as wide as it is high on the screen.</summary>
    private static void AssertRoundDot(DrawPlay play, float u, float v, Color32 colour)
    {
        var at = play.OnPicture(u, v);
        play.Input.Press(at).MoveTo(at + new Vector2(1, 0)).Release();
        Frames.Step(4);
        var screen = DrawPlay.ReadScreen();
        // Looked for within a tenth of the picture around it, so a stroke nearby is not taken for the dot.
        int r = (int)MathF.Min(40, MathF.Abs(play.OnPicture(u, v + 0.1f).Y - at.Y));
        // Start values that the first match replaces. With no match, default int arithmetic wraps
        // w round to 2, which the check for more than 8 still rejects as no dot.
        int x0 = int.MaxValue, x1 = int.MinValue, y0 = int.MaxValue, y1 = int.MinValue;
        for (int y = (int)at.Y - r; y <= (int)at.Y + r; y++)
            for (int x = (int)at.X - r; x <= (int)at.X + r; x++)
            {
                if (!Near(screen.GetPixel32(x, y), colour, 30)) continue;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            }
        // Both ends belong to the dot, hence the + 1: columns 100 to 111 are 12 pixels wide.
        float w = x1 - x0 + 1, h = y1 - y0 + 1;
        Assert.True(w > 8, $"no dot painted at {at}");
        // A dot of 12 x 13 is off by 0.077 and passes; 12 x 14 is off by 0.143 and fails.
        Assert.True(Math.Abs(w / h - 1) < 0.08f, $"the dot is {w} x {h} pixels: not round");
    }

    /// <summary>
    /// Creating a folder that exists does nothing, and a picture of the same name from an earlier
    /// run is overwritten.
    /// </summary>
    private static void Save(Texture2D t, string name)
    {
        Directory.CreateDirectory(DrawPlay.ShotFolder);
        File.WriteAllBytes(Path.Combine(DrawPlay.ShotFolder, name + ".png"), t.EncodeToPNG());
    }
}
