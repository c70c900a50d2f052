using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// Which part of the window the scenes are laid out on (the stage). A window whose shape lies between
/// <see cref="MinAspect"/> and <see cref="MaxAspect"/> is all stage. A narrower one (portrait, square) keeps a
/// stage of <see cref="MinAspect"/> across its whole width, centred, and a wider one a stage of
/// <see cref="MaxAspect"/> across its whole height; the rest of the window is a band the stage's own picture
/// fills (see <see cref="StageSurface"/>), so a layout made for landscape is never cut off or squeezed.
/// </summary>
public static class ScreenFit
{
    /// <summary>Narrowest stage, width over height: landscape layouts are made for 4:3 at the least.</summary>
    public const float MinAspect = 4f / 3f;

    /// <summary>Widest stage, width over height.</summary>
    public const float MaxAspect = 21f / 9f;

    /// <summary>The stage in a window of this size: whole pixels, origin bottom-left, centred.</summary>
    public static RectInt StageIn(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float aspect = w / (float)h;
        if (aspect < MinAspect - 1e-4f)
        {
            int sh = Math.Clamp((int)MathF.Round(w / MinAspect), 1, h);
            return new RectInt(0, (h - sh) / 2, w, sh);
        }
        if (aspect > MaxAspect + 1e-4f)
        {
            int sw = Math.Clamp((int)MathF.Round(h * MaxAspect), 1, w);
            return new RectInt((w - sw) / 2, 0, sw, h);
        }
        return new RectInt(0, 0, w, h);
    }

    /// <summary>
    /// A window point (pixels from the window's top-left, as the mouse reports it) as a screen point of the stage
    /// (origin at the stage's bottom-left). Points in the band lie outside 0..size and hit nothing.
    /// </summary>
    public static Vector2 WindowToStage(Vector2 window, int windowWidth, int windowHeight)
    {
        var stage = StageIn(windowWidth, windowHeight);
        return new Vector2(window.X - stage.X, windowHeight - window.Y - stage.Y);
    }
}
