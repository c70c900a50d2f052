using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Crown;
using Mermaid.Game.Games.Shared;
using Mermaid.Game.Photos;
using Mermaid.Game.UI;

namespace Mermaid.Content.Scenes.Crown;

/// <summary>
/// The crown design's world ("Game"): the jeweller's table, the node "crown" the chosen crown is put in, the
/// capture markers, the capture camera, sparkles twinkling over the table, and the sprite input that lets the
/// child tap the gems she has set.
/// </summary>
public static class CrownWorld
{
    public const string Scene = CrownContent.Scene;

    public static GameObject Build(ContentSet set)
    {
        var root = new GameObject(SceneNames.WorldTemplate);
        root.AddComponent<Native2DLayerScaler>();
        var game = root.AddComponent<designcrownC>();
        game.snapSparkle = SnapSparkle(set);
        var input = root.AddComponent<SpriteLayerInputManager>();
        input.layerMask = Layers.GetMask(CrownTemplates.ShareLayer);

        var bg = Child(root, "bg", Vector3.Zero);
        var bgSprite = bg.AddComponent<SpriteRenderer>();
        bgSprite.Sprite = set.SceneSprite(Scene, "crown/bg_crown.svg");
        bg.AddComponent<CoverView>();

        var place = new Vector3(CrownContent.CrownPlace / 100f, 0);
        Child(root, designcrownC.CrownNodeName, place);
        // Where the crown's picture will lie; the game moves them to its corners once it knows the crown.
        Child(root, ScreenShotCon.LeftBottomName, place);
        Child(root, ScreenShotCon.RightTopName, place);
        SceneRoots.ShareCam().Transform.SetParent(root.Transform, false);

        Twinkles(set, root);
        return root;
    }

    /// <summary>A quick golden burst, outward all round, fading as it shrinks.</summary>
    private static Particle2DConfig SnapSparkle(ContentSet set) => new()
    {
        sprite = set.SceneSprite(Scene, "ui/sparkle.svg", "snap_sparkle", 0.5f),
        maxParticles = 14,
        isLooop = false,
        defaultDuration = 0.1f,
        lifespan = 0.55f, lifespanVariance = 0.15f,
        startSize = 50f, startSizeVariance = 14f, endSize = 8f,
        emitAngle = MathF.PI / 2, emitAngleVariance = MathF.PI,
        speed = 260f, speedVariance = 90f,
        startColor = new Color(1f, 0.95f, 0.7f, 1f), endColor = new Color(1f, 0.85f, 0.4f, 0f),
    };

    private static GameObject Child(GameObject root, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    public const string TwinklesName = "twinkles";

    /// <summary>
    /// Sparkles around the cushion, each a loop of atlas frames (a glint, a sparkle, a star, and back) played at
    /// its own pace, so the table is never still.
    /// </summary>
    private static void Twinkles(ContentSet set, GameObject root)
    {
        var (w, h, png, frames) = TwinkleAtlas.Build(set.Art.Root);
        var holder = Child(root, TwinklesName, Vector3.Zero);
        var atlas = holder.AddComponent<TextureFrames>();
        // The frames are cells of the whole strip: it must keep a texture of its own, not go onto a page.
        atlas.atlas = set.SceneTexture(Scene, "twinkle_atlas", w, h, png);
        atlas.frames = frames;
        // Out of sight, a glint, a sparkle, a star, and back; then a rest.
        int[] steps = { 0, 1, 2, 3, 3, 2, 1, 0, 0, 0, 0, 0, 0, 0 };
        float[] alpha = { 0.3f, 0.7f, 1f, 1f, 1f, 0.9f, 0.6f, 0.3f, 0, 0, 0, 0, 0, 0 };
        (float x, float y, float scale, float fps, float start)[] spots =
        {
            (-520, 250, 1f, 9f, 0f), (540, 210, 0.8f, 8f, 0.6f), (-430, -170, 0.9f, 10f, 1.1f), (470, -150, 1.1f, 7.5f, 0.3f),
            (-760, 40, 0.7f, 9.5f, 0.9f), (760, 60, 1f, 8.5f, 1.4f), (-220, 330, 0.6f, 11f, 0.5f), (260, 340, 0.75f, 9f, 1.7f),
        };
        int i = 0;
        foreach (var (x, y, scale, fps, start) in spots)
        {
            var go = Child(holder, "twinkle_" + i++, new Vector3(x / 100f, y / 100f, 0));
            go.Transform.LocalScale = new Vector3(scale, scale, 1);
            go.AddComponent<MeshFilter>();
            go.AddComponent<MeshRenderer>();
            var frame = go.AddComponent<SpriteFrame>();
            frame.textureFrames = atlas;
            frame.m_pivot = new Vector2(0.5f, 0.5f);
            frame.m_FrameName = frames[0].name;
            frame.m_Frame = frames[0];
            frame.m_sortingOrder = 5;
            // Built when the scene wakes, as a saved quad is.
            frame.m_createdMesh = true;
            var play = go.AddComponent<SpriteFrameAnimation>();
            play.frames = steps.Select(s => frames[s].name).ToList();
            play.alphas = alpha.ToList();
            play.framesPerSecond = fps;
            play.startAt = start;
        }
    }
}
