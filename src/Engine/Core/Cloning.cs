/*
 * Builds a copy of an object tree in stages whose order matters. CopyNode first clones each object
 * and component and records original-to-copy pairs in a map; Remap then uses the finished map to
 * redirect fields, and ICloneCallback components adjust themselves. Only after that does CloneTree
 * set the scene and parent and ask Activation to refresh the copy. An activation batch surrounds
 * it all, so Awake and OnEnable cannot see a half-built tree.
 */
using System.Collections;
using System.Reflection;

namespace Mermaid.Engine;

/// <summary>
/// Live copies of object trees. Every component is copied field by field; references that point inside the
/// copied tree are redirected to the copies; lists and arrays are copied so the two trees share none.
/// </summary>
internal static class Cloning
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// The fields Remap must visit, per component type. The flag is false for fields marked
    /// NonCloned, which are cleared instead of remapped.
    /// </summary>
    private static readonly Dictionary<Type, (FieldInfo field, bool keep)[]> FieldCache = new();

    /// <summary>
    /// Returns the counterpart of what was passed in. For a component the whole owning object is
    /// copied with its children, and the component at the same list position is returned, so
    /// CopyNode has to keep component order.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy \"{original.Name}\": it was destroyed.");
        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)CloneTree(go, parent, worldPositionStays);
            case Component c:
                var copyGo = CloneTree(c.GameObject, parent, worldPositionStays);
                int index = c.GameObject.ComponentList.IndexOf(c);
                return (T)(EngineObject)copyGo.ComponentList[index];
            case ICopyableAsset asset:
                return (T)asset.Copy();
            default:
                throw new ArgumentException($"{original.GetType().Name} cannot be copied.");
        }
    }

    private static GameObject CloneTree(GameObject source, Transform? parent, bool worldPositionStays)
    {
        // On the wrong thread a copy is accepted only inside an open detached scope, and only when
        // the parent is absent or belongs to no scene.
        if (TreeThread.IsWrong && (!DetachedScope.IsOpen || parent?.GameObject.Scene != null)) TreeThread.Refuse($"Copying \"{source.Name}\" into the scene");
        // Keys compare by reference, so an Equals override cannot merge two different originals
        // into one entry.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (Activation.Batch())
        {
            using (DetachedScope.Open()) copy = CopyNode(source, map);
            // Needs the complete map, since a component may refer to an object copied after it.
            // Transforms are left out because their hierarchy links are made by
            // AttachChildForClone.
            foreach (var (from, to) in map)
                if (to is Component comp && from is not Transform) Remap(comp, map);
            // A separate loop, so that each callback finds the fields of the whole copied tree
            // already redirected.
            foreach (var (from, to) in map)
                if (from is Component src && to is Component dst) (dst as ICloneCallback)?.OnCloned(src, o => MapRef(o, map));

            var scene = parent?.GameObject.Scene ?? SceneManager.ActiveScene;
            copy.Scene = null;
            if (parent != null)
            {
                SetSceneRecursive(copy.Transform, scene);
                if (worldPositionStays)
                {
                    // The world values come from the source, and are applied after attaching
                    // because the parent determines which local values produce them.
                    var (p, r, s) = (source.Transform.Position, source.Transform.Rotation, source.Transform.LossyScale);
                    parent.AttachChildForClone(copy.Transform);
                    copy.Transform.Position = p;
                    copy.Transform.Rotation = r;
                    var ps = parent.LossyScale;
                    // Local scale is the wanted world scale divided by the parent's: a source at 2
                    // under a parent at 4 gets 0.5. A zero parent axis gives 0 instead of a
                    // division by zero.
                    copy.Transform.LocalScale = new(ps.X == 0 ? 0 : s.X / ps.X, ps.Y == 0 ? 0 : s.Y / ps.Y, ps.Z == 0 ? 0 : s.Z / ps.Z);
                }
                else parent.AttachChildForClone(copy.Transform);
            }
            else
            {
                SetSceneRecursive(copy.Transform, scene);
                scene.AddRoot(copy);
            }
            // The refresh is only deferred here and runs when the batch closes. Inside a caller's
            // detached scope no refresh is requested, and the tree takes the parent's scene, or
            // null without one.
            if (!DetachedScope.IsOpen) Activation.Refresh(copy);
            else SetSceneRecursive(copy.Transform, parent?.GameObject.Scene);
        }
        return copy;
    }

    private static void SetSceneRecursive(Transform t, Scene? scene)
    {
        t.GameObject.Scene = scene;
        foreach (var c in t.Children) SetSceneRecursive(c, scene);
    }

    /// <summary>
    /// Copies one object, then its children recursively, skipping destroyed ones. Fields of the new
    /// components still point at the originals until Remap runs.
    /// </summary>
    private static GameObject CopyNode(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var t = (Transform)source.Transform.CloneShallow();
        var copy = GameObject.CreateForCopy(source, t);
        map[source] = copy;
        map[source.Transform] = t;
        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            // CloneShallow clears the owner, so the copy must be attached before its GameObject
            // property can be used.
            cc.Attach(copy);
            copy.ComponentList.Add(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CopyNode(child.GameObject, map);
            t.AttachChildForClone(childCopy.Transform);
        }
        return copy;
    }

    /// <summary>
    /// References to things outside the copied tree are not in the map and come back unchanged, so
    /// original and copy share them.
    /// </summary>
    private static EngineObject? MapRef(EngineObject? o, Dictionary<EngineObject, EngineObject> map) =>
        o is not null && map.TryGetValue(o, out var m) ? m : o;

    private static void Remap(Component comp, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var (f, keep) in FieldsOf(comp.GetType()))
        {
            var v = f.GetValue(comp);
            if (v == null) continue;
            // Runtime caches and code-subscribed events belong to the original only.
            if (!keep || v is Delegate) { f.SetValue(comp, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null); continue; }
            // Whether the field is stored decides if plain data objects under it are copied or
            // stay shared.
            var nv = RemapValue(v, f.FieldType, map, IsStored(f));
            if (!ReferenceEquals(nv, v)) f.SetValue(comp, nv);
        }
    }

    /// <summary>
    /// Returns the value a copy should hold, recursing through containers. The stored flag is
    /// passed down, so plain objects inside a stored list are copied too.
    /// </summary>
    private static object? RemapValue(object v, Type declared, Dictionary<EngineObject, EngineObject> map, bool stored = false)
    {
        switch (v)
        {
            case EngineObject eo:
                return MapRef(eo, map);
            // Only one-dimensional arrays are cloned; arrays of other ranks are returned as they
            // are.
            case Array arr when arr.Rank == 1:
                var na = (Array)arr.Clone();
                for (int i = 0; i < na.Length; i++)
                {
                    var e = na.GetValue(i);
                    if (e != null) na.SetValue(RemapValue(e, e.GetType(), map, stored), i);
                }
                return na;
            // Matches List<T> itself. Another collection, such as a Dictionary, falls through and
            // stays shared unless it implements ICloneRemappable.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                // The argument is the initial capacity: for five elements the new list starts
                // empty with room for five.
                var nl = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) nl.Add(e == null ? null : RemapValue(e, e.GetType(), map, stored));
                return nl;
            case ICloneRemappable r:
                return r.CloneRemapped(o => MapRef(o, map));
            default:
                return stored && IsPlainData(v.GetType()) ? CopyPlainData(v, map) : v;
        }
    }

    /// <summary>
    /// Plain data objects held in stored fields (public or [SerializeField]: bound handlers, animation clips,
    /// keyframes) are copied too, so a copy never shares them with its original and their references follow the
    /// copy. Runtime fields keep sharing what they point to, and so do singletons.
    /// </summary>
    private static bool IsPlainData(Type t) =>
        t.IsClass && !t.IsArray && t != typeof(string) && !typeof(EngineObject).IsAssignableFrom(t) && !typeof(Delegate).IsAssignableFrom(t)
        && t.GetConstructor(Type.EmptyTypes) != null && !(t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false)
        && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)
        && !t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic).Any(f => f.FieldType == t);

    private static bool IsStored(FieldInfo f) =>
        (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) && !f.IsDefined(typeof(NonSerializedFieldAttribute));

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It copies fields without running a
    /// constructor.
    /// </summary>
    private static readonly MethodInfo ShallowCopy = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CopyPlainData(object v, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = ShallowCopy.Invoke(v, null)!;
        // Climbs the base types one by one because GetFields on a derived type does not return
        // private fields declared by its bases.
        for (var t = v.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(FieldFlags | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType || f.IsLiteral) continue;
                var fv = f.GetValue(copy);
                // A field that refers to its own object is skipped, as following it would recurse
                // without end.
                if (fv == null || ReferenceEquals(fv, v)) continue;
                if (fv is Delegate) { f.SetValue(copy, null); continue; }
                var nv = RemapValue(fv, f.FieldType, map, IsStored(f));
                if (!ReferenceEquals(nv, fv)) f.SetValue(copy, nv);
            }
        return copy;
    }

    private static (FieldInfo, bool)[] FieldsOf(Type t)
    {
        if (FieldCache.TryGetValue(t, out var fs)) return fs;
        var list = new List<(FieldInfo, bool)>();
        // Stops at Component and Behaviour, whose bookkeeping ResetAfterClone handles. Ordinary
        // value-type fields are left out because the shallow clone already copied them; they are
        // listed only when marked NonCloned, to be reset to their default.
        for (var bt = t; bt != null && bt != typeof(Component) && bt != typeof(Behaviour); bt = bt.BaseType)
            foreach (var f in bt.GetFields(FieldFlags | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral && !f.FieldType.IsValueType || f.FieldType.IsValueType && f.GetCustomAttribute<NonClonedAttribute>() != null)
                    list.Add((f, f.GetCustomAttribute<NonClonedAttribute>() == null));
        fs = list.ToArray();
        FieldCache[t] = fs;
        return fs;
    }
}

/// <summary>Assets that can be copied with Instantiate (materials, for example).</summary>
public interface ICopyableAsset
{
    /// <summary>
    /// Instantiate casts the result to the type it was called with, so return the same type as the
    /// original.
    /// </summary>
    EngineObject Copy();
}

/// <summary>A field value (an event list, say) that must be copied with its object references redirected.</summary>
public interface ICloneRemappable
{
    /// <summary>
    /// The result is written back into the field, array or list that held this value, so its type
    /// must fit there. The map returns outside references unchanged and null for null.
    /// </summary>
    object CloneRemapped(Func<EngineObject?, EngineObject?> map);
}

/// <summary>A component that fixes up its own state after being copied.</summary>
public interface ICloneCallback
{
    /// <summary>
    /// Called on the copy, with fields already redirected but before it has its parent or scene and
    /// before Awake.
    /// </summary>
    void OnCloned(Component original, Func<EngineObject?, EngineObject?> map);
}

/// <summary>Marks a field that a copy must not share or carry over (runtime caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
