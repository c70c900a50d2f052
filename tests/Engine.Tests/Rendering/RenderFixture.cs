using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;

namespace Mermaid.Engine.Tests.Rendering;

/// <summary>Small builders for rendering tests: cameras into targets, solid sprites.</summary>
internal static class RenderFixture
{
    /// <summary>A camera at z = -10 looking at the origin, drawing into a new target of the given size.</summary>
    public static Camera Camera(int width, int height, float orthographicSize, Color? background = null, string name = "cam")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = orthographicSize;
        cam.BackgroundColor = background ?? Color.Black;
        cam.TargetTexture = new RenderTexture(width, height) { Name = name + " target" };
        return cam;
    }

    public static Texture2D Solid(int width, int height, Color color)
    {
        var t = new Texture2D(width, height) { Name = "solid" };
        t.Fill(color);
        t.Apply();
        return t;
    }

    public static SpriteRenderer Sprite(string name, Texture2D texture, Vector3 position, Vector2? pivot = null, float ppu = 100f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), ppu);
        return r;
    }

    /// <summary>Plain sprites through the GPU land within 3 of the colour asked for.</summary>
    public static bool Near(Color32 c, Color expected, int tolerance = 3) => Colours.Near(c, expected, tolerance);
}
