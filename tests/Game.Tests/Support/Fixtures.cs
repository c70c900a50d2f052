using Mermaid.Engine;

namespace Mermaid.Game.Tests.Support;

internal static class Fixtures
{
    /// <summary>A PNG of one colour.</summary>
    public static byte[] Png(int w, int h, Color32 c) => Texture2D.FromPixels(w, h, Enumerable.Repeat(c, w * h).ToArray()).EncodeToPNG();

    /// <summary>A detached object tree for a template, built by <paramref name="build"/> under a root of that name.</summary>
    public static GameObject Tree(string name, Action<GameObject>? build = null)
    {
        using (DetachedScope.Open())
        {
            var root = new GameObject(name);
            build?.Invoke(root);
            return root;
        }
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>An atlas bundle: each texture (name, size) followed by its sprites, in that order.</summary>
    public static Action<AssetBundleWriter> Atlas(params (string texture, string[] sprites)[] textures) => w =>
    {
        foreach (var (texture, sprites) in textures)
        {
            w.AddTexture(texture, Png(8, 8, new Color32(200, 100, 50, 255)));
            foreach (var s in sprites) w.AddSprite(s, texture);
        }
    };
}

/// <summary>Collects log lines of one test.</summary>
internal sealed class LogLines : IDisposable
{
    public readonly List<(LogLevel level, string text)> All = new();

    public LogLines() => Log.Message += OnMessage;

    private void OnMessage(LogLevel level, string text) => All.Add((level, text));

    public bool Has(string text) => All.Any(l => l.text == text);

    public int Count(string text) => All.Count(l => l.text == text);

    public bool Contains(string part) => All.Any(l => l.text.Contains(part, StringComparison.Ordinal));

    public void Dispose() => Log.Message -= OnMessage;
}
