using System.Collections.Concurrent;

namespace Mermaid.Engine;

/// <summary>
/// The bridge between game code and the host's service layer. The app registers host objects under class
/// names; the game opens a class by its full name, reads its static field (usually "instance") and calls the
/// object's methods by name. Only registered objects can be reached: no type is ever loaded by a name the
/// game passes in. Hosts answer later with <see cref="Answer"/>, from any thread; answers reach
/// the named object on the main thread at the start of the next frame, as a message with one text argument.
/// </summary>
public static class HostBridge
{
    /// <summary>The static field a host class keeps its object in.</summary>
    public const string InstanceField = "instance";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Dictionary<string, object?>> Classes = new(StringComparer.Ordinal);
    private static readonly ConcurrentQueue<(string obj, string method, string text)> Answers = new();

    /// <summary>Raised on the main thread each time a class is opened (with its name).</summary>
    public static event Action<string>? ClassOpened;

    /// <summary>Registers <paramref name="instance"/> as the static field "instance" of <paramref name="className"/>.</summary>
    public static void Register(string className, object instance) => RegisterStatic(className, InstanceField, instance);

    /// <summary>Sets one static field of a host class, creating the class when it is new.</summary>
    public static void RegisterStatic(string className, string field, object? value)
    {
        if (string.IsNullOrWhiteSpace(className)) throw new ArgumentException("A host class needs a name.", nameof(className));
        if (string.IsNullOrEmpty(field)) throw new ArgumentException("A static field needs a name.", nameof(field));
        // Check the host's offer now, so a wrong signature fails at start-up and not at the first call.
        if (value != null && value is not IHostDispatch) HostMethodTable.For(value.GetType());
        lock (Gate)
        {
            if (!Classes.TryGetValue(className, out var statics)) Classes[className] = statics = new(StringComparer.Ordinal);
            statics[field] = value;
        }
    }

    public static void Unregister(string className)
    {
        lock (Gate) Classes.Remove(className ?? "");
    }

    public static bool HasClass(string className)
    {
        lock (Gate) return Classes.ContainsKey(className ?? "");
    }

    /// <summary>Opens a host class by its full name; null (with a log line) when no host registered it.</summary>
    public static HostClass? OpenClass(string className)
    {
        Dictionary<string, object?>? statics;
        lock (Gate)
        {
            if (!Classes.TryGetValue(className ?? "", out var s))
            {
                Log.Error($"Host class \"{className}\" is not registered; the app registers its host objects at start-up.");
                return null;
            }
            statics = new Dictionary<string, object?>(s, StringComparer.Ordinal);
        }
        try { ClassOpened?.Invoke(className!); }
        catch (Exception e) { Log.Exception(e, "HostBridge.ClassOpened listener"); }
        return new HostClass(className!, statics);
    }

    /// <summary>
    /// A host's answer: <paramref name="method"/>(<paramref name="text"/>) on the active object named
    /// <paramref name="objectName"/>. Safe from any thread; delivered at the start of the next frame.
    /// </summary>
    public static void Answer(string objectName, string method, string? text)
    {
        if (string.IsNullOrEmpty(objectName) || string.IsNullOrEmpty(method))
        {
            Log.Warning($"Host answer \"{method}\" for \"{objectName}\" names no object or no method; it was dropped.");
            return;
        }
        Answers.Enqueue((objectName, method, text ?? ""));
    }

    /// <summary>Answers waiting for the next frame.</summary>
    public static int PendingAnswers => Answers.Count;

    internal static void DeliverAnswers()
    {
        // Only what arrived before this frame; an answer sent while delivering waits for the next frame.
        int n = Answers.Count;
        for (int i = 0; i < n && Answers.TryDequeue(out var a); i++)
        {
            var target = GameObject.Find(a.obj);
            if (target == null)
            {
                Log.Warning($"Host answer {a.method}(\"{a.text}\") for \"{a.obj}\": no active object has that name; the answer was dropped.");
                continue;
            }
            target.SendMessage(a.method, a.text);
        }
    }

    internal static void Reset()
    {
        lock (Gate) Classes.Clear();
        Answers.Clear();
        ClassOpened = null;
    }
}
