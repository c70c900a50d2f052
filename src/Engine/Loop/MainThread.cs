using System.Collections.Concurrent;

namespace Mermaid.Engine;

/// <summary>Hands work from other threads (loaders, host answers, network) to the frame loop's thread.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int _threadId = Environment.CurrentManagedThreadId;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == _threadId;

    /// <summary>Queues an action; it runs at the start of the next frame, on the main thread.</summary>
    public static void Post(Action action) => Queue.Enqueue(action);

    internal static void Bind() => _threadId = Environment.CurrentManagedThreadId;

    internal static void Drain()
    {
        // Only what was queued before this frame began; work queued while draining waits a frame.
        int n = Queue.Count;
        for (int i = 0; i < n && Queue.TryDequeue(out var a); i++)
            Guard.Call("Main-thread callback", a);
    }

    internal static void Clear() => Queue.Clear();
}
