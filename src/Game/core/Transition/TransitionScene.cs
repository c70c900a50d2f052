using System.Collections;
using Mermaid.Engine;
using Mermaid.Game.Ads;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Core;

/// <summary>
/// The scene shown between two scenes: it has the next scene's bundles loaded, offers an interstitial, and opens
/// the next scene once it has been on screen for <see cref="deltaTime"/> seconds, loading has ended and no
/// interstitial is showing.
/// </summary>
public abstract class TransitionScene : Behaviour
{
    /// <summary>The scene opened when there is nowhere else to go.</summary>
    public const string FallbackScene = SceneNames.Start;

    /// <summary>Shortest time on screen, in seconds of frame time.</summary>
    public float deltaTime = 3f;

    public bool isLoadEnded;

    /// <summary>False while an interstitial is on screen.</summary>
    public bool canJump = true;

    /// <summary>Whether this transition offers an interstitial; set by every change through the transition.</summary>
    public static bool withAds = true;

    private float _shownFor;
    private bool _jumped;

    /// <summary>Starts the transition's animation.</summary>
    public abstract void InitScene();

    /// <summary>Seconds on screen so far.</summary>
    public float ShownFor => _shownFor;

    /// <summary>0 to 1 for the loading display: never ahead of the bundles, and filling over the shortest time.</summary>
    public float Progress
    {
        get
        {
            float time = deltaTime > 0 ? Math.Clamp(_shownFor / deltaTime, 0f, 1f) : 1f;
            var manager = ResourcesManager.Instance;
            float load = isLoadEnded ? 1f : manager != null ? Math.Min(manager.LoadProgress, 0.95f) : 0f;
            return Math.Min(time, load);
        }
    }

    protected override void Awake()
    {
        var manager = ResourcesManager.Instance;
        if (manager == null)
        {
            Log.Error("TransitionScene: no ResourcesManager runs, so nothing can be loaded; going on when the time is up.");
            isLoadEnded = true;
            return;
        }
        manager.OnLoadEnded += OnLoadEnded;
        manager.LoadScene(manager.NextSceneName);
    }

    protected override void Start()
    {
        InitScene();
        if (withAds)
        {
            var ads = PluginManagerAD.Instance;
            if (ads != null)
            {
                ads.OnInterstitialClosed += OnInterstitialClosed;
                ads.OnInterstitialShowed += OnInterstitialShowed;
                ads.ShowInterstitial();
            }
            else Log.Warning("TransitionScene: no PluginManagerAD runs; the transition goes on without an interstitial.");
        }
        StartRoutine(ChangeNextScene());
    }

    protected override void Update()
    {
        if (!_jumped) _shownFor += Time.DeltaTime;
    }

    private IEnumerator ChangeNextScene()
    {
        yield return Wait.Seconds(deltaTime);
        while (!(isLoadEnded && canJump)) yield return null;
        _jumped = true;
        var next = ResourcesManager.Instance?.NextSceneName;
        if (string.IsNullOrEmpty(next) || !SceneManager.HasScene(next))
        {
            Log.Error($"TransitionScene: there is no scene \"{next}\" to go on to; opening \"{FallbackScene}\".");
            next = FallbackScene;
        }
        SceneManager.LoadScene(next);
    }

    public void OnLoadEnded() => isLoadEnded = true;

    public void OnInterstitialShowed()
    {
        Log.Info("OnInterstitialShowed");
        canJump = false;
    }

    public void OnInterstitialClosed() => canJump = true;

    protected override void OnDestroy()
    {
        // Unhooked whatever withAds says now: a later change may have switched it after this one subscribed.
        var ads = PluginManagerAD.Instance;
        if (ads != null)
        {
            ads.OnInterstitialClosed -= OnInterstitialClosed;
            ads.OnInterstitialShowed -= OnInterstitialShowed;
        }
        var manager = ResourcesManager.Instance;
        if (manager != null) manager.OnLoadEnded -= OnLoadEnded;
    }

    internal static void ResetForTests() => withAds = true;
}
