using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>The drawing surface's size in pixels.</summary>
public static class Screen
{
    private static int _virtualWidth = 1280, _virtualHeight = 720;

    public static int Width => GameWindow.IsOpen ? Raylib.GetScreenWidth() : _virtualWidth;

    public static int Height => GameWindow.IsOpen ? Raylib.GetScreenHeight() : _virtualHeight;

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
