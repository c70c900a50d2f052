using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;

namespace Mermaid.Engine;

/// <summary>
/// Builds a bundle file (the content builder's side of <see cref="AssetBundle"/>). Assets are stored in the
/// order they are added; a sprite must name a texture added before it. Names are unique per kind, except that
/// sprites only need unique names per texture. Saving writes a temporary file and
/// renames it over the target, so a failed build never leaves half a bundle.
/// </summary>
public sealed class AssetBundleWriter
{
    private readonly List<BundleEntry> _entries = new();
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<(string kind, string name)> _names = new();

    public AssetBundleWriter(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    public int Count => _entries.Count;

    /// <summary>A PNG or JPEG image; <paramref name="onDemand"/>: one shown now and then, decoded when drawn (<see cref="Texture2D.ReleasePixels"/>).</summary>
    public AssetBundleWriter AddTexture(string name, byte[] imageBytes, bool readable = false, FilterMode filter = FilterMode.Bilinear, TextureWrapMode wrap = TextureWrapMode.Clamp, bool onDemand = false)
    {
        var kind = ImageCodec.Sniff(imageBytes) ?? throw new ArgumentException($"The texture \"{name}\" is not PNG or JPEG data.", nameof(imageBytes));
        var meta = new JsonObject { ["readable"] = readable, ["filter"] = filter.ToString(), ["wrap"] = wrap.ToString() };
        if (onDemand) meta["onDemand"] = true;
        return Add(nameof(Texture2D), name, $"textures/{name}.{kind}", imageBytes, meta);
    }

    /// <summary>A sprite cut from a texture added before (rectangle in pixels, origin bottom-left; null for the whole texture).</summary>
    public AssetBundleWriter AddSprite(string name, string texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        if (!_names.Contains((nameof(Texture2D), texture)))
            throw new InvalidOperationException($"The sprite \"{name}\" names the texture \"{texture}\", which was not added before it.");
        var meta = new SpriteMeta(name, rect, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border).ToJson();
        meta.Remove("name");
        // Sprite names need only be unique per texture: two atlases may both hold a "fish".
        Claim(nameof(Sprite), $"{texture}/{name}");
        _entries.Add(new BundleEntry(name, nameof(Sprite), null, texture, meta));
        return this;
    }

    /// <summary>A WAV or OGG file.</summary>
    public AssetBundleWriter AddAudioClip(string name, byte[] bytes)
    {
        string ext = bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' ? "ogg" : bytes.Length >= 4 && bytes[0] == 'R' && bytes[1] == 'I' ? "wav"
            : throw new ArgumentException($"The clip \"{name}\" is not WAV or OGG data.", nameof(bytes));
        return Add(nameof(AudioClip), name, $"audio/{name}.{ext}", bytes, null);
    }

    public AssetBundleWriter AddText(string name, string text, string extension = ".txt") => AddText(name, Encoding.UTF8.GetBytes(text), extension);

    public AssetBundleWriter AddText(string name, byte[] bytes, string extension = ".bytes") =>
        Add(nameof(TextAsset), name, $"text/{name}{extension}", bytes, null);

    public AssetBundleWriter AddFont(string name, byte[] bytes, string extension = ".ttf") =>
        Add(nameof(FontAsset), name, $"fonts/{name}{extension}", bytes, null);

    /// <summary>A template from JSON written by <see cref="TemplateWriter"/>.</summary>
    public AssetBundleWriter AddTemplate(string name, string templateJson) =>
        Add(nameof(Template), name, $"templates/{name}.json", Encoding.UTF8.GetBytes(templateJson), null);

    /// <summary>A template of a (detached) object tree; assets it names are stored by their names.</summary>
    public AssetBundleWriter AddTemplate(string name, GameObject root, Func<EngineObject, string?>? assetName = null) =>
        AddTemplate(name, TemplateWriter.ToJson(root, assetName));

    /// <summary>A GLSL shader pair (the vertex stage may be left out for the engine's default).</summary>
    public AssetBundleWriter AddShader(string name, string? vertexSource, string fragmentSource)
    {
        JsonObject? meta = null;
        if (vertexSource != null)
        {
            _files[$"shaders/{name}.vs"] = Encoding.UTF8.GetBytes(vertexSource);
            meta = new JsonObject { ["vertex"] = $"shaders/{name}.vs" };
        }
        return Add(nameof(Shader), name, $"shaders/{name}.fs", Encoding.UTF8.GetBytes(fragmentSource), meta);
    }

    public BundleManifest Manifest => new(Name, _entries.ToArray());

    /// <summary>Writes the bundle file.</summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            using (var zip = new ZipArchive(fs, ZipArchiveMode.Create, leaveOpen: true))
            {
                Write(zip, BundleManifest.FileName, Encoding.UTF8.GetBytes(Manifest.ToJson()), CompressionLevel.Optimal);
                foreach (var (file, bytes) in _files)
                    // PNG, JPEG and OGG are compressed already.
                    Write(zip, file, bytes, file.EndsWith(".png") || file.EndsWith(".jpg") || file.EndsWith(".ogg") ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
            }
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }

    private static void Write(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        var e = zip.CreateEntry(name, level);
        e.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero); // identical input, identical bundle
        using var s = e.Open();
        s.Write(bytes);
    }

    private AssetBundleWriter Add(string kind, string name, string file, byte[] bytes, JsonObject? meta)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!ResourceFiles.IsValid(name, out var reason) || name.Contains('/'))
            throw new ArgumentException($"\"{name}\" cannot name a bundle asset: {(reason.Length > 0 ? reason : "no \"/\" in asset names")}.", nameof(name));
        Claim(kind, name);
        _files[file] = bytes;
        _entries.Add(new BundleEntry(name, kind, file, null, meta ?? new JsonObject()));
        return this;
    }

    private void Claim(string kind, string name)
    {
        if (!_names.Add((kind, name))) throw new InvalidOperationException($"The bundle \"{Name}\" already has a {kind} named \"{name}\".");
    }
}
