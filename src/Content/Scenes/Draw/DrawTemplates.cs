using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Games.Draw;

namespace Mermaid.Content.Scenes.Draw;

/// <summary>
/// The packaged templates the colouring game loads by name: the picture's shape ("Prefab/Pattern/" + kind + "/" +
/// name, a trigger on the layer "Pattern" that sparkles and stickers find), each sticker ("Prefab/Sticker/sticker"
/// + item) and the burst of stars when a sticker lands. The framed pictures go into the scene's atlas.
/// </summary>
public static class DrawTemplates
{
    public const string Scene = DrawContent.Scene;

    /// <summary>The grab and contact circle of a placed sticker, as a share of its picture's half width.</summary>
    public const float StickerReach = 0.8f;

    public static void Build(ContentSet set, DrawCatalogue catalogue)
    {
        foreach (var piece in catalogue.Pieces) Piece(set, piece);
        foreach (var (item, file) in catalogue.Stickers) Sticker(set, item, file);
        set.ResourceTemplate(DrawGameC.BoomParticle, Boom(set));
    }

    private static void Piece(ContentSet set, DrawPiece piece)
    {
        var (fw, fh) = DrawArt.Frame(piece.Width, piece.Height, piece.CanvasWidth, piece.CanvasHeight, DrawScale.Detail);
        var (linePng, _) = DrawArt.Framed(Path.Combine(set.Art.Root, "draw", piece.LineFile), fw, fh, DrawScale.Detail);
        var (picturePng, alpha) = DrawArt.Framed(Path.Combine(set.Art.Root, "draw", piece.PictureFile), fw, fh, DrawScale.Detail);
        set.SceneSprite(Scene, "line_" + piece.Name, fw, fh, linePng);
        set.SceneTexture(Scene, piece.Name, fw, fh, picturePng);

        var shape = new GameObject(piece.Name) { Layer = Layers.NameToLayer(DrawGameC.PatternLayer) };
        var collider = shape.AddComponent<PolygonCollider2D>();
        collider.Points = DrawArt.Outline(alpha, fw, fh);
        collider.IsTrigger = true;
        // What the child paints stays in view however large the buttons grow: the painted shape's box.
        var clear = shape.AddComponent<InterfaceKeepsClear>();
        var (min, max) = (collider.Points.Aggregate(Vector2.Min), collider.Points.Aggregate(Vector2.Max));
        (clear.Size, clear.Centre) = (max - min, (min + max) / 2);
        set.ResourceTemplate($"Prefab/Pattern/{piece.Kind}/{piece.Name}", shape);
    }

    private static void Sticker(ContentSet set, string item, string file)
    {
        var sprite = set.SceneSprite(Scene, "draw/" + file, scale: DrawScale.Detail);
        var root = new GameObject("sticker" + item);
        var sr = root.AddComponent<SpriteRenderer>();
        sr.SortingOrder = DrawGameC.StickerBaseOrder;
        sr.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        root.AddComponent<SpriteDrag>();
        root.AddComponent<Sticker>();
        var contact = new GameObject("collider");
        contact.Transform.SetParent(root.Transform, false);
        var circle = contact.AddComponent<CircleCollider2D>();
        circle.Radius = sprite.Rect.Width / 200f * StickerReach;
        // The picture's shape is the trigger: a sticker's contacts with it are reported, while pairs of stickers,
        // which nothing needs, are skipped before any overlap test however many stickers there are.
        circle.IsTrigger = false;
        contact.AddComponent<TriggerEvent>();
        set.ResourceTemplate(DrawGameC.StickerTemplatePrefix + item, root);
    }

    /// <summary>A short burst of golden stars that fly out and fade.</summary>
    private static GameObject Boom(ContentSet set)
    {
        var go = new GameObject("boomstar");
        var e = go.AddComponent<ParticleEmitter2D>();
        e.Sprite = set.ResourceSprite("Particle/Texture/boomstar", "pages/particles/star.svg");
        e.Loop = false;
        e.Duration = 0.6f;
        e.RatePerSecond = 0;
        e.Bursts.Add(new ParticleBurst(0, 14));
        e.Lifetime = 0.6f; e.LifetimeVariance = 0.2f;
        e.Speed = 2.6f; e.SpeedVariance = 1f;
        e.Spread = 360;
        e.StartSize = 0.32f; e.StartSizeVariance = 0.1f; e.EndSize = 0.05f;
        e.StartColor = Color.FromHex("#FFE27A"); e.EndColor = Color.FromHex("#FFC94A") with { A = 0 };
        e.RotationSpeed = 180; e.RotationSpeedVariance = 120;
        e.SimulationSpace = ParticleSpace.World;
        e.StopAction = ParticleStopAction.Destroy;
        e.SortingOrder = 400;
        return go;
    }
}
