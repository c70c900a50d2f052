using System.Numerics;
using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>Where the window stands on the desktop, so a game can put it back where it was left.</summary>
public static class WindowPlacement
{
    /// <summary>The window's top-left corner in desktop pixels ((0, 0) without a window).</summary>
    public static (int X, int Y) Position
    {
        get
        {
            if (!GameWindow.IsOpen) return (0, 0);
            var p = Raylib.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
        set { if (GameWindow.IsOpen) Raylib.SetWindowPosition(value.X, value.Y); }
    }

    public static bool IsMinimized => GameWindow.IsMinimized;

    /// <summary>
    /// Whether a window at this place would show its title bar on one of the monitors now connected (a place
    /// remembered on a monitor since unplugged would leave the window where nobody can reach it).
    /// </summary>
    public static bool IsOnAMonitor(int x, int y, int width)
    {
        if (!GameWindow.IsOpen) return false;
        var bar = new Vector2(x + Math.Min(width, 200) / 2f, y + 10);
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var m = Raylib.GetMonitorPosition(i);
            if (bar.X >= m.X && bar.Y >= m.Y && bar.X < m.X + Raylib.GetMonitorWidth(i) && bar.Y < m.Y + Raylib.GetMonitorHeight(i)) return true;
        }
        return false;
    }

    /// <summary>The size of the monitor the window is on (the window's own size without a monitor).</summary>
    public static (int Width, int Height) MonitorSize
    {
        get
        {
            if (!GameWindow.IsOpen) return (Screen.Width, Screen.Height);
            int m = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
    }
}
