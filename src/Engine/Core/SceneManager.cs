namespace Mermaid.Engine;

/// <summary>
/// Opens scenes by name, one at a time. A requested change is applied at the end of the frame: the old scene's
/// objects are destroyed, objects kept with DontDestroyOnLoad survive, the new scene is built and
/// <see cref="SceneOpened"/> is raised.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static readonly List<ISceneSource> Sources = new();
    private static string? _pending;

    /// <summary>Holds the objects that survive scene changes.</summary>
    public static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad");

    public static Scene ActiveScene { get; private set; } = new("Untitled");

    /// <summary>Raised after a scene was opened and its objects woke up, before their first frame.</summary>
    public static event Action<Scene>? SceneOpened;

    public static string? PendingSceneName => _pending;

    /// <summary>Registers a scene made in code under a name (used before or instead of a scene file).</summary>
    public static void RegisterScene(string name, Action<Scene> build) => Builders[name] = build;

    /// <summary>Adds a place scene files come from (the content build's scene folder).</summary>
    public static void AddSource(ISceneSource source) => Sources.Add(source);

    public static bool HasScene(string name) => Builders.ContainsKey(name) || Sources.Any(s => s.Has(name));

    /// <summary>Asks for the scene to be opened at the end of this frame. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        if (TreeThread.IsWrong) TreeThread.Refuse($"Opening the scene \"{name}\"");
        if (!HasScene(name))
        {
            Log.Error($"Scene \"{name}\" is not known; the current scene stays. Known scenes come from code registrations and the scene folder.");
            return;
        }
        _pending = name;
    }

    /// <summary>Opens a scene now. For start-up and tests; inside a frame use <see cref="LoadScene"/>.</summary>
    public static void OpenNow(string name)
    {
        if (TreeThread.IsWrong) TreeThread.Refuse($"Opening the scene \"{name}\"");
        if (!HasScene(name))
        {
            Log.Error($"Scene \"{name}\" is not known; the current scene stays.");
            return;
        }
        _pending = null;
        Open(name);
    }

    internal static void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        Open(name);
    }

    private static void Open(string name)
    {
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray()) Destruction.DestroyImmediate(root);
        old.IsLoaded = false;

        var scene = new Scene(name);
        ActiveScene = scene;
        using (Activation.Batch())
        {
            if (Builders.TryGetValue(name, out var build)) build(scene);
            else Sources.First(s => s.Has(name)).Build(name, scene);
        }
        Log.Info($"Scene opened: {name}");
        SceneOpened?.Invoke(scene);
    }

    internal static void MoveToPersistent(EngineObject obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go == null || go.IsDestroyed || go.Scene == null) return;
        if (TreeThread.IsWrong) TreeThread.Refuse($"Keeping \"{go.Name}\" across scene changes");
        var root = go.Transform.Root.GameObject;
        if (root.Scene == PersistentScene) return;
        root.Scene!.RemoveRoot(root);
        SceneMembership.Move(root, PersistentScene);
        PersistentScene.AddRoot(root);
    }

    internal static IEnumerable<Scene> OpenScenes()
    {
        yield return ActiveScene;
        yield return PersistentScene;
    }

    /// <summary>Every live object of the open scenes, depth first in hierarchy order.</summary>
    internal static IEnumerable<GameObject> AllLiveObjects()
    {
        foreach (var scene in OpenScenes())
            foreach (var root in scene.RootObjects.ToArray())
                foreach (var go in Walk(root.Transform))
                    yield return go;
    }

    private static IEnumerable<GameObject> Walk(Transform t)
    {
        if (t.IsDestroyed) yield break;
        yield return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
            foreach (var go in Walk(t.GetChild(i))) yield return go;
    }

    /// <summary>Destroys every object of every scene and forgets registrations (tests and shutdown).</summary>
    internal static void Reset(bool keepRegistrations)
    {
        foreach (var scene in OpenScenes().ToArray())
            foreach (var root in scene.RootObjects.ToArray()) Destruction.DestroyImmediate(root);
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("DontDestroyOnLoad");
        _pending = null;
        SceneOpened = null;
        if (!keepRegistrations) { Builders.Clear(); Sources.Clear(); }
    }
}

/// <summary>A place scenes can be built from by name (scene files written by the content build).</summary>
public interface ISceneSource
{
    bool Has(string sceneName);
    void Build(string sceneName, Scene scene);
}
