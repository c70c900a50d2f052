using System.Numerics;
using Mermaid.Engine;
using static Mermaid.Content.Scenes.Clips;

namespace Mermaid.Content.Scenes.Makeup;

/// <summary>The small motions that keep an underwater room alive: bubbles rising past, each at its own pace.</summary>
public static class SceneLife
{
    // From below to above the tallest view the game allows (4:3 at the reference width is 14.4 units high).
    private const float From = -7.4f, To = 7.4f;

    /// <summary>A few bubbles of different sizes rising and wobbling across the back of the scene.</summary>
    public static void Bubbles(ContentSet set, string scene, GameObject root, int sortingOrder)
    {
        var sprite = set.SceneSprite(scene, "ui/bubble.svg", "bubble");
        (float x, float scale, float period, float phase)[] bubbles =
        {
            (-8.2f, 0.8f, 9f, 0.1f), (-6.9f, 0.5f, 7.2f, 0.6f), (1.3f, 0.6f, 8.4f, 0.35f), (8.6f, 0.9f, 10f, 0.8f), (9.4f, 0.45f, 6.6f, 0.5f),
        };
        int i = 0;
        foreach (var (x, scale, period, phase) in bubbles)
        {
            var go = new GameObject("bubble_" + i++);
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalScale = new Vector3(scale, scale, 1);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingOrder = sortingOrder;
            float start = From + (To - From) * phase, top = period * (1 - phase);
            var y = Track("", AnimatedProperty.PositionY, KeyInterpolation.Linear, (0, start), (top, To));
            y.Curve.Keys[^1].Interpolation = KeyInterpolation.Constant;
            y.Curve.Keys.Add(new CurveKey(top + 0.001f, From));
            y.Curve.Keys.Add(new CurveKey(period, start));
            var wobble = Smooth(AnimatedProperty.PositionX, (0, x), (period / 4, x + 0.22f), (period * 3 / 4, x - 0.22f), (period, x));
            Looping(go, Clip("rise", AnimationWrap.Loop, period, y, wobble));
        }
    }
}
