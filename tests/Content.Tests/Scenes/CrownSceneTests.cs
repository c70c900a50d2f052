using System.Numerics;
using Mermaid.Content.Scenes.Crown;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Crown;
using Mermaid.Game.Games.Dressup;
using Mermaid.Game.Photos;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes;

/// <summary>
/// The crown design played with the built content: gems dragged from the tray snap into sockets, a save cuts
/// the crown out and goes on to the prince's rescue, and the captured crown sits on the mermaid where her own
/// crown sat. Screenshots of the four crowns decorated go to the temporary folder "mermaid-crowns".
/// </summary>
public class CrownSceneTests
{
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "mermaid-crowns");

    [Fact]
    public void Five_gems_dropped_then_saved_go_to_the_prince_step_and_the_crown_sits_where_the_mermaids_crown_sat() => EngineThread.RunWithWindow(() =>
    {
        var visit = CrownVisit.Start("crown2");
        var game = visit.Game!;
        Assert.Equal("crown2", game.crownTrans!.Name.Replace("(Clone)", "").Trim());
        GameData.Instance.dressInfo.crownTex = null;
        // The crown is shown at its own scale: its size on screen comes from its picture.
        Assert.Equal(Vector3.One, game.crownTrans.Parent!.LocalScale);
        Assert.Equal(Vector3.One, game.crownTrans.LocalScale);
        var shown = game.crownTrans.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Rect;
        Assert.InRange(shown.Width, MathF.Floor(180 * 1.67f * CrownContent.MakeupFaceZoom), MathF.Ceiling(180 * 1.67f * CrownContent.MakeupFaceZoom));

        visit.DropOn("gem1", visit.Socket(0));
        visit.DropOn("gem2", visit.Socket(1));
        // Far from every socket: nothing is placed, and the gem is back in its place in the tray.
        var home = CrownVisit.ScreenCentre(CrownVisit.GemInList("gem3"));
        visit.Drop("gem3", CrownVisit.ScreenOf(game.crownTrans.Position + new Vector3(-6f, 0, 0)));
        Assert.True(Vector2.Distance(home, CrownVisit.ScreenCentre(CrownVisit.GemInList("gem3"))) < 1f, "gem3 did not go back to the tray");
        visit.DropOn("gem4", visit.Socket(2));
        // A second gem on a taken socket replaces the first.
        visit.DropOn("gem5", visit.Socket(0));
        Frames.Step(2);

        var sockets = Enumerable.Range(0, game.crownTrans.ChildCount).Select(visit.Socket).ToList();
        Assert.Equal(new string?[] { "gem5", "gem2", "gem4", null, null }, sockets.Select(CrownVisit.GemIn));
        Assert.All(sockets, s => Assert.True(s.ChildCount <= 1));
        Assert.Equal(Vector3.Zero, sockets[0].GetChild(0).LocalPosition);
        foreach (var gem in new[] { "gem1", "gem2", "gem3", "gem4", "gem5" })
            Assert.Equal(CrownUI.StickerContentName, CrownVisit.GemInList(gem).Parent!.Name);

        var crownSprite = game.crownTrans.GameObject.GetComponent<SpriteRenderer>()!.Sprite!;
        visit.Click($"Canvas/{SceneNames.InterfaceTemplate}/{UI_designcrown.SaveButtonPath}");
        CrownVisit.Until(() => SceneManager.ActiveScene.Name == SceneNames.SwimGame);

        Assert.Equal(GameData.swimType.prince, GameData.Instance.currentSwimType);
        var crownTex = GameData.Instance.dressInfo.crownTex;
        Assert.NotNull(crownTex);
        // The capture is the crown's picture as the screen showed it.
        float screenScale = Screen.Height / 1080f;
        Assert.InRange(crownTex!.Rect.Width, MathF.Floor(crownSprite.Rect.Width * screenScale) - 2, crownSprite.Rect.Width * screenScale + 1);
        Assert.InRange(crownTex.Rect.Height, MathF.Floor(crownSprite.Rect.Height * screenScale) - 2, crownSprite.Rect.Height * screenScale + 1);

        // The capture camera clears to transparent: around the crown nothing is painted.
        var pixels = crownTex.Texture.GetPixels32();
        Assert.Equal(0, pixels[0].A);
        Assert.True(pixels.Count(p => p.A == 0) > pixels.Length / 5, "the captured crown has a background");

        WornCrownSitsWhereTheTemplatesSat(crownTex);
    });

    /// <summary>
    /// Dresses a mermaid with the captured crown, with the design scale the makeup game measures (its face zoom, in
    /// world pixels), and compares the drawn crown with the template's.
    /// </summary>
    private static void WornCrownSitsWhereTheTemplatesSat(Sprite crownTex)
    {
        var template = Engine.Resources.Load<Template>("mermaid/Prefab/mermaid3")!;
        var plain = template.Instantiate(null);
        var dressed = template.Instantiate(null);
        GameData.Instance.designScale = CrownContent.MakeupFaceZoom;
        dressed.GetComponent<DressUpPerson>()!.SetCrown(crownTex);

        // For people to look at: the mermaid wearing the decorated crown.
        plain.SetActive(false);
        Directory.CreateDirectory(ShotFolder);
        EngineLoop.CaptureScreenshot(Path.Combine(ShotFolder, "worn-crown.png"));
        Frames.Step();
        plain.SetActive(true);
        // Far from the scene the save opened (the swim game), so the check camera sees only her.
        foreach (var m in new[] { plain, dressed }) m.Transform.Position = new Vector3(500, 500, 0);

        var plainCrown = CrownOnly(plain);
        var dressedCrown = CrownOnly(dressed);
        Assert.Same(crownTex, dressedCrown.Sprite);
        var a = plainCrown.Bounds; var b = dressedCrown.Bounds;
        Assert.True(Vector3.Distance(a.Center, b.Center) < 0.03f, $"crown centre {b.Center} instead of {a.Center}");
        Assert.True(Vector3.Distance(a.Size, b.Size) < 0.04f, $"crown size {b.Size} instead of {a.Size}");

        // By pixels, the decorated crown alone in front of a clear camera: its paint lands where the capture has
        // it, inside the box of the template's crown.
        plain.SetActive(false);
        const int view = 400;
        var painted = PaintedBox(a.Center, view);
        var box = new Rect(view / 2f - a.Size.X * 50, view / 2f - a.Size.Y * 50, a.Size.X * 100, a.Size.Y * 100);
        var inCapture = PaintedBox(crownTex.Texture.GetPixels32(), crownTex.Texture.Width, crownTex.Texture.Height);
        float f = box.Width / crownTex.Rect.Width;
        var expected = new Rect(box.X + inCapture.X * f, box.Y + inCapture.Y * f, inCapture.Width * f, inCapture.Height * f);
        Assert.True(MathF.Abs(painted.XMin - expected.XMin) <= 3 && MathF.Abs(painted.XMax - expected.XMax) <= 3
            && MathF.Abs(painted.YMin - expected.YMin) <= 3 && MathF.Abs(painted.YMax - expected.YMax) <= 3,
            $"decorated crown painted at {painted}, expected {expected}");
        Assert.True(painted.XMin >= box.XMin - 1 && painted.XMax <= box.XMax + 1 && painted.YMin >= box.YMin - 1 && painted.YMax <= box.YMax + 1,
            $"decorated crown painted at {painted}, outside the template crown's box {box}");
        Assert.True(painted.Width > box.Width * 0.6f, $"decorated crown only {painted.Width} px wide in a {box.Width} px box");
    }

    /// <summary>Hides every part of the mermaid but her crown.</summary>
    private static SpriteRenderer CrownOnly(GameObject mermaid)
    {
        var crown = mermaid.GetComponent<DressUpPerson>()!.crown!;
        foreach (var r in mermaid.GetComponentsInChildren<SpriteRenderer>())
            if (r != crown) r.Enabled = false;
        return crown;
    }

    /// <summary>The box of painted pixels seen by a clear camera centred at <paramref name="centre"/>, 100 px per unit.</summary>
    private static Rect PaintedBox(Vector3 centre, int size)
    {
        var go = new GameObject("check camera");
        go.Transform.Position = new Vector3(centre.X, centre.Y, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size / 200f;
        cam.BackgroundColor = Color.Clear;
        cam.Enabled = false;
        try
        {
            return PaintedBox(ScreenPixels.Render(cam, size, size).GetPixels32(), size, size);
        }
        finally
        {
            EngineObject.Destroy(go);
        }
    }

    /// <summary>The box of pixels more than half opaque (rows from the bottom).</summary>
    private static Rect PaintedBox(Color32[] px, int w, int h)
    {
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (px[y * w + x].A > 128) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
        Assert.True(x1 >= 0, "nothing was painted");
        return new Rect(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    [Fact]
    public void Sockets_take_a_gem_under_2_units_the_earlier_of_two_at_equal_distance_and_a_missing_gem_costs_nothing() => EngineThread.RunWithWindow(() =>
    {
        var visit = CrownVisit.Start("crown1", transition: false);
        var game = visit.Game!;
        var first = visit.Socket(0).Position;
        Vector3 Away(float d) => first + new Vector3(0, d, 0);
        Assert.Null(game.CheckStickerPos(Away(2.0f) + new Vector3(0, 0.001f, 0)));
        Assert.Same(visit.Socket(0), game.CheckStickerPos(Away(1.99f)));
        // The drop's z does not count.
        Assert.Same(visit.Socket(0), game.CheckStickerPos(first + new Vector3(0, 0, 7)));
        // Two sockets at the same distance: the earlier child wins.
        var real = game.crownTrans;
        var pair = new GameObject("pair");
        foreach (var (name, x) in new[] { ("left", -1f), ("right", 1f) })
        {
            var s = new GameObject(name);
            s.Transform.SetParent(pair.Transform, false);
            s.Transform.LocalPosition = new Vector3(x, 0, 0);
        }
        game.crownTrans = pair.Transform;
        Assert.Equal("left", game.CheckStickerPos(Vector3.Zero)?.Name);
        game.crownTrans = real;

        Assert.NotNull(game.PutGem(visit.Socket(0), "gem7"));
        Frames.Step(3);
        // A gem snapping in sparkles beside the crown, never inside it, and the sparkles clear away.
        var sparkle = game.Transform.Find(designcrownC.SparkleName)?.GameObject.GetComponent<ParticleEmitter2D>();
        Assert.True(sparkle is { ParticleCount: > 0 }, "no sparkles where the gem snapped in");
        Directory.CreateDirectory(ShotFolder);
        EngineLoop.CaptureScreenshot(Path.Combine(ShotFolder, "snap-sparkle.png"));
        Frames.Step();
        Frames.Seconds(1.2f);
        Assert.Null(game.Transform.Find(designcrownC.SparkleName));
        Assert.Null(game.PutGem(visit.Socket(0), "nosuchgem"));
        Frames.Step();
        Assert.Equal("gem7", CrownVisit.GemIn(visit.Socket(0)));

        // The table's twinkles are atlas frames played in turn.
        var twinkle = GameObject.Find($"{SceneNames.WorldTemplate}/{CrownWorld.TwinklesName}/twinkle_0")!.GetComponent<Mermaid.Game.Games.Shared.SpriteFrame>()!;
        Assert.NotNull(twinkle.mesh);
        Assert.NotNull(twinkle.material?.MainTexture);
        var shownFrames = new HashSet<string>();
        for (int i = 0; i < 60; i++) { Frames.Step(); shownFrames.Add(twinkle.frameName); }
        Assert.True(shownFrames.Count >= 3, $"the twinkle showed only {string.Join(", ", shownFrames)}");

        // A set gem answers a tap through the world's sprite input: it bounces and settles at its size.
        var set = visit.Socket(0).GetChild(0);
        visit.Finger.Click(CrownVisit.ScreenOf(set.Position));
        Frames.Step(4);
        Assert.Equal(1, set.GameObject.GetComponent<CrownGem>()!.taps);
        Assert.True(set.LocalScale.X > 1.01f, "the tapped gem did not bounce");
        Frames.Seconds(0.4f);
        Assert.Equal(Vector3.One, set.LocalScale);
    });

    [Fact]
    public void A_failed_capture_keeps_the_old_crown_and_the_child_on_hers_and_a_second_press_saves() => EngineThread.RunWithWindow(() =>
    {
        var visit = CrownVisit.Start("crown3", transition: false);
        // Every 3 s the save button's star blinks and the button bounces, to say "done? save me".
        var ui = $"Canvas/{SceneNames.InterfaceTemplate}/";
        var bounce = GameObject.Find(ui + UI_designcrown.SaveButtonPath)!.GetComponent<Animator>()!;
        Assert.Null(GameObject.Find(ui + UI_designcrown.SaveStarPath));
        Frames.Seconds(3.05f);
        Assert.NotNull(GameObject.Find(ui + UI_designcrown.SaveStarPath));
        Assert.Equal(UI_designcrown.SaveBounceClip, bounce.CurrentClip);
        Assert.True(bounce.IsPlaying);
        Frames.Seconds(3f);
        Assert.Null(GameObject.Find(ui + UI_designcrown.SaveStarPath));

        var old = DressInfo.SlotSprite(new Texture2D(4, 4));
        GameData.Instance.dressInfo.crownTex = old;
        var game = visit.Game!;
        // Markers that enclose nothing: the capture fails.
        var rightTop = game.Transform.Find(ScreenShotCon.RightTopName)!;
        var kept = rightTop.LocalPosition;
        rightTop.LocalPosition = game.Transform.Find(ScreenShotCon.LeftBottomName)!.LocalPosition;
        Assert.False(game.SaveBtnClick());
        Frames.Step(30);
        Assert.Equal(SceneNames.DesignCrown, SceneManager.ActiveScene.Name);
        Assert.Same(old, GameData.Instance.dressInfo.crownTex);
        Assert.Equal(GameData.swimType.crown, GameData.Instance.currentSwimType);

        rightTop.LocalPosition = kept;
        Assert.True(game.SaveBtnClick());
        var saved = GameData.Instance.dressInfo.crownTex;
        Assert.NotSame(old, saved);
        Assert.Equal(GameData.swimType.prince, GameData.Instance.currentSwimType);
        // A press more on the way out saves nothing new.
        Assert.True(game.SaveBtnClick());
        Assert.Same(saved, GameData.Instance.dressInfo.crownTex);
    });

    [Theory]
    [InlineData("")]
    [InlineData("crown9")]
    public void No_crown_or_an_unknown_one_gives_a_scene_where_drops_find_no_socket(string crown) => EngineThread.RunWithWindow(() =>
    {
        using var log = new LogCapture();
        var visit = CrownVisit.Start(crown, transition: false);
        Assert.Null(visit.Game!.crownTrans);
        Assert.Contains(log.All, l => l.Contains("nothing to decorate"));
        var home = CrownVisit.ScreenCentre(CrownVisit.GemInList("gem1"));
        visit.Drop("gem1", CrownVisit.ScreenOf(visit.Game.Transform.Find(designcrownC.CrownNodeName)!.Position));
        Assert.Null(visit.Game.CheckStickerPos(Vector3.Zero));
        Assert.True(Vector2.Distance(home, CrownVisit.ScreenCentre(CrownVisit.GemInList("gem1"))) < 1f);

        // Home: back to the start menu through the transition, nothing stored.
        visit.Click($"Canvas/{SceneNames.InterfaceTemplate}/{CrownUI.QuitButtonName}");
        Assert.Equal(SceneNames.Start, Mermaid.Game.Resources.ResourcesManager.Instance!.NextSceneName);
        Assert.Equal(GameData.swimType.crown, GameData.Instance.currentSwimType);
    });

    [Fact]
    public void Each_crown_decorated_in_all_its_sockets() => EngineThread.RunWithWindow(() =>
    {
        Directory.CreateDirectory(ShotFolder);
        CrownVisit? visit = null;
        for (int n = 1; n <= 4; n++)
        {
            if (visit == null) visit = CrownVisit.Start("crown" + n, transition: false);
            else visit.Enter("crown" + n, transition: false);
            int sockets = visit.Game!.crownTrans!.ChildCount;
            for (int i = 0; i < sockets; i++) visit.DropOn("gem" + (1 + (i * 3 + n) % 12), visit.Socket(i));
            Frames.Step(2);
            for (int i = 0; i < sockets; i++) Assert.NotNull(CrownVisit.GemIn(visit.Socket(i)));
            ScreenPixels.Shot(Path.Combine(ShotFolder, $"crown{n}.png"));
        }
    });
}
