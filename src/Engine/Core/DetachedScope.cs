namespace Mermaid.Engine;

/// <summary>
/// While open, new game objects belong to no scene: they are templates that never run until
/// <see cref="EngineObject.Instantiate{T}"/> copies them into a scene.
/// </summary>
public sealed class DetachedScope : IDisposable
{
    [ThreadStatic] private static int _depth;

    private DetachedScope() => _depth++;

    public static bool IsOpen => _depth > 0;

    public static DetachedScope Open() => new();

    public void Dispose() => _depth--;

    /// <summary>A scope a failed test left open would keep every later object out of its scene: none is open after a reset.</summary>
    internal static void Reset() => _depth = 0;
}
