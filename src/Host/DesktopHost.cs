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

    /// <summary>Registers the host with the bridge and hooks its overlay into the frame.</summary>
    public static DesktopHost Install(DesktopHostSettings? settings = null)
    {
        if (!EngineLoop.IsStarted) throw new InvalidOperationException("Start the engine before installing the desktop host.");
        Current?.Uninstall();
        var host = new DesktopHost(settings ?? new DesktopHostSettings());
        HostBridge.Register(HostClassNames.InternalInterfaceManager, host.Internal);
        HostBridge.Register(HostClassNames.AdHelper, new AdsService());
        HostBridge.Register(HostClassNames.AnalyHelper, host.Analytics);
        HostBridge.Register(HostClassNames.PermissionHelper, host.Permissions);
        HostBridge.Register(HostClassNames.MoreGames, new MoreGamesService());
        HostBridge.Register(HostClassNames.HostActivity, host.Activity);
        host._painter = new OverlayPainter(host.FontPath);
        // After the bridge's answers, before the game's UI sees the pointer; drawn after everything else.
        Current = host;
        EngineSystems.Register(FramePhase.FrameStart, 0, "Host.Overlay.Input", static () => Current?.Overlay.HandleInput());
        EngineSystems.Register(FramePhase.AfterUpdate, 0, "Host.Overlay.Time", static () => Current?.Overlay.Tick(Time.DeltaTime));
        EngineSystems.Register(FramePhase.Overlay, 1000, "Host.Overlay.Draw", static () => Current?._painter?.Draw(Current.Overlay));
        EngineSystems.RegisterReset(UninstallCurrent);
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

    private string FontPath() => Settings.FontPath ?? Path.Combine(AppPaths.ResourcesPath, "Font", "English.ttf");

    private static void UninstallCurrent() => Current?.Uninstall();

    // The frame systems stay registered by name; with no current host they read and draw nothing.
    private void Uninstall()
    {
        if (Current != this) return;
        Overlay.Clear();
        _painter?.Dispose();
        _painter = null;
        Current = null;
    }
}
