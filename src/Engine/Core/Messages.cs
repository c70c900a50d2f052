/*
 * Delivers calls by method name through reflection. Send checks that the starting object is
 * active, SendOne tries each behaviour of one object, and SendTree repeats that down the active
 * children for a broadcast. Candidates finds the methods and caches them per type and name, and it
 * also serves the lookups by parameter count and for routine methods.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Mermaid.Engine;

/// <summary>Calls methods by name on an object's behaviours. An object without such a method is skipped quietly.</summary>
internal static class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static void Send(GameObject go, string method, object? arg, bool requireReceiver, bool broadcast)
    {
        // Inactive objects do not take messages.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        bool received = SendOne(go, method, arg);
        if (broadcast)
            foreach (var child in go.Transform.Children.ToArray())
                received |= SendTree(child.GameObject, method, arg);
        if (!received && requireReceiver)
            Log.Error($"Message \"{method}\" sent to \"{go.Name}\" found no receiver.");
    }

    private static bool SendTree(GameObject go, string method, object? arg)
    {
        // The object's own flag is enough, since the walk reaches a child only through parents
        // that passed their own test.
        if (!go.ActiveSelf) return false;
        bool r = SendOne(go, method, arg);
        foreach (var child in go.Transform.Children.ToArray()) r |= SendTree(child.GameObject, method, arg);
        return r;
    }

    private static bool SendOne(GameObject go, string method, object? arg)
    {
        bool received = false;
        // Walks a copy, because a called method may add or remove components and that would break
        // the enumeration.
        foreach (var c in go.ComponentList.ToArray())
        {
            if (c is not Behaviour b || b.IsDestroyed) continue;
            foreach (var m in Candidates(b.GetType(), method))
            {
                // The one-argument form comes first. With Hit(int) and Hit(), the argument 5 runs
                // Hit(int), while "x" or null does not fit an int and falls through to Hit().
                var ps = m.GetParameters();
                object?[]? args;
                if (ps.Length == 0) args = null;
                else if (arg == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(arg)) args = new[] { arg };
                else continue;
                // Set before the call, so a method that throws still counts as a receiver.
                received = true;
                try
                {
                    var result = m.Invoke(b, args);
                    if (result is IEnumerator routine && b.GameObject.ActiveInHierarchy) b.StartRoutine(routine);
                }
                catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"Message {method} on \"{go.Name}\""); }
                // At most one method runs per behaviour.
                break;
            }
        }
        return received;
    }

    /// <summary>
    /// An empty result is cached too, so a type without the method is searched by reflection once
    /// and then skipped cheaply.
    /// </summary>
    private static MethodInfo[] Candidates(Type t, string name) => Cache.GetOrAdd((t, name), static key =>
        key.Item1.GetMethods(Flags).Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
            .OrderByDescending(m => m.GetParameters().Length).ToArray());

    public static MethodInfo? FindMethod(Type t, string name, int parameterCount) =>
        Candidates(t, name).FirstOrDefault(m => m.GetParameters().Length == parameterCount);

    public static MethodInfo? FindRoutineMethod(Type t, string name) =>
        Candidates(t, name).FirstOrDefault(m => m.GetParameters().Length == 0 && typeof(IEnumerator).IsAssignableFrom(m.ReturnType));
}
