using Mermaid.Engine;

namespace Mermaid.Game.Photos;

/// <summary>Pixel copies of pictures that belong to a scene's atlases, so they outlive the scene.</summary>
public static class TextureCopy
{
    /// <summary>
    /// A readable copy of <paramref name="source"/>, pixel for pixel. Atlas pictures live only on the graphics card,
    /// so those are drawn into a target of their size and read back once. Null for no source, or when no pixel
    /// could be read.
    /// </summary>
    public static Texture2D? Of(Texture2D? source)
    {
        if (source == null || source.IsDestroyed) return null;
        if (source.IsReadable)
        {
            var copy = Texture2D.FromPixels(source.Width, source.Height, source.PixelData);
            copy.Name = source.Name + " copy";
            return copy;
        }
        var target = new RenderTexture(source.Width, source.Height) { Name = source.Name + " copy target" };
        var previous = RenderTexture.Active;
        try
        {
            // Drawn over a clear target, so see-through pixels stay see-through.
            RenderTexture.Active = target;
            Immediate.Clear(true, true, Color.Clear);
            RenderTexture.Active = previous;
            Immediate.Blit(source, target);
            RenderTexture.Active = target;
            var copy = new Texture2D(source.Width, source.Height) { Name = source.Name + " copy" };
            copy.ReadPixels(new Rect(0, 0, source.Width, source.Height), 0, 0);
            copy.Apply();
            return copy;
        }
        finally
        {
            RenderTexture.Active = previous;
            target.Release();
            EngineObject.DestroyImmediate(target);
        }
    }
}
