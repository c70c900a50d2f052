using System.Diagnostics;

namespace Mermaid.Engine;

/// <summary>Frame time. Everything the game waits for is measured in frame time, never the wall clock.</summary>
public static class Time
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    /// <summary>The step of the fixed-rate pass (physics, trigger contacts).</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest frame the game sees; a longer stall is cut so tweens do not jump.</summary>
    public const float MaxDeltaTime = 0.1f;

    /// <summary>Seconds since the previous frame (the fixed step inside fixed-step callbacks).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds since the previous frame, regardless of the current pass.</summary>
    public static float FrameDeltaTime { get; internal set; }

    /// <summary>Seconds of frame time since start-up, as of the beginning of this frame.</summary>
    public static float Elapsed => (float)ElapsedDouble;

    public static double ElapsedDouble { get; internal set; }

    /// <summary>Time of the current or last fixed step.</summary>
    public static double FixedElapsed { get; internal set; }

    public static int FrameCount { get; internal set; }

    /// <summary>Wall-clock seconds since the process started (for measurements, not for game logic).</summary>
    public static double RealtimeSinceStartup => Clock.Elapsed.TotalSeconds;

    internal static void Reset()
    {
        DeltaTime = FrameDeltaTime = 0;
        ElapsedDouble = FixedElapsed = 0;
        FrameCount = 0;
    }
}
