/*
 * Converts field values to JSON nodes and back, recursing through lists and plain data objects.
 * Encode picks the form from the value's runtime type, while decoding is driven by the declared
 * type of the field. TryDecode wraps Decode, which reports a mismatch by throwing, and nested
 * elements and fields go through TryDecode again, so a bad value is normally lost alone.
 * References and assets are resolved through the caller's context, so the objects a "ref" points
 * to must be registered before ReadFields runs. A form changed in Encode needs the same change in
 * Decode.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Mermaid.Engine;

/// <summary>
/// Turns field values into template JSON and back. Numbers, booleans and strings are JSON values; enums are
/// their names; vectors, quaternions, colours and rectangles are arrays ([x, y], [x, y, z, w], [r, g, b, a],
/// [x, y, width, height]); lists and arrays are arrays; objects and components inside the template are
/// {"ref": id}; assets are {"asset": name, "kind": type name}; plain data objects are JSON objects of their
/// stored fields (with "$type" when the value's type is a subclass of the field's type).
/// </summary>
internal static class ValueCodec
{
    /// <summary>
    /// Depths 0 to 32 are handled and 33 is refused. Encode then warns and stores null; Decode
    /// throws, and the TryDecode around it warns and keeps the default.
    /// </summary>
    private const int MaxDepth = 32;

    public interface IWriteContext
    {
        /// <summary>
        /// Null means the object is not part of the template, and the reference is then stored as
        /// empty.
        /// </summary>
        int? IdOf(EngineObject o);
        string? AssetName(EngineObject asset);
        void Warn(string message);
    }

    public interface IReadContext
    {
        EngineObject? ObjectById(int id);
        /// <summary>
        /// The kind is the asset's short type name as stored, and wanted is the type of the field
        /// to fill.
        /// </summary>
        EngineObject? Asset(string kind, string name, Type wanted);
        void Warn(string message);
    }

    /// <summary>
    /// The declared type serves only to decide whether "$type" is needed; where is the path shown
    /// in warnings.
    /// </summary>
    public static JsonNode? Encode(object? value, Type declared, IWriteContext ctx, string where, int depth = 0)
    {
        if (value == null) return null;
        if (depth > MaxDepth) { ctx.Warn($"{where}: nested too deeply (a cycle?); stored as empty."); return null; }
        switch (value)
        {
            case string s: return JsonValue.Create(s);
            case bool b: return JsonValue.Create(b);
            // JSON has no number form for NaN or the infinities, so they are stored as text, which
            // Decode parses back.
            case float f: return float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(f.ToString(CultureInfo.InvariantCulture));
            case double d: return double.IsFinite(d) ? JsonValue.Create(d) : JsonValue.Create(d.ToString(CultureInfo.InvariantCulture));
            // Kept apart from the other integers because Convert.ToInt64 overflows above
            // 9223372036854775807.
            case ulong u: return JsonValue.Create(u);
            case int or long or short or byte or sbyte or ushort or uint:
                return JsonValue.Create(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            case char c: return JsonValue.Create(c.ToString());
            // Combined flags come out as "A, B", a form Enum.Parse accepts when reading.
            case Enum e: return JsonValue.Create(e.ToString());
            case Vector2 v: return Arr(v.X, v.Y);
            case Vector3 v: return Arr(v.X, v.Y, v.Z);
            case Vector4 v: return Arr(v.X, v.Y, v.Z, v.W);
            case Quaternion q: return Arr(q.X, q.Y, q.Z, q.W);
            case Color c: return Arr(c.R, c.G, c.B, c.A);
            case Color32 c: return new JsonArray(c.R, c.G, c.B, c.A);
            case Rect r: return Arr(r.X, r.Y, r.Width, r.Height);
            // Must come before the general object path below, which would store the object's
            // fields instead of a reference.
            case EngineObject eo: return EncodeObject(eo, ctx, where);
            case Delegate: return null;
        }
        var type = value.GetType();
        // Only arrays and List<T> itself are written as arrays; another collection type falls
        // through to the plain object path.
        if (value is IList list && (type.IsArray || IsList(type)))
        {
            var elem = ElementType(type)!;
            var arr = new JsonArray();
            int i = 0;
            foreach (var e in list) arr.Add(Encode(e, elem, ctx, $"{where}[{i++}]", depth + 1));
            return arr;
        }
        var obj = new JsonObject();
        // A field declared Animal that holds a Dog gets "$type" with Dog's full name. The value
        // type check keeps it off nullable structs, whose boxed value has the underlying type and
        // so differs from the declared one.
        if (type != declared && !declared.IsValueType) obj["$type"] = TypeNames.NameOf(type);
        foreach (var f in SerializedFields.Of(type))
            obj[f.Key] = Encode(f.Info.GetValue(value), f.Info.FieldType, ctx, $"{where}.{f.Key}", depth + 1);
        return obj;
    }

    /// <summary>
    /// A destroyed object is stored as null without a warning. Game objects and components become
    /// ids; any other engine object is taken for an asset and stored by name.
    /// </summary>
    private static JsonNode? EncodeObject(EngineObject eo, IWriteContext ctx, string where)
    {
        if (eo.IsDestroyed) return null;
        if (eo is GameObject || eo is Component)
        {
            var id = ctx.IdOf(eo);
            if (id != null) return new JsonObject { ["ref"] = id.Value };
            ctx.Warn($"{where} points to \"{eo.Name}\", which is outside the template; it is stored as empty.");
            return null;
        }
        var name = ctx.AssetName(eo);
        if (string.IsNullOrEmpty(name)) { ctx.Warn($"{where} points to an asset without a name ({eo.GetType().Name}); it is stored as empty."); return null; }
        return new JsonObject { ["asset"] = name, ["kind"] = eo.GetType().Name };
    }

    private static JsonArray Arr(params float[] v)
    {
        var a = new JsonArray();
        foreach (var x in v) a.Add(JsonValue.Create(x));
        return a;
    }

    /// <summary>Reads a value of <paramref name="type"/>; on a mismatch warns and returns false.</summary>
    public static bool TryDecode(JsonNode? node, Type type, IReadContext ctx, string where, out object? value, int depth = 0)
    {
        // Stays null when false is returned. It can also be null with true, for a stored null or
        // an unresolved reference, so callers that unbox it must check.
        value = null;
        try
        {
            value = Decode(node, type, ctx, where, depth);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ctx.Warn($"{where}: the stored value does not fit {Pretty(type)} ({e.Message}); the default is kept.");
            return false;
        }
    }

    private static object? Decode(JsonNode? node, Type type, IReadContext ctx, string where, int depth)
    {
        if (depth > MaxDepth) throw new FormatException("nested too deeply");
        var nullable = Nullable.GetUnderlyingType(type);
        // A stored null resets a value type to its default and anything else to null. A field
        // missing from the JSON never gets here and keeps the value it has.
        if (node == null) return type.IsValueType && nullable == null ? Activator.CreateInstance(type) : null;
        // From here on the underlying type is decoded; its boxed value can be assigned to the
        // nullable field as it is.
        if (nullable != null) type = nullable;

        if (type == typeof(string)) return node.GetValue<string>();
        if (type == typeof(bool)) return node.GetValue<bool>();
        // Text is accepted for the non-finite values that Encode writes as strings.
        if (type == typeof(float)) return node.GetValueKind() == System.Text.Json.JsonValueKind.String ? float.Parse(node.GetValue<string>(), CultureInfo.InvariantCulture) : node.GetValue<float>();
        if (type == typeof(double)) return node.GetValueKind() == System.Text.Json.JsonValueKind.String ? double.Parse(node.GetValue<string>(), CultureInfo.InvariantCulture) : node.GetValue<double>();
        // The integer reads throw when the number does not fit, such as 300 for a byte, so the
        // field keeps its default instead of a wrapped value.
        if (type == typeof(int)) return node.GetValue<int>();
        if (type == typeof(long)) return node.GetValue<long>();
        if (type == typeof(short)) return node.GetValue<short>();
        if (type == typeof(byte)) return node.GetValue<byte>();
        if (type == typeof(sbyte)) return node.GetValue<sbyte>();
        if (type == typeof(ushort)) return node.GetValue<ushort>();
        if (type == typeof(uint)) return node.GetValue<uint>();
        if (type == typeof(ulong)) return node.GetValue<ulong>();
        if (type == typeof(char)) { var s = node.GetValue<string>(); return s.Length > 0 ? s[0] : '\0'; }
        // A name the enum does not have throws, so renaming a member makes templates that store
        // the old name fall back to the default.
        if (type.IsEnum) return Enum.Parse(type, node.GetValue<string>(), ignoreCase: false);
        if (type == typeof(Vector2)) { var f = Floats(node, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(node, 3); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Floats(node, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion)) { var f = Floats(node, 4); return new Quaternion(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Color)) { var f = Floats(node, 4); return new Color(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Color32)) { var a = node.AsArray(); return new Color32(a[0]!.GetValue<byte>(), a[1]!.GetValue<byte>(), a[2]!.GetValue<byte>(), a[3]!.GetValue<byte>()); }
        if (type == typeof(Rect)) { var f = Floats(node, 4); return new Rect(f[0], f[1], f[2], f[3]); }
        // Must precede the object path below, which would create a new instance instead of
        // resolving the reference.
        if (typeof(EngineObject).IsAssignableFrom(type)) return DecodeObject(node.AsObject(), type, ctx, where);

        if (type.IsArray || IsList(type))
        {
            var elem = ElementType(type)!;
            var src = node.AsArray();
            var items = new List<object?>();
            // A failed element keeps its place as a default, so later indexes do not shift: [1,
            // "x", 3] read as int[] gives 1, 0, 3 and one warning.
            for (int i = 0; i < src.Count; i++)
                items.Add(TryDecode(src[i], elem, ctx, $"{where}[{i}]", out var v, depth + 1) ? v : DefaultOf(elem));
            if (type.IsArray)
            {
                var arr = Array.CreateInstance(elem, items.Count);
                for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
                return arr;
            }
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var v in items) list.Add(v);
            return list;
        }

        var obj = node.AsObject();
        var actual = type;
        if (obj["$type"] is JsonNode tn)
        {
            var found = TypeNames.Find(tn.GetValue<string>());
            // A type that is not found or not assignable falls back to the declared type. If that
            // one is abstract, the check below throws and the value is dropped.
            if (found != null && type.IsAssignableFrom(found)) actual = found;
            else ctx.Warn($"{where}: the data type \"{tn.GetValue<string>()}\" is unknown; read as {Pretty(type)}.");
        }
        if (actual.IsAbstract || actual.IsInterface) throw new FormatException($"{Pretty(actual)} cannot be created");
        // Runs the parameterless constructor, private ones included, so fields absent from the
        // JSON keep their initial values. A struct stays boxed here, which lets ReadFields set its
        // fields in place.
        var instance = Activator.CreateInstance(actual, nonPublic: true)!;
        ReadFields(instance, obj, ctx, where, depth + 1);
        return instance;
    }

    /// <summary>Sets the stored fields of <paramref name="target"/> from <paramref name="fields"/>; unknown names are reported.</summary>
    public static void ReadFields(object target, JsonObject fields, IReadContext ctx, string where, int depth = 0)
    {
        // Keys must be unique within a type, since ToDictionary throws on a repeat.
        var known = SerializedFields.Of(target.GetType()).ToDictionary(f => f.Key);
        foreach (var (key, node) in fields)
        {
            if (key == "$type") continue;
            if (!known.TryGetValue(key, out var f))
            {
                ctx.Warn($"{where}: {Pretty(target.GetType())} has no stored field \"{key}\"; the value is ignored.");
                continue;
            }
            // The field is set only on success; otherwise the target keeps the value it was
            // constructed with.
            if (TryDecode(node, f.Info.FieldType, ctx, $"{where}.{key}", out var v, depth))
                f.Info.SetValue(target, v);
        }
    }

    /// <summary>
    /// An object or asset that is not found, or does not fit, returns null, which overwrites the
    /// field. Only malformed data throws, and then the field keeps its default.
    /// </summary>
    private static EngineObject? DecodeObject(JsonObject o, Type wanted, IReadContext ctx, string where)
    {
        if (o["ref"] is JsonNode r)
        {
            var found = ctx.ObjectById(r.GetValue<int>());
            if (found == null) { ctx.Warn($"{where}: the object it points to is not in the template; left empty."); return null; }
            var fit = Fit(found, wanted);
            if (fit == null) ctx.Warn($"{where}: \"{found.Name}\" is not a {Pretty(wanted)}; left empty.");
            return fit;
        }
        if (o["asset"] is JsonNode a)
        {
            var name = a.GetValue<string>();
            // Without a stored kind, the short name of the wanted type is used for the lookup.
            var kind = o["kind"]?.GetValue<string>() ?? wanted.Name;
            var asset = ctx.Asset(kind, name, wanted);
            if (asset == null) { ctx.Warn($"{where}: the {kind} \"{name}\" was not found; left empty."); return null; }
            // A template named where an object is wanted stands for its root object, as a prototype to copy.
            if (asset is Template t && !wanted.IsInstanceOfType(asset)) asset = t.Prototype;
            // The null check covers a template whose Prototype is null; it ends in the warning
            // below.
            var fitAsset = asset == null ? null : Fit(asset, wanted);
            if (fitAsset == null) ctx.Warn($"{where}: the {kind} \"{name}\" is not a {Pretty(wanted)}; left empty.");
            return fitAsset;
        }
        throw new FormatException("an object reference needs \"ref\" or \"asset\"");
    }

    /// <summary>The object itself, or for a game object wanted as a component, its component of that type.</summary>
    private static EngineObject? Fit(EngineObject o, Type wanted)
    {
        if (wanted.IsInstanceOfType(o)) return o;
        if (o is GameObject go && typeof(Component).IsAssignableFrom(wanted)) return go.GetComponent(wanted);
        // A reference to a component also fills a GameObject field, with the object that owns the
        // component.
        if (o is Component c && wanted == typeof(GameObject)) return c.GameObject;
        return null;
    }

    /// <summary>
    /// The count must match exactly: [1, 2] for a Vector3 throws, and the caller's default is kept.
    /// </summary>
    private static float[] Floats(JsonNode node, int n)
    {
        var a = node.AsArray();
        if (a.Count != n) throw new FormatException($"expected {n} numbers, found {a.Count}");
        var f = new float[n];
        for (int i = 0; i < n; i++) f[i] = a[i]!.GetValue<float>();
        return f;
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Null for a type that is neither; callers test for an array or list first.
    /// </summary>
    private static Type? ElementType(Type t) => t.IsArray ? t.GetElementType() : IsList(t) ? t.GetGenericArguments()[0] : null;

    private static object? DefaultOf(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    /// <summary>
    /// Gives readable names for warnings: a list of int, named List`1 by the runtime, becomes
    /// List&lt;Int32&gt;.
    /// </summary>
    public static string Pretty(Type t) => t.IsGenericType ? $"{t.Name.Split('`')[0]}<{string.Join(", ", t.GetGenericArguments().Select(Pretty))}>" : t.Name;
}
