using System.Reflection;
using System.Runtime.CompilerServices;

namespace Mermaid.Engine;

/// <summary>
/// Which fields a template stores: public instance fields and fields marked [SerializeField], of the type and
/// its bases up to the engine's own component bases; never delegates, events, readonly or compiler-made
/// fields, nor fields marked [NonSerializedField], [NonCloned] or [NonSerialized]. The stored name drops one
/// leading underscore ("_size" is stored as "size").
/// </summary>
internal static class SerializedFields
{
    public sealed record Field(string Key, FieldInfo Info);

    private static readonly Dictionary<Type, Field[]> Cache = new();
    private static readonly object Gate = new();

    public static Field[] Of(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var cached)) return cached;
            var list = new List<Field>();
            var keys = new HashSet<string>();
            for (var t = type; t != null && !IsStop(t); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!Stored(f)) continue;
                    var key = f.Name.StartsWith('_') && f.Name.Length > 1 ? f.Name[1..] : f.Name;
                    if (!keys.Add(key)) { key = $"{t.Name}.{key}"; keys.Add(key); }
                    list.Add(new Field(key, f));
                }
            }
            var arr = list.ToArray();
            Cache[type] = arr;
            return arr;
        }
    }

    private static bool IsStop(Type t) =>
        t == typeof(object) || t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Transform);

    private static bool Stored(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsStatic) return false;
        if (f.IsDefined(typeof(CompilerGeneratedAttribute))) return false;
        if (typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        if (f.IsDefined(typeof(NonSerializedFieldAttribute)) || f.IsDefined(typeof(NonClonedAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) return false;
        return f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute));
    }
}
