using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// The desktop host service layer: registers its service objects with the engine's bridge under the host
/// class names the game opens, and draws its toasts and dialogs over the game. The app calls
/// <see cref="Install"/> once after the engine has started.
/// </summary>
public sealed class DesktopHost
{
    private OverlayPainter? _painter;
    private AdPainter? _adPainter;
    private readonly InputBlocker _blocker = new();

    private DesktopHost(DesktopHostSettings settings)
    {
        Settings = settings;
        Overlay = new HostOverlay();
        Opener = new SystemOpener(settings);
        Mail = new MailComposer(settings, Opener, PicturesRoot);
        Analytics = new AnalyticsService();
        Internal = new InternalInterfaceManager(this);
        Permissions = new PermissionService();
        Activity = new HostActivity(settings);
        Ads = new AdsService(settings.AdNetworks);
    }

    /// <summary>The host installed last, or null.</summary>
    public static DesktopHost? Current { get; private set; }

    public DesktopHostSettings Settings { get; }
    public HostOverlay Overlay { get; }
    public SystemOpener Opener { get; }
    public MailComposer Mail { get; }
    public InternalInterfaceManager Internal { get; }
    public PermissionService Permissions { get; }
    public AnalyticsService Analytics { get; }
    public HostActivity Activity { get; }
    public AdsService Ads { get; }

    /// <summary>Registers the host with the bridge and hooks its overlay into the frame.</summary>
    public static DesktopHost Install(DesktopHostSettings? settings = null)
    {
        if (!EngineLoop.IsStarted) throw new InvalidOperationException("Start the engine before installing the desktop host.");
        Current?.Uninstall();
        var host = new DesktopHost(settings ?? new DesktopHostSettings());
        HostBridge.Register(HostClassNames.InternalInterfaceManager, host.Internal);
        HostBridge.Register(HostClassNames.AdHelper, host.Ads);
        HostBridge.Register(HostClassNames.AnalyHelper, host.Analytics);
        HostBridge.Register(HostClassNames.PermissionHelper, host.Permissions);
        HostBridge.Register(HostClassNames.MoreGames, new MoreGamesService());
        HostBridge.Register(HostClassNames.HostActivity, host.Activity);
        host._painter = new OverlayPainter(host.OverlayFont);
        host._adPainter = new AdPainter(host.OverlayFont);
        // After the bridge's answers, before the game's UI sees the pointer; drawn after everything else.
        Current = host;
        EngineSystems.Register(FramePhase.FrameStart, 0, "Host.Overlay.Input", static () => Current?.ReadInput());
        // Before the frame's layouts: the screens keep their controls above the banner's strip.
        EngineSystems.Register(FramePhase.FrameStart, 1, "Host.Ads.Strip", static () =>
        {
            if (Current != null) SafeArea.Bottom = Current.Ads.Screen.StripHeight;
        });
        EngineSystems.Register(FramePhase.AfterUpdate, 0, "Host.Overlay.Time", static () => Current?.Overlay.Tick(Time.DeltaTime));
        EngineSystems.Register(FramePhase.AfterUpdate, 1, "Host.Ads.Time", static () => Current?.Ads.Tick(Time.DeltaTime));
        EngineSystems.Register(FramePhase.Overlay, 900, "Host.Ads.Draw", static () => Current?._adPainter?.Draw(Current.Ads.Screen));
        EngineSystems.Register(FramePhase.Overlay, 1000, "Host.Overlay.Draw", static () => Current?._painter?.Draw(Current.Overlay));
        return host;
    }

    /// <summary>The shared storage root (created when missing), or null when the desktop has none.</summary>
    public string? PicturesRoot()
    {
        var root = Settings.PicturesFolder ?? PicturesFolder.Find();
        if (root == null) return null;
        try { Directory.CreateDirectory(root); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Host: the pictures folder \"{root}\" cannot be made ({e.Message}).");
            return null;
        }
        return root;
    }

    /// <summary>Whether the game's pointer input is held off by a dialog or an interstitial on screen.</summary>
    public bool BlocksGameInput => _blocker.IsBlocking;

    private void ReadInput()
    {
        Overlay.HandleInput();
        // A dialog is over the ad: it takes the pointer first.
        if (Overlay.CurrentDialog == null) Ads.Screen.HandleInput();
        _blocker.Set(Overlay.CurrentDialog != null || Ads.Screen.Interstitial != null);
    }

    private Font? _loadedFont;
    private string? _loadedFontPath;
    private bool _fontMissingReported;

    /// <summary>
    /// The face toasts and dialogs are written in: the one the settings give, else the game's current default
    /// font, else the packaged English face.
    /// </summary>
    internal Font? OverlayFont()
    {
        var chosen = Settings.Font?.Invoke() ?? Font.Default;
        if (chosen != null) return chosen;
        var path = Settings.FontPath ?? Path.Combine(AppPaths.ResourcesPath, "Font", "English.ttf");
        if (_loadedFont != null && path == _loadedFontPath) return _loadedFont;
        _loadedFontPath = path;
        _loadedFont = File.Exists(path) ? Font.Load(path) : null;
        if (_loadedFont == null && !_fontMissingReported)
        {
            Log.Warning($"Host: no font for toasts and dialogs (\"{path}\" is missing); they are drawn without text.");
            _fontMissingReported = true;
        }
        return _loadedFont;
    }

    internal static void UninstallCurrent() => Current?.Uninstall();

    // The frame systems stay registered by name; with no current host they read and draw nothing.
    private void Uninstall()
    {
        if (Current != this) return;
        Overlay.Clear();
        Ads.Clear();
        SafeArea.Bottom = 0;
        _blocker.Release();
        _painter = null;
        _adPainter = null;
        Current = null;
    }
}
