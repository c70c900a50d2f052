using System.Numerics;
using System.Text.Json.Nodes;

namespace Mermaid.Engine;

/// <summary>
/// Builds a detached object tree from template JSON (see <see cref="TemplateWriter"/> for the format).
/// Unknown component types and fields are logged and skipped; the rest loads.
/// </summary>
internal static class TemplateReader
{
    public static GameObject Build(JsonObject rootNode, string templateName, IAssetResolver? assets)
    {
        var ctx = new Context(templateName, assets);
        var pending = new List<(object target, JsonObject fields, string where)>();
        GameObject root;
        using (DetachedScope.Open())
        {
            root = ctx.CreateObject(rootNode, null, pending);
        }
        foreach (var (target, fields, where) in pending) ValueCodec.ReadFields(target, fields, ctx, where);
        foreach (var (target, _, _) in pending) (target as ISerializationCallbacks)?.OnAfterDeserialize();
        return root;
    }

    private sealed class Context(string templateName, IAssetResolver? assets) : ValueCodec.IReadContext
    {
        private readonly Dictionary<int, EngineObject> _byId = new();

        public EngineObject? ObjectById(int id) => _byId.GetValueOrDefault(id);

        public EngineObject? Asset(string kind, string name, Type wanted) => assets?.ResolveAsset(kind, name, wanted);

        public void Warn(string message) => Log.Warning($"Template \"{templateName}\": {message}");

        public GameObject CreateObject(JsonObject node, Transform? parent, List<(object, JsonObject, string)> pending)
        {
            string name = node["name"]?.GetValue<string>() ?? "GameObject";
            var tnode = node["transform"] as JsonObject;
            var ttypeName = tnode?["type"]?.GetValue<string>();
            var ttype = ttypeName == null ? typeof(Transform) : TypeNames.Find(ttypeName);
            if (ttype == null || !typeof(Transform).IsAssignableFrom(ttype))
            {
                Warn($"\"{name}\": the transform type \"{ttypeName}\" is unknown; a plain transform is used.");
                ttype = typeof(Transform);
            }
            var go = new GameObject(name, ttype);
            Register(node["id"], go);
            if (node["tag"] is JsonNode tag) go.Tag = tag.GetValue<string>();
            if (node["layer"] is JsonNode layer) go.Layer = layer.GetValue<int>();
            var t = go.Transform;
            if (parent != null) t.SetParent(parent, false);
            if (tnode != null)
            {
                Register(tnode["id"], t);
                if (ValueCodec.TryDecode(tnode["localPosition"], typeof(Vector3), this, $"{name}.localPosition", out var p) && p != null) t.LocalPosition = (Vector3)p;
                if (ValueCodec.TryDecode(tnode["localRotation"], typeof(Quaternion), this, $"{name}.localRotation", out var r) && r != null && tnode["localRotation"] != null) t.LocalRotation = (Quaternion)r;
                if (ValueCodec.TryDecode(tnode["localScale"], typeof(Vector3), this, $"{name}.localScale", out var s) && s != null && tnode["localScale"] != null) t.LocalScale = (Vector3)s;
                if (tnode["fields"] is JsonObject tf) pending.Add((t, tf, $"{name}/{ttype.Name}"));
            }

            if (node["components"] is JsonArray comps)
            {
                foreach (var cn in comps.OfType<JsonObject>())
                {
                    var typeName = cn["type"]?.GetValue<string>() ?? "";
                    var type = TypeNames.Find(typeName);
                    if (type == null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
                    {
                        Warn($"\"{name}\": the component type \"{typeName}\" is unknown; it was skipped, the rest of the object loads.");
                        continue;
                    }
                    Component c;
                    try { c = go.AddComponent(type); }
                    catch (Exception e) when (e is MissingMethodException or ArgumentException or System.Reflection.TargetInvocationException)
                    {
                        Warn($"\"{name}\": {type.Name} could not be created ({e.Message}); it was skipped.");
                        continue;
                    }
                    Register(cn["id"], c);
                    if (c is Behaviour b && cn["enabled"] is JsonNode en) b.Enabled = en.GetValue<bool>();
                    if (cn["fields"] is JsonObject fields) pending.Add((c, fields, $"{name}/{type.Name}"));
                }
            }

            if (node["children"] is JsonArray children)
                foreach (var child in children.OfType<JsonObject>()) CreateObject(child, t, pending);

            if (node["active"] is JsonNode active && !active.GetValue<bool>()) go.SetActive(false);
            return go;
        }

        private void Register(JsonNode? id, EngineObject o)
        {
            if (id == null) return;
            int v = id.GetValue<int>();
            if (!_byId.TryAdd(v, o)) Warn($"the id {v} is used twice; references to it reach the first one.");
        }
    }
}
