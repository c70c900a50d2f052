using Mermaid.Engine;

namespace Mermaid.Game.Paint.History;

/// <summary>Copies a rectangle of one render texture into another on the graphics card, pixel for pixel (no blending, nothing read back).</summary>
internal static class CanvasRegion
{
    /// <summary>
    /// <paramref name="area"/> of <paramref name="source"/> (pixels, y from the top, as the painter counts them)
    /// put over <paramref name="destination"/> with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>).
    /// </summary>
    public static void Copy(RenderTexture source, RectInt area, RenderTexture destination, int x, int y)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        // Render textures keep their rows bottom first.
        var rows = new RectInt(area.X, source.Height - area.YMax, area.Width, area.Height);
        Immediate.CopyRegion(source, rows, destination, x, destination.Height - (y + area.Height));
    }

    /// <summary>A new texture holding <paramref name="area"/> of <paramref name="source"/>.</summary>
    public static RenderTexture Cut(RenderTexture source, RectInt area, string name)
    {
        var patch = new RenderTexture(Math.Max(1, area.Width), Math.Max(1, area.Height)) { Name = name };
        Copy(source, area, patch, 0, 0);
        return patch;
    }

    public static void Free(RenderTexture? texture)
    {
        if (texture == null) return;
        texture.Release();
        EngineObject.DestroyImmediate(texture);
    }
}
