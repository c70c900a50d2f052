using System.Text.Json.Nodes;

namespace Mermaid.Engine;

public static partial class Resources
{
    /// <summary>Pictures and sounds decoded at once by <see cref="Preload"/>.</summary>
    private static readonly int PreloadThreads = Math.Clamp(Environment.ProcessorCount - 1, 1, 8);

    /// <summary>
    /// Loads the pictures and sounds named in a scene file or template (every <c>{"asset": path, "kind": kind}</c>
    /// in it) before its objects are made: the files are decoded side by side on loader threads, then uploaded
    /// here, in the order named, into the cache the objects then find them in. Names that are no resource (an open
    /// bundle's assets, or missing) are left to the usual look-up, which logs what is wrong.
    /// </summary>
    public static void PreloadNamedIn(JsonNode? node) => Preload(Named(node), skipLoaded: true).Finish();

    /// <summary>
    /// The decoding half of <see cref="PreloadNamedIn"/>, for any thread: everything named is decoded (what is
    /// loaded already is only known on the main thread, where <see cref="PreloadBatch.Finish"/> skips it).
    /// </summary>
    public static PreloadBatch DecodeNamedIn(JsonNode? node) => Preload(Named(node), skipLoaded: false);

    private static List<(string kind, string path)> Named(JsonNode? node)
    {
        var named = new List<(string kind, string path)>();
        Collect(node, named);
        return named;
    }

    private static void Collect(JsonNode? node, List<(string kind, string path)> into)
    {
        switch (node)
        {
            case JsonObject o:
                if (o["asset"] is JsonValue a && a.TryGetValue<string>(out var path) && o["kind"] is JsonValue k && k.TryGetValue<string>(out var kind))
                    into.Add((kind, path));
                foreach (var (_, child) in o) Collect(child, into);
                break;
            case JsonArray list:
                foreach (var child in list) Collect(child, into);
                break;
        }
    }

    private static PreloadBatch Preload(IEnumerable<(string kind, string path)> named, bool skipLoaded)
    {
        var wanted = named
            .Where(a => a.kind is nameof(Sprite) or nameof(Texture2D) or nameof(AudioClip))
            // A sheet's sprite ("sheet#sprite") is loaded with its sheet.
            .Select(a => (a.kind, path: a.kind == nameof(Sprite) && a.path.IndexOf('#') is > 0 and var hash ? a.path[..hash] : a.path))
            .Distinct()
            .Where(a => ResourceFiles.IsValid(a.path, out _) && (!skipLoaded || Cached(a.path, a.kind) == null && AssetBundle.FindInOpenBundles(a.kind, a.path) == null))
            .ToArray();
        if (wanted.Length < 2) return PreloadBatch.Empty;
        var finish = new Func<EngineObject?>[wanted.Length];
        Parallel.For(0, wanted.Length, new ParallelOptions { MaxDegreeOfParallelism = PreloadThreads }, i =>
        {
            try { finish[i] = PrepareInBackground(wanted[i].path, new[] { wanted[i].kind }); }
            catch (Exception e) { Log.Exception(e, $"Resources: loading \"{wanted[i].path}\""); }
        });
        return new PreloadBatch(finish);
    }

    /// <summary>Pictures and sounds decoded ahead of their objects; <see cref="Finish"/> uploads them on the main thread.</summary>
    public sealed class PreloadBatch
    {
        internal static readonly PreloadBatch Empty = new(Array.Empty<Func<EngineObject?>>());
        private Func<EngineObject?>[] _finish;

        internal PreloadBatch(Func<EngineObject?>[] finish) => _finish = finish;

        /// <summary>Main thread: uploads into the resource cache, where the scene's objects find them; once.</summary>
        public void Finish()
        {
            var finish = _finish;
            _finish = Array.Empty<Func<EngineObject?>>();
            foreach (var f in finish)
            {
                try { f?.Invoke(); }
                catch (Exception e) { Log.Exception(e, "Resources: finishing a preloaded asset"); }
            }
            if (finish.Length > 0) NativeHeap.ReturnFreedMemory();
        }
    }
}
