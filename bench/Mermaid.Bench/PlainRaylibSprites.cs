using System.Diagnostics;
using Raylib_cs;

namespace Mermaid.Bench;

/// <summary>
/// The yardstick for the engine's overhead: the same sprites as "bench-sprites", drawn by a plain raylib program
/// (no engine objects, transforms or batcher of ours).
/// </summary>
internal static class PlainRaylibSprites
{
    public const string Name = "raylib-sprites";

    public static List<double> Run(int width, int height, int frames, int count = 2000)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "bench");
        Raylib.SetTargetFPS(0);
        var dir = Path.Combine(AppContext.BaseDirectory, "Resources", "mermaid", "mermaid3");
        var textures = new[] { "crown", "necklace", "lipstick", "earrings", "blush", "tail" }
            .Select(p => Raylib.LoadTexture(Path.Combine(dir, p + ".png"))).ToArray();
        var rng = new Random(1);
        var items = new (float x, float y, int tex, float speed)[count];
        float unit = height / 10.8f; // the engine's camera shows 10.8 world units of height
        for (int i = 0; i < count; i++)
            items[i] = (-9.6f + (float)rng.NextDouble() * 19.2f, -5.4f + (float)rng.NextDouble() * 10.8f, rng.Next(textures.Length), i % 10 == 0 ? 0.5f + (float)rng.NextDouble() : 0f);
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        var background = new Color(27, 143, 184, 255);
        for (int f = 0; f < frames; f++)
        {
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            for (int i = 0; i < count; i++)
            {
                ref var it = ref items[i];
                if (it.speed > 0) it.x = it.x + it.speed / 60f > 9.6f ? -9.6f : it.x + it.speed / 60f;
                var t = textures[it.tex];
                float w = t.Width * 0.4f / 100f * unit, h = t.Height * 0.4f / 100f * unit;
                var dest = new Rectangle(width / 2f + it.x * unit, height / 2f - it.y * unit, w, h);
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), dest, new System.Numerics.Vector2(w / 2, h / 2), 0, Color.White);
            }
            Raylib.EndDrawing();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.CloseWindow();
        return times;
    }
}
