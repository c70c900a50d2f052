/*
 * Keeps one static table from event name to listeners, called in the order they were added. Names
 * match by exact case, and a broadcast nobody listens to does nothing.
 */
namespace Mermaid.Game.Core;

/// <summary>The game-wide message dispatcher: listeners by event name, broadcast with an optional argument.</summary>
public static class Messenger
{
    private static readonly Dictionary<string, List<Action<object?>>> Listeners = new(StringComparer.Ordinal);

    public static void AddListener(string eventName, Action<object?> listener)
    {
        if (!Listeners.TryGetValue(eventName, out var list)) Listeners[eventName] = list = new();
        // Adding an equal delegate twice keeps one entry, so a single removal is enough.
        if (!list.Contains(listener)) list.Add(listener);
    }

    public static void RemoveListener(string eventName, Action<object?> listener)
    {
        if (Listeners.TryGetValue(eventName, out var list)) list.Remove(listener);
    }

    public static void Broadcast(string eventName, object? argument = null)
    {
        if (!Listeners.TryGetValue(eventName, out var list)) return;
        // Iterates over a copy, so listeners may add or remove during the broadcast; such changes
        // count from the next one.
        foreach (var l in list.ToArray()) l(argument);
    }

    public static int ListenerCount(string eventName) => Listeners.TryGetValue(eventName, out var l) ? l.Count : 0;

    /// <summary>Forgets every listener of every event.</summary>
    public static void Cleanup() => Listeners.Clear();
}
