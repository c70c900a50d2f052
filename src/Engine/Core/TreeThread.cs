namespace Mermaid.Engine;

/// <summary>
/// Refuses changes to the scene's objects (creating, destroying, re-parenting, a scene change) from any thread but
/// the frame loop's: the loop reads that tree without locks, so a change from a loader or a network answer would
/// corrupt it at random. Objects outside every scene (templates being built) may be made anywhere.
/// </summary>
internal static class TreeThread
{
    /// <summary>Whether this thread may not change the scene's objects (checked first, so the message costs nothing when allowed).</summary>
    public static bool IsWrong => EngineLoop.IsStarted && !MainThread.IsCurrent;

    public static void Refuse(string change)
    {
        var thread = Thread.CurrentThread.Name is { Length: > 0 } name ? $"the thread \"{name}\"" : $"thread {Environment.CurrentManagedThreadId}";
        throw new InvalidOperationException(
            $"{change} was refused: it was asked from {thread}, and the scene's objects belong to the main thread. " +
            "Post the work to the main thread instead: MainThread.Post(() => ...) runs it at the start of the next frame.");
    }

    /// <summary>Whether a change to this object touches a scene (a template or an asset does not).</summary>
    public static bool IsLive(EngineObject obj) => obj switch
    {
        GameObject go => go.Scene != null,
        Component c => c.Owner?.Scene != null,
        _ => false,
    };
}
