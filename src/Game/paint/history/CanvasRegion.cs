using Mermaid.Engine;

namespace Mermaid.Game.Paint.History;

/// <summary>Copies a rectangle of one render texture into another on the graphics card, pixel for pixel (no blending, nothing read back).</summary>
internal static class CanvasRegion
{
    private const string CopyShaderName = "Mermaid/Canvas region copy";
    private static Material? _copy;

    // The texture as it is: premultiplied paint stays premultiplied, and what was under it is replaced.
    private const string CopyFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        #pragma blend One Zero
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, fragTexCoord);
        }
        """;

    private static Material CopyMaterial
    {
        get
        {
            if (_copy is { IsDestroyed: false }) return _copy;
            var shader = Shader.Find(CopyShaderName) ?? Shader.FromSource(CopyShaderName, null, CopyFragment);
            return _copy = new Material(shader) { Name = "Canvas region copy" };
        }
    }

    /// <summary>
    /// <paramref name="area"/> of <paramref name="source"/> (pixels, y from the top, as the painter counts them)
    /// drawn over <paramref name="destination"/> with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>).
    /// </summary>
    public static void Copy(RenderTexture source, RectInt area, RenderTexture destination, int x, int y)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        float w = source.Width, h = source.Height;
        var uv = new Rect(area.X / w, 1f - (area.Y + area.Height) / h, area.Width / w, area.Height / h);
        var previous = RenderTexture.Active;
        Immediate.PushMatrices();
        Immediate.LoadPixelProjection(0, destination.Width, destination.Height, 0);
        Immediate.Target = destination;
        Immediate.DrawTexture(new Rect(x, y, area.Width, area.Height), source, uv, Color.White, CopyMaterial);
        Immediate.Target = previous;
        Immediate.PopMatrices();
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
