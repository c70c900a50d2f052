using System.Numerics;
using Mermaid.Content.Art;
using Mermaid.Content.Scenes.Mermaids;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Makeup;
using Mermaid.Game.Paint;
using Mermaid.Game.Photos;
using Mermaid.Game.UI;
using PaintType = Mermaid.Game.Paint.ScribblePainter.PaintType;

namespace Mermaid.Content.Scenes.Makeup;

/// <summary>
/// The makeup game's world ("Game"): the vanity room, the mermaid's face zoomed in under "main", the three
/// makeup layers lying exactly over her lids, cheeks and lips at the same zoom, the tools that paint them, the
/// face collider that makes the brush sound, the capture markers and camera.
/// </summary>
public static class MakeupWorld
{
    public const string Scene = SceneNames.Makeup;

    /// <summary>How much larger than in her template the face is shown; every makeup layer has this scale.</summary>
    public const float Zoom = 2.2f;

    /// <summary>Where the middle of her face sits on the reference screen (pixels from the centre, y up).</summary>
    public static readonly Vector2 FaceAt = new(-250, 40);

    /// <summary>Where each tool's painting tip waits, right of the face.</summary>
    public static readonly Vector2 ToolAt = new(90, -40);

    /// <summary>Layer nodes, by the makeup kind they hold (as the tabs name them).</summary>
    public static readonly (string kind, string node)[] LayerNodes =
    {
        (MakeupGameC.EyeshadowKind, "EyeshadowLayer"), (MakeupGameC.BlushKind, "BlushLayer"), (MakeupGameC.LipstickKind, "LipstickLayer"),
    };

    /// <summary>A brush as wide as a fingertip on the zoomed face, in canvas pixels (the capsule's radius).</summary>
    private static readonly Dictionary<string, float> BrushRadius = new() { ["eyeshadow"] = 16, ["blush"] = 18, ["lipstick"] = 9 };

    private const float Ppu = 100f;

    public static GameObject Build(ContentSet set, MakeupArt art, MermaidLayout face)
    {
        var root = new GameObject(SceneNames.WorldTemplate);
        root.AddComponent<Native2DLayerScaler>();
        var game = root.AddComponent<MakeupGameC>();

        var bg = Node("bg", root, Vector2.Zero);
        var bgRenderer = bg.AddComponent<SpriteRenderer>();
        bgRenderer.Sprite = set.SceneSprite(Scene, $"{MakeupArt.Folder}/{art.Background}");
        bg.AddComponent<CoverView>();

        // The face's middle in the template, so the zoomed mermaid can be placed by it.
        var faceCentre = new Vector2(face.Find("face")!.X, face.Find("face")!.Y);
        var mainAt = FaceAt - faceCentre * Zoom;
        var main = Node(MakeupGameC.MainName, root, mainAt);
        main.Transform.LocalScale = new Vector3(Zoom, Zoom, 1);

        foreach (var (kind, nodeName) in LayerNodes)
        {
            var box = art.Layers[kind];
            var part = face.Find(box.Part)!;
            var node = Layer(set, root, nodeName, mainAt + new Vector2(box.X, box.Y) * Zoom, box, MermaidContent.BaseSortingOrder + part.Order, BrushRadius[kind]);
            switch (kind)
            {
                case MakeupGameC.EyeshadowKind: game.scribbleNode = node.Transform; break;
                case MakeupGameC.BlushKind: game.blushscribbleNode = node.Transform; break;
                default: game.lipStickscribbleNode = node.Transform; break;
            }
        }

        // The face collider: the brush sound plays while a tool is over it.
        var body = Node("body", root, mainAt);
        body.Transform.LocalScale = new Vector3(Zoom, Zoom, 1);
        var faceArea = Node("face", body, faceCentre);
        faceArea.Layer = Engine.Layers.NameToLayer("Pattern");
        var collider = faceArea.AddComponent<CircleCollider2D>();
        collider.Radius = face.Find("face")!.Width / Ppu * 0.55f;
        collider.IsTrigger = true;
        game.bodyTrans = body.Transform;

        var tools = Node("DragTrans", root, Vector2.Zero);
        foreach (var (kind, _) in LayerNodes) Tool(set, tools, kind, art);
        game.DragTrans = tools.Transform;

        Node(ScreenShotCon.LeftBottomName, root, Vector2.Zero);
        Node(ScreenShotCon.RightTopName, root, Vector2.Zero);
        SceneRoots.ShareCam().Transform.SetParent(root.Transform, false);

        SceneLife.Bubbles(set, Scene, root, sortingOrder: 50);
        return root;
    }

    /// <summary>
    /// One makeup layer: a canvas of the layer's art size, 100 canvas pixels per unit at the face's zoom, just in
    /// front of the template's own part (same order, nearer the camera), on the layer the capture camera sees.
    /// </summary>
    private static GameObject Layer(ContentSet set, GameObject root, string name, Vector2 at, MakeupArt.Layer box, int order, float radius)
    {
        var node = Node(name, root, at);
        node.Transform.LocalPosition = node.Transform.LocalPosition with { Z = -0.1f };
        node.Transform.LocalScale = new Vector3(Zoom, Zoom, 1);
        // What the child paints stays in view however large the buttons and the tray grow.
        node.AddComponent<InterfaceKeepsClear>().Size = new Vector2(box.Width, box.Height) / Ppu;

        var canvas = Node(MakeupGameC.PainterName, node, Vector2.Zero);
        canvas.Layer = Engine.Layers.NameToLayer("Share");
        var painter = canvas.AddComponent<ScribblePainter>();
        painter.useSourceTexSize = false;
        painter.m_canvasWidth = box.Width;
        painter.m_canvasHeight = box.Height;
        painter.paintType = PaintType.Scribble;
        painter.useVectorGraphic = true;
        // Without a pen picture the capsule's radius is the brush scale, in canvas pixels.
        painter.m_brushScale = radius;
        painter.m_SortingOrder = order;
        painter.isAutoDestroy = true;

        var part = Node(MakeupGameC.PaintPartName, node, Vector2.Zero);
        var driver = part.AddComponent<ScribblePeopleTest>();
        driver.eyeshadow = painter;
        // Painting starts only when the kind's tool is picked up.
        driver.Enabled = false;
        return node;
    }

    /// <summary>A tool, hidden until its tab is chosen, held by its painting tip so the tip follows the finger.</summary>
    private static void Tool(ContentSet set, GameObject parent, string kind, MakeupArt art)
    {
        var shape = art.Tools[kind];
        var first = art.ColoursOf(kind)[0];
        var pivot = new Vector2(shape.TipX / shape.Width, 1 - shape.TipY / shape.Height);
        foreach (var c in art.ColoursOf(kind))
            set.SceneSprite(Scene, $"{MakeupArt.Folder}/{c.ToolFile}", c.Tool, pivot: pivot);
        var go = Node(kind, parent, ToolAt);
        go.Transform.LocalPosition = go.Transform.LocalPosition with { Z = -1f };
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = set.SceneSprite(Scene, $"{MakeupArt.Folder}/{first.ToolFile}", first.Tool, pivot: pivot);
        sr.SortingOrder = 400;
        go.AddComponent<SpriteDrag>();
        go.SetActive(false);
    }

    private static GameObject Node(string name, GameObject parent, Vector2 referencePixels)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(referencePixels / Ppu, 0);
        return go;
    }
}
