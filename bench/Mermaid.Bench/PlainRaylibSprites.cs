using System.Diagnostics;
using System.IO.Compression;
using System.Text.Json.Nodes;
using Raylib_cs;

namespace Mermaid.Bench;

/// <summary>
/// The yardstick for the engine's overhead: the sprite field of "bench-sprites" drawn by a plain raylib program
/// (no engine objects, transforms or batcher of ours) from the same atlas bundle's textures and rectangles, with
/// the same filtering, window flags, sprite order and sizes.
/// </summary>
internal static class PlainRaylibSprites
{
    public const string Name = "raylib-sprites";

    private readonly record struct Picture(Texture2D Texture, Rectangle Source);

    /// <summary>
    /// Draws the field. <paramref name="firstFrameDone"/> is called once a first, empty frame is on screen, before
    /// the pictures load: plain raylib's time from process start to a first frame.
    /// </summary>
    public static List<double> Run(BenchOptions o, Action firstFrameDone)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (o.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(o.Width, o.Height, "bench");
        Raylib.SetTargetFPS(0);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(27, 143, 184, 255));
        Raylib.EndDrawing();
        firstFrameDone();
        var (pictures, textures) = Load(SpriteField.BundlePath);
        // The engine draws in sorting order, then creation order.
        var items = SpriteField.Layout(o.Sprites).Select((it, i) => (it, i)).OrderBy(p => p.it.Order).ThenBy(p => p.i).Select(p => p.it).ToArray();
        float unit = o.Height / 10.8f; // the engine's camera shows 10.8 world units of height
        var times = new List<double>(o.Frames);
        var sw = new Stopwatch();
        var background = new Color(27, 143, 184, 255);
        for (int f = 0; f < o.Warmup + o.Frames; f++)
        {
            sw.Restart();
            float dt = Raylib.GetFrameTime();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            for (int i = 0; i < items.Length; i++)
            {
                ref var it = ref items[i];
                if (it.Speed > 0) it = it with { X = SpriteField.Drift(it.X, it.Speed, dt) };
                var p = pictures[it.Picture];
                float w = p.Source.Width * SpriteField.Scale / 100f * unit, h = p.Source.Height * SpriteField.Scale / 100f * unit;
                var dest = new Rectangle(o.Width / 2f + it.X * unit, o.Height / 2f - it.Y * unit, w, h);
                Raylib.DrawTexturePro(p.Texture, p.Source, dest, new System.Numerics.Vector2(w / 2, h / 2), 0, Color.White);
            }
            Raylib.EndDrawing();
            if (f >= o.Warmup) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.CloseWindow();
        return times;
    }

    /// <summary>The field's pictures from the bundle: its textures (bilinear, as the engine loads them) and each sprite's rectangle.</summary>
    private static (Picture[] pictures, List<Texture2D> textures) Load(string bundlePath)
    {
        using var zip = ZipFile.OpenRead(bundlePath);
        JsonNode manifest;
        using (var s = zip.GetEntry("manifest.json")!.Open()) manifest = JsonNode.Parse(s)!;
        var assets = manifest["assets"]!.AsArray().Select(a => a!).ToList();
        var loaded = new Dictionary<string, Texture2D>();
        Texture2D TextureOf(string name)
        {
            if (loaded.TryGetValue(name, out var t)) return t;
            var file = assets.First(a => (string)a["kind"]! == "Texture2D" && (string)a["name"]! == name)["file"]!.GetValue<string>();
            using var ms = new MemoryStream();
            using (var s = zip.GetEntry(file)!.Open()) s.CopyTo(ms);
            var image = Raylib.LoadImageFromMemory(Path.GetExtension(file), ms.ToArray());
            t = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return loaded[name] = t;
        }
        var pictures = SpriteField.Pictures.Select(name =>
        {
            var sprite = assets.First(a => (string)a["kind"]! == "Sprite" && (string)a["name"]! == name);
            var t = TextureOf(sprite["texture"]!.GetValue<string>());
            // The manifest's rectangle counts rows from the bottom; raylib's from the top.
            var r = sprite["meta"]?["rect"]?.AsArray().Select(v => v!.GetValue<float>()).ToArray() ?? new float[] { 0, 0, t.Width, t.Height };
            return new Picture(t, new Rectangle(r[0], t.Height - r[1] - r[3], r[2], r[3]));
        }).ToArray();
        return (pictures, loaded.Values.ToList());
    }
}
