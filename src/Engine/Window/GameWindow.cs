using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>The raylib window: opening, resizing, fullscreen and screenshots.</summary>
internal static class GameWindow
{
    public static bool IsOpen { get; private set; }

    public static void Open(EngineOptions o)
    {
        // Always run: minimised, raylib would stop the loop inside a frame, where the game cannot pause its sound.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (o.HiddenWindow) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(o.Width, o.Height, o.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened. Is a display available? (Under CI use xvfb-run -a.)");
        IsOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape must not close a child's game.
        Raylib.SetWindowMinSize(Math.Max(1, o.MinWidth), Math.Max(1, o.MinHeight));
        if (o.Fullscreen) ToggleFullscreen();
        // Painted before the frame rate is set: raylib would hold this first frame back to the rate's pace.
        Paint(o.WindowColor);
        PaintedAt = DateTime.UtcNow;
        Raylib.SetTargetFPS(o.TargetFps);
    }

    /// <summary>When the window first showed something (its colour, before any scene), in UTC.</summary>
    public static DateTime PaintedAt { get; private set; }

    private static void Paint(Color c)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        Raylib.EndDrawing();
    }

    public static void ToggleFullscreen()
    {
        if (IsOpen) Raylib.ToggleBorderlessWindowed();
    }

    public static bool IsFullscreen => IsOpen && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static bool CloseRequested => IsOpen && Raylib.WindowShouldClose();

    public static bool IsFocused => !IsOpen || Raylib.IsWindowFocused();

    public static bool IsMinimized => IsOpen && Raylib.IsWindowMinimized();

    /// <summary>Writes what has been drawn this frame so far to a PNG file.</summary>
    public static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot: {path} cannot be written ({e.Message}).");
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }

    public static void Close()
    {
        if (!IsOpen) return;
        StageSurface.Release();
        Raylib.CloseWindow();
        IsOpen = false;
    }
}
