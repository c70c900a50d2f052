using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Settings;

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
        Log.OpenFile(Path.Combine(AppPaths.PersistentDataPath, "mermaid.log"));
        // While this thread reads the settings and opens the window, other cores compile start-up's methods and read and
        // decode the opening's file and pictures.
        var scenes = BootScenes.Files();
        EngineLoop.BeginEarlyWork(() =>
        {
            StartupJit.Begin(AppPaths.PersistentDataPath);
            scenes.Prefetch(StartupScene);
        });
        var parents = Parents(o);
        if (parents.Language != null) SystemLanguage.SetOverride(parents.Language);
        // A screenshot run (CI, the pictures of the README) or a hidden window neither uses nor changes the remembered window.
        bool remember = o.ScreenshotPath == null && !o.HiddenWindow;
        var (width, height, fullscreen) = remember
            ? WindowMemory.Initial(o.Width, o.Height, parents.Fullscreen)
            : (o.Width ?? WindowMemory.DefaultWidth, o.Height ?? WindowMemory.DefaultHeight, parents.Fullscreen == true);
        EngineLoop.Start(new EngineOptions
        {
            Title = "Mermaid",
            Width = width,
            Height = height,
            Fullscreen = fullscreen,
            MinWidth = WindowLimits.MinWidth,
            MinHeight = WindowLimits.MinHeight,
            HiddenWindow = o.HiddenWindow,
            TargetFps = o.TargetFps,
            WindowColor = Mermaid.Game.UI.UI_startAnimation.Sky,
        });
        Log.Info($"Window: {width}x{height}{(fullscreen ? ", fullscreen" : "")}{(remember ? "" : " (not remembered in this run)")}.");
        InterfaceLook.Apply();
        KioskClose.Install();
        Mermaid.Host.DesktopHost.Install(new Mermaid.Host.DesktopHostSettings
        {
            AdNetworks = new Mermaid.Host.DesktopAdSettings { Off = parents.NoAds, Creatives = PromoAds.Packaged },
        });
        if (o.PromoServer != null) Mermaid.Game.Promo.PromoServer.Set(o.PromoServer);
        // Scene files name the game's components by type: the game's assembly must be loaded to find them.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(Mermaid.Game.Core.GameData).Module.ModuleHandle);
        Mermaid.Game.Ads.PluginManagerAD.adsSwitchedOff = parents.NoAds;
        BootScenes.Register(scenes);
        SceneManager.OpenNow(StartupScene);
        if (remember) WindowMemory.Install(restorePlace: o.Width == null);
        var scene = parents.Scene;
        if (scene == null || scene == StartupScene) return;
        if (SceneManager.HasScene(scene)) SceneJump.Install(scene);
        else Log.Error($"There is no scene \"{scene}\"; the game starts as usual.");
    }

    /// <summary>The parents' file, then the command line over it.</summary>
    private static ParentsSettings Parents(AppOptions o)
    {
        var s = ParentsFile.Load();
        foreach (var (key, value) in o.Settings)
            if (ParentsKeys.Apply(s, key, value) is { } error) Log.Error($"--{key} {error}; the parents' file's value is kept.");
        // Set in code (the bench): the same as the options.
        if (o.Scene != null) s.Scene = o.Scene;
        if (o.Language != null) s.Language = o.Language;
        if (o.Fullscreen) s.Fullscreen = true;
        if (o.NoAds) s.NoAds = true;
        ParentsSettings.Current = s;
        Log.Info("Parents' settings: " + ParentsKeys.Describe(s));
        return s;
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
