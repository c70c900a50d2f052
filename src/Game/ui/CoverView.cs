using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.UI;

/// <summary>
/// Makes a background sprite cover the main camera's whole view on any window shape, rather than showing the
/// clear colour beside it. By default it grows (cropping the picture's edges). A background the scene in front
/// of it must line up with (a stage a mermaid stands on) sets <see cref="MirrorBeyondEdges"/> instead: it keeps
/// its size and place, and the view past its edges shows it mirrored across them. Follows window resizes.
/// </summary>
public class CoverView : Behaviour
{
    public const string MirrorName = "mirrored";

    public bool MirrorBeyondEdges;

    private Vector2 _covered;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var cam = Camera.Main;
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (cam == null || sr?.Sprite == null) return;
        var view = new Vector2(cam.OrthographicSize * 2 * cam.Aspect, cam.OrthographicSize * 2);
        if (MirrorBeyondEdges)
        {
            // Once: the neighbours move and scale with the picture itself, so every shape after that is covered.
            if (Transform.Find(MirrorName) == null) MakeMirrors(sr);
            return;
        }
        if (view == _covered) return;
        _covered = view;
        var size = sr.Sprite.Rect.Size / sr.Sprite.PixelsPerUnit;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        float k = MathF.Max(view.X / (size.X * parentScale.X), view.Y / (size.Y * parentScale.Y));
        Transform.LocalScale = new Vector3(k, k, 1);
    }

    /// <summary>The picture mirrored across each edge and corner, drawn with it (behind what it lies behind).</summary>
    private void MakeMirrors(SpriteRenderer sr)
    {
        var sprite = sr.Sprite!;
        var size = sprite.Rect.Size / sprite.PixelsPerUnit;
        // From the pivot to the picture's centre, in local units: a neighbour sits one picture away from the centre.
        var centre = (new Vector2(0.5f, 0.5f) - sprite.Pivot) * size;
        var group = new GameObject(MirrorName);
        group.Layer = GameObject.Layer;
        group.Transform.SetParent(Transform, false);
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                var go = new GameObject($"{MirrorName} {dx},{dy}") { Layer = GameObject.Layer };
                go.Transform.SetParent(group.Transform, false);
                // A mirror image's pivot mirrors too: its centre lands one picture beside the original's.
                var at = centre + new Vector2(dx * size.X, dy * size.Y);
                var pivotOffset = -centre * new Vector2(dx != 0 ? -1 : 1, dy != 0 ? -1 : 1);
                go.Transform.LocalPosition = new Vector3(at + pivotOffset, 0);
                var copy = go.AddComponent<SpriteRenderer>();
                copy.Sprite = sprite;
                copy.Color = sr.Color;
                copy.FlipX = dx != 0;
                copy.FlipY = dy != 0;
                copy.SortingLayerName = sr.SortingLayerName;
                copy.SortingOrder = sr.SortingOrder;
            }
    }
}
