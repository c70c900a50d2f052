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
        public string Folder { get; } = folder;

        public bool Has(string sceneName) =>
            ResourceFiles.IsValid(sceneName, out _) && !sceneName.Contains('/') && File.Exists(PathOf(sceneName));

        public void Build(string sceneName, Scene scene)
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
                Log.Error($"Scene file {PathOf(sceneName)} could not be read ({e.Message}); the scene opens empty.");
                return;
            }
            if (roots == null)
            {
                Log.Error($"Scene file {PathOf(sceneName)} is not a scene file; the scene opens empty.");
                return;
            }
            // What the scene shows first is decoded side by side before its objects look it up one by one.
            Resources.PreloadNamedIn(roots);
            int i = 0;
            foreach (var node in roots)
            {
                var template = node is JsonObject ? Template.FromJson(node.ToJsonString(), $"{sceneName}#{i}", Resources.Resolver) : null;
                if (template == null && node is not JsonObject) Log.Error($"Scene file {PathOf(sceneName)}: root {i} is not an object; it was skipped.");
                template?.Instantiate(null);
                i++;
            }
        }

        private string PathOf(string sceneName) => System.IO.Path.Combine(Folder, sceneName + Extension);
    }
}
