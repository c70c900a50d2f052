using Raylib_cs;

namespace Mermaid.Engine;

/// <summary>
/// The frame rate the game asks for at run time. A loop started unthrottled (<see cref="EngineOptions.TargetFps"/>
/// 0, as tests and the bench start it) stays unthrottled, so measurements are not padded with waiting; the
/// request is still remembered and reported.
/// </summary>
public static class FrameRate
{
    private static int? _requested;

    internal static void Reset() => _requested = null;

    /// <summary>Frames per second to aim for; 0 or less means as fast as possible.</summary>
    public static int Target
    {
        get => _requested ?? EngineLoop.Options.TargetFps;
        set
        {
            _requested = value;
            if (GameWindow.IsOpen && EngineLoop.Options.TargetFps > 0) Raylib.SetTargetFPS(Math.Max(0, value));
        }
    }
}
