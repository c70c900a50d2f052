using System.Numerics;
using Mermaid.Content.Art;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Draw;
using Mermaid.Game.Resources;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes.Draw;

/// <summary>
/// Plays the built "draw" scene as a child does: finds where to press from the built objects (the picture's
/// frame, the tool and swatch icons, the sticker items), drives the pointer frame by frame and reads pixels back.
/// </summary>
internal sealed class DrawPlay
{
    public readonly ScriptedInput Input;

    private DrawPlay(ScriptedInput input) => Input = input;

    /// <summary>A child already playing, with her finger, arriving at the colouring game through the chain.</summary>
    public static DrawPlay Joining(ScriptedInput input) => new(input);

    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "mermaid-draw");

    /// <summary>The game's start-up managers, up as the game starts (the opening is not waited for).</summary>
    public static DrawPlay Open()
    {
        SceneManager.AddSource(new SceneFiles.Source(Path.Combine(AppPaths.DataPath, "Scenes")));
        SceneManager.OpenNow(SceneNames.Init);
        Frames.Step(2);
        return new DrawPlay(Frames.Pointer());
    }

    /// <summary>Straight into the colouring game once the start-up managers are up, without a transition.</summary>
    public static DrawPlay Straight(GameData.chooseType type, string name)
    {
        var play = Open();
        GameData.Instance.currentType = type;
        GameData.Instance.currentName = name;
        ResourcesManager.Instance!.ChangeScene(SceneNames.Draw, false, false);
        Until(() => Active == SceneNames.Draw && play.Game != null);
        Frames.Step(3);
        return play;
    }

    public static string Active => SceneManager.ActiveScene.Name;

    public static void Until(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Thread.Sleep(1);   // bundles open in the background
            Frames.Step();
        }
        Assert.True(condition(), $"still in \"{Active}\" after {maxFrames} frames");
    }

    /// <summary>Into the colouring game as the choice page sends a child there.</summary>
    public void Enter(GameData.chooseType type, string name)
    {
        GameData.Instance.currentType = type;
        GameData.Instance.currentName = name;
        ResourcesManager.Instance!.ChangeScene(SceneNames.Draw, true, true);
        Frames.Step(2);
        Until(() => Active == SceneNames.Draw && Game != null);
        Frames.Step(3);
    }

    public DrawGameC Game => GameObject.Find(SceneNames.WorldTemplate)?.GetComponent<DrawGameC>()!;
    public UI_draw UI => GameObject.Find("Canvas/" + SceneNames.InterfaceTemplate)!.GetComponent<UI_draw>()!;
    public Transform Body => Game.bodyTrans!;
    public Sprite Line => Body.Find("line")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!;

    /// <summary>A point of the picture's frame, (0, 0) its centre and ±0.5 its edges, on the screen.</summary>
    public Vector2 OnPicture(float u, float v)
    {
        var world = Body.TransformPoint(new Vector3(u * Line.Rect.Width / 100f, v * Line.Rect.Height / 100f, 0));
        return ScreenOf(world);
    }

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The middle of an interface element on the screen.</summary>
    public Vector2 ScreenOf(string path)
    {
        var t = UI.Transform.Find(path);
        Assert.True(t != null, $"no \"{path}\" in the interface");
        return ScreenOfUI(t!);
    }

    public static Vector2 ScreenOfUI(Transform t)
    {
        var rt = (RectTransform)t;
        var canvas = Canvas.Of(rt)!.RootCanvas;
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return UIGeometry.WorldToScreen(canvas, (c[0] + c[2]) / 2);
    }

    public void Tap(Vector2 at, int frames = 3)
    {
        Input.Press(at).Hold().Release();
        Frames.Step(frames + 2);
    }

    public void Tool(string name) => Tap(ScreenOf($"tools/{name}/icon"));

    /// <summary>One stroke through the picture, a frame per point.</summary>
    public void Stroke(params (float u, float v)[] points)
    {
        Input.Press(OnPicture(points[0].u, points[0].v));
        foreach (var (u, v) in points.Skip(1)) Input.MoveTo(OnPicture(u, v));
        Input.Release();
        Frames.Step(points.Length + 2);
        // The sparkles under the finger live up to 0.7 s: once they are gone a read of the screen sees only paint.
        Frames.Seconds(0.8f);
    }

    /// <summary>A sticker out of its list: up out of the bar first, then over to the picture, and let go.</summary>
    public void DragSticker(string item, float u, float v)
    {
        var from = ScreenOf($"box/Sticker/Content/{item}/icon");
        var to = OnPicture(u, v);
        Input.Press(from);
        for (int i = 1; i <= 4; i++) Input.MoveTo(from + new Vector2(0, 12 * i));
        var lifted = from + new Vector2(0, 48);
        for (int i = 1; i <= 8; i++) Input.MoveTo(Vector2.Lerp(lifted, to, i / 8f));
        Input.Hold(2).Release();
        Frames.Step(18);
        Frames.Step(20); // home again
    }

    /// <summary>A placed sticker pressed and moved to another screen point.</summary>
    public void MoveSticker(SpriteDrag sticker, Vector2 to)
    {
        var from = ScreenOf(sticker.Transform.Position);
        Input.Press(from);
        for (int i = 1; i <= 8; i++) Input.MoveTo(Vector2.Lerp(from, to, i / 8f));
        Input.Hold(3).Release();
        Frames.Step(16);
    }

    /// <summary>What the main camera shows now (its own render, read back).</summary>
    public static Texture2D ReadScreen() => ScreenPixels.Render(Camera.Main!);

    public static void Shot(string name) => ScreenPixels.Shot(Path.Combine(ShotFolder, name + ".png"));

    /// <summary>A picture of the drawing art at one art pixel per pixel (the template part's size), as a sprite.</summary>
    public static Sprite ArtSprite(string artPath)
    {
        var png = SvgRasterizer.RasterizeToPng(Path.Combine(RepoPaths.Content, "art", artPath), 1f);
        var tex = Texture2D.FromBytes(png, Path.GetFileNameWithoutExtension(artPath))!;
        return Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f));
    }
}
