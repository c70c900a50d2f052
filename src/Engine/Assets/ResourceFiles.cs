using System.Text.Json.Nodes;

namespace Mermaid.Engine;

/// <summary>
/// Where packaged resources live on disk, under <see cref="AppPaths.ResourcesPath"/>. A resource path has no
/// extension ("Sound/Effect/button"); the files that can stand for it are:
/// <code>
/// texture      path.png | path.jpg              (sprites: plus optional path.sprite.json, see SpriteMeta)
/// audio clip   path.wav | path.ogg
/// text         path.txt | path.json | path.xml | path.csv | path.bytes
/// font         path.ttf | path.otf
/// template     path.template.json
/// shader       path.fs (fragment) with optional path.vs (vertex)
/// </code>
/// Paths are case-sensitive, use "/" and plain ASCII, and may not climb out of the folder.
/// </summary>
internal static class ResourceFiles
{
    public static readonly string[] TextureExt = { ".png", ".jpg", ".jpeg" };
    public static readonly string[] AudioExt = { ".wav", ".ogg" };
    public static readonly string[] TextExt = { ".txt", ".json", ".xml", ".csv", ".bytes" };
    public static readonly string[] FontExt = { ".ttf", ".otf" };
    public const string TemplateExt = ".template.json";
    public const string SpriteMetaExt = ".sprite.json";

    /// <summary>The kinds a type asks for, in the order they are tried.</summary>
    public static string[] KindsFor(Type t)
    {
        if (t == typeof(Texture2D) || t == typeof(Texture)) return new[] { nameof(Texture2D) };
        if (t == typeof(Sprite)) return new[] { nameof(Sprite) };
        if (t == typeof(AudioClip)) return new[] { nameof(AudioClip) };
        if (t == typeof(TextAsset)) return new[] { nameof(TextAsset) };
        if (t == typeof(FontAsset)) return new[] { nameof(FontAsset) };
        if (t == typeof(Template) || t == typeof(GameObject)) return new[] { nameof(Template) };
        if (t == typeof(Shader)) return new[] { nameof(Shader) };
        if (t == typeof(EngineObject)) return new[] { nameof(Template), nameof(Texture2D), nameof(AudioClip), nameof(TextAsset), nameof(FontAsset), nameof(Shader) };
        return Array.Empty<string>();
    }

    /// <summary>Checks a resource path; on a bad one says why.</summary>
    public static bool IsValid(string? path, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(path)) { reason = "the path is empty"; return false; }
        if (path.Any(c => c > 126 || c < 32)) { reason = "use plain ASCII letters in resource paths"; return false; }
        if (path.Contains('\\') || path.StartsWith('/') || Path.IsPathRooted(path)) { reason = "use a relative path with \"/\""; return false; }
        if (path.Split('/').Any(p => p is ".." or "." || p.Length == 0)) { reason = "the path has an empty, \".\" or \"..\" part"; return false; }
        return true;
    }

    public static string Full(string path) => Path.Combine(AppPaths.ResourcesPath, path.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The first existing file of <paramref name="path"/> with one of the extensions, matching case exactly.</summary>
    public static string? Find(string path, IEnumerable<string> extensions)
    {
        foreach (var ext in extensions)
        {
            var f = Full(path) + ext;
            if (File.Exists(f) && ExactCase(f)) return f;
        }
        return null;
    }

    /// <summary>Whether the file name on disk has exactly this case (file systems that ignore case would accept others).</summary>
    private static bool ExactCase(string file)
    {
        var dir = Path.GetDirectoryName(file)!;
        var name = Path.GetFileName(file);
        try { return Directory.EnumerateFiles(dir, name).Any(f => Path.GetFileName(f) == name); }
        catch (IOException) { return false; }
    }

    public static List<SpriteMeta> SpriteMetaFor(string path, string defaultName)
    {
        var f = Find(path, new[] { SpriteMetaExt });
        if (f == null) return new List<SpriteMeta> { SpriteMeta.Whole(defaultName) };
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(f)) as JsonObject ?? throw new FormatException("not a JSON object");
            return SpriteMeta.Parse(node, defaultName);
        }
        catch (Exception e)
        {
            Log.Error($"Resources: the sprite description {f} could not be read ({e.Message}); the whole image is used as one sprite.");
            return new List<SpriteMeta> { SpriteMeta.Whole(defaultName) };
        }
    }
}
