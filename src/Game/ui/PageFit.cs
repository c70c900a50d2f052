using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.UI;

/// <summary>
/// Keeps a page whole on the screen: when its canvas has less room than the page needs (a large interface size, a
/// small window) the page shrinks about its centre until it fits. A page that fills the screen still fills it: its
/// rectangle grows as its contents shrink, so its backdrop covers everything.
/// </summary>
public sealed class PageFit : Behaviour, IFitsCanvasRoom
{
    /// <summary>The room the page's contents take, in canvas units, from its centre.</summary>
    public Vector2 Size = new(1000, 1000);

    /// <summary>Room left free at the screen's edges.</summary>
    public float Margin = 16;

    protected override void LateUpdate() => Fit();

    /// <summary>
    /// The scale (at most 1) at which contents of <paramref name="size"/> fit <paramref name="room"/> less
    /// <paramref name="margin"/> at every edge; none when the room leaves no sensible one.
    /// </summary>
    public static float? ScaleToFit(Vector2 room, Vector2 size, float margin)
    {
        var free = room - new Vector2(2 * margin);
        float s = MathF.Min(1f, MathF.Min(free.X / size.X, free.Y / size.Y));
        return float.IsFinite(s) && s > 0.05f ? s : null;
    }

    void IFitsCanvasRoom.FitRoom() => Fit();

    public void Fit()
    {
        if (Transform is not RectTransform rt || Size.X <= 0 || Size.Y <= 0) return;
        var canvas = Canvas.Of(Transform)?.RootCanvas;
        if (canvas == null) return;
        if (ScaleToFit(canvas.RectTransform.Rect.Size, Size, Margin) is not float s) return;
        var scale = new Vector3(s, s, rt.LocalScale.Z);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.AnchorMin == Vector2.Zero && rt.AnchorMax == Vector2.One && rt.Parent is RectTransform parent)
        {
            var grow = parent.Rect.Size * (1 / s - 1) / 2;
            if (rt.OffsetMax != grow) { rt.OffsetMin = -grow; rt.OffsetMax = grow; }
        }
    }
}
