using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.App;

/// <summary>Starts the engine, opens the first scene and runs the game; shared by the executable and the bench.</summary>
public static class GameApp
{
    /// <summary>The scene the game opens first.</summary>
    public const string StartupScene = SceneNames.Init;

    public static void Start(AppOptions o)
    {
        if (o.DataDir != null)
        {
            try { Directory.CreateDirectory(o.DataDir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new IOException($"--data-dir \"{o.DataDir}\" cannot be used as a folder ({e.Message}).", e);
            }
        }
        AppPaths.SetPersistentDataPath(o.DataDir);
        if (o.Language != null) SystemLanguage.SetOverride(o.Language);
        Log.OpenFile(Path.Combine(AppPaths.PersistentDataPath, "mermaid.log"));
        EngineLoop.Start(new EngineOptions
        {
            Title = "Mermaid",
            Width = o.Width,
            Height = o.Height,
            Fullscreen = o.Fullscreen,
            MinWidth = WindowLimits.MinWidth,
            MinHeight = WindowLimits.MinHeight,
            HiddenWindow = o.HiddenWindow,
            TargetFps = o.TargetFps,
        });
        Mermaid.Host.DesktopHost.Install(new Mermaid.Host.DesktopHostSettings
        {
            AdNetworks = new Mermaid.Host.DesktopAdSettings { Off = o.NoAds, Creatives = PromoAds.Packaged },
        });
        if (o.PromoServer != null) Mermaid.Game.Promo.PromoServer.Set(o.PromoServer);
        // Scene files name the game's components by type: the game's assembly must be loaded to find them.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(Mermaid.Game.Core.GameData).Module.ModuleHandle);
        Mermaid.Game.Ads.PluginManagerAD.adsSwitchedOff = o.NoAds;
        BootScenes.Register();
        SceneManager.OpenNow(StartupScene);
        if (o.Scene == null || o.Scene == StartupScene) return;
        if (SceneManager.HasScene(o.Scene)) SceneJump.Install(o.Scene);
        else Log.Error($"There is no scene \"{o.Scene}\"; the game starts as usual.");
    }

    /// <summary>
    /// Runs until the window closes, or for the frames asked for, then shuts everything down. False when a
    /// screenshot was asked for and not written (the reason is in the log).
    /// </summary>
    public static bool RunAndStop(AppOptions o)
    {
        try
        {
            EngineLoop.Run(o.Frames, o.ScreenshotPath == null ? null : () => EngineLoop.CaptureScreenshot(Path.GetFullPath(o.ScreenshotPath)));
        }
        finally
        {
            EngineLoop.Shutdown();
            Log.CloseFile();
        }
        return o.ScreenshotPath == null || EngineLoop.LastScreenshotSaved == true;
    }
}
