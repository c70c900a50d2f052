using System.Text;

namespace Mermaid.Engine;

/// <summary>
/// The packaged resources: assets loaded by path without extension from <see cref="AppPaths.ResourcesPath"/>
/// (file layout in <see cref="ResourceFiles"/>). A loaded asset is cached: loading the same path again gives the
/// same object until it is unloaded. A missing resource logs a line naming the path and gives null.
/// Sheet sprites are named in templates as "path#sprite".
/// </summary>
public static partial class Resources
{
    private static readonly Dictionary<(string path, string kind), EngineObject> Cache = new();
    private static readonly Dictionary<string, List<Sprite>> SpriteSheets = new(StringComparer.Ordinal);

    /// <summary>Resolves the asset names of templates loaded from the resources (names are resource paths).</summary>
    public static readonly IAssetResolver Resolver = new ResourceResolver();

    /// <summary>
    /// Loads a texture, sprite, audio clip, text, font, template or shader. T = GameObject gives a template's
    /// prototype object (to copy with Instantiate); T = EngineObject takes whatever kind is found.
    /// </summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        var asset = LoadAny(path, typeof(T), quiet: false);
        if (asset is Template t && typeof(T) == typeof(GameObject)) return t.Prototype as T;
        return asset as T;
    }

    public static EngineObject? Load(string path, Type type)
    {
        var asset = LoadAny(path, type, quiet: false);
        return asset is Template t && type == typeof(GameObject) ? t.Prototype : asset;
    }

    /// <summary>Every sprite of the image at <paramref name="path"/> (a sheet's sprites in their order); empty if none.</summary>
    public static Sprite[] LoadAllSprites(string path)
    {
        if (!Check(path)) return Array.Empty<Sprite>();
        var sprites = SpritesOf(path);
        if (sprites == null) Missing(path, typeof(Sprite));
        return sprites?.ToArray() ?? Array.Empty<Sprite>();
    }

    /// <summary>
    /// Starts loading in the background: files are read and decoded off the main thread; textures are uploaded,
    /// clips made and shaders compiled on it. Poll <see cref="ResourceRequest.IsDone"/> each frame.
    /// </summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject => LoadAsync(path, typeof(T));

    public static ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest(path, type);
        if (!Check(path)) { MainThread.Post(() => request.Complete(null)); return request; }
        var kinds = ResourceFiles.KindsFor(type);
        foreach (var kind in kinds)
            if (Cached(path, kind) is EngineObject hit) { MainThread.Post(() => request.Complete(Wanted(hit, type))); return request; }

        _ = Task.Run(() =>
        {
            Func<EngineObject?> finish;
            try { finish = PrepareInBackground(path, kinds); }
            catch (Exception e) { Log.Exception(e, $"Resources: loading \"{path}\""); finish = () => null; }
            MainThread.Post(() =>
            {
                EngineObject? asset = null;
                try { asset = finish(); }
                catch (Exception e) { Log.Exception(e, $"Resources: loading \"{path}\""); }
                if (asset == null) Missing(path, type);
                request.Complete(Wanted(asset, type));
            });
        });
        return request;
    }

    /// <summary>Releases one loaded asset (a texture takes the sprites cut from it along).</summary>
    public static void Unload(EngineObject? asset)
    {
        if (asset is null) return;
        foreach (var key in Cache.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToArray()) Cache.Remove(key);
        foreach (var (path, list) in SpriteSheets.ToArray())
        {
            if (asset is Texture2D tex) list.RemoveAll(s => { if (!ReferenceEquals(s.Texture, tex)) return false; EngineObject.DestroyImmediate(s); return true; });
            else list.RemoveAll(s => ReferenceEquals(s, asset));
            if (list.Count == 0) SpriteSheets.Remove(path);
        }
        EngineObject.DestroyImmediate(asset);
    }

    /// <summary>
    /// Releases every loaded resource that nothing uses any more: nothing in a live object's fields and nothing
    /// in a static field of the game's types holds it. Returns how many assets were released.
    /// </summary>
    public static int UnloadUnusedAssets()
    {
        var used = AssetReferences.InUse();
        int n = 0;
        foreach (var (path, list) in SpriteSheets.ToArray())
        {
            if (list.Any(used.Contains)) { foreach (var s in list) used.Add(s.Texture); continue; }
            foreach (var s in list) EngineObject.DestroyImmediate(s);
            n += list.Count;
            SpriteSheets.Remove(path);
        }
        foreach (var (key, asset) in Cache.ToArray())
        {
            if (used.Contains(asset)) continue;
            Cache.Remove(key);
            EngineObject.DestroyImmediate(asset);
            n++;
        }
        return n;
    }

    /// <summary>How many assets are loaded (for tests and the benchmark).</summary>
    public static int LoadedCount => Cache.Count + SpriteSheets.Values.Sum(l => l.Count);

    private static EngineObject? Wanted(EngineObject? asset, Type type) =>
        asset is Template t && type == typeof(GameObject) ? t.Prototype : asset;

    private static EngineObject? LoadAny(string path, Type type, bool quiet)
    {
        if (!Check(path)) return null;
        var kinds = ResourceFiles.KindsFor(type);
        if (kinds.Length == 0) { Log.Error($"Resources: {type.Name} is not a kind of resource (\"{path}\")."); return null; }
        foreach (var kind in kinds)
        {
            if (Cached(path, kind) is EngineObject hit) return hit;
            var finish = PrepareInBackground(path, new[] { kind });
            var a = finish();
            if (a != null) return a;
        }
        if (!quiet) Missing(path, type);
        return null;
    }

    private static EngineObject? Cached(string path, string kind)
    {
        if (kind == nameof(Sprite)) return SpriteSheets.TryGetValue(path, out var l) && l.Count > 0 && l.All(s => !s.IsDestroyed) ? l[0] : null;
        return Cache.TryGetValue((path, kind), out var a) && !a.IsDestroyed ? a : null;
    }

    private static List<Sprite>? SpritesOf(string path)
    {
        if (Cached(path, nameof(Sprite)) != null) return SpriteSheets[path];
        var finish = PrepareInBackground(path, new[] { nameof(Sprite) });
        return finish() == null ? null : SpriteSheets.GetValueOrDefault(path);
    }

    /// <summary>
    /// Reads and decodes what <paramref name="path"/> holds for the first kind that has a file (any thread), and
    /// returns the main-thread step that finishes the asset and caches it (or null when nothing was found).
    /// </summary>
    private static Func<EngineObject?> PrepareInBackground(string path, string[] kinds)
    {
        string name = path[(path.LastIndexOf('/') + 1)..];
        foreach (var kind in kinds)
        {
            switch (kind)
            {
                case nameof(Sprite):
                {
                    var texFinish = PrepareFile(path, nameof(Texture2D), ResourceFiles.TextureExt, name);
                    if (texFinish == null) continue;
                    var metas = ResourceFiles.SpriteMetaFor(path, name);
                    return () =>
                    {
                        if (Cached(path, nameof(Sprite)) is EngineObject hit) { texFinish.Discard(); return hit; }
                        var tex = Cached(path, nameof(Texture2D)) as Texture2D ?? FinishInto(path, nameof(Texture2D), texFinish) as Texture2D;
                        if (tex == null) return null;
                        var list = metas.Select(m => m.Cut(tex)).ToList();
                        SpriteSheets[path] = list;
                        return list[0];
                    };
                }
                case nameof(Shader):
                {
                    var fs = ResourceFiles.Find(path, new[] { ".fs" });
                    if (fs == null) continue;
                    var vsPath = ResourceFiles.Find(path, new[] { ".vs" });
                    string fsText = File.ReadAllText(fs), vsText = vsPath == null ? "" : File.ReadAllText(vsPath);
                    return () => Cached(path, kind) ?? Store(path, kind, Shader.FromSource(path, vsPath == null ? null : vsText, fsText));
                }
                default:
                {
                    var exts = kind switch
                    {
                        nameof(Texture2D) => ResourceFiles.TextureExt,
                        nameof(AudioClip) => ResourceFiles.AudioExt,
                        nameof(TextAsset) => ResourceFiles.TextExt,
                        nameof(FontAsset) => ResourceFiles.FontExt,
                        nameof(Template) => new[] { ResourceFiles.TemplateExt },
                        _ => Array.Empty<string>(),
                    };
                    var prepared = PrepareFile(path, kind, exts, kind == nameof(Template) ? path : name);
                    if (prepared == null) continue;
                    return () => Cached(path, kind) is EngineObject hit ? Discard(prepared, hit) : FinishInto(path, kind, prepared);
                }
            }
        }
        return static () => null;
    }

    private static EngineObject Discard(PreparedAsset p, EngineObject keep)
    {
        p.Discard();
        return keep;
    }

    private static PreparedAsset? PrepareFile(string path, string kind, string[] exts, string name)
    {
        var file = ResourceFiles.Find(path, exts);
        if (file == null) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: {file} could not be read ({e.Message}).");
            return null;
        }
        var options = AssetOptions.Default;
        if (kind == nameof(Texture2D)) options = TextureOptions(path);
        return PreparedAsset.Decode(kind, name, bytes, Path.GetExtension(file), options, Resolver, file);
    }

    private static AssetOptions TextureOptions(string path)
    {
        var f = ResourceFiles.Find(path, new[] { ResourceFiles.SpriteMetaExt });
        if (f == null) return AssetOptions.Default;
        try
        {
            var o = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(f)) as System.Text.Json.Nodes.JsonObject;
            return new AssetOptions(
                o?["readable"]?.GetValue<bool>() ?? false,
                Enum.TryParse<FilterMode>(o?["filter"]?.GetValue<string>(), out var fm) ? fm : FilterMode.Bilinear,
                Enum.TryParse<TextureWrapMode>(o?["wrap"]?.GetValue<string>(), out var wm) ? wm : TextureWrapMode.Clamp);
        }
        catch (Exception e)
        {
            Log.Warning($"Resources: the texture settings {f} could not be read ({e.Message}); the defaults are used.");
            return AssetOptions.Default;
        }
    }

    private static EngineObject? FinishInto(string path, string kind, PreparedAsset p) => Store(path, kind, p.Finish());

    private static EngineObject? Store(string path, string kind, EngineObject? asset)
    {
        if (asset != null) Cache[(path, kind)] = asset;
        return asset;
    }

    private static bool Check(string path)
    {
        if (ResourceFiles.IsValid(path, out var reason)) return true;
        Log.Error($"Resources: \"{path}\" is not a resource path: {reason}.");
        return false;
    }

    private static void Missing(string path, Type type) =>
        Log.Warning($"Resources: no {type.Name} at \"{path}\" (looked for its files in {AppPaths.ResourcesPath}).");

    internal static void Reset()
    {
        foreach (var list in SpriteSheets.Values) foreach (var s in list) EngineObject.DestroyImmediate(s);
        foreach (var a in Cache.Values) EngineObject.DestroyImmediate(a);
        SpriteSheets.Clear();
        Cache.Clear();
    }

    /// <summary>Templates from the resources name resources by path, or assets of the open bundles ("texture/sprite").</summary>
    private sealed class ResourceResolver : IAssetResolver
    {
        public EngineObject? ResolveAsset(string kind, string name, Type wanted) =>
            AssetBundle.FindInOpenBundles(kind, name) ?? ResolveByPath(kind, name, wanted);
    }

    /// <summary>A resource named by its path ("path#sprite" for a sprite of a sheet); null, with a log line, when missing.</summary>
    internal static EngineObject? ResolveByPath(string kind, string name, Type wanted)
    {
        int hash = name.IndexOf('#');
        if (kind == nameof(Sprite) && hash > 0)
        {
            var sheet = name[..hash];
            var sprite = name[(hash + 1)..];
            return LoadAllSprites(sheet).FirstOrDefault(s => s.Name == sprite);
        }
        var type = kind switch
        {
            nameof(Texture2D) => typeof(Texture2D),
            nameof(Sprite) => typeof(Sprite),
            nameof(AudioClip) => typeof(AudioClip),
            nameof(TextAsset) => typeof(TextAsset),
            nameof(FontAsset) => typeof(FontAsset),
            nameof(Template) => typeof(Template),
            nameof(Shader) => typeof(Shader),
            _ => wanted,
        };
        return LoadAny(name, type, quiet: false);
    }
}

/// <summary>A background resource load, polled on the main thread.</summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(string path, Type type)
    {
        Path = path;
        Type = type;
    }

    public string Path { get; }
    public Type Type { get; }

    /// <summary>Turns true at the start of a frame once the asset is ready (or known to be missing).</summary>
    public bool IsDone { get; private set; }

    /// <summary>0 while loading, 1 when done.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The asset, or null when it was not found.</summary>
    public EngineObject? Asset { get; private set; }

    internal void Complete(EngineObject? asset)
    {
        Asset = asset;
        IsDone = true;
    }
}
