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
            JsonArray? roots = null;
            try
            {
                if (JsonNode.Parse(File.ReadAllText(PathOf(sceneName))) is JsonObject doc && doc["format"]?.GetValue<string>() == Format)
                    roots = doc["roots"] as JsonArray;
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException or InvalidOperationException)
            {
                Log.Error($"Scene file {PathOf(sceneName)} could not be read ({e.Message}); the scene opens empty.");
                return;
            }
            if (roots == null)
            {
                Log.Error($"Scene file {PathOf(sceneName)} is not a scene file; the scene opens empty.");
                return;
            }
            int i = 0;
            foreach (var node in roots)
            {
                var template = node == null ? null : Template.FromJson(node.ToJsonString(), $"{sceneName}#{i}", Resources.Resolver);
                template?.Instantiate(null);
                i++;
            }
        }

        private string PathOf(string sceneName) => System.IO.Path.Combine(Folder, sceneName + Extension);
    }
}
