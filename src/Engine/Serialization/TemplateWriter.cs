using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mermaid.Engine;

/// <summary>
/// Writes an object tree (usually a detached one, built by the content builder) as template JSON:
/// <code>
/// { "format": "mermaid-template", "version": 1,
///   "root": { "id": 1, "name": "Game", "tag": "Untagged", "layer": 0, "active": true,
///             "transform": { "id": 2, "type": "Mermaid.Engine.Transform",
///                            "localPosition": [0,0,0], "localRotation": [0,0,0,1], "localScale": [1,1,1],
///                            "fields": { ... a transform subclass's stored fields (anchors ...) } },
///             "components": [ { "id": 3, "type": "Full.Type.Name", "enabled": true, "fields": { ... } } ],
///             "children": [ ... objects of the same shape ... ] } }
/// </code>
/// Every object and component has an id, unique in the template, that references inside it use.
/// </summary>
public static class TemplateWriter
{
    public const string Format = "mermaid-template";
    public const int Version = 1;

    /// <summary>Serializes <paramref name="root"/> and everything below it.</summary>
    /// <param name="assetName">The name an asset is stored under (default: its Name).</param>
    public static string ToJson(GameObject root, Func<EngineObject, string?>? assetName = null, bool indented = true)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ctx = new Context(assetName ?? (a => a.Name), root.Name);
        ctx.Number(root.Transform);
        var doc = new JsonObject
        {
            ["format"] = Format,
            ["version"] = Version,
            ["root"] = ctx.WriteObject(root),
        };
        return doc.ToJsonString(new JsonSerializerOptions { WriteIndented = indented });
    }

    private sealed class Context(Func<EngineObject, string?> assetName, string templateName) : ValueCodec.IWriteContext
    {
        private readonly Dictionary<EngineObject, int> _ids = new(ReferenceEqualityComparer.Instance);

        public void Number(Transform t)
        {
            var go = t.GameObject;
            _ids[go] = _ids.Count + 1;
            foreach (var c in go.ComponentList)
                if (!c.IsDestroyed) _ids[c] = _ids.Count + 1;
            foreach (var child in t.Children)
                if (!child.IsDestroyed) Number(child);
        }

        public int? IdOf(EngineObject o) => _ids.TryGetValue(o, out var id) ? id : null;
        public string? AssetName(EngineObject asset) => assetName(asset);
        public void Warn(string message) => Log.Warning($"Template \"{templateName}\": {message}");

        public JsonObject WriteObject(GameObject go)
        {
            var t = go.Transform;
            (t as ISerializationCallbacks)?.OnBeforeSerialize();
            var transform = new JsonObject
            {
                ["id"] = _ids[t],
                ["type"] = TypeNames.NameOf(t.GetType()),
                ["localPosition"] = ValueCodec.Encode(t.LocalPosition, typeof(System.Numerics.Vector3), this, "transform"),
                ["localRotation"] = ValueCodec.Encode(t.LocalRotation, typeof(System.Numerics.Quaternion), this, "transform"),
                ["localScale"] = ValueCodec.Encode(t.LocalScale, typeof(System.Numerics.Vector3), this, "transform"),
            };
            var tf = Fields(t, $"{go.Name}/{t.GetType().Name}");
            if (tf.Count > 0) transform["fields"] = tf;

            var components = new JsonArray();
            foreach (var c in go.ComponentList)
            {
                if (c is Transform || c.IsDestroyed) continue;
                (c as ISerializationCallbacks)?.OnBeforeSerialize();
                var entry = new JsonObject { ["id"] = _ids[c], ["type"] = TypeNames.NameOf(c.GetType()) };
                if (c is Behaviour b) entry["enabled"] = b.Enabled;
                entry["fields"] = Fields(c, $"{go.Name}/{c.GetType().Name}");
                components.Add(entry);
            }
            var children = new JsonArray();
            foreach (var child in t.Children)
                if (!child.IsDestroyed) children.Add(WriteObject(child.GameObject));

            return new JsonObject
            {
                ["id"] = _ids[go],
                ["name"] = go.Name,
                ["tag"] = go.Tag,
                ["layer"] = go.Layer,
                ["active"] = go.ActiveSelf,
                ["transform"] = transform,
                ["components"] = components,
                ["children"] = children,
            };
        }

        private JsonObject Fields(object target, string where)
        {
            var o = new JsonObject();
            foreach (var f in SerializedFields.Of(target.GetType()))
                o[f.Key] = ValueCodec.Encode(f.Info.GetValue(target), f.Info.FieldType, this, $"{where}.{f.Key}");
            return o;
        }
    }
}
