using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.TestSupport;

/// <summary>
/// Pixels read back for tests: a render target, what a camera renders, the window as it shows; and whether a
/// sprite's picture shows on the screen where its renderer draws it.
/// </summary>
public static class ScreenPixels
{
    /// <summary>A whole render target read back (straight alpha, bottom row first).</summary>
    public static Texture2D Read(RenderTexture target)
    {
        var previous = RenderTexture.Active;
        RenderTexture.Active = target;
        var tex = new Texture2D(target.Width, target.Height);
        tex.ReadPixels(new Rect(0, 0, target.Width, target.Height), 0, 0);
        RenderTexture.Active = previous;
        return tex;
    }

    /// <summary>
    /// What <paramref name="cam"/> renders, as readable pixels: into its own target if it has one, else into a
    /// screen-sized target of this read's own (the world, without the interface).
    /// </summary>
    public static Texture2D Render(Camera cam)
    {
        if (cam.TargetTexture is { } own)
        {
            cam.Render();
            return Read(own);
        }
        return Render(cam, Screen.Width, Screen.Height, depth: 24);
    }

    /// <summary>What <paramref name="cam"/> renders into a target of the given size made for this read and released after it.</summary>
    public static Texture2D Render(Camera cam, int width, int height, int depth = 0)
    {
        var target = new RenderTexture(width, height, depth);
        var before = cam.TargetTexture;
        try
        {
            cam.TargetTexture = target;
            cam.Render();
            var tex = Read(target);
            tex.Apply();
            return tex;
        }
        finally
        {
            cam.TargetTexture = before;
            target.Release();
            EngineObject.DestroyImmediate(target);
        }
    }

    /// <summary>The next frame as the window shows it (the interface included), kept as "readback.png" in <paramref name="folder"/>.</summary>
    public static Texture2D Stage(string folder) => Shot(Path.Combine(folder, "readback.png"));

    /// <summary>The next frame as the window shows it, saved at <paramref name="path"/> (a person can look at it there).</summary>
    public static Texture2D Shot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path)) File.Delete(path);
        EngineLoop.CaptureScreenshot(path);
        Frames.Step();
        return Texture2D.FromFile(path) ?? throw new Xunit.Sdk.XunitException($"no screenshot at {path}");
    }

    /// <summary>
    /// How many distinct colours (16 levels a channel, every 97th pixel) an image holds: a screen showing a
    /// picture has many, one left blank or flat has a few.
    /// </summary>
    public static int ColourCount(Texture2D image) =>
        image.GetPixels32().Where((_, i) => i % 97 == 0).Select(c => (c.R / 16, c.G / 16, c.B / 16)).Distinct().Count();

    /// <summary>
    /// Whether the screen shows <paramref name="worn"/>'s picture where the renderer draws: most opaque points of the
    /// picture match the screen, and clearly more than those of <paramref name="other"/> (another piece) would.
    /// </summary>
    public static bool Wears(SpriteRenderer part, Texture2D worn, Texture2D other, string folder)
    {
        var shot = Stage(folder);
        double mine = Match(shot, part, worn), theirs = Match(shot, part, other);
        return mine > 0.5 && mine > theirs + 0.2;
    }

    /// <summary>
    /// The share of the picture's opaque points, placed as the renderer places a picture of that many pixels a unit
    /// (a capture has those of the world it was cut from), that the screen shows.
    /// </summary>
    public static double Match(Texture2D shot, SpriteRenderer part, Texture2D picture, float pixelsPerUnit = 100f)
    {
        int hits = 0, tried = 0;
        for (int y = 4; y < picture.Height; y += 6)
            for (int x = 4; x < picture.Width; x += 6)
            {
                var c = picture.GetPixel32(x, y);
                if (c.A < 250) continue;
                var local = new Vector3((x + 0.5f - picture.Width / 2f) / pixelsPerUnit, (y + 0.5f - picture.Height / 2f) / pixelsPerUnit, 0);
                var s = Camera.Main!.WorldToScreenPoint(part.Transform.TransformPoint(local));
                int sx = (int)s.X, sy = (int)s.Y;
                if (sx < 0 || sy < 0 || sx >= shot.Width || sy >= shot.Height) continue;
                tried++;
                var p = shot.GetPixel32(sx, sy);
                if (Colours.Distance(p, c) < 60) hits++;
            }
        return tried == 0 ? 0 : hits / (double)tried;
    }

    /// <summary>A part of a screenshot enlarged <paramref name="zoom"/> times, for a person to look at a small piece.</summary>
    public static void SaveCloseUp(Texture2D shot, Rect box, int zoom, string path)
    {
        int x0 = Math.Max(0, (int)box.X), y0 = Math.Max(0, (int)box.Y);
        int w = Math.Min(shot.Width - x0, (int)box.Width), h = Math.Min(shot.Height - y0, (int)box.Height);
        var pixels = new Color32[w * zoom * h * zoom];
        for (int y = 0; y < h * zoom; y++)
            for (int x = 0; x < w * zoom; x++)
                pixels[y * w * zoom + x] = shot.GetPixel32(x0 + x / zoom, y0 + y / zoom);
        var close = new Texture2D(w * zoom, h * zoom);
        close.SetPixels32(pixels);
        close.Apply();
        File.WriteAllBytes(path, close.EncodeToPNG());
    }
}
