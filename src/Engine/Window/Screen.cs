using System.Numerics;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// The drawing surface's size in pixels: the stage of the window that scenes are laid out on
/// (<see cref="ScreenFit"/>). It is the whole window unless the window is narrower or wider than a stage may be.
/// </summary>
public static class Screen
{
    private const int VirtualWidth = 1280, VirtualHeight = 720;
    private static int _virtualWidth = VirtualWidth, _virtualHeight = VirtualHeight;

    static Screen() => EngineSystems.RegisterReset(() => (_virtualWidth, _virtualHeight) = (VirtualWidth, VirtualHeight));

    /// <summary>The window's own size in pixels (the virtual surface's when there is no window).</summary>
    public static int WindowWidth => GameWindow.IsOpen ? Raylib.GetScreenWidth() : _virtualWidth;

    public static int WindowHeight => GameWindow.IsOpen ? Raylib.GetScreenHeight() : _virtualHeight;

    /// <summary>The stage inside the window, in window pixels with the origin at the bottom-left.</summary>
    public static RectInt Stage => ScreenFit.StageIn(WindowWidth, WindowHeight);

    public static int Width => Stage.Width;

    public static int Height => Stage.Height;

    /// <summary>A point of the window (from its top-left, as the mouse reports it) as a point of the stage (from its bottom-left).</summary>
    public static Vector2 FromWindow(Vector2 window) => ScreenFit.WindowToStage(window, WindowWidth, WindowHeight);

    /// <summary>Pixels per inch of the monitor (96 when unknown).</summary>
    public static float Dpi => GameWindow.IsOpen ? 96f * Raylib.GetWindowScaleDPI().X : 96f;

    public static bool FullScreen
    {
        get => GameWindow.IsFullscreen;
        set { if (value != GameWindow.IsFullscreen) GameWindow.ToggleFullscreen(); }
    }

    /// <summary>Resizes the window, or the virtual surface when there is no window.</summary>
    public static void SetSize(int width, int height)
    {
        if (GameWindow.IsOpen) Raylib.SetWindowSize(width, height);
        else { _virtualWidth = width; _virtualHeight = height; }
    }
}
