using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A rectangle of a texture shown as a quad: <see cref="Rect"/> in texture pixels (origin bottom-left),
/// <see cref="Pivot"/> as a fraction of the rectangle ((0.5, 0.5) is the centre), <see cref="PixelsPerUnit"/>
/// texture pixels per world unit.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = texture.Name;
    }

    /// <summary>
    /// A sprite of a texture's rectangle. A rectangle reaching outside the texture is clipped to it (with a log
    /// line); a non-positive pixels-per-unit becomes 100.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var full = new Rect(0, 0, texture.Width, texture.Height);
        if (rect.XMin < -0.001f || rect.YMin < -0.001f || rect.XMax > full.XMax + 0.001f || rect.YMax > full.YMax + 0.001f || rect.Width <= 0 || rect.Height <= 0)
        {
            Log.Error($"Sprite.Create: rectangle {rect} does not fit texture \"{texture.Name}\" ({texture.Width}x{texture.Height}); it was clipped.");
            float x0 = Math.Clamp(rect.XMin, 0, full.XMax), y0 = Math.Clamp(rect.YMin, 0, full.YMax);
            float x1 = Math.Clamp(rect.XMax, x0, full.XMax), y1 = Math.Clamp(rect.YMax, y0, full.YMax);
            rect = Rect.MinMax(x0, y0, x1, y1);
        }
        if (!(pixelsPerUnit > 0))
        {
            Log.Error($"Sprite.Create: pixels per unit must be positive, not {pixelsPerUnit}; 100 is used.");
            pixelsPerUnit = 100f;
        }
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>A sprite of the whole texture with its pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    public Texture2D Texture { get; }

    /// <summary>The rectangle in texture pixels, origin bottom-left.</summary>
    public Rect Rect { get; }

    /// <summary>Same as <see cref="Rect"/> (the sprite is never trimmed).</summary>
    public Rect TextureRect => Rect;

    /// <summary>Pivot as a fraction of the rectangle, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 PivotPixels => new(Pivot.X * Rect.Width, Pivot.Y * Rect.Height);

    public float PixelsPerUnit { get; }

    /// <summary>Borders in pixels (left, bottom, right, top) for nine-slice drawing.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The quad in local space, relative to the pivot.</summary>
    public Bounds Bounds
    {
        get
        {
            var size = WorldSize;
            var min = new Vector2(-Pivot.X * size.X, -Pivot.Y * size.Y);
            return Bounds.FromMinMax(new Vector3(min, 0), new Vector3(min + size, 0));
        }
    }

    /// <summary>Texture coordinates of the rectangle: (uMin, vMin, uMax, vMax).</summary>
    public Vector4 UvRect
    {
        get
        {
            float w = Texture.Width, h = Texture.Height;
            return new Vector4(Rect.XMin / w, Rect.YMin / h, Rect.XMax / w, Rect.YMax / h);
        }
    }
}
