using System.IO.Compression;
using System.Text;

namespace Mermaid.Engine;

/// <summary>
/// A zip of assets with a <see cref="BundleManifest"/>. Opening reads the file and decodes images, sounds and
/// templates off the main thread, then uploads textures (and makes clips, sprites and shaders) on it; the open
/// is complete when <see cref="AssetBundleRequest.IsDone"/> turns true at the start of a frame.
/// <see cref="Unload"/> with true destroys every asset made from the bundle.
/// </summary>
public sealed class AssetBundle : IAssetResolver
{
    private static readonly List<AssetBundle> Open = new();
    private readonly List<(BundleEntry entry, EngineObject asset)> _assets = new();

    private AssetBundle(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }

    /// <summary>The file it was opened from.</summary>
    public string Path { get; }

    public bool IsLoaded { get; private set; } = true;

    /// <summary>Every bundle open now, in the order they were opened.</summary>
    public static IReadOnlyList<AssetBundle> AllLoaded => Open;

    /// <summary>The names of its assets in manifest order.</summary>
    public IEnumerable<string> AssetNames => _assets.Select(a => a.entry.Name);

    /// <summary>Opens a bundle file in the background; poll the request each frame (or wait for it).</summary>
    public static AssetBundleRequest LoadFromFileAsync(string path)
    {
        var request = new AssetBundleRequest(path);
        var prepare = Task.Run(() =>
        {
            Prepared? prepared = null;
            string error = "";
            try { prepared = Prepare(path, request); }
            catch (Exception e)
            { error = e.Message; }
            request.Progress = 0.9f;
            return (prepared, error);
        });
        request.Begin(prepare, () =>
        {
            var (prepared, error) = prepare.Result;
            AssetBundle? bundle = null;
            try { if (prepared != null) bundle = Finish(prepared, ref error); }
            catch (Exception e) { error = e.Message; }
            if (bundle == null) Log.Error($"AssetBundle {path} could not be opened: {error}");
            request.Complete(bundle, error);
        });
        return request;
    }

    /// <summary>Opens a bundle file now, on the main thread; null (with a log line) when it cannot be read.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        string error = "";
        try
        {
            var prepared = Prepare(path, null);
            var bundle = Finish(prepared, ref error);
            if (bundle != null) return bundle;
        }
        catch (Exception e)
        { error = e.Message; }
        Log.Error($"AssetBundle {path} could not be opened: {error}");
        return null;
    }

    /// <summary>The asset of that name (and type); null when the bundle has none.</summary>
    public T? LoadAsset<T>(string name) where T : EngineObject => LoadAsset(name, typeof(T)) as T;

    public EngineObject? LoadAsset(string name, Type type)
    {
        if (!CheckLoaded("LoadAsset")) return null;
        foreach (var (e, a) in _assets)
        {
            if (e.Name != name || a.IsDestroyed) continue;
            if (type.IsInstanceOfType(a)) return a;
            if (a is Template t && type == typeof(GameObject)) return t.Prototype;
        }
        return null;
    }

    /// <summary>Every asset in manifest order (textures before the sprites cut from them).</summary>
    public EngineObject[] LoadAllAssets()
    {
        if (!CheckLoaded("LoadAllAssets")) return Array.Empty<EngineObject>();
        return _assets.Where(a => !a.asset.IsDestroyed).Select(a => a.asset).ToArray();
    }

    public T[] LoadAllAssets<T>() where T : EngineObject => LoadAllAssets().OfType<T>().ToArray();

    public bool Contains(string name) => _assets.Any(a => a.entry.Name == name);

    /// <summary>Closes the bundle; with <paramref name="unloadAllLoadedObjects"/> every asset made from it is destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        Open.Remove(this);
        if (!unloadAllLoadedObjects) return;
        // Sprites before their textures, templates' prototypes with them.
        for (int i = _assets.Count - 1; i >= 0; i--) EngineObject.DestroyImmediate(_assets[i].asset);
        _assets.Clear();
        NativeHeap.ReturnFreedMemory();
    }

    /// <summary>
    /// Finds an asset a template of this bundle names: in this bundle first, then in the other open bundles (a
    /// template bundle's templates name the sprites of the atlas bundles beside it), then among the packaged
    /// resources. A sprite may be named "texture/sprite" or by its name alone (the first one found).
    /// </summary>
    public EngineObject? ResolveAsset(string kind, string name, Type wanted) =>
        Find(kind, name) ?? FindInOpenBundles(kind, name, except: this) ?? Resources.ResolveByPath(kind, name, wanted);

    /// <summary>An asset of that kind and name in any open bundle, in the order they were opened.</summary>
    internal static EngineObject? FindInOpenBundles(string kind, string name, AssetBundle? except = null)
    {
        foreach (var b in Open)
            if (!ReferenceEquals(b, except) && b.Find(kind, name) is EngineObject found) return found;
        return null;
    }

    private EngineObject? Find(string kind, string name)
    {
        int slash = kind == nameof(Sprite) ? name.IndexOf('/') : -1;
        string? texture = slash > 0 ? name[..slash] : null;
        string shortName = slash > 0 ? name[(slash + 1)..] : name;
        foreach (var (e, a) in _assets)
            if (e.Kind == kind && e.Name == shortName && (texture == null || e.Texture == texture) && !a.IsDestroyed) return a;
        return null;
    }

    private bool CheckLoaded(string what)
    {
        if (IsLoaded) return true;
        Log.Error($"AssetBundle \"{Name}\".{what}: the bundle was unloaded.");
        return false;
    }

    private sealed class Prepared
    {
        public string Path = "";
        public BundleManifest Manifest = null!;
        public readonly List<(BundleEntry entry, PreparedAsset? asset, string? error)> Items = new();
        public AssetBundle Bundle = null!;
    }

    /// <summary>Reads the zip and decodes what can be decoded (any thread).</summary>
    private static Prepared Prepare(string path, AssetBundleRequest? progress)
    {
        using var zip = ZipFile.OpenRead(path);
        var manifestEntry = zip.GetEntry(BundleManifest.FileName) ?? throw new InvalidDataException($"it has no {BundleManifest.FileName}");
        if (manifestEntry.Length > MaxEntryBytes) throw new InvalidDataException($"its {BundleManifest.FileName} claims {manifestEntry.Length} bytes");
        string json;
        using (var r = new StreamReader(manifestEntry.Open(), Encoding.UTF8)) json = r.ReadToEnd();
        var manifest = BundleManifest.Parse(json);
        var name = manifest.Name.Length > 0 ? manifest.Name : System.IO.Path.GetFileNameWithoutExtension(path);
        var p = new Prepared { Path = path, Manifest = manifest, Bundle = new AssetBundle(name, path) };
        // The zip is read in order; the files are decoded side by side (a scene's pages and pictures at once).
        var files = new byte[manifest.Assets.Count][];
        foreach (var e in manifest.Assets)
        {
            if (e.Kind == nameof(Sprite) || e.Kind == nameof(Shader)) { p.Items.Add((e, null, null)); continue; }
            var ze = zip.GetEntry(e.File!);
            if (ze == null) { p.Items.Add((e, null, $"the file {e.File} is missing")); continue; }
            if (ze.Length > MaxEntryBytes) { p.Items.Add((e, null, $"the file {e.File} claims {ze.Length} bytes, more than the {MaxEntryBytes} an asset may have")); continue; }
            using (var s = ze.Open()) using (var ms = new MemoryStream((int)ze.Length)) { s.CopyTo(ms); files[p.Items.Count] = ms.Length == ms.Capacity ? ms.GetBuffer() : ms.ToArray(); }
            p.Items.Add((e, null, null));
        }
        int done = 0;
        void Decode(int i)
        {
            if (files[i] is not { } bytes) return;
            var e = p.Items[i].entry;
            var options = new AssetOptions(
                e.Meta["readable"]?.GetValue<bool>() ?? false,
                Enum.TryParse<FilterMode>(e.Meta["filter"]?.GetValue<string>(), out var fm) ? fm : FilterMode.Bilinear,
                Enum.TryParse<TextureWrapMode>(e.Meta["wrap"]?.GetValue<string>(), out var wm) ? wm : TextureWrapMode.Clamp)
            { OnDemand = e.Meta["onDemand"] is System.Text.Json.Nodes.JsonValue od && od.TryGetValue<bool>(out var onDemand) && onDemand };
            var prepared = PreparedAsset.Decode(e.Kind, e.Name, bytes, System.IO.Path.GetExtension(e.File!), options, p.Bundle, $"AssetBundle {path}: {e.File}");
            files[i] = null!;
            p.Items[i] = (e, prepared, prepared == null ? $"{e.File} could not be decoded" : null);
            if (progress != null) progress.Progress = 0.9f * Interlocked.Increment(ref done) / Math.Max(1, manifest.Assets.Count);
        }
        // Pictures and sounds side by side (their decoders share nothing); templates, which look names up, in order.
        bool Media(int i) => p.Items[i].entry.Kind is nameof(Texture2D) or nameof(AudioClip);
        var media = Enumerable.Range(0, p.Items.Count).Where(Media).ToArray();
        Parallel.ForEach(media, new ParallelOptions { MaxDegreeOfParallelism = DecodeThreads }, Decode);
        for (int i = 0; i < p.Items.Count; i++) if (!Media(i)) Decode(i);
        // Shader sources are read here too; they compile on the main thread.
        for (int i = 0; i < p.Items.Count; i++)
        {
            var (e, _, _) = p.Items[i];
            if (e.Kind != nameof(Shader)) continue;
            var fs = ReadText(zip, e.File!);
            var vsName = e.Meta["vertex"]?.GetValue<string>();
            var vs = vsName == null ? null : ReadText(zip, vsName);
            p.Items[i] = (e, fs == null ? null : new PreparedShader { Name = e.Name, Vertex = vs, Fragment = fs }, fs == null ? $"the file {e.File} is missing" : null);
        }
        return p;
    }

    /// <summary>Files of one bundle decoded at once: a few, since other bundles of the scene open beside it.</summary>
    private static readonly int DecodeThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>No asset of ours comes near this; a bigger one is damage or a zip bomb.</summary>
    public const long MaxEntryBytes = 256L * 1024 * 1024;

    private static string? ReadText(ZipArchive zip, string file)
    {
        var ze = zip.GetEntry(file);
        if (ze == null || ze.Length > MaxEntryBytes) return null;
        using var r = new StreamReader(ze.Open(), Encoding.UTF8);
        return r.ReadToEnd();
    }

    private sealed class PreparedShader : PreparedAsset
    {
        public string? Vertex;
        public string Fragment = "";
        public override EngineObject Finish() => Shader.FromSource(Name, Vertex, Fragment);
    }

    /// <summary>Main thread: uploads, cuts sprites, registers the bundle.</summary>
    private static AssetBundle? Finish(Prepared p, ref string error)
    {
        var bundle = p.Bundle;
        if (Open.Any(b => b.Name == bundle.Name))
        {
            foreach (var (_, a, _) in p.Items) a?.Discard();
            error = $"a bundle named \"{bundle.Name}\" is already open; unload it first";
            return null;
        }
        var textures = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        foreach (var (e, prepared, itemError) in p.Items)
        {
            EngineObject? asset = null;
            try
            {
                if (e.Kind == nameof(Sprite))
                {
                    if (textures.TryGetValue(e.Texture!, out var tex))
                        asset = SpriteMeta.Parse(e.Meta, e.Name)[0].Cut(tex) is var s ? Named(s, e.Name) : null;
                    else Log.Error($"AssetBundle {p.Path}: the sprite \"{e.Name}\" has no texture \"{e.Texture}\" (it failed to load); skipped.");
                }
                else if (prepared != null) asset = prepared.Finish();
                else Log.Error($"AssetBundle {p.Path}: the asset \"{e.Name}\" was skipped: {itemError}.");
            }
            catch (Exception ex)
            {
                Log.Error($"AssetBundle {p.Path}: the asset \"{e.Name}\" could not be made ({ex.Message}); skipped.");
            }
            if (asset == null) continue;
            asset.Name = e.Name;
            if (asset is Texture2D t) textures[e.Name] = t;
            bundle._assets.Add((e, asset));
        }
        Open.Add(bundle);
        NativeHeap.ReturnFreedMemory();
        return bundle;
    }

    private static EngineObject Named(EngineObject o, string name)
    {
        o.Name = name;
        return o;
    }

    /// <summary>Engine reset (tests, shutdown): everything is closed and released.</summary>
    internal static void UnloadAllForReset()
    {
        foreach (var b in Open.ToArray()) b.Unload(true);
        Open.Clear();
    }

    public override string ToString() => $"AssetBundle {Name} ({_assets.Count} assets)";
}

/// <summary>An asynchronous bundle open, polled on the main thread.</summary>
public sealed class AssetBundleRequest
{
    private Task? _prepare;
    private Action? _finish;

    internal AssetBundleRequest(string path) => Path = path;

    public string Path { get; }

    /// <summary>Turns true at the start of a frame when the bundle is open (or failed to open).</summary>
    public bool IsDone { get; private set; }

    /// <summary>0 to 1: the share of the bundle decoded so far.</summary>
    public float Progress { get; internal set; }

    /// <summary>The open bundle, or null when it failed (see <see cref="Error"/>).</summary>
    public AssetBundle? AssetBundle { get; private set; }

    /// <summary>Empty on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>
    /// Main thread: waits for the background part, then finishes the open now instead of at the start of a later
    /// frame. For a caller that cannot go on without the bundle; afterwards <see cref="IsDone"/> is true.
    /// </summary>
    public void WaitForCompletion()
    {
        if (IsDone || _prepare == null) return;
        if (TreeThread.IsWrong) TreeThread.Refuse($"Waiting for the bundle {Path}");
        _prepare.Wait();
        FinishOnce();
    }

    /// <summary>The background part, and what the main thread does once it is over.</summary>
    internal void Begin(Task prepare, Action finish)
    {
        _prepare = prepare;
        _finish = finish;
        prepare.ContinueWith(_ => MainThread.Post(FinishOnce), TaskContinuationOptions.ExecuteSynchronously);
    }

    // The posted finish and a wait may both come; the first one opens the bundle.
    private void FinishOnce()
    {
        if (IsDone || _finish == null) return;
        var finish = _finish;
        _finish = null;
        finish();
    }

    internal void Complete(AssetBundle? bundle, string error)
    {
        AssetBundle = bundle;
        Error = bundle == null ? (error.Length > 0 ? error : "unknown failure") : "";
        Progress = 1f;
        IsDone = true;
    }
}
