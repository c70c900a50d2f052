/*
 * Builds template objects in two phases, because a stored field may refer to an object that
 * appears later in the JSON. Build first has Context.CreateObject walk the tree, creating objects,
 * transforms and components, registering their ids and queuing their field data in a pending list.
 * It then hands each queued entry to ValueCodec.ReadFields, which calls back into the same Context
 * to resolve ids and assets. Deserialization callbacks run last, after the queued fields have been
 * read.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Mermaid.Engine;

/// <summary>
/// Builds a detached object tree from template JSON (see <see cref="TemplateWriter"/> for the format).
/// Unknown component types and fields are logged and skipped; the rest loads.
/// </summary>
internal static class TemplateReader
{
    /// <summary>
    /// With a null resolver every asset reference comes back as null, so ValueCodec warns and
    /// leaves those fields empty.
    /// </summary>
    public static GameObject Build(JsonObject rootNode, string templateName, IAssetResolver? assets)
    {
        var ctx = new Context(templateName, assets);
        var pending = new List<(object target, JsonObject fields, string where)>();
        GameObject root;
        try
        {
            using (DetachedScope.Open())
            {
                root = ctx.CreateObject(rootNode, null, pending);
            }
            // Needs the complete id table: a component with id 3 may refer to an object with id 9,
            // created after it.
            foreach (var (target, fields, where) in pending) ValueCodec.ReadFields(target, fields, ctx, where);
            // A separate loop, so a callback that looks at other objects of the template finds
            // their fields already set.
            foreach (var (target, _, _) in pending) (target as ISerializationCallbacks)?.OnAfterDeserialize();
        }
        catch (Exception e)
        {
            // Damaged data the checks below did not foresee: an empty object stands in, the game goes on.
            Log.Error($"Template \"{templateName}\" could not be built ({e.Message}); an empty object stands in for it.");
            using (DetachedScope.Open()) root = new GameObject(templateName);
        }
        return root;
    }

    private sealed class Context(string templateName, IAssetResolver? assets) : ValueCodec.IReadContext
    {
        /// <summary>
        /// Objects, transforms and components share this one id space. CreateObject fills it
        /// through Register, and ObjectById reads it in the field phase.
        /// </summary>
        private readonly Dictionary<int, EngineObject> _byId = new();

        public EngineObject? ObjectById(int id) => _byId.GetValueOrDefault(id);

        public EngineObject? Asset(string kind, string name, Type wanted) => assets?.ResolveAsset(kind, name, wanted);

        public void Warn(string message) => Log.Warning($"Template \"{templateName}\": {message}");

        public GameObject CreateObject(JsonObject node, Transform? parent, List<(object, JsonObject, string)> pending)
        {
            string name = Text(node, "name", "object") ?? "GameObject";
            var tnode = node["transform"] as JsonObject;
            // A missing transform node or type gives a plain Transform without the warning below;
            // that one is for a name that is not found or is not a Transform type.
            var ttypeName = tnode == null ? null : Text(tnode, "type", name);
            var ttype = ttypeName == null ? typeof(Transform) : TypeNames.Find(ttypeName);
            if (ttype == null || !typeof(Transform).IsAssignableFrom(ttype))
            {
                Warn($"\"{name}\": the transform type \"{ttypeName}\" is unknown; a plain transform is used.");
                ttype = typeof(Transform);
            }
            var go = new GameObject(name, ttype);
            Register(node["id"], go);
            if (Text(node, "tag", name) is string tag) go.Tag = tag;
            if (Number(node, "layer", name) is int layer) go.Layer = layer;
            var t = go.Transform;
            if (parent != null) t.SetParent(parent, false);
            if (tnode != null)
            {
                Register(tnode["id"], t);
                if (ValueCodec.TryDecode(tnode["localPosition"], typeof(Vector3), this, $"{name}.localPosition", out var p) && p != null) t.LocalPosition = (Vector3)p;
                // A missing node decodes to the type's zero value, hence the extra null checks
                // here and on the scale: a quaternion of (0,0,0,0) is no rotation and a scale of
                // (0,0,0) flattens the object. A missing position simply becomes zero.
                if (ValueCodec.TryDecode(tnode["localRotation"], typeof(Quaternion), this, $"{name}.localRotation", out var r) && r != null && tnode["localRotation"] != null) t.LocalRotation = (Quaternion)r;
                if (ValueCodec.TryDecode(tnode["localScale"], typeof(Vector3), this, $"{name}.localScale", out var s) && s != null && tnode["localScale"] != null) t.LocalScale = (Vector3)s;
                if (tnode["fields"] is JsonObject tf) pending.Add((t, tf, $"{name}/{ttype.Name}"));
            }

            if (node["components"] is JsonArray comps)
            {
                foreach (var cn in comps.OfType<JsonObject>())
                {
                    var typeName = Text(cn, "type", name) ?? "";
                    var type = TypeNames.Find(typeName);
                    // Transform types are refused here because the object already got its
                    // transform from the "transform" node.
                    if (type == null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
                    {
                        Warn($"\"{name}\": the component type \"{typeName}\" is unknown; it was skipped, the rest of the object loads.");
                        continue;
                    }
                    Component c;
                    // Only these exceptions cost just the one component. Any other reaches the
                    // catch in Build, which replaces the whole tree.
                    try { c = go.AddComponent(type); }
                    catch (Exception e) when (e is MissingMethodException or ArgumentException or System.Reflection.TargetInvocationException)
                    {
                        Warn($"\"{name}\": {type.Name} could not be created ({e.Message}); it was skipped.");
                        continue;
                    }
                    Register(cn["id"], c);
                    if (c is Behaviour b && Flag(cn, "enabled", name) is bool en) b.Enabled = en;
                    if (cn["fields"] is JsonObject fields) pending.Add((c, fields, $"{name}/{type.Name}"));
                }
            }

            if (node["children"] is JsonArray children)
                foreach (var child in children.OfType<JsonObject>()) CreateObject(child, t, pending);

            // Applied after the components and children are in place. A missing "active" reads as
            // null, which is not equal to false, so the object keeps its state.
            if (Flag(node, "active", name) == false) go.SetActive(false);
            return go;
        }

        /// <summary>
        /// A node without an id is allowed; nothing can then refer to it. An id such as "7" or 7.5
        /// is warned about and not registered, but the object itself stays.
        /// </summary>
        private void Register(JsonNode? id, EngineObject o)
        {
            if (id == null) return;
            if (id is not JsonValue jv || !jv.TryGetValue<int>(out var v))
            {
                Warn($"the id {id.ToJsonString()} is not a whole number; it was ignored.");
                return;
            }
            if (!_byId.TryAdd(v, o)) Warn($"the id {v} is used twice; references to it reach the first one.");
        }

        // Values of the wrong type are warned about and read as absent.
        private string? Text(JsonObject node, string key, string owner) => Read(node, key, owner, "a text", out string? v) ? v : null;
        private int? Number(JsonObject node, string key, string owner) => Read(node, key, owner, "a whole number", out int v) ? v : null;
        private bool? Flag(JsonObject node, string key, string owner) => Read(node, key, owner, "true or false", out bool v) ? v : null;

        /// <summary>
        /// An absent key and a JSON null both return false silently. A wrong type also warns:
        /// "layer": "3" yields null from Number, and the object keeps its layer.
        /// </summary>
        private bool Read<T>(JsonObject node, string key, string owner, string what, out T? value)
        {
            value = default;
            var n = node[key];
            if (n == null) return false;
            if (n is JsonValue v && v.TryGetValue(out value)) return true;
            Warn($"\"{owner}\": \"{key}\" should be {what}, not {n.ToJsonString()}; it was ignored.");
            return false;
        }
    }
}
