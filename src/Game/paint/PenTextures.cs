using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Paint;

/// <summary>Pens made in code: the round brush tip every painter can fall back on.</summary>
public static class PenTextures
{
    /// <summary>An opaque white disc with a one-pixel soft rim, the usual round pen.</summary>
    public static Texture2D Disc(int size)
    {
        var t = new Texture2D(size, size) { Name = $"disc{size}" };
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(r - d, 0f, 1f)));
            }
        t.Apply();
        return t;
    }
}
