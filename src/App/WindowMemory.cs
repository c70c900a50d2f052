using Mermaid.Engine;

namespace Mermaid.App;

/// <summary>
/// The window opens with the size, place and fullscreen state it was left with. What was asked for on the command
/// line or in the parents' file wins; a place on a monitor no longer connected is not used.
/// </summary>
internal sealed class WindowMemory : Behaviour
{
    public const string WidthKey = "windowWidth", HeightKey = "windowHeight", XKey = "windowX", YKey = "windowY",
        FullscreenKey = "windowFullscreen";
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    private int _width, _height, _x, _y;
    private bool _placed, _known;

    /// <summary>The size and fullscreen state to open with.</summary>
    public static (int width, int height, bool fullscreen) Initial(int? width, int? height, bool? fullscreen)
    {
        int w = width ?? Remembered(WidthKey, 320, 16384) ?? DefaultWidth;
        int h = height ?? Remembered(HeightKey, 180, 16384) ?? DefaultHeight;
        // Width and height go together: half a remembered size is no size.
        if (width == null && (Remembered(WidthKey, 320, 16384) == null || Remembered(HeightKey, 180, 16384) == null)) (w, h) = (DefaultWidth, DefaultHeight);
        return (w, h, fullscreen ?? Prefs.GetInt(FullscreenKey, 0) == 1);
    }

    private static int? Remembered(string key, int min, int max) =>
        Prefs.GetInt(key, int.MinValue) is var v && v >= min && v <= max ? v : null;

    /// <summary>Watches the window for this run; <paramref name="restorePlace"/> puts it back where it was left.</summary>
    public static void Install(bool restorePlace)
    {
        var go = new GameObject("[WindowMemory]");
        DontDestroyOnLoad(go);
        go.AddComponent<WindowMemory>()._placed = !restorePlace;
    }

    protected override void LateUpdate()
    {
        if (!_placed)
        {
            _placed = true;
            int x = Prefs.GetInt(XKey, int.MinValue), y = Prefs.GetInt(YKey, int.MinValue);
            if (x != int.MinValue && y != int.MinValue && !Screen.FullScreen)
            {
                if (WindowPlacement.IsOnAMonitor(x, y, Screen.Width)) WindowPlacement.Position = (x, y);
                else Log.Info($"WindowMemory: the window was left at {x},{y}, which no monitor shows now; it opens where the desktop puts it.");
            }
        }
        // Only the window as a window: fullscreen takes the monitor's size, minimised reports nothing useful.
        if (Screen.FullScreen || WindowPlacement.IsMinimized) return;
        _width = Screen.Width;
        _height = Screen.Height;
        (_x, _y) = WindowPlacement.Position;
        _known = true;
    }

    protected override void OnApplicationQuit()
    {
        Prefs.SetInt(FullscreenKey, Screen.FullScreen ? 1 : 0);
        if (!_known) return;
        Prefs.SetInt(WidthKey, _width);
        Prefs.SetInt(HeightKey, _height);
        Prefs.SetInt(XKey, _x);
        Prefs.SetInt(YKey, _y);
    }
}
