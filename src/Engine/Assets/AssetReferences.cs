/*
 * Marks assets by reflection, starting from component fields and static fields. Walk and
 * WalkFields call each other to follow what those hold, and FieldsOf caches which fields of a type
 * are worth reading. One pass shares two sets that compare by reference: found gathers the result,
 * while seen stops cycles and repeated visits.
 */
using System.Collections;
using System.Reflection;

namespace Mermaid.Engine;

/// <summary>
/// Finds the assets still in use, for <see cref="Resources.UnloadUnusedAssets"/>: everything reachable from the
/// fields of live objects' components and from static fields of the game's own types (not the framework's or the engine's own tables),
/// following lists, arrays, dictionaries and plain objects. Sprites keep their textures.
/// </summary>
internal static class AssetReferences
{
    /// <summary>
    /// Roots start at 0, and each collection element or plain object adds one. A component's list
    /// of plain objects holding a sprite gives list 0, object 1, sprite 2. Values at 12 are still
    /// examined, deeper ones ignored.
    /// </summary>
    private const int MaxDepth = 12;
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static HashSet<EngineObject> InUse()
    {
        var found = new HashSet<EngineObject>(ReferenceEqualityComparer.Instance);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var go in SceneManager.AllLiveObjects())
            foreach (var c in go.ComponentList)
                WalkFields(c, found, seen, 0);
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            // The engine's own tables (this cache, bundles, shader registry) are not roots.
            if (asm.IsDynamic || IsFramework(asm.GetName().Name) || asm == typeof(AssetReferences).Assembly) continue;
            Type[] types;
            // When some types fail to load, the exception's array has nulls in their places; the
            // rest are still scanned.
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                // An open generic type has no static value to read until its type arguments are
                // known.
                if (t.ContainsGenericParameters) continue;
                foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || IsLeaf(f.FieldType) || f.IsDefined(typeof(ThreadStaticAttribute))) continue;
                    object? v;
                    // Reading a static field can run the type's static constructor, so its failure
                    // surfaces here and only skips the field.
                    try { v = f.GetValue(null); }
                    catch (Exception e) when (e is TargetInvocationException or TypeInitializationException or NotSupportedException or FieldAccessException) { continue; }
                    Walk(v, found, seen, 0);
                }
            }
        }
        foreach (var s in found.OfType<Sprite>().ToArray()) found.Add(s.Texture);
        return found;
    }

    /// <summary>
    /// Matches mostly by prefix, so "System.Linq" and "SystemX" both count; a nameless assembly
    /// counts too.
    /// </summary>
    private static bool IsFramework(string? name) =>
        name == null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name.StartsWith("xunit", StringComparison.Ordinal) || name is "netstandard" or "mscorlib" or "Raylib-cs" || name.StartsWith("testhost", StringComparison.Ordinal);

    /// <summary>
    /// Tested on declared field types and again on runtime types, since a field declared as object
    /// may hold a string.
    /// </summary>
    private static bool IsLeaf(Type t) =>
        t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t) || typeof(MemberInfo).IsAssignableFrom(t)
        || t == typeof(decimal) || t == typeof(DateTime) || t == typeof(TimeSpan) || t == typeof(Guid);

    private static void Walk(object? v, HashSet<EngineObject> found, HashSet<object> seen, int depth)
    {
        if (v == null || depth > MaxDepth) return;
        var t = v.GetType();
        if (IsLeaf(t)) return;
        // Structs are boxed afresh on each read, so identity cannot recognise them; only the depth
        // limit bounds them.
        if (!t.IsValueType && !seen.Add(v)) return;
        switch (v)
        {
            case GameObject or Component:
                return; // scene objects are walked as roots when live; detached ones hold nothing we release
            case EngineObject eo:
                found.Add(eo);
                if (eo is Sprite s) found.Add(s.Texture);
                return;
            case IDictionary d:
                foreach (DictionaryEntry e in d) { Walk(e.Key, found, seen, depth + 1); Walk(e.Value, found, seen, depth + 1); }
                return;
            // Other enumerables fall through to their fields, which avoids running a game type's
            // own iterator.
            case IEnumerable e when t.IsArray || t.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true:
                if (t.IsArray && IsLeaf(t.GetElementType()!)) return;
                foreach (var x in e) Walk(x, found, seen, depth + 1);
                return;
        }
        // Generic System types such as Lazy<T> or tuples go on, because their fields can hold
        // assets.
        if (t.Namespace?.StartsWith("System", StringComparison.Ordinal) == true && !t.IsGenericType) return;
        WalkFields(v, found, seen, depth + 1);
    }

    private static void WalkFields(object o, HashSet<EngineObject> found, HashSet<object> seen, int depth)
    {
        foreach (var f in FieldsOf(o.GetType()))
        {
            object? v;
            try { v = f.GetValue(o); }
            catch (Exception e) when (e is FieldAccessException or NotSupportedException) { continue; }
            Walk(v, found, seen, depth);
        }
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Reflection omits a base class's private fields, so each level is asked for its own;
            // DeclaredOnly prevents duplicates.
            for (var bt = t; bt != null && bt != typeof(object); bt = bt.BaseType)
                foreach (var f in bt.GetFields(InstanceFields | BindingFlags.DeclaredOnly))
                    if (!IsLeaf(f.FieldType)) list.Add(f);
            fs = list.ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }
}
