using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Crown;
using Mermaid.Game.Games.Shared;
using Mermaid.Game.Photos;
using Mermaid.Game.UI;
using static Mermaid.Content.Scenes.Clips;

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
        root.AddComponent<designcrownC>();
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

    private static GameObject Child(GameObject root, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    /// <summary>A few sparkles around the cushion that grow and fade at their own pace, so the table is never still.</summary>
    private static void Twinkles(ContentSet set, GameObject root)
    {
        var sparkle = set.SceneSprite(Scene, "ui/sparkle.svg", "twinkle", 0.6f);
        (float x, float y, float period, float phase)[] spots =
        {
            (-520, 250, 2.6f, 0.05f), (540, 210, 3.1f, 0.4f), (-430, -170, 2.9f, 0.7f), (470, -150, 3.4f, 0.2f),
            (-760, 40, 3.8f, 0.55f), (760, 60, 2.7f, 0.85f),
        };
        int i = 0;
        foreach (var (x, y, period, phase) in spots)
        {
            var go = Child(root, "twinkle_" + i++, new Vector3(x / 100f, y / 100f, 0));
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sparkle;
            sr.SortingOrder = 5;
            float a = period * phase, b = a + period * 0.25f, c = a + period * 0.5f;
            Looping(go, Clip("twinkle", AnimationWrap.Loop, period,
                Smooth(AnimatedProperty.ScaleX, (0, 0.3f), (a, 0.3f), (b, 1f), (c, 0.3f), (period, 0.3f)),
                Smooth(AnimatedProperty.ScaleY, (0, 0.3f), (a, 0.3f), (b, 1f), (c, 0.3f), (period, 0.3f)),
                Smooth(AnimatedProperty.Alpha, (0, 0f), (a, 0f), (b, 0.9f), (c, 0f), (period, 0f))));
        }
    }
}
