using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Games.Draw;
using Mermaid.Game.Paint;
using Mermaid.Game.Photos;
using Mermaid.Game.UI;
using PaintType = Mermaid.Game.Paint.ScribblePainter.PaintType;

namespace Mermaid.Content.Scenes.Draw;

/// <summary>
/// The colouring game's world ("Game"): the studio behind, the picture ("body": its shape under "target", the line
/// art, the stickers inside the picture's mask), the two painters under it, sparkles for the finger, and the
/// capture camera with the two markers. Everything that is saved is on the layer "Share".
/// </summary>
public static class DrawWorld
{
    public const string Scene = DrawContent.Scene;

    /// <summary>The middle of the easel's paper above the lists (world units).</summary>
    public static readonly Vector3 PicturePlace = new(0f, 1.2f, 0);

    public const float StampSpacing = 0.1f;

    public const int ColourOrder = 10, TextureOrder = 11, LineOrder = 20, SparkleOrder = 300;

    public static GameObject Build(ContentSet set, DrawCatalogue catalogue)
    {
        int share = Layers.NameToLayer(DrawGameC.ShareLayer);
        var root = new GameObject(Game.Core.SceneNames.WorldTemplate);
        var game = root.AddComponent<DrawGameC>();

        var bg = Child(root, "bg");
        var bgr = bg.AddComponent<SpriteRenderer>();
        bgr.Sprite = set.SceneSprite(Scene, "draw/" + catalogue.Background);
        bg.AddComponent<CoverView>();

        var body = Child(root, "body");
        body.Transform.LocalPosition = PicturePlace;
        Child(body, "target");
        var line = Child(body, "line");
        line.Layer = share;
        line.AddComponent<SpriteRenderer>().SortingOrder = LineOrder;
        var stickers = Child(body, "stickers");
        stickers.Layer = share;
        stickers.AddComponent<SpriteMask>();
        game.bodyTrans = body.Transform;

        var scribble = Child(root, "Scribble");
        scribble.Transform.LocalPosition = PicturePlace;
        var pen = set.SceneTexture(Scene, "draw/" + catalogue.PenFile);
        var colour = Painter(scribble, "ScribbleColorCanvas", PaintType.DrawColorfulLine, ColourOrder, share);
        var texture = Painter(scribble, "ScribbleTextureCanvas", PaintType.Scribble, TextureOrder, share);
        Child(scribble, "ScribbleColorTest").AddComponent<ScribbleColorPartTest>().painter = colour;
        Child(scribble, "ScribbleTextureTest").AddComponent<ScribleTexturePartTest>().painter = texture;
        game.ScribbleTrans = scribble.Transform;
        game.penName = pen.Name;

        var sparkle = Child(root, "drawparticles");
        var e = sparkle.AddComponent<ParticleEmitter2D>();
        e.Sprite = set.SceneSprite(Scene, "ui/sparkle.svg", "draw_sparkle", 0.5f);
        e.PlayOnEnable = false;
        e.Loop = true;
        e.RatePerSecond = 24;
        e.Lifetime = 0.5f; e.LifetimeVariance = 0.2f;
        e.Speed = 0.9f; e.SpeedVariance = 0.5f; e.Spread = 360;
        e.StartSize = 0.28f; e.StartSizeVariance = 0.1f; e.EndSize = 0.02f;
        e.StartColor = Color.White; e.EndColor = Color.FromHex("#FFE27A") with { A = 0 };
        e.RotationSpeed = 90;
        e.Shape = EmitterShape.Circle; e.ShapeSize = new Vector2(0.25f, 0.25f);
        e.SimulationSpace = ParticleSpace.World;
        e.SortingOrder = SparkleOrder;
        game.drawparticles = sparkle.Transform;

        SceneRoots.ShareCam().Transform.SetParent(root.Transform, false);
        Child(root, ScreenShotCon.LeftBottomName);
        Child(root, ScreenShotCon.RightTopName);
        return root;
    }

    private static ScribblePainter Painter(GameObject parent, string name, PaintType type, int order, int layer)
    {
        var go = Child(parent, name);
        go.Layer = layer;
        var p = go.AddComponent<ScribblePainter>();
        p.paintType = type;
        p.m_SortingOrder = order;
        p.useSourceTexSize = false;
        // A stamp every tenth of the pen: the round pen's edge stays smooth, and a fast stroke costs a fifth of
        // the stamps of the default spacing.
        p.drawLerpDamp = StampSpacing;
        return p;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
