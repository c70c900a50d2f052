using System.Numerics;
using System.Text.Json;
using Mermaid.Content.Art;
using Mermaid.Content.Scenes.Mermaids;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Swim;
using static Mermaid.Content.Scenes.Clips;

namespace Mermaid.Content.Scenes.Swim;

/// <summary>
/// The swim level ("Game"), 19.2 × 15.28 units at scale 1 around the world's origin:
/// <list type="bullet">
/// <item>the background and the side walls (obstacles too: touching a wall fails the run), "BottomPoint" at the
/// level's bottom edge (y −7.64), so with the camera's half-height 5.4 the camera runs from −2.24 to 2.24 and
/// always sees the level from wall to wall;</item>
/// <item>per step, a node under "rewards" and one under "hinders" with the course of level.json, each picture
/// with its collider; the reward object is named "reward";</item>
/// <item>the swimmer "main" at the level's start (0, 5.6), scale <see cref="SwimmerScale"/>. The mermaid made at
/// start sits at her frame's centre on it, so the point a tap steers is the middle of her body; the trigger is a
/// box over her body (hair and fin tips left out), 0.55 × 1.8 units at this scale, and stays clear of every
/// course at the start. Child 0 is the prince, beside her so their hands meet, hidden until the rescue;</item>
/// <item>"bg", the tap tip's anchor: the tip shows one unit below it, a short stroke down and right that is clear
/// of every course's obstacles.</item>
/// </list>
/// After a reward the swimmer grows to scale 1 (the mermaid 9.8 units high, inside the 10.8 of the view) and
/// moves to <see cref="swimGameC.EndPoseX"/> in the view the camera settles on; the rescue takes the swimmer to
/// the world's origin and the camera to its highest view, where both are in sight.
/// </summary>
public static class SwimWorld
{
    public const string Scene = SceneNames.SwimGame;
    public const float Ppu = 100f;
    public const float SwimmerScale = 0.25f;
    public static readonly Vector2 TriggerSize = new(2.2f, 7.2f), TriggerOffset = new(0, -1.0f);
    public static readonly Vector3 TipAnchor = new(1.4f, 6.0f, 0);
    /// <summary>Outer part of each wall picture that is solid rock (the picture is 320 pixels wide).</summary>
    public const float WallRock = 210f;

    public const int BackgroundOrder = 0, WallOrder = 5, PieceOrder = 20, PrinceOrder = MermaidContent.BaseSortingOrder - 10;

    public static readonly string[] Steps = Enum.GetNames<GameData.swimType>();

    public static GameObject Build(ContentSet set, SwimLevel level)
    {
        var root = new GameObject(SceneNames.WorldTemplate);
        // The scaler first: the game reads the world's scale at its first frame, after the scaler has set it.
        root.AddComponent<Native2DLayerScaler>();
        var game = root.AddComponent<swimGameC>();
        game.sceneHeight = level.Height / Ppu;

        Sprite(set, root, "level", "swim/" + level.Background, Vector2.Zero, BackgroundOrder);
        // The sand goes on below the level's bottom edge, mirrored: at the camera's lowest the desktop's banner
        // strip lies there, and between two banners the child sees sand, not an empty band.
        var below = Sprite(set, root, "below", "swim/" + level.Background, new Vector2(0, -level.Height), BackgroundOrder);
        below.Transform.LocalScale = new Vector3(1, -1, 1);
        Walls(set, root, level);
        Marker(root, swimGameC.BottomPointName, new Vector3(level.Bottom.X / Ppu, level.Bottom.Y / Ppu, 0));
        Marker(root, swimGameC.TipAnchorName, TipAnchor);

        var rewards = Marker(root, "rewards", Vector3.Zero);
        var hinders = Marker(root, "hinders", Vector3.Zero);
        foreach (var step in Steps)
        {
            if (!level.Steps.TryGetValue(step, out var course))
                throw new Build.ContentException($"content/art/{SwimLevel.File} has no course for the step \"{step}\".");
            var r = Marker(rewards, step, Vector3.Zero);
            r.SetActive(false);
            Piece(set, r, swimGameC.RewardName, Find(level.Rewards, course.Reward.Name), course.Reward, bob: false);
            var h = Marker(hinders, step, Vector3.Zero);
            h.SetActive(false);
            foreach (var o in course.Obstacles)
                Piece(set, h, o.Name, Find(level.Obstacles, o.Name), o, bob: o.Name.StartsWith("jellyfish") || o.Name == "pufferfish");
        }
        game.rewardTrans = rewards.Transform;
        game.hinderTrans = hinders.Transform;
        game.mermaidTrans = Swimmer(set, root, level).Transform;
        return root;
    }

    private static SwimLevel.Piece Find(IReadOnlyDictionary<string, SwimLevel.Piece> pieces, string name) =>
        pieces.TryGetValue(name, out var p) ? p : throw new Build.ContentException($"content/art/{SwimLevel.File}: a course names \"{name}\", which is not drawn.");

    private static GameObject Swimmer(ContentSet set, GameObject root, SwimLevel level)
    {
        var main = Marker(root, swimGameC.SwimmerName, new Vector3(level.Start.X / Ppu, level.Start.Y / Ppu, 0));
        main.Transform.LocalScale = new Vector3(SwimmerScale, SwimmerScale, 1);
        main.AddComponent<mermainCollider>();
        var trigger = main.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = TriggerSize;
        trigger.Offset = TriggerOffset;
        Prince(set, main);
        return main;
    }

    /// <summary>The prince, built from his layout like a mermaid: his root beside hers so their hands meet.</summary>
    private static void Prince(ContentSet set, GameObject main)
    {
        const string folder = "swim/prince";
        var layoutPath = Path.Combine(set.Art.Root, folder, "layout.json");
        var layout = MermaidLayout.Load(layoutPath);
        using var doc = JsonDocument.Parse(File.ReadAllText(layoutPath));
        var beside = doc.RootElement.GetProperty("besideMermaid");
        var prince = Marker(main, "prince", new Vector3(beside.GetProperty("x").GetSingle() / Ppu, beside.GetProperty("y").GetSingle() / Ppu, 0)
            + swimGameC.MermaidLocalPosition);
        foreach (var part in layout.Parts.OrderBy(p => p.Order))
        {
            var go = Sprite(set, prince, part.Name, $"{folder}/{part.File}", new Vector2(part.X, part.Y), PrinceOrder + part.Order);
            if (!part.Visible) go.SetActive(false);
        }
        prince.SetActive(false);
    }

    private static void Walls(ContentSet set, GameObject root, SwimLevel level)
    {
        int pieces = (int)MathF.Ceiling(level.Height / (float)level.LeftWall.RepeatY);
        foreach (var (wall, side) in new[] { (level.LeftWall, -1), (level.RightWall, 1) })
            for (int i = 0; i < pieces; i++)
            {
                float y = -level.Height / 2f + wall.RepeatY * (i + 0.5f);
                var go = Sprite(set, root, "wall", "swim/" + wall.File, new Vector2(wall.X, y), WallOrder);
                var (w, _, _) = set.Art.Get("swim/" + wall.File);
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(WallRock / Ppu, wall.RepeatY / Ppu);
                // The rock is the part towards the screen's edge.
                box.Offset = new Vector2(side * (w - WallRock) / 2f / Ppu, 0);
            }
    }

    private static void Piece(ContentSet set, GameObject parent, string name, SwimLevel.Piece piece, SwimLevel.Placed at, bool bob)
    {
        var go = Sprite(set, parent, name, "swim/" + piece.File, new Vector2(at.X, at.Y), PieceOrder);
        var c = piece.Collider;
        if (c.Type == "circle")
        {
            var circle = go.AddComponent<CircleCollider2D>();
            circle.Radius = c.R / Ppu;
            circle.Offset = FromTopLeft(piece, c.X, c.Y);
        }
        else
        {
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(c.Width, c.Height) / Ppu;
            box.Offset = FromTopLeft(piece, c.X + c.Width / 2, c.Y + c.Height / 2);
        }
        if (!bob) return;
        // Jellyfish and the pufferfish drift gently up and down, each at its own pace.
        float y = at.Y / Ppu, period = 2.6f + (Math.Abs(at.X) % 7) * 0.15f;
        Looping(go, Clip("drift", AnimationWrap.Loop, period, Smooth(AnimatedProperty.PositionY, (0, y), (period / 2, y + 0.15f), (period, y))));
    }

    private static Vector2 FromTopLeft(SwimLevel.Piece p, float x, float y) => new((x - p.Width / 2f) / Ppu, (p.Height / 2f - y) / Ppu);

    private static GameObject Sprite(ContentSet set, GameObject parent, string name, string artPath, Vector2 pixels, int order)
    {
        var go = Marker(parent, name, new Vector3(pixels / Ppu, 0));
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = set.SceneSprite(Scene, artPath);
        sr.SortingOrder = order;
        return go;
    }

    private static GameObject Marker(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }
}
