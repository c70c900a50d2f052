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
        // Many sprites of the start menu's atlas, a tenth of them moving: the sprite batch under load (--sprites N).
        ["bench-sprites"] = _ => Sprites(SpriteCount),
        // Both painters of the drawing game under a fast stroke along --path.
        ["bench-paint"] = _ => PaintBenchScene.Build(),
        // The balloon celebration with 39 balloons rising; pop them with --path.
        ["bench-celebration"] = _ => CelebrationBenchScene.Build(),
        // The transform walk and the tween runner, with nothing drawn.
        [HotPathBenchScene.Name] = _ => HotPathBenchScene.Build(),
        // The start menu's museum page listing 100 kept mermaids (measure with --warmup 300).
        ["bench-museum"] = _ => MuseumBenchScene.Build(),
    };

    /// <summary>How many sprites "bench-sprites" draws.</summary>
    public static int SpriteCount = SpriteField.DefaultCount;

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
            p.X = SpriteField.Drift(p.X, Speed, Time.DeltaTime);
            Transform.LocalPosition = p;
        }
    }

    private static void Sprites(int count)
    {
        MainCamera();
        // The start menu's atlas bundle, opened here unless the start-up scenes left it open.
        var bundle = AssetBundle.AllLoaded.FirstOrDefault(b => b.Name == SpriteField.BundleName) ?? AssetBundle.LoadFromFile(SpriteField.BundlePath);
        var sprites = SpriteField.Pictures.Select(p => bundle?.LoadAsset<Sprite>(p)).ToArray();
        if (sprites.Any(s => s == null)) { Log.Error("bench-sprites: the start menu's atlas lacks a picture it draws."); return; }
        var items = SpriteField.Layout(count);
        for (int i = 0; i < items.Length; i++)
        {
            var it = items[i];
            var go = new GameObject("s" + i);
            go.Transform.Position = new Vector3(it.X, it.Y, 0);
            go.Transform.LocalScale = new Vector3(SpriteField.Scale, SpriteField.Scale, 1);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[it.Picture];
            r.SortingOrder = it.Order;
            if (it.Speed > 0) go.AddComponent<Drift>().Speed = it.Speed;
        }
    }
}
