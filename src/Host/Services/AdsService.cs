using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// The ads service: the two desktop ad networks the game's ad scripts drive by name. They promote only the
/// studio's own games, read and send nothing about the machine or the user, and answer from pool threads.
/// </summary>
public sealed class AdsService
{
    private readonly DesktopAdSettings _settings;
    private readonly AdClock _clock = new();
    private readonly PrimaryDesktopNetwork _primary;
    private readonly SecondaryDesktopNetwork _secondary;
    private bool _offReported;

    internal AdsService(DesktopAdSettings settings)
    {
        _settings = settings;
        Screen = new AdScreen(settings.CloseCountdownSeconds);
        _primary = new PrimaryDesktopNetwork(settings.Primary, _clock, Screen, settings.Creatives, () => AnswerObject);
        _secondary = new SecondaryDesktopNetwork(settings.Secondary, _clock, Screen, settings.Creatives, () => AnswerObject);
    }

    /// <summary>What the networks have on screen.</summary>
    public AdScreen Screen { get; }

    /// <summary>The object that receives both networks' answers.</summary>
    public string? AnswerObject { get; private set; }

    public int PrimaryLoadsAsked => _primary.LoadsAsked;
    public int SecondaryLoadsAsked => _secondary.LoadsAsked;
    public int AnswersSent => _clock.AnswersSent;
    public int AnswersSentOnMainThread => _clock.AnswersSentOnMainThread;
    public bool PauseWhileAdOpen => _primary.PauseWhileAdOpen;
    public bool SecondaryPaused => _secondary.Paused;

    [HostMethod("setGameObjectName")]
    public void SetGameObjectName(string name) => AnswerObject = string.IsNullOrEmpty(name) ? null : name;

    // ---- first network ----

    [HostMethod("initializePrimary")]
    public void InitializePrimary(string appId)
    {
        if (Serves()) _primary.Initialize();
    }

    [HostMethod("setPrimaryPauseWhileAdOpen")]
    public void SetPrimaryPauseWhileAdOpen(int pause) => _primary.PauseWhileAdOpen = pause != 0;

    /// <summary>A banner handle; the desktop's banner always spans the window's width along its bottom edge.</summary>
    [HostMethod("createBanner")]
    public int CreateBanner(string unitId, string size, string position) => Serves() ? _primary.Create(true, unitId) : 0;

    [HostMethod("loadBanner")]
    public void LoadBanner(int handle) => _primary.Load(handle, true);

    [HostMethod("showBanner")]
    public void ShowBanner(int handle) => _primary.ShowBanner(handle);

    [HostMethod("hideBanner")]
    public void HideBanner(int handle) => _primary.HideBanner(handle);

    [HostMethod("destroyBanner")]
    public void DestroyBanner(int handle) => _primary.Destroy(handle, true);

    [HostMethod("createInterstitial")]
    public int CreateInterstitial(string unitId) => Serves() ? _primary.Create(false, unitId) : 0;

    [HostMethod("loadInterstitial")]
    public void LoadInterstitial(int handle) => _primary.Load(handle, false);

    [HostMethod("isInterstitialLoaded")]
    public bool IsInterstitialLoaded(int handle) => _primary.IsLoaded(handle);

    [HostMethod("showInterstitial")]
    public void ShowInterstitial(int handle) => _primary.ShowInterstitial(handle);

    [HostMethod("destroyInterstitial")]
    public void DestroyInterstitial(int handle) => _primary.Destroy(handle, false);

    // ---- second network ----

    [HostMethod("initializeSecondary")]
    public void InitializeSecondary(string appId)
    {
        if (Serves()) _secondary.Initialize();
    }

    [HostMethod("loadPlacement")]
    public void LoadPlacement(string placementId) => _secondary.Load(placementId);

    [HostMethod("showPlacement")]
    public void ShowPlacement(string placementId) => _secondary.Show(placementId);

    [HostMethod("setSecondaryPaused")]
    public void SetSecondaryPaused(int paused) => _secondary.Paused = paused != 0;

    internal void Tick(float dt)
    {
        _clock.Tick(dt);
        Screen.Tick(dt);
    }

    internal void Clear()
    {
        _clock.Clear();
        Screen.Clear();
    }

    private bool Serves()
    {
        if (!_settings.Off) return true;
        if (!_offReported) Log.Info("Host: advertisements are switched off; the ad networks serve nothing.");
        _offReported = true;
        return false;
    }
}

/// <summary>The more-games service class: the game's own panel lists the studio's games, so nothing is called here.</summary>
public sealed class MoreGamesService { }
