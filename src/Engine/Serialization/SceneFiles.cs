using System.Text.Json.Nodes;

namespace Mermaid.Engine;

/// <summary>
/// Scene files: the objects a scene opens with, as templates, in a folder of "name.scene" files. Assets they
/// name come from the packaged resources.
/// <code>{ "format": "mermaid-scene", "version": 1, "roots": [ template, template, ... ] }</code>
/// </summary>
public static class SceneFiles
{
    public const string Format = "mermaid-scene";
    public const string Extension = ".scene";

    /// <summary>The text of a scene file holding these (detached) root objects.</summary>
    public static string Write(IEnumerable<GameObject> roots, Func<EngineObject, string?>? assetName = null)
    {
        var list = new JsonArray();
        foreach (var r in roots) list.Add(JsonNode.Parse(TemplateWriter.ToJson(r, assetName, indented: false)));
        return new JsonObject { ["format"] = Format, ["version"] = 1, ["roots"] = list }.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Scenes opened from the files of a folder (the content build's Scenes folder).</summary>
    public sealed class Source(string folder) : ISceneSource
    {
        private readonly Dictionary<string, Task<Read>> _prefetched = new(StringComparer.Ordinal);

        public string Folder { get; } = folder;

        public bool Has(string sceneName) =>
            ResourceFiles.IsValid(sceneName, out _) && !sceneName.Contains('/') && File.Exists(PathOf(sceneName));

        /// <summary>
        /// Starts reading a scene's file and decoding the pictures it names on loader threads (while the window
        /// opens, say), so that <see cref="Build"/> only uploads them and makes the objects.
        /// </summary>
        public void Prefetch(string sceneName)
        {
            if (Has(sceneName) && !_prefetched.ContainsKey(sceneName)) _prefetched[sceneName] = Task.Run(() => ReadFile(sceneName, inBackground: true));
        }

        public void Build(string sceneName, Scene scene)
        {
            var read = _prefetched.Remove(sceneName, out var early) ? early.GetAwaiter().GetResult() : ReadFile(sceneName, inBackground: false);
            if (read.Problem != null)
            {
                Log.Error(read.Problem);
                return;
            }
            read.Pictures.Finish();
            for (int i = 0; i < read.Roots.Length; i++)
            {
                if (read.Roots[i] is { } template) template.Instantiate(null);
                else if (!read.RootIsObject[i]) Log.Error($"Scene file {PathOf(sceneName)}: root {i} is not an object; it was skipped.");
            }
        }

        /// <summary>A scene file read and parsed, its templates made and its pictures decoded, not yet uploaded.</summary>
        private sealed record Read(Template?[] Roots, bool[] RootIsObject, Resources.PreloadBatch Pictures, string? Problem = null);

        private Read ReadFile(string sceneName, bool inBackground)
        {
            JsonArray? roots;
            try
            {
                var doc = JsonNode.Parse(File.ReadAllText(PathOf(sceneName)), null, new System.Text.Json.JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject;
                roots = doc != null && doc["format"] is JsonValue f && f.TryGetValue<string>(out var format) && format == Format ? doc["roots"] as JsonArray : null;
            }
            catch (Exception e)
            {
                // Whatever is wrong with the file (unreadable, not JSON, a key twice), the game goes on in an empty scene.
                return Unreadable($"Scene file {PathOf(sceneName)} could not be read ({e.Message}); the scene opens empty.");
            }
            if (roots == null) return Unreadable($"Scene file {PathOf(sceneName)} is not a scene file; the scene opens empty.");
            // What the scene shows first is decoded side by side before its objects look it up one by one.
            var pictures = inBackground ? Resources.DecodeNamedIn(roots) : Resources.PreloadBatch.Empty;
            if (!inBackground) Resources.PreloadNamedIn(roots);
            var templates = new Template?[roots.Count];
            var isObject = new bool[roots.Count];
            for (int i = 0; i < roots.Count; i++)
            {
                isObject[i] = roots[i] is JsonObject;
                if (isObject[i]) templates[i] = Template.FromNode(roots[i], $"{sceneName}#{i}", Resources.Resolver);
            }
            return new Read(templates, isObject, pictures);
        }

        private static Read Unreadable(string problem) => new(Array.Empty<Template?>(), Array.Empty<bool>(), Resources.PreloadBatch.Empty, problem);

        private string PathOf(string sceneName) => System.IO.Path.Combine(Folder, sceneName + Extension);
    }
}
