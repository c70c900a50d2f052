using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;
using Mermaid.Game.Games.Makeup;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Content.Tests.Scenes.Chain;

/// <summary>
/// Plays the built game with a scripted finger: starts it as the app does, finds what to press in the built
/// templates (object positions, never screen numbers), and reads the screen back.
/// </summary>
internal sealed class ChainPlayer
{
    public const string Ui = "Canvas/GameUI", World = "Game";

    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "mermaid-chain");

    public readonly ScriptedInput Input;

    private ChainPlayer(ScriptedInput input) => Input = input;

    /// <summary>From the start-up scene to the start menu.</summary>
    public static ChainPlayer ToStartMenu()
    {
        SceneManager.AddSource(new SceneFiles.Source(Path.Combine(AppPaths.DataPath, "Scenes")));
        var player = new ChainPlayer(Frames.Pointer());
        SceneManager.OpenNow("Init");
        player.Until("Start");
        return player;
    }

    /// <summary>
    /// Frames until <paramref name="scene"/> is open and has run a few frames (bundles load in the background). The
    /// waiting frames are long ones, so the opening and the transitions pass in few frames.
    /// </summary>
    public void Until(string scene, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && SceneManager.ActiveScene.Name != scene; i++)
        {
            Thread.Sleep(1);
            Frames.Step(1, 0.1f);
        }
        Assert.True(SceneManager.ActiveScene.Name == scene, $"still in \"{SceneManager.ActiveScene.Name}\", waiting for \"{scene}\"");
        Frames.Step(3);
    }

    public static Transform Find(string path) =>
        GameObject.Find(path)?.Transform ?? throw new Xunit.Sdk.XunitException($"\"{path}\" is not in the scene \"{SceneManager.ActiveScene.Name}\".");

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static Vector2 ScreenOf(Transform t) => ScreenOf(t.Position);

    /// <summary>A tap on the middle of an interface object.</summary>
    public void Tap(string path)
    {
        Input.Click(ScreenOf(Find(path)));
        Frames.Step(3);
    }

    /// <summary>Picks up a tool where it stands and draws it through <paramref name="worldPoints"/>, a frame per point, then lets go.</summary>
    public void Drag(Transform tool, IEnumerable<Vector3> worldPoints)
    {
        var from = ScreenOf(tool);
        Input.Press(from);
        var points = worldPoints.Select(ScreenOf).ToList();
        // Glide to the first point, then trace the path.
        for (int i = 1; i <= 6; i++) Input.MoveTo(Vector2.Lerp(from, points[0], i / 6f));
        foreach (var p in points.Skip(1)) Input.MoveTo(p);
        Input.Release();
        Frames.Step(points.Count + 10);
    }

    /// <summary>The main camera's picture (the world, without the interface) as readable pixels.</summary>
    public static Texture2D RenderWorld() => ScreenPixels.Render(Camera.Main!);

    /// <summary>Saves the next frame for people to look at, and checks it shows a picture rather than one flat colour.</summary>
    public static void Shot(string name, string? folder = null)
    {
        var image = ScreenPixels.Shot(Path.Combine(folder ?? ShotFolder, $"{name}-{Screen.Width}x{Screen.Height}.png"));
        int distinct = ScreenPixels.ColourCount(image);
        Assert.True(distinct > 12, $"{name} shows almost nothing ({distinct} colours)");
    }

    /// <summary>The screen rectangle a sprite covers, a few pixels wider on each side.</summary>
    public static Rect ScreenBox(SpriteRenderer part, float margin = 3)
    {
        var b = part.Sprite!.Bounds;
        var corners = new[] { new Vector3(b.Min.X, b.Min.Y, 0), new Vector3(b.Max.X, b.Min.Y, 0), new Vector3(b.Min.X, b.Max.Y, 0), new Vector3(b.Max.X, b.Max.Y, 0) }
            .Select(c => ScreenOf(part.Transform.TransformPoint(c))).ToList();
        float x0 = corners.Min(c => c.X) - margin, y0 = corners.Min(c => c.Y) - margin;
        float x1 = corners.Max(c => c.X) + margin, y1 = corners.Max(c => c.Y) + margin;
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Chooses the tab, the swatch and paints the layer by drawing the tool through it, row by row.</summary>
    public void PaintLayer( string kind, string layerNode, string swatch)
    {
        Tap($"{Ui}/tabs/{kind}");
        Tap($"{Ui}/box/{kind}/{swatch}");
        var layer = Find($"{World}/{layerNode}");
        var painter = MakeupGameC.Painter(layer)!;
        float hw = painter.canvasWidth / 200f, hh = painter.canvasHeight / 200f;
        var path = new List<Vector3>();
        // Three passes across the layer, the middle one through its middle row.
        foreach (float fy in new[] { 0f, 0.45f, -0.45f })
            for (int i = 0; i <= 12; i++)
                path.Add(layer.TransformPoint(new Vector3(-hw * 0.9f + 1.8f * hw * i / 12f, hh * fy, 0)));
        Drag(Find($"{World}/DragTrans/{kind}"), path);
    }

    /// <summary>
    /// The dressed mermaid against herself with her template's own lips, lids and cheeks put back: the pictures
    /// differ only inside the boxes of the template's lips, lids and cheeks, and inside each of them they do differ.
    /// </summary>
    public static void CompareWithTemplate(DressUpPerson dressed)
    {
        // Hold everything still: no bubbles, no blinking, no rocking.
        var world = Find(World);
        for (int c = 0; c < world.ChildCount; c++)
            if (world.GetChild(c).GameObject.Name.StartsWith("bubble_")) world.GetChild(c).GameObject.SetActive(false);
        foreach (var anim in EngineObject.FindObjectsOfType<Animator>(true)) anim.Enabled = false;
        Frames.Step();
        var made = RenderWorld();

        var parts = new[] { dressed.lipstick!, dressed.eyeshadow!, dressed.blush! };
        foreach (var part in parts)
        {
            part.Sprite = Engine.Resources.Load<Sprite>($"mermaid/{GameData.Instance.currentMermaid}/{part.GameObject.Name}");
            part.Transform.LocalScale = Vector3.One;
        }
        Frames.Step();
        var plain = RenderWorld();
        Directory.CreateDirectory(ShotFolder);
        File.WriteAllBytes(Path.Combine(ShotFolder, "compare-dressed.png"), made.EncodeToPNG());
        File.WriteAllBytes(Path.Combine(ShotFolder, "compare-template.png"), plain.EncodeToPNG());

        var boxes = parts.Select(r => ScreenBox(r)).ToArray();
        int outsideDiffer = 0, outside = 0;
        var inside = new int[boxes.Length];
        var a = made.GetPixels32();
        var b = plain.GetPixels32();
        for (int y = 0; y < made.Height; y++)
            for (int x = 0; x < made.Width; x++)
            {
                int i = y * made.Width + x;
                bool differs = Colours.Distance(a[i], b[i]) > 24;
                int box = Array.FindIndex(boxes, r => r.Contains(new Vector2(x + 0.5f, y + 0.5f)));
                if (box < 0) { outside++; if (differs) outsideDiffer++; }
                else if (differs) inside[box]++;
            }
        Assert.True(outsideDiffer <= outside / 5000, $"{outsideDiffer} pixels outside the makeup boxes differ from the template");
        for (int k = 0; k < boxes.Length; k++)
            Assert.True(inside[k] > boxes[k].Width * boxes[k].Height * 0.05f, $"the makeup in box {k} ({parts[k].GameObject.Name}) barely shows ({inside[k]} pixels)");
    }
}
