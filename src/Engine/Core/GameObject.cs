/*
 * Holds one node of the object tree: its state flags and a component list whose first slot is the
 * transform. Parent and child links live in the transforms, so searches walk Transform.Parent or
 * Transform.Children and step back to each object through GameObject. Adding a component or
 * switching the active flag changes the data here first and then calls Activation, which therefore
 * sees the new state. Component lookups scan the list in order and skip destroyed entries.
 */
using System.Diagnostics.CodeAnalysis;

namespace Mermaid.Engine;

/// <summary>A node of the scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Index 0 holds the transform: both constructors add it first, and ReplaceTransform writes to
    /// that slot. Other components follow in the order they were added.
    /// </summary>
    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the active scene (or detached, inside a <see cref="DetachedScope"/>).</summary>
    public GameObject(string name = "GameObject", params Type[] components)
    {
        Name = name;
        var transformType = components.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        var transform = (Transform)Activator.CreateInstance(transformType, nonPublic: true)!;
        transform.Attach(this);
        ComponentList.Add(transform);
        Transform = transform;
        // Inside an open DetachedScope the scene is null, which skips both the thread check and
        // the root registration below.
        Scene = DetachedScope.IsOpen ? null : SceneManager.ActiveScene;
        if (Scene != null && TreeThread.IsWrong) TreeThread.Refuse($"Creating the object \"{name}\"");
        Scene?.AddRoot(this);
        // Runs once Scene is set, because AddComponent reads it. Transform types are left out: the
        // first one listed was created above, and a second one is ignored.
        foreach (var type in components)
            if (!typeof(Transform).IsAssignableFrom(type)) AddComponent(type);
    }

    /// <summary>
    /// Takes over the name, tag, layer and active flag without calling Activation. Scene stays null
    /// and the transform is the only component, so the caller has to add the others and place the
    /// copy in a scene.
    /// </summary>
    private GameObject(GameObject source, Transform transform)
    {
        Name = source.Name;
        Tag = source.Tag;
        Layer = source.Layer;
        _activeSelf = source._activeSelf;
        transform.Attach(this);
        ComponentList.Add(transform);
        Transform = transform;
    }

    /// <summary>A detached shell for a copy of <paramref name="source"/>, carrying an already copied transform.</summary>
    internal static GameObject CreateForCopy(GameObject source, Transform transform) => new(source, transform);

    public Transform Transform { get; private set; }

    /// <summary>The scene that holds the object, or null for a detached template object.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Whether the object lives in a scene (detached template objects never run).</summary>
    public bool IsLive => Scene != null && !IsDestroyed;

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks from the object's own transform to the root and stops at the first flag that is off,
    /// so nothing is cached and the cost grows with depth. An object with ActiveSelf true still
    /// reads false here under an inactive ancestor.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        // Setting the value it already has ends here, so a repeated call triggers no refresh. The
        // flag is stored before Refresh because ActiveInHierarchy reads it.
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Activation.Refresh(this);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to the destroyed object \"{Name}\".");
        if (Scene != null && TreeThread.IsWrong) TreeThread.Refuse($"Adding {type.Name} to \"{Name}\"");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be created.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            // A transform that already fits is returned unchanged: asking for the base Transform
            // on an object with a specialised one replaces nothing. Only a type the current
            // transform is not an instance of leads to a swap.
            if (type.IsInstanceOfType(Transform)) return Transform;
            ReplaceTransform((Transform)Activator.CreateInstance(type, nonPublic: true)!);
            return Transform;
        }
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        c.Attach(this);
        // The component is listed before Activation hears of it, so a GetComponent call made from
        // there already finds it.
        ComponentList.Add(c);
        Activation.ComponentAdded(c);
        return c;
    }

    /// <summary>Swaps the plain transform for a specialised one (a UI rectangle), keeping placement and hierarchy.</summary>
    private void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        replacement.Attach(this);
        replacement.CopyPlacementFrom(old);
        // The slot is overwritten in place, so the other components keep their indexes. The old
        // transform is marked only after the list and the property both point to the replacement.
        ComponentList[0] = replacement;
        Transform = replacement;
        old.MarkReplaced();
    }

    /// <summary>
    /// The first match in list order wins, and T may be an interface. As T is only known to be a
    /// class, a null test on it compares references and would miss a destroyed component, hence the
    /// explicit IsDestroyed check.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>
    /// Searches depth first: this object, then the whole subtree of the first child before the
    /// second child. Without includeInactive an inactive object cuts off its entire branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Adds to the one list passed down, parents before children. If a child is switched off, it
    /// and its descendants add nothing unless includeInactive is set, even where their own flags
    /// are on.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself and then climbs to the root; active flags are not consulted.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the method of that name, with no argument or one, on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        Messages.Send(this, methodName, argument, requireReceiver, broadcast: false);

    /// <summary>Like <see cref="SendMessage"/>, on this object and every descendant.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        Messages.Send(this, methodName, argument, requireReceiver, broadcast: true);

    /// <summary>An active object by name, or by path from a root ("Canvas/panel/btn").</summary>
    public static GameObject? Find(string nameOrPath) => SceneQueries.FindActive(nameOrPath);

    public static GameObject? FindWithTag(string tag) => SceneQueries.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => SceneQueries.FindAllWithTag(tag);

    internal void RemoveComponent(Component c) => ComponentList.Remove(c);

    /// <summary>
    /// The setter of IsDestroyed is not open to unrelated classes, so this gives the rest of the
    /// engine a way to set it.
    /// </summary>
    internal void MarkDestroyed() => IsDestroyed = true;
}
