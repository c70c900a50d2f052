using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mermaid.Engine;

/// <summary>
/// A stored object tree (a "prefab"): <see cref="Instantiate"/> makes live objects from it. Templates come from
/// bundles and packaged resources, which resolve the assets a template names; the content builder writes
/// them with <see cref="TemplateWriter"/>.
/// </summary>
public sealed class Template : EngineObject
{
    private readonly JsonObject _root;
    private GameObject? _prototype;

    private Template(string name, JsonObject root, IAssetResolver? assets)
    {
        Name = name;
        _root = root;
        Assets = assets;
    }

    /// <summary>Where the template's asset references are looked up.</summary>
    public IAssetResolver? Assets { get; }

    /// <summary>Reads template JSON; null (with a log line) when it is not a template.</summary>
    public static Template? FromJson(string json, string name, IAssetResolver? assets = null)
    {
        JsonNode? doc;
        try
        {
            // Duplicate keys fail here, not in the middle of building objects.
            doc = JsonNode.Parse(json, null, new JsonDocumentOptions { AllowDuplicateProperties = false });
        }
        catch (Exception e) { return Unreadable(name, e); }
        return FromNode(doc, name, assets);
    }

    /// <summary>
    /// A template from JSON already parsed (with duplicate keys refused), such as one root of a scene file; the
    /// template keeps the node. Null (with a log line) when it is not a template.
    /// </summary>
    internal static Template? FromNode(JsonNode? doc, string name, IAssetResolver? assets = null)
    {
        try
        {
            if (doc is not JsonObject obj || obj["root"] is not JsonObject root)
            {
                Log.Error($"Template \"{name}\" is not a template (no \"root\" object); it was not loaded.");
                return null;
            }
            var format = obj["format"] is JsonNode fn ? (fn is JsonValue fv && fv.TryGetValue<string>(out var fs) ? fs : fn.ToJsonString()) : null;
            if (format != null && format != TemplateWriter.Format)
            {
                Log.Error($"Template \"{name}\" has the format \"{format}\", not \"{TemplateWriter.Format}\"; it was not loaded.");
                return null;
            }
            var version = obj["version"] is JsonValue vv && vv.TryGetValue<int>(out var vn) ? vn : TemplateWriter.Version;
            if (version > TemplateWriter.Version)
                Log.Warning($"Template \"{name}\" was written by a newer builder (version {version}); loading what is understood.");
            return new Template(name, root, assets);
        }
        // A JSON node reads its value lazily: whatever it finds wrong then costs this template only.
        catch (Exception e) { return Unreadable(name, e); }
    }

    private static Template? Unreadable(string name, Exception e)
    {
        Log.Error($"Template \"{name}\" could not be read ({e.Message}); it was not loaded.");
        return null;
    }

    /// <summary>Builds a new detached copy of the tree: it belongs to no scene and never runs (for tools and tests).</summary>
    public GameObject BuildDetached() => TemplateReader.Build(_root, Name, Assets);

    /// <summary>
    /// One detached copy kept by the template, standing for it where a field wants an object to copy
    /// (EngineObject.Instantiate of it behaves like <see cref="Instantiate"/>). Released with the template.
    /// </summary>
    public GameObject Prototype => _prototype != null && !_prototype.IsDestroyed ? _prototype : _prototype = BuildDetached();

    /// <summary>
    /// Makes live objects from the template under <paramref name="parent"/> (or at the root of the active scene)
    /// keeping the template's local placement. The whole tree exists, with its fields and references set,
    /// before any of it wakes up; then Awake and OnEnable run parent before children.
    /// </summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var root = BuildDetached();
        using (Activation.Batch())
        {
            if (parent != null) root.Transform.SetParent(parent, false);
            else if (!DetachedScope.IsOpen)
            {
                var scene = SceneManager.ActiveScene;
                SceneMembership.Move(root, scene);
                scene.AddRoot(root);
            }
        }
        return root;
    }

    /// <summary>Like <see cref="Instantiate(Transform?)"/>, then placed at a world position.</summary>
    public GameObject Instantiate(System.Numerics.Vector3 position, Transform? parent = null)
    {
        var go = Instantiate(parent);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>The template's JSON text.</summary>
    public string ToJson() => new JsonObject { ["format"] = TemplateWriter.Format, ["version"] = TemplateWriter.Version, ["root"] = _root.DeepClone() }.ToJsonString();

    internal override void DestroyNow()
    {
        if (_prototype != null && !_prototype.IsDestroyed) DestroyImmediate(_prototype);
        _prototype = null;
        base.DestroyNow();
    }
}
