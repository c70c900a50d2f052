/*
 * Exercises MakeupGameC on a scene built in code, with a layer, a painter and a draggable tool for
 * each makeup kind. Control follows the player's path: ChangeState picks the current layer and
 * shows its tool, TargetBeginDrag switches on that layer's painting part, and TargetEndDrag
 * switches it off and silences the brush. Other tests cover a save that fails, the check for an
 * empty capture, the copying of hair pictures and the change of lipstick colour. Results are
 * partly read from shared singletons, GameData.Instance and the audio player. Tests that build the
 * stage run through EngineThread.RunWithWindow.
 */
using Mermaid.Game.Photos;
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Makeup;
using Mermaid.Game.Paint;
using Mermaid.Game.Resources;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Audio.AudioTestKit;

namespace Mermaid.Game.Tests.Makeup;

/// <summary>The makeup game's world on a small stage built in code: tabs, drags, the save's failures, emptiness, hair copies.</summary>
public class MakeupGameTests
{
    /// <summary>
    /// Hair is left out because it has neither a paint layer nor a tool on the stage. Each name
    /// here also serves as the name of its tool object, which is how Drag finds it.
    /// </summary>
    private static readonly string[] Kinds = { MakeupGameC.EyeshadowKind, MakeupGameC.BlushKind, MakeupGameC.LipstickKind };

    /// <summary>
    /// Builds and wires the whole scene before the single frame step at the end, so that the
    /// components first run with their references set. Passing false for markers leaves out the two
    /// corner objects, which makes the save unable to frame its layers.
    /// </summary>
    private static MakeupGameC Stage(bool markers = true)
    {
        var root = new GameObject("Game");
        var game = root.AddComponent<MakeupGameC>();
        Fixtures.Child(root, MakeupGameC.MainName);
        var tools = Fixtures.Child(root, "DragTrans");
        foreach (var kind in Kinds)
        {
            var node = Fixtures.Child(root, kind + "Layer");
            var painter = Fixtures.Child(node, MakeupGameC.PainterName).AddComponent<ScribblePainter>();
            // Needed for the 40 x 20 size set below to count; otherwise the canvas would follow
            // the source picture.
            painter.useSourceTexSize = false;
            painter.m_canvasWidth = 40;
            painter.m_canvasHeight = 20;
            // The field is called eyeshadow for blush and lipstick too; here it links each part to
            // the painter of its own layer.
            Fixtures.Child(node, MakeupGameC.PaintPartName).AddComponent<ScribblePeopleTest>().eyeshadow = painter;
            var tool = Fixtures.Child(tools, kind);
            tool.AddComponent<SpriteRenderer>();
            tool.AddComponent<SpriteDrag>();
            // Tools start hidden, so a visible one later proves that ChangeState showed it.
            tool.SetActive(false);
            if (kind == MakeupGameC.EyeshadowKind) game.scribbleNode = node.Transform;
            else if (kind == MakeupGameC.BlushKind) game.blushscribbleNode = node.Transform;
            else game.lipStickscribbleNode = node.Transform;
        }
        game.DragTrans = tools.Transform;
        game.bodyTrans = Fixtures.Child(root, "body").Transform;
        if (markers)
        {
            Fixtures.Child(root, "LeftBottom");
            Fixtures.Child(root, "RightTop");
        }
        var cam = new GameObject(MakeupGameC.ShareCamName).AddComponent<Camera>();
        // Switched off so that the share camera does not draw by itself while frames are stepped.
        cam.Enabled = false;
        Frames.Step();
        return game;
    }

    /// <summary>
    /// Works for hidden tools as well, which the drag before any tab depends on. The kind must be
    /// one of Kinds, as a missing tool is not handled.
    /// </summary>
    private static SpriteDrag Drag(MakeupGameC game, string kind) => game.DragTrans!.Find(kind)!.GameObject.GetComponent<SpriteDrag>()!;

    private static ScribblePeopleTest Part(Transform node) => MakeupGameC.Part(node)!;

    [Fact]
    public void A_tool_dragged_before_a_tab_paints_nothing_and_a_tab_readies_its_own_tool_and_layer() => EngineThread.RunWithWindow(() =>
    {
        var game = Stage();
        // No tab has been opened, so there is no current layer to paint on and the drag must be
        // ignored, even though the tool itself exists.
        game.TargetBeginDrag(Drag(game, MakeupGameC.LipstickKind));
        Assert.False(game.drawing);
        // All three parts are checked, since a drag could otherwise wake a layer other than the
        // tool's own.
        Assert.All(new[] { game.scribbleNode!, game.blushscribbleNode!, game.lipStickscribbleNode! }, n => Assert.False(Part(n).Enabled));

        game.ChangeState(MakeupGameC.LipstickKind);
        Assert.Same(game.lipStickscribbleNode, game.currentDraw);
        Assert.True(game.DragTrans!.Find(MakeupGameC.LipstickKind)!.GameObject.ActiveSelf);
        Assert.False(game.DragTrans.Find(MakeupGameC.BlushKind)!.GameObject.ActiveSelf);
        game.TargetBeginDrag(Drag(game, MakeupGameC.LipstickKind));
        Assert.True(game.drawing);
        Assert.True(Part(game.lipStickscribbleNode!).Enabled);
        game.TargetEndDrag(Drag(game, MakeupGameC.LipstickKind));
        Assert.False(game.drawing);
        Assert.False(Part(game.lipStickscribbleNode!).Enabled);

        // The hair tab keeps the makeup kind and its tool.
        game.ChangeState(MakeupGameC.HairKind);
        Assert.Same(game.lipStickscribbleNode, game.currentDraw);
        Assert.True(game.DragTrans.Find(MakeupGameC.LipstickKind)!.GameObject.ActiveSelf);
        // An unknown kind has to be ignored: the lipstick layer stays current instead of being
        // replaced by null.
        game.ChangeState("nonsense");
        Assert.Same(game.lipStickscribbleNode, game.currentDraw);
    });

    [Fact]
    public void Letting_go_of_a_tool_ends_the_makeup_sound_even_when_the_release_is_seen_only_by_the_drag() => EngineThread.RunWithWindow(() =>
    {
        using var res = new TempResources().Sound("Sound/Effect/makeup", 2f).Sound("Sound/Effect/bling", 0.2f);
        var game = Stage();
        game.ChangeState(MakeupGameC.BlushKind);
        Mermaid.Game.Audio.AudioPlayer.Instance.PlaySoundEffect(MakeupGameC.MakeupSound);
        // Establishes that the sound is running, so that the silence checked at the end can only
        // come from the drag's end. No frame is stepped in between, so the clip cannot simply run
        // out, and no pointer release is simulated.
        Assert.True(SpecialChannel()!.IsPlaying);
        game.TargetBeginDrag(Drag(game, MakeupGameC.BlushKind));
        game.TargetEndDrag(Drag(game, MakeupGameC.BlushKind));
        Assert.False(SpecialChannel()!.IsPlaying);
    });

    [Fact]
    public void A_save_that_cannot_frame_its_layers_keeps_the_design_scale_shows_every_layer_again_and_blends_them_for_painting() => EngineThread.RunWithWindow(() =>
    {
        // An unusual scale, so that a save which overwrote it would be noticed.
        GameData.Instance.designScale = 1.7f;
        var game = Stage(markers: false);
        using var log = new LogLines();
        game.SaveBtnClick();
        Assert.Equal(1.7f, GameData.Instance.designScale);
        Assert.True(log.Contains("the design scale stays 1.7"));
        // A failed save must not leave a half-made outfit behind, so the lipstick slot stays
        // empty.
        Assert.Null(GameData.Instance.dressInfo.lipstickTex);
        foreach (var node in new[] { game.scribbleNode!, game.blushscribbleNode!, game.lipStickscribbleNode! })
        {
            Assert.True(node.GameObject.ActiveSelf);
            var mat = MakeupGameC.Painter(node)!.canvasMat!;
            // Read from each layer's own canvas material: a failed save has to put the painting
            // blend back on all three, or later strokes would mix differently.
            Assert.Equal((5, 10), (mat.GetInt("_BlendSrc"), mat.GetInt("_BlendDst")));
        }
    });

    /// <summary>
    /// The middle row of a 20-row capture is y = 10, and the samples fall on x = 0, 10, 20 and 30.
    /// Paint at (20, 10) is therefore found, while (15, 10) lies between two samples and the
    /// capture still counts as empty.
    /// </summary>
    public static TheoryData<string, int[], bool> Captures => new()
    {
        // description, (x, y) of the only painted pixels in a 40 x 20 capture, empty?
        { "nothing painted", Array.Empty<int>(), true },
        { "a pixel on the middle row at a sampled column", new[] { 20, 10 }, false },
        { "a pixel on the middle row between the samples", new[] { 15, 10 }, true },
        { "paint only above the middle", new[] { 0, 15, 10, 15, 20, 15 }, true },
        { "paint only below the middle", new[] { 0, 2, 30, 2 }, true },
    };

    [Theory]
    [MemberData(nameof(Captures))]
    public void A_capture_is_empty_when_every_tenth_pixel_of_its_middle_row_is_clear(string description, int[] painted, bool empty)
    {
        var px = new Color32[40 * 20];
        // The list holds x and y in turn, and a pixel's index is y * 40 + x, so { 20, 10 } lands
        // on 420. The alpha is 1 out of 255, which shows that even the faintest paint counts.
        for (int i = 0; i < painted.Length; i += 2) px[painted[i + 1] * 40 + painted[i]] = new Color32(200, 0, 0, 1);
        Assert.True(empty == MakeupGameC.CheckTexisNull(Texture2D.FromPixels(40, 20, px)), description);
    }

    /// <summary>
    /// Rows 0 to 2 are opaque blue and rows 3 to 5 are red with alpha 128. As the halves differ, a
    /// copy turned upside down or stripped of its alpha is caught.
    /// </summary>
    private static Texture2D TwoColours(bool readable)
    {
        var px = new Color32[8 * 6];
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 8; x++)
                px[y * 8 + x] = y < 3 ? new Color32(20, 40, 230, 255) : new Color32(240, 30, 20, 128);
        var tex = Texture2D.FromPixels(8, 6, px);
        tex.Apply(makeNoLongerReadable: !readable);
        return tex;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hair_copy_holds_the_pictures_pixels_the_right_way_up_whether_or_not_the_picture_is_readable(bool readable) => EngineThread.RunWithWindow(() =>
    {
        var copy = TextureCopy.Of(TwoColours(readable))!;
        Assert.True(copy.IsReadable);
        // Row 1 lies in the blue lower half and row 5 in the red upper half. The checks below
        // leave some room for rounding in the copy instead of asking for exact bytes.
        var bottom = copy.GetPixel32(4, 1);
        var top = copy.GetPixel32(4, 5);
        Assert.True(bottom.B > 200 && bottom.A == 255, $"bottom {bottom}");
        Assert.True(top.R > 220 && Math.Abs(top.A - 128) <= 2, $"top {top}");
    });

    [Fact]
    public void A_hairstyle_without_its_back_part_is_stored_with_the_back_hair_empty() => EngineThread.RunWithWindow(() =>
    {
        var manager = new GameObject("ResourcesManager").AddComponent<ResourcesManager>();
        // Only the front part of hairstyle 3 is registered; the lookup for its back part finds
        // nothing.
        manager.textureMap["hair3_1"] = TwoColours(readable: false);
        var game = Stage();
        game.currenthairName = "3";
        // An older back hair is put in the slot first, so that the null checked later shows it was
        // cleared and not merely never filled.
        GameData.Instance.dressInfo.hairBehindTex = DressInfo.SlotSprite(new Texture2D(2, 2));
        game.SavehairTex();
        var outfit = GameData.Instance.dressInfo;
        Assert.Equal((8, 6), (outfit.hairFrontTex!.Texture.Width, outfit.hairFrontTex.Texture.Height));
        // The outfit must hold its own copy, so that it does not depend on the texture in the
        // manager's map.
        Assert.NotSame(manager.textureMap["hair3_1"], outfit.hairFrontTex.Texture);
        Assert.Null(outfit.hairBehindTex);

        // No hairstyle chosen: the slots stay as they are.
        var front = outfit.hairFrontTex;
        game.currenthairName = "";
        game.SavehairTex();
        Assert.Same(front, GameData.Instance.dressInfo.hairFrontTex);
    });

    [Fact]
    public void A_new_lipstick_colour_wipes_the_painted_lips_and_paints_on_with_its_own_picture() => EngineThread.RunWithWindow(() =>
    {
        var manager = new GameObject("ResourcesManager").AddComponent<ResourcesManager>();
        var pink = TwoColours(readable: false);
        // The key is built around the colour's name: "2" leads to "zui_2Tex".
        manager.textureMap["zui_2Tex"] = pink;
        var game = Stage();
        var painter = MakeupGameC.Painter(game.lipStickscribbleNode)!;
        // Fills the whole canvas, so the pixel sampled in the centre is certain to be painted
        // before the colour changes.
        painter.Dyeing(Color.FromBytes(200, 0, 0));
        Assert.True(CanvasAlpha(painter) > 200);

        game.SetLipstickTex("2");
        Assert.Equal(0, CanvasAlpha(painter));
        Assert.Same(pink, game.lipstickTex);
        Assert.Same(pink, painter.sourceTexture);

        // A colour whose picture is missing keeps the last one.
        game.SetLipstickTex("9");
        Assert.Same(pink, game.lipstickTex);
    });

    /// <summary>
    /// Reads one pixel from the centre of the canvas, (20, 10) at the stage's size, and returns its
    /// alpha from 0 to 255. ReadPixels takes from the active render texture, so the canvas is made
    /// active for the read and the former target is put back; without that, later drawing would go
    /// to the canvas.
    /// </summary>
    private static int CanvasAlpha(ScribblePainter painter)
    {
        var previous = RenderTexture.Active;
        RenderTexture.Active = painter.renderTexture;
        var px = new Texture2D(1, 1);
        px.ReadPixels(new Rect(painter.canvasWidth / 2, painter.canvasHeight / 2, 1, 1), 0, 0);
        RenderTexture.Active = previous;
        return px.GetPixel32(0, 0).A;
    }

    [Fact]
    public void While_a_tool_is_held_the_makeup_sound_plays_over_the_face_and_stops_off_it() => EngineThread.RunWithWindow(() =>
    {
        using var res = new TempResources().Sound("Sound/Effect/makeup", 2f).Sound("Sound/Effect/bling", 0.2f);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5.4f;
        var game = Stage();
        var face = Fixtures.Child(game.bodyTrans!.GameObject, "face");
        face.Layer = Engine.Layers.NameToLayer("Pattern");
        // With a radius of 1 around the origin, the world point (0, 0, 0) is over the face and (4,
        // 0, 0) is 3 units beyond its edge.
        face.AddComponent<CircleCollider2D>().Radius = 1f;
        var input = Frames.Pointer();
        var onFace = cam.WorldToScreenPoint(Vector3.Zero);
        var offFace = cam.WorldToScreenPoint(new Vector3(4, 0, 0));
        game.ChangeState(MakeupGameC.BlushKind);
        game.TargetBeginDrag(Drag(game, MakeupGameC.BlushKind));

        input.Press(new Vector2(onFace.X, onFace.Y)).Hold(2);
        // The sound is decided while frames run, so a few must pass after each pointer change
        // before the channel is checked.
        Frames.Step(3);
        Assert.True(SpecialChannel()?.IsPlaying == true, "the brush sounds over the face");
        input.MoveTo(new Vector2(offFace.X, offFace.Y)).Hold(2);
        Frames.Step(3);
        Assert.False(SpecialChannel()!.IsPlaying);
        input.MoveTo(new Vector2(onFace.X, onFace.Y)).Hold(2);
        Frames.Step(3);
        // Coming back over the face starts the sound again within the same hold, without a new
        // press or a new drag.
        Assert.True(SpecialChannel()!.IsPlaying);
        input.Release();
        Frames.Step(2);
        // TargetEndDrag is not called here, so the pointer's release alone has to stop the sound.
        Assert.False(SpecialChannel()!.IsPlaying);
    });
}
