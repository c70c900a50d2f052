using System.Numerics;
using Mermaid.Content.Art;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.UI;
using static Mermaid.Content.Scenes.Clips;

namespace Mermaid.Content.Scenes.Start;

/// <summary>
/// The start menu's sea ("Game"): the still background, light rays that breathe, seaweed that sways about its
/// foot, fish that swim across and bubbles that rise, placed as the start layout says.
/// </summary>
public static class StartWorld
{
    public const string Scene = SceneNames.Start;
    private const float Ppu = 100f;
    // Beyond the widest window the game supports (21:9 at 10.8 units high is 25.2 wide).
    private const float OffscreenX = 13.8f;
    private const float OffscreenY = 6.4f;

    public static GameObject Build(ContentSet set, StartLayout layout)
    {
        var root = new GameObject(SceneNames.WorldTemplate);
        int index = 0;
        foreach (var piece in layout.Pieces)
        {
            // The plaque is the menu's sign, drawn by the interface with the language's title on it.
            if (piece.File == StartLayout.PlaqueFile) continue;
            var sprite = set.SceneSprite(Scene, piece.ArtPath, pivot: new Vector2(piece.PivotX, piece.PivotY));
            if (piece.Motion == "rise")
            {
                Bubbles(root, sprite, piece, ref index);
                continue;
            }
            var go = Piece(root, sprite, piece, Path.GetFileNameWithoutExtension(piece.File) + "_" + index);
            switch (piece.Motion)
            {
                case null when piece.Order == 0:
                    go.AddComponent<CoverView>();
                    break;
                case "fade":
                    Looping(go, Breathe(5f + 1.3f * (index % 3)));
                    break;
                case "sway":
                    Looping(go, Sway(4.2f + 0.7f * (index % 4), index % 2 == 0 ? 4f : -4f));
                    break;
                case "swim":
                    Looping(go, Swim(piece, 18f + 3f * (index % 2)));
                    break;
            }
            index++;
        }
        return root;
    }

    private static GameObject Piece(GameObject root, Sprite sprite, StartPiece piece, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(piece.X / Ppu, piece.Y / Ppu, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = piece.Order * 10;
        return go;
    }

    private static AnimationClip Breathe(float period) =>
        Clip("breathe", AnimationWrap.Loop, period, Smooth(AnimatedProperty.Alpha, (0, 0.35f), (period / 2, 0.85f), (period, 0.35f)));

    private static AnimationClip Sway(float period, float degrees) =>
        Clip("sway", AnimationWrap.Loop, period,
            Smooth(AnimatedProperty.RotationZ, (0, 0), (period / 4, degrees), (period * 3 / 4, -degrees), (period, 0)));

    /// <summary>
    /// Across the screen toward the side the layout puts the fish on (that is the way its picture faces), in from
    /// the other side again, bobbing a little; it starts a third of the way in so the menu opens with a fish.
    /// </summary>
    private static AnimationClip Swim(StartPiece piece, float period)
    {
        float dir = piece.X < 0 ? -1 : 1, start = -dir * OffscreenX * 0.3f, y = piece.Y / Ppu;
        float leave = period * (OffscreenX - start * dir) / (2 * OffscreenX);
        var x = Track("", AnimatedProperty.PositionX, KeyInterpolation.Linear,
            (0, start), (leave, dir * OffscreenX));
        x.Curve.Keys[^1].Interpolation = KeyInterpolation.Constant;
        x.Curve.Keys.Add(new CurveKey(leave + 0.001f, -dir * OffscreenX));
        x.Curve.Keys.Add(new CurveKey(period, start));
        var bob = Smooth(AnimatedProperty.PositionY, Enumerable.Range(0, 11).Select(i => (period * i / 10, y + (i % 2 == 0 ? 0f : 0.18f))).ToArray());
        return Clip("swim", AnimationWrap.Loop, period, x, bob);
    }

    /// <summary>A handful of bubbles of different sizes rising at their own pace, wobbling as they go.</summary>
    private static void Bubbles(GameObject root, Sprite sprite, StartPiece piece, ref int index)
    {
        (float dx, float scale, float period, float phase)[] bubbles =
        {
            (0, 1f, 7f, 0.1f), (-720, 0.7f, 8.5f, 0.55f), (-330, 0.5f, 6.2f, 0.8f),
            (280, 0.85f, 9f, 0.35f), (560, 0.55f, 7.4f, 0.7f), (840, 0.75f, 8f, 0.2f),
        };
        foreach (var (dx, scale, period, phase) in bubbles)
        {
            var go = Piece(root, sprite, piece with { X = piece.X + dx }, "bubble_" + index++);
            go.Transform.LocalScale = new Vector3(scale, scale, 1);
            float x = (piece.X + dx) / Ppu, from = -OffscreenY, to = OffscreenY;
            float start = from + (to - from) * phase, top = period * (1 - phase);
            var y = Track("", AnimatedProperty.PositionY, KeyInterpolation.Linear, (0, start), (top, to));
            y.Curve.Keys[^1].Interpolation = KeyInterpolation.Constant;
            y.Curve.Keys.Add(new CurveKey(top + 0.001f, from));
            y.Curve.Keys.Add(new CurveKey(period, start));
            var wobble = Smooth(AnimatedProperty.PositionX, (0, x), (period / 4, x + 0.25f), (period * 3 / 4, x - 0.25f), (period, x));
            Looping(go, Clip("rise", AnimationWrap.Loop, period, y, wobble));
        }
    }
}
