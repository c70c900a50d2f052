using System.Collections;
using Mermaid.Engine;
using Mermaid.Game.Core;
using EngineResources = Mermaid.Engine.Resources;

namespace Mermaid.Game.Resources;

/// <summary>
/// Owns the game's content: reads the scene catalogue, keeps the two common bundles open for the run, and at
/// every change of scene swaps the previous scene's bundles for the next one's, with name tables of their
/// sprites and textures. Every other part looks templates, sprites and textures up here by name.
/// </summary>
public partial class ResourcesManager : ComponentSingleton<ResourcesManager>
{
    /// <summary>The bundles of one scene, in catalogue order.</summary>
    public class SceneInfor
    {
        public string[] prefabsName = Array.Empty<string>();
        public string[] resName = Array.Empty<string>();
    }

    public const string Suffix = ".ab";
    public const string PrefabsSuffix = "prefabs";
    public const string AtlasSuffix = "atlas";
    public const string CommonPath = "Common";

    /// <summary>The scene that shows while the next scene's bundles load.</summary>
    public const string TransitionSceneName = SceneNames.Transition;

    public static string AssetbundlePath => AppPaths.StreamingAssetsPath + "/AssetBundle";

    public static string TxtPath => AssetbundlePath + "/SceneInfor/SceneInfor.txt";

    public OrderedDictionary<string, Sprite> spritesMap = new(StringComparer.Ordinal);
    public Dictionary<string, Texture2D> textureMap = new(StringComparer.Ordinal);
    public List<AssetBundle> objectsList = new();
    public List<AssetBundle> resList = new();
    public Dictionary<string, SceneInfor> sceneMap = new(StringComparer.Ordinal);
    public OrderedDictionary<string, Sprite> commonSpritesMap = new(StringComparer.Ordinal);
    public AssetBundle? commonAssetBundle;
    public int totalResourcesCount;
    public int currentResourcesCount;
    public bool withTransitionScene;

    /// <summary>Raised when a load that does not open a scene by itself has finished.</summary>
    public event Action? OnLoadEnded;

    /// <summary>The scene to open after loading; keeps the last name asked for.</summary>
    public string NextSceneName { get; set; } = "";

    private AssetBundle? _commonAtlasBundle;
    private bool _catalogueRead;
    private int _loadJob;
    private readonly List<AssetBundleRequest> _opening = new();

    /// <summary>From a load's start until its bundles are all registered.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>Whether the scene catalogue has been read (successfully or not).</summary>
    public bool IsCatalogueRead => _catalogueRead;

    /// <summary>0 to 1: how far the bundles of the scene being loaded are; 1 when nothing is loading.</summary>
    public float LoadProgress
    {
        get
        {
            if (totalResourcesCount <= 0) return _opening.Count == 0 ? 1f : 0f;
            float opened = 0;
            foreach (var r in _opening) opened += r.IsDone ? 1f : r.Progress;
            // Registering a bundle follows its opening, so the opened share leads the counted one.
            return Math.Clamp(Math.Max(opened, currentResourcesCount) / totalResourcesCount, 0f, 1f);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        GameObject.Name = "ResourcesManager";
        if (!ReferenceEquals(Instance, this))
        {
            Log.Warning("ResourcesManager: another ResourcesManager already runs; this one stays idle.");
            return;
        }
        StartRoutine(AndroidLoadAB());
        WatchSceneChanges(true);
        Mermaid.Game.UI.KeyPointerArt.Install();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) WatchSceneChanges(false);
        base.OnDestroy();
        WaitForCommon(); // bundles still opening are closed with the rest
        foreach (var b in objectsList) b.Unload(true);
        foreach (var b in resList) b.Unload(true);
        commonAssetBundle?.Unload(true);
        _commonAtlasBundle?.Unload(true);
        objectsList.Clear();
        resList.Clear();
        spritesMap.Clear();
        textureMap.Clear();
        commonSpritesMap.Clear();
        commonAssetBundle = null;
        _commonAtlasBundle = null;
    }

    // ---- scene changes ----

    /// <summary>
    /// Changes to <paramref name="sceneName"/>, through the transition scene or directly. A name the engine cannot
    /// open is refused with a log line, so the child stays where she is and nothing is unloaded.
    /// </summary>
    public void ChangeScene(string sceneName, bool withTransitionScene, bool withAds)
    {
        if (string.IsNullOrEmpty(sceneName) || !SceneManager.HasScene(sceneName))
        {
            Log.Error($"ResourcesManager: there is no scene \"{sceneName}\" to change to; staying in \"{SceneManager.ActiveScene.Name}\".");
            return;
        }
        this.withTransitionScene = withTransitionScene;
        NextSceneName = sceneName;
        if (withTransitionScene)
        {
            if (SceneManager.HasScene(TransitionSceneName))
            {
                TransitionScene.withAds = withAds;
                SceneManager.LoadScene(TransitionSceneName);
                return;
            }
            Log.Error($"ResourcesManager: the scene \"{TransitionSceneName}\" is missing; changing to \"{sceneName}\" directly.");
            this.withTransitionScene = false;
        }
        UnloadUnusedAssets();
        LoadResources(sceneName);
    }

    /// <summary>Unloads the previous scene's bundles and loads those of <paramref name="sceneName"/>.</summary>
    public void LoadScene(string sceneName)
    {
        UnloadUnusedAssets();
        LoadResources(sceneName);
    }

    /// <summary>Loads the bundles of a scene that is already open; ends with <see cref="OnLoadEnded"/>, never with a scene change.</summary>
    public void RunScene(string sceneName) => BeginLoad(sceneName, inPlace: true);

    public void LoadResources(string sceneName) => BeginLoad(sceneName, inPlace: false);

    /// <summary>Releases what nothing uses, then every bundle of the current scene with everything made from them.</summary>
    public void UnloadUnusedAssets()
    {
        _loadJob++; // loads still under way belong to the scene being left
        _opening.Clear();
        totalResourcesCount = currentResourcesCount = 0;
        IsLoading = false;
        EngineResources.UnloadUnusedAssets();
        ReleaseCommonPictures();
        foreach (var b in objectsList) b.Unload(true);
        foreach (var b in resList) b.Unload(true);
        objectsList.Clear();
        resList.Clear();
        spritesMap.Clear();
        textureMap.Clear();
    }

    private void BeginLoad(string sceneName, bool inPlace)
    {
        int job = ++_loadJob;
        IsLoading = true;
        if (_catalogueRead) StartLoad(sceneName, job, inPlace);
        else StartRoutine(LoadAfterCatalogue(sceneName, job, inPlace));
    }

    // A change asked for before the catalogue has arrived waits for it instead of finding no bundles.
    private IEnumerator LoadAfterCatalogue(string sceneName, int job, bool inPlace)
    {
        while (!_catalogueRead) yield return null;
        if (job == _loadJob) StartLoad(sceneName, job, inPlace);
    }

    private void StartLoad(string sceneName, int job, bool inPlace)
    {
        Log.Info(sceneName);
        if (!sceneMap.TryGetValue(sceneName, out var info))
        {
            Log.Warning($"ResourcesManager: the scene \"{sceneName}\" is not in the scene catalogue; it opens without bundles.");
            info = new SceneInfor();
        }
        totalResourcesCount = info.prefabsName.Length + info.resName.Length;
        currentResourcesCount = 0;
        _opening.Clear();
        var prefabs = new AssetBundleRequest[info.prefabsName.Length];
        for (int i = 0; i < prefabs.Length; i++) _opening.Add(prefabs[i] = AssetBundle.LoadFromFileAsync(AssetbundlePath + "/" + info.prefabsName[i]));
        var atlases = new AssetBundleRequest[info.resName.Length];
        for (int i = 0; i < atlases.Length; i++) _opening.Add(atlases[i] = AssetBundle.LoadFromFileAsync(AssetbundlePath + "/" + info.resName[i]));
        // One chain per kind, so bundles register in catalogue order whatever order the opens finish in.
        StartRoutine(RegisterInOrder(prefabs, job, LoadPrafeb));
        StartRoutine(RegisterInOrder(atlases, job, LoadRes));
        StartRoutine(LoadEnded(job, inPlace));
    }

    private static IEnumerator RegisterInOrder(AssetBundleRequest[] requests, int job, Func<AssetBundleRequest, int, IEnumerator> register)
    {
        foreach (var r in requests) yield return register(r, job);
    }

    private IEnumerator LoadPrafeb(AssetBundleRequest request, int job)
    {
        while (!request.IsDone) yield return null;
        if (job != _loadJob) { request.AssetBundle?.Unload(true); yield break; }
        Log.Info("LoadPrafeb完成");
        if (request.AssetBundle != null) objectsList.Add(request.AssetBundle);
        else Log.Error($"ResourcesManager: the template bundle {request.Path} could not be opened ({request.Error}); the scene goes on without it.");
        currentResourcesCount++;
    }

    private IEnumerator LoadRes(AssetBundleRequest request, int job)
    {
        while (!request.IsDone) yield return null;
        if (job != _loadJob) { request.AssetBundle?.Unload(true); yield break; }
        Log.Info("LoadRes完成");
        var bundle = request.AssetBundle;
        if (bundle != null)
        {
            resList.Add(bundle);
            RegisterAtlas(bundle);
        }
        else Log.Error($"ResourcesManager: the atlas bundle {request.Path} could not be opened ({request.Error}); its sprites are missing.");
        currentResourcesCount++;
    }

    // Each texture names the sprites that follow it, so sprites are keyed by their atlas texture.
    private void RegisterAtlas(AssetBundle bundle)
    {
        string textureName = "";
        foreach (var asset in bundle.LoadAllAssets())
        {
            if (asset is Texture2D texture)
            {
                textureMap[texture.Name] = texture;
                textureName = texture.Name;
            }
            else if (asset is Sprite sprite) spritesMap[textureName + "/" + sprite.Name] = sprite;
        }
    }

    private IEnumerator LoadEnded(int job, bool inPlace)
    {
        while (currentResourcesCount < totalResourcesCount)
        {
            if (job != _loadJob) yield break;
            yield return null;
        }
        // The scene that opens next may show a common page at once (the start menu's settings, a rest break).
        while (!IsCommonReady)
        {
            if (job != _loadJob) yield break;
            yield return null;
        }
        if (job != _loadJob) yield break;
        Log.Info("LoadAll完成");
        totalResourcesCount = 0;
        currentResourcesCount = 0;
        _opening.Clear();
        IsLoading = false;
        if (!inPlace && !string.IsNullOrEmpty(NextSceneName))
        {
            if (!withTransitionScene)
            {
                SceneManager.LoadScene(NextSceneName);
                yield break;
            }
            withTransitionScene = false;
        }
        OnLoadEnded?.Invoke();
    }
}
