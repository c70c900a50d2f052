using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Photos;

// Rendering a camera off screen and reading a rectangle of it back.
public partial class ScreenShotCon
{
    public const string LeftBottomName = "LeftBottom", RightTopName = "RightTop";

    /// <summary>The scene camera the games capture their creations with.</summary>
    public const string ShareCamName = "ShareCam";

    /// <summary>Renders <paramref name="cam"/> and returns the picture between the scene markers (not stored in <see cref="shotTex"/>).</summary>
    public Texture2D? GetCaptureTex(Camera cam) => RenderAndRead(cam, 24, Capture);

    /// <summary>Reads the picture between the scene markers from the active target (or the screen).</summary>
    public Texture2D? Capture()
    {
        if (!TryMarkerRect(out var rect)) return null;
        return Read(rect);
    }

    /// <summary>Renders <paramref name="cam"/>, reads <paramref name="rect"/> (pixels, origin bottom-left) and stores it in <see cref="shotTex"/>.</summary>
    public Texture2D? CaptureByCamera(Camera cam, Rect rect)
    {
        shotTex = RenderAndRead(cam, 24, () => Read(rect));
        return shotTex;
    }

    /// <summary>As <see cref="CaptureByCamera(Camera, Rect)"/>, then writes the picture as "/" + filename + ".png" in the game's folder.</summary>
    public void CaptureByCamera(Camera cam, Rect rect, string filename)
    {
        shotTex = RenderAndRead(cam, 0, () => Read(rect));
        if (shotTex == null) return;
        if (!PhotoFolder.IsPlainName(filename))
        {
            Log.Error($"ScreenShotCon: \"{filename}\" is not a plain file name (no folders, no \"..\"); the capture is kept but not written.");
            return;
        }
        PhotoFolder.WriteAtomically(Path.Combine(AppPaths.DataPath, filename + ".png"), shotTex.EncodeToPNG());
    }

    /// <summary>The markers' rectangle on the screen, clamped to the screen: logs it, as the games' saves are followed by it.</summary>
    internal static bool TryMarkerRect(out Rect rect)
    {
        rect = default;
        var lb = GameObject.Find(LeftBottomName);
        var rt = GameObject.Find(RightTopName);
        if (lb == null || rt == null)
        {
            Log.Error($"ScreenShotCon: the capture markers \"{LeftBottomName}\" and \"{RightTopName}\" are not both in the scene; nothing is captured.");
            return false;
        }
        var main = Camera.Main;
        if (main == null)
        {
            Log.Error("ScreenShotCon: no main camera to place the capture markers on the screen; nothing is captured.");
            return false;
        }
        var a = main.WorldToScreenPoint(lb.Transform.Position);
        var b = main.WorldToScreenPoint(rt.Transform.Position);
        rect = ClampToScreen(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), Screen.Width, Screen.Height);
        Log.Info(FormattableString.Invariant($"Ori: {rect.X}, {rect.Y}width: {rect.Width} height: {rect.Height}"));
        Log.Info(FormattableString.Invariant($"Screen size: width {Screen.Width} hegiht {Screen.Height}"));
        return true;
    }

    /// <summary>
    /// The rectangle between the projected markers, its left-bottom corner kept at or above 0 and its right-top
    /// corner at most the screen size, so a capture never reads outside the screen.
    /// </summary>
    public static Rect ClampToScreen(Vector2 leftBottom, Vector2 rightTop, int screenWidth, int screenHeight)
    {
        float x0 = leftBottom.X > 0 ? leftBottom.X : 0, y0 = leftBottom.Y > 0 ? leftBottom.Y : 0;
        float x1 = MathF.Min(rightTop.X, screenWidth), y1 = MathF.Min(rightTop.Y, screenHeight);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// A texture of the rectangle's whole-pixel size read from the active target at the rectangle. The rectangle
    /// is first cut to the target, so nothing outside it is read; nothing left gives null with a log line.
    /// </summary>
    private static Texture2D? Read(Rect rect)
    {
        var active = RenderTexture.Active;
        int tw = active?.Width ?? Screen.Width, th = active?.Height ?? Screen.Height;
        float x0 = MathF.Max(rect.XMin, 0), y0 = MathF.Max(rect.YMin, 0);
        float x1 = MathF.Min(rect.XMax, tw), y1 = MathF.Min(rect.YMax, th);
        int w = (int)(x1 - x0), h = (int)(y1 - y0);
        if (!(w > 0 && h > 0))
        {
            Log.Error(FormattableString.Invariant($"ScreenShotCon: the capture rectangle ({rect.X}, {rect.Y}, {rect.Width}, {rect.Height}) leaves nothing of the {tw}x{th} picture; nothing is captured."));
            return null;
        }
        var tex = new Texture2D(w, h) { Name = "capture" };
        tex.ReadPixels(new Rect(x0, y0, w, h), 0, 0);
        tex.Apply();
        return tex;
    }

    /// <summary>Renders the camera into a screen-sized target, reads from it, and gives back camera and active target.</summary>
    private static Texture2D? RenderAndRead(Camera cam, int depth, Func<Texture2D?> read)
    {
        if (cam == null)
        {
            Log.Error("ScreenShotCon: no camera to capture with.");
            return null;
        }
        var target = new RenderTexture(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height), depth) { Name = "capture target" };
        var previousTarget = cam.TargetTexture;
        var previousActive = RenderTexture.Active;
        try
        {
            cam.TargetTexture = target;
            cam.Render();
            RenderTexture.Active = target;
            return read();
        }
        finally
        {
            cam.TargetTexture = previousTarget;
            RenderTexture.Active = previousActive;
            target.Release();
            EngineObject.DestroyImmediate(target);
        }
    }
}
