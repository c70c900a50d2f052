using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Bench;

/// <summary>Scenes that exist only to be measured.</summary>
internal static class BenchScenes
{
    private static readonly Dictionary<string, Action<Scene>> All = new()
    {
        // The bare loop: what a frame costs with nothing in it.
        ["bench-empty"] = _ => MainCamera(),
        // The three dressed mermaids as the games show them.
        ["bench-mermaids"] = _ => Mermaids(),
        // Many sprites of the game's own art, a tenth of them moving: the sprite batch under load.
        ["bench-sprites"] = _ => Sprites(2000),
        // Both painters of the drawing game under a fast stroke along --path.
        ["bench-paint"] = _ => PaintBenchScene.Build(),
        // The balloon celebration with 39 balloons rising; pop them with --path.
        ["bench-celebration"] = _ => CelebrationBenchScene.Build(),
    };

    public static IEnumerable<string> Names => All.Keys.Append(PlainRaylibSprites.Name);

    public static void Register()
    {
        foreach (var (name, build) in All) SceneManager.RegisterScene(name, build);
    }

    private static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 5.4f;
        cam.BackgroundColor = Color.FromHex("#1B8FB8");
        return cam;
    }

    private static void Mermaids()
    {
        MainCamera();
        float x = -5.5f;
        foreach (var name in new[] { "mermaid1", "mermaid2", "mermaid3" })
        {
            var t = Resources.Load<Template>("mermaid/Prefab/" + name);
            if (t == null) continue;
            t.Instantiate(null).Transform.Position = new Vector3(x, 0, 0);
            x += 5.5f;
        }
    }

    private sealed class Drift : Behaviour
    {
        public float Speed;
        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.X = p.X + Speed * Time.DeltaTime > 9.6f ? -9.6f : p.X + Speed * Time.DeltaTime;
            Transform.LocalPosition = p;
        }
    }

    private static void Sprites(int count)
    {
        MainCamera();
        var sprites = new[] { "crown", "necklace", "lipstick", "earrings", "blush", "tail" }
            .Select(p => Resources.Load<Sprite>("mermaid/mermaid3/" + p)).Where(s => s != null).ToArray();
        if (sprites.Length == 0) return;
        var rng = new Random(1);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("s" + i);
            go.Transform.Position = new Vector3(-9.6f + (float)rng.NextDouble() * 19.2f, -5.4f + (float)rng.NextDouble() * 10.8f, 0);
            go.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[rng.Next(sprites.Length)];
            r.SortingOrder = rng.Next(4);
            if (i % 10 == 0) go.AddComponent<Drift>().Speed = 0.5f + (float)rng.NextDouble();
        }
    }
}
