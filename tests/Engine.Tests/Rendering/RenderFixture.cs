using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Engine.Tests.Rendering;

/// <summary>Small builders for rendering tests: cameras into targets, solid sprites, pixel readback.</summary>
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

    /// <summary>Reads a whole render target back (straight alpha, bottom row first).</summary>
    public static Texture2D Read(RenderTexture target)
    {
        var previous = RenderTexture.Active;
        RenderTexture.Active = target;
        var tex = new Texture2D(target.Width, target.Height);
        tex.ReadPixels(new Rect(0, 0, target.Width, target.Height), 0, 0);
        RenderTexture.Active = previous;
        return tex;
    }

    public static Texture2D RenderAndRead(Camera cam)
    {
        cam.Render();
        return Read(cam.TargetTexture!);
    }

    public static bool Near(Color32 c, Color expected, int tolerance = 3)
    {
        var e = expected.ToColor32();
        return Math.Abs(c.R - e.R) <= tolerance && Math.Abs(c.G - e.G) <= tolerance && Math.Abs(c.B - e.B) <= tolerance && Math.Abs(c.A - e.A) <= tolerance;
    }

    public static string Describe(Color32 c) => $"({c.R}, {c.G}, {c.B}, {c.A})";
}

/// <summary>Collects log lines while alive: <c>using var log = new LogCapture();</c>.</summary>
internal sealed class LogCapture : IDisposable
{
    public readonly List<string> Errors = new(), Warnings = new();

    public LogCapture() => Log.Message += OnMessage;

    private void OnMessage(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Errors.Add(text);
        else if (level == LogLevel.Warning) Warnings.Add(text);
    }

    public void Dispose() => Log.Message -= OnMessage;
}
