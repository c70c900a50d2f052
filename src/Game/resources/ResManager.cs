/*
 * Turns asset requests into shared Asset objects by way of routines run on one persistent
 * component. LoadAsset answers at once from the failed or loaded dictionary, joins a load in
 * progress through WaitLoad, or starts LoadingAsset, which waits for a free slot and then reads
 * with LoadFromResources or LoadFromFile. Those readers fill the Asset and set a LoadOutcome;
 * HandleLoadedAsset or HandleAssetFail then records the key and calls back. A failed key keeps
 * failing without a new read until it is removed, the failures are cleared or DisposeAll runs.
 */
using System.Collections;
using System.Numerics;
using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;

namespace Mermaid.Game.Resources;

/// <summary>
/// A cached asset loader for the streaming assets, the packaged resources, the persistent data and the cache
/// folder. It remembers what is loaded and what failed, gives concurrent requests for one asset a single read,
/// keeps at most <see cref="maxLoadingCount"/> reads in flight, and reads images stored plain or byte-reversed.
/// Non-cached assets are released whenever another scene opens.
/// </summary>
public partial class ResManager : Behaviour
{
    private static ResManager? m_instance;

    /// <summary>
    /// Joined to the url with no separator, so a folder needs its own trailing "/": "hd/" and
    /// "a.png" give "hd/a.png".
    /// </summary>
    public string searchPath = "";
    public bool disposeAssetsOnSceneLoad = true;
    public bool priorityLoadEncrypted;
    public int maxLoadingCount = 5;
    public bool debug = true;
    /// <summary>
    /// Slots taken by LoadingAsset. DisposeAll sets it back to 0 because the routines it stops
    /// never reach their own decrement.
    /// </summary>
    public int m_CurrentCount;

    /// <summary>
    /// Keyed by location name plus url, compared case-sensitively. The asset type is not in the
    /// key, so a later request for the same file with another type receives the asset as first
    /// loaded.
    /// </summary>
    private static readonly Dictionary<string, Asset> m_LoadedKV = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Asset> m_LoadFailedKV = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Asset> m_LoadingAssets = new(StringComparer.Ordinal);

    public static ResManager Instance
    {
        get
        {
            // Relies on Awake having set m_instance by the time AddComponent returns.
            if (m_instance == null) new GameObject("[ResManager]").AddComponent<ResManager>();
            return m_instance!;
        }
    }

    public static bool IsInited() => m_instance != null;

    public static string streamingAssetPath => PathUtil.streamingAssetPath;
    public static string persistentDataPath => PathUtil.persistentDataPath;
    public static string temporaryCachePath => PathUtil.temporaryCachePath;

    protected override void Awake()
    {
        // A second component removes its own object and leaves the first in charge; its OnDestroy
        // then returns early, so the first one's subscription stays.
        if (m_instance != null && !ReferenceEquals(m_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        GameObject.Name = "[ResManager]";
        m_instance = this;
        DontDestroyOnLoad(GameObject);
        // A limit of 0 would leave LoadingAsset waiting for ever: 0 becomes 1 and 50 becomes 20. A
        // value assigned after Awake is not clamped.
        maxLoadingCount = Math.Clamp(maxLoadingCount, 1, 20);
        SceneManager.SceneOpened += OnSceneOpened;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(m_instance, this)) return;
        // Undoes the subscription made in Awake, so the event no longer calls into a destroyed
        // component.
        SceneManager.SceneOpened -= OnSceneOpened;
        m_instance = null;
    }

    // Scenes open one at a time, each replacing the last.
    private void OnSceneOpened(Scene scene)
    {
        // Also stops loads still running, whose callbacks are then not called.
        if (disposeAssetsOnSceneLoad) DisposeAll(false);
    }

    /// <summary>The base path of a location.</summary>
    public string GetPath(AssetPath path) => path switch
    {
        AssetPath.StreamingAssets => streamingAssetPath + searchPath,
        AssetPath.Resources => searchPath,
        AssetPath.PersistentData => persistentDataPath + searchPath,
        _ => temporaryCachePath,
    };

    public string GetPathName(AssetPath path) => GetPathNameOf(path);

    /// <summary>
    /// Looks only among finished loads: an asset still loading, failed or never requested gives
    /// null, and no load is started.
    /// </summary>
    public Asset? GetAsset(string url, AssetPath path) => m_LoadedKV.TryGetValue(GetPathNameOf(path) + url, out var a) ? a : null;

    /// <summary>Loads an asset, or hands over the one already loaded or loading; exactly one callback is called.</summary>
    public void LoadAsset(Asset asset, Action<Asset>? onLoaded, Action<Asset>? onLoadFailed)
    {
        var key = asset.Key;
        if (m_LoadFailedKV.ContainsKey(key))
        {
            onLoadFailed?.Invoke(asset);
            return;
        }
        if (m_LoadedKV.TryGetValue(key, out var loaded))
        {
            // The mismatch is only logged; the caller still gets the shared asset, readable or not
            // as its first request asked.
            if (loaded.textureReadonly != asset.textureReadonly) Log.Error("已加载:" + asset.url + ",但textureReadonly不一致!");
            onLoaded?.Invoke(loaded);
            return;
        }
        if (m_LoadingAssets.ContainsKey(key)) StartRoutine(WaitLoad(asset, key, onLoaded, onLoadFailed));
        else StartRoutine(LoadingAsset(asset, onLoaded, onLoadFailed));
    }

    /// <summary>Loads every asset of the group, reporting progress after each one and the group once all are done.</summary>
    public void LoadGroup(Asset[] assetGroup, Action<Asset[]>? onLoaded, Action<Asset[], float>? onProgress)
    {
        int count = assetGroup.Length, remaining = count;
        if (count == 0)
        {
            onLoaded?.Invoke(assetGroup);
            return;
        }
        // Runs for failures too, so a failed asset cannot hold the group up; its original request
        // stays in the array. With four assets the first completion reports 1 - 3/4 = 0.25, and
        // the last reports 1 before onLoaded runs.
        void Completed()
        {
            remaining--;
            onProgress?.Invoke(assetGroup, 1f - (float)remaining / count);
            if (remaining == 0) onLoaded?.Invoke(assetGroup);
        }
        // Each delivered asset takes its request's place, so the group keeps its order.
        for (int i = 0; i < count; i++)
        {
            // The lambda needs its own copy: the loop variable is shared and has moved on by the
            // time a routine calls back.
            int index = i;
            // Loaded or failed assets call back inside this loop, which is why remaining starts at
            // the full count.
            LoadAsset(assetGroup[i], a => { assetGroup[index] = a; Completed(); }, _ => Completed());
        }
    }

    /// <summary>
    /// Reads nothing itself: it polls until the routine that owns the load has entered the key in
    /// one of the two result dictionaries.
    /// </summary>
    private IEnumerator WaitLoad(Asset request, string key, Action<Asset>? onLoaded, Action<Asset>? onLoadFailed)
    {
        while (true)
        {
            yield return Wait.FixedStep;
            if (m_LoadFailedKV.ContainsKey(key)) { onLoadFailed?.Invoke(request); yield break; }
            if (m_LoadedKV.TryGetValue(key, out var loaded)) { onLoaded?.Invoke(loaded); yield break; }
        }
    }

    private IEnumerator LoadingAsset(Asset asset, Action<Asset>? onLoaded, Action<Asset>? onLoadFailed)
    {
        var key = asset.Key;
        if (m_LoadFailedKV.ContainsKey(key)) { onLoadFailed?.Invoke(asset); yield break; }
        while (m_CurrentCount >= maxLoadingCount) yield return null;
        // Looked up again because the key enters m_LoadingAssets only once a slot is held: another
        // routine for the same asset may have finished while this one waited.
        if (m_LoadedKV.TryGetValue(key, out var loaded))
        {
            if (loaded.textureReadonly != asset.textureReadonly) Log.Error("ResManager>>>>> 已加载:" + asset.url + ",但textureReadonly不一致!");
            onLoaded?.Invoke(loaded);
            yield break;
        }
        // No yield lies between the last check of the limit and this line, so no other routine can
        // take the slot in between.
        m_CurrentCount++;
        if (debug) Log.Info("ResManager>>>>> Load CurrentCount :" + m_CurrentCount);
        var outcome = new LoadOutcome();
        m_LoadingAssets[key] = asset;
        if (asset.path == AssetPath.Resources) yield return LoadFromResources(asset, outcome);
        else yield return LoadFromFile(asset, outcome);
        // From here to the result being recorded there is no yield, so a waiting routine cannot
        // find the key missing everywhere. The slot is given back only after the callback returns.
        m_LoadingAssets.Remove(key);
        if (outcome.Success) HandleLoadedAsset(asset, onLoaded);
        else HandleAssetFail(asset, onLoadFailed);
        m_CurrentCount--;
        if (debug) Log.Info("ResManager>>>>> Load CurrentCount :" + m_CurrentCount);
    }

    /// <summary>
    /// Carries the result out of the readers, since an iterator cannot have ref or out parameters.
    /// It starts false, so a reader that simply ends early counts as failed.
    /// </summary>
    private sealed class LoadOutcome
    {
        public bool Success;
    }

    private IEnumerator LoadFromResources(Asset asset, LoadOutcome outcome)
    {
        if (asset.type == AssetType.Sprites)
        {
            var all = EngineResources.LoadAllSprites(asset.url);
            if (all.Length > 0)
            {
                asset.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
                // Sprites sharing a name overwrite each other; the last one stays.
                foreach (var s in all) asset.sprites[s.Name] = s;
                // The first sprite's texture stands for the sheet, which lets DisposeAsset find
                // this asset from a texture.
                asset.texture = all[0].Texture;
                outcome.Success = true;
            }
            yield break;
        }
        var wanted = asset.type switch
        {
            AssetType.Sprite => typeof(Sprite),
            AssetType.Texture2D => typeof(Texture2D),
            AssetType.AudioClip => typeof(AudioClip),
            _ => typeof(TextAsset),
        };
        var request = EngineResources.LoadAsync(asset.url, wanted);
        while (!request.IsDone) yield return null;
        // Matches the requested type and the delivered object together; null or an object of
        // another class falls to default and leaves the outcome false.
        switch (asset.type, request.Asset)
        {
            case (AssetType.Sprite, Sprite s): asset.sprite = s; asset.texture = s.Texture; break;
            case (AssetType.Texture2D, Texture2D t): asset.texture = t; break;
            case (AssetType.AudioClip, AudioClip c): asset.audioClip = c; break;
            case (AssetType.Text, TextAsset ta): asset.text = ta.Text; break;
            case (AssetType.Bytes, TextAsset tb): asset.bytes = tb.Bytes; break;
            default: yield break;
        }
        outcome.Success = true;
    }

    private IEnumerator LoadFromFile(Asset asset, LoadOutcome outcome)
    {
        if (debug) Log.Info("ResManager>>>>> Load Start :" + asset.pathName + "->" + asset.url);
        var full = GetPath(asset.path) + asset.url;
        var fetched = new Fetched();
        // For a sheet the url names the atlas XML, not an image, hence the plain form first.
        yield return RequestEitherForm(full, fetched, audio: asset.type == AssetType.AudioClip, plainFirst: asset.type == AssetType.Sprites);
        var (request, reversed) = (fetched.Request, fetched.Reversed);
        if (!string.IsNullOrEmpty(request.Error)) yield break;
        if (debug) Log.Info("ResManager>>>>> Load Success :" + asset.pathName + "->" + asset.url);
        switch (asset.type)
        {
            case AssetType.Sprite:
            case AssetType.Texture2D:
            {
                var texture = BuildTexture(request.Bytes, reversed, asset.textureReadonly, FileName(asset.url));
                if (texture == null) yield break;
                asset.texture = texture;
                // Only plain textures follow warpMode; a sprite's texture is clamped so that its
                // edges do not pick up the opposite side.
                if (asset.type == AssetType.Texture2D) texture.WrapMode = asset.warpMode;
                else
                {
                    texture.WrapMode = TextureWrapMode.Clamp;
                    asset.sprite = WholeSprite(texture, new Vector2(0.5f, 0.5f));
                }
                outcome.Success = true;
                break;
            }
            case AssetType.Sprites:
                // A sheet url without the exact ending ".xml" loads nothing and ends as a failure.
                if (asset.url.EndsWith(".xml", StringComparison.Ordinal)) yield return LoadingSpritesByXML(asset, request.Text, outcome);
                break;
            case AssetType.AudioClip:
                if (request.AudioClip == null) yield break;
                asset.audioClip = request.AudioClip;
                asset.audioClip.Name = asset.url;
                outcome.Success = true;
                break;
            // Text and bytes are kept as received, whichever form answered; only images are turned
            // round.
            case AssetType.Text:
                asset.text = request.Text;
                outcome.Success = true;
                break;
            case AssetType.Bytes:
                asset.bytes = request.Bytes;
                outcome.Success = true;
                break;
        }
    }

    private static WebRequest Request(string url, bool audio) => audio ? WebRequest.GetAudioClip(url) : WebRequest.Get(url);

    private void HandleLoadedAsset(Asset asset, Action<Asset>? onLoaded)
    {
        // Recorded before the callback, so the callback can already find the asset through
        // GetAsset.
        m_LoadedKV[asset.Key] = asset;
        m_LoadFailedKV.Remove(asset.Key);
        onLoaded?.Invoke(asset);
    }

    private void HandleAssetFail(Asset asset, Action<Asset>? onLoadFailed)
    {
        if (debug) Log.Warning("ResManager>>>>> Load error :" + asset.pathName + "->" + asset.url);
        m_LoadFailedKV[asset.Key] = asset;
        onLoadFailed?.Invoke(asset);
    }

    /// <summary>The bytes in reverse order: how images are stored in their ".txt" form.</summary>
    public static byte[] ReverseBytes(byte[] bytes)
    {
        // Reverses a copy, leaving the caller's array as it was: 1, 2, 3 gives 3, 2, 1, and a
        // second pass restores the order.
        var copy = (byte[])bytes.Clone();
        Array.Reverse(copy);
        return copy;
    }

    /// <summary>Decodes PNG or JPEG bytes (reversed first for the ".txt" form) into a texture; null when they are not an image.</summary>
    private static Texture2D? BuildTexture(byte[] bytes, bool reversed, bool readOnly, string name)
    {
        var texture = new Texture2D(2, 2) { Name = name };
        if (!texture.LoadImage(reversed ? ReverseBytes(bytes) : bytes))
        {
            // Nobody else holds this texture yet, so it has to be released here.
            DestroyImmediate(texture);
            return null;
        }
        // Must follow LoadImage, since it gives up access to the pixels.
        if (readOnly) texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    /// <summary>
    /// "ui/a.png" gives "a.png"; without a "/" LastIndexOf returns -1, so the slice starts at 0 and
    /// keeps the whole url.
    /// </summary>
    private static string FileName(string url) => url[(url.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Lets the next LoadAsset for this file read it again instead of failing at once.
    /// </summary>
    public void RemoveFailedAsset(string url, AssetPath path) => m_LoadFailedKV.Remove(GetPathNameOf(path) + url);

    public void ClearFailedAssets() => m_LoadFailedKV.Clear();

    /// <summary>
    /// Static state outlives a component, so it is emptied by hand; the assets are only forgotten,
    /// not destroyed.
    /// </summary>
    internal static void ResetForTests()
    {
        m_instance = null;
        m_LoadedKV.Clear();
        m_LoadFailedKV.Clear();
        m_LoadingAssets.Clear();
    }
}
