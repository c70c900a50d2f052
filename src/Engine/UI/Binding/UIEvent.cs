/*
 * Raises control events to two kinds of receiver: delegates added in code, then methods found by
 * name through reflection. The sealed event classes keep their own delegate lists and hand their
 * value to InvokeBound, which picks each handler's argument and resolves its method through a
 * static cache shared by all events. Both lists are copied before the calls, so a receiver may add
 * or remove entries meanwhile; the change counts from the next raise. An exception thrown by a
 * receiver is logged and the remaining ones still run.
 */
using System.Reflection;

namespace Mermaid.Engine;

/// <summary>
/// A control's event: listeners added in code, plus <see cref="Handlers"/> bound in template data and called by
/// method name. Copies made by Instantiate keep the bound handlers (pointing into the copy where their target
/// was inside the copied tree) and drop the code listeners.
/// </summary>
public class UIEventBase : ICloneRemappable
{
    public List<BoundHandler> Handlers = new();

    /// <summary>
    /// The argument's runtime type is part of the key because it decides which overload fits. A
    /// null value records a failed search, so it isn't repeated.
    /// </summary>
    private static readonly Dictionary<(Type, string, BoundArgument, Type?), MethodInfo?> Lookup = new();

    /// <summary>Calls the bound handlers. <paramref name="control"/> and the values fill the argument kinds.</summary>
    protected void InvokeBound(object control, bool boolValue, float floatValue)
    {
        if (Handlers.Count == 0) return;
        foreach (var h in Handlers.ToArray())
        {
            if (h == null || string.IsNullOrEmpty(h.Method)) continue;
            if (h.Target is null || h.Target.IsDestroyed)
            {
                Log.Warning($"UI event handler \"{h.Method}\" has no target (it was destroyed or never set); skipped.");
                continue;
            }
            object? arg = h.Argument switch
            {
                BoundArgument.Control => control,
                BoundArgument.Bool => boolValue,
                BoundArgument.Float => floatValue,
                BoundArgument.String => h.StringValue ?? "",
                BoundArgument.Int => h.IntValue,
                _ => null,
            };
            bool found = false;
            switch (h.Target)
            {
                case GameObject go:
                    // An inactive object counts as found: its handler is skipped without the error
                    // below.
                    if (!go.ActiveInHierarchy) { found = true; break; }
                    // The non-short-circuiting |= calls the method on every live behaviour that
                    // has it, not just the first.
                    foreach (var c in go.ComponentList.ToArray())
                        if (c is Behaviour b && !b.IsDestroyed) found |= Call(b, h, arg);
                    break;
                case Component comp:
                    found = Call(comp, h, arg);
                    break;
            }
            if (!found)
                Log.Error($"UI event handler \"{h.Method}\" ({h.Argument}) not found on \"{h.Target.Name}\" ({h.Target.GetType().Name}).");
        }
    }

    private static bool Call(Component target, BoundHandler h, object? arg)
    {
        var m = Find(target.GetType(), h.Method, h.Argument, arg?.GetType());
        if (m == null) return false;
        // Invoke wraps what the handler throws, so the inner exception is logged. The result is
        // still true, as the method was found.
        try { m.Invoke(target, m.GetParameters().Length == 0 ? null : new[] { arg }); }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"UI event handler {target.GetType().Name}.{h.Method}"); }
        return true;
    }

    private static MethodInfo? Find(Type type, string name, BoundArgument kind, Type? argType)
    {
        var key = (type, name, kind, argType);
        if (Lookup.TryGetValue(key, out var m)) return m;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        foreach (var candidate in type.GetMethods(flags))
        {
            if (candidate.Name != name || candidate.IsGenericMethodDefinition) continue;
            var ps = candidate.GetParameters();
            // IsAssignableFrom does no numeric conversion: a Float argument fits a parameter of
            // type float or object, but not int or double. The first fitting overload wins.
            if (kind == BoundArgument.None ? ps.Length == 0 : ps.Length == 1 && argType != null && ps[0].ParameterType.IsAssignableFrom(argType))
            { m = candidate; break; }
        }
        Lookup[key] = m;
        return m;
    }

    public object CloneRemapped(Func<EngineObject?, EngineObject?> map)
    {
        // The shallow clone still shares both lists with its source, so Handlers gets a new list
        // of copied handlers and ClearListeners must detach the other.
        var copy = (UIEventBase)MemberwiseClone();
        copy.Handlers = new List<BoundHandler>(Handlers.Count);
        foreach (var h in Handlers)
        {
            if (h == null) continue;
            var c = h.Copy();
            c.Target = map(h.Target);
            copy.Handlers.Add(c);
        }
        copy.ClearListeners();
        return copy;
    }

    protected virtual void ClearListeners() { }

    internal static void ResetCache() => Lookup.Clear();
}

/// <summary>An event without a value (a click).</summary>
public sealed class UIEvent : UIEventBase
{
    private List<Action>? _listeners;

    public void AddListener(Action a) => (_listeners ??= new()).Add(a);
    public void RemoveListener(Action a) => _listeners?.Remove(a);
    public void RemoveAllListeners() => _listeners?.Clear();
    public int ListenerCount => _listeners?.Count ?? 0;

    /// <summary>Calls the code listeners, then the bound handlers (<paramref name="control"/> is their Control argument).</summary>
    public void Invoke(object control)
    {
        if (_listeners is { Count: > 0 })
            foreach (var a in _listeners.ToArray())
            {
                try { a(); }
                catch (Exception e) { Log.Exception(e, "UI event listener"); }
            }
        // A click carries no value, so Bool handlers receive false and Float handlers 0.
        InvokeBound(control, false, 0);
    }

    /// <summary>
    /// Drops the reference instead of emptying the list, which a fresh clone still shares with its
    /// source.
    /// </summary>
    protected override void ClearListeners() => _listeners = null;
}

/// <summary>An event with a value (a toggle's bool, a slider's float).</summary>
public sealed class UIEvent<T> : UIEventBase
{
    private List<Action<T>>? _listeners;

    public void AddListener(Action<T> a) => (_listeners ??= new()).Add(a);
    public void RemoveListener(Action<T> a) => _listeners?.Remove(a);
    public void RemoveAllListeners() => _listeners?.Clear();
    public int ListenerCount => _listeners?.Count ?? 0;

    public void Invoke(object control, T value)
    {
        if (_listeners is { Count: > 0 })
            foreach (var a in _listeners.ToArray())
            {
                try { a(value); }
                catch (Exception e) { Log.Exception(e, "UI event listener"); }
            }
        bool b = value is bool bv && bv;
        // Lets Float handlers serve other events: an int 3 arrives as 3, true as 1, and unlisted
        // types as 0.
        float f = value switch { float fv => fv, int iv => iv, bool bo => bo ? 1 : 0, _ => 0 };
        InvokeBound(control, b, f);
    }

    /// <summary>
    /// Setting null, not calling Clear, keeps the source's listeners intact after cloning.
    /// </summary>
    protected override void ClearListeners() => _listeners = null;
}
