using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.UI;

/// <summary>
/// Scales a background sprite so it covers the main camera's whole view on any window shape (cropping the
/// picture's edges rather than showing the clear colour beside it). Follows window resizes.
/// </summary>
public class CoverView : Behaviour
{
    private Vector2 _covered;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var cam = Camera.Main;
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (cam == null || sr?.Sprite == null) return;
        var view = new Vector2(cam.OrthographicSize * 2 * cam.Aspect, cam.OrthographicSize * 2);
        if (view == _covered) return;
        _covered = view;
        var size = sr.Sprite.Rect.Size / sr.Sprite.PixelsPerUnit;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        float k = MathF.Max(view.X / (size.X * parentScale.X), view.Y / (size.Y * parentScale.Y));
        Transform.LocalScale = new Vector3(k, k, 1);
    }
}
