using System.Reflection;

namespace Mermaid.Engine;

/// <summary>
/// A host object as the game sees it: methods called by name with positional arguments (text, int, long,
/// float, double, bytes). A call that does not fit (no such method, other argument kinds, another result kind)
/// or that fails inside the host writes a log line and gives the result's default; nothing is thrown at the game.
/// </summary>
public sealed class HostObject
{
    private readonly object _target;

    internal HostObject(string className, object target)
    {
        ClassName = className;
        _target = target;
    }

    /// <summary>The host class this object was read from.</summary>
    public string ClassName { get; }

    /// <summary>Calls a host method that returns nothing.</summary>
    public void Call(string method, params object?[] args) => Invoke(method, args ?? new object?[] { null }, typeof(void));

    /// <summary>Calls a host method and returns its result: string, bool, int, long, float or double.</summary>
    public T? Call<T>(string method, params object?[] args)
    {
        if (!HostValueKinds.IsResult(typeof(T)) || typeof(T) == typeof(void))
        {
            Log.Error($"Host call {ClassName}.{method}: a {typeof(T).Name} cannot come back from a host; ask for text, bool, int, long, float or double.");
            return default;
        }
        var r = Invoke(method, args ?? new object?[] { null }, typeof(T));
        return r is T t ? t : default;
    }

    private object? Invoke(string method, object?[] args, Type resultType)
    {
        foreach (var a in args)
            if (a != null && !HostValueKinds.IsArgument(a.GetType()))
            {
                Log.Error($"Host call {ClassName}.{method}: a {a.GetType().Name} cannot be passed to a host; pass text, int, long, float, double or bytes.");
                return null;
            }
        try
        {
            if (_target is IHostDispatch dispatch)
            {
                var r = dispatch.Invoke(method, args, resultType);
                return CheckResult(method, r, resultType);
            }
            var table = HostMethodTable.For(_target.GetType());
            var m = table.Find(method, args);
            if (m == null)
            {
                Log.Error(table.Has(method)
                    ? $"Host call {ClassName}.{method} with ({HostValueKinds.Describe(args)}) does not fit the host's {table.Signatures(method)}; nothing was called."
                    : $"Host class {ClassName} has no method \"{method}\"; nothing was called.");
                return null;
            }
            if (resultType != typeof(void) && m.ReturnType != resultType)
            {
                Log.Error($"Host call {ClassName}.{method} returns {HostValueKinds.KindName(m.ReturnType)}, not {HostValueKinds.KindName(resultType)}; nothing was called.");
                return null;
            }
            return m.Invoke(_target, args);
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, $"Host call {ClassName}.{method} failed in the host");
            return null;
        }
        catch (Exception e) when (_target is IHostDispatch)
        {
            Log.Exception(e, $"Host call {ClassName}.{method} failed in the host");
            return null;
        }
    }

    private object? CheckResult(string method, object? r, Type resultType)
    {
        if (resultType == typeof(void) || r == null || r.GetType() == resultType) return r;
        Log.Error($"Host call {ClassName}.{method} answered {HostValueKinds.KindName(r.GetType())}, not {HostValueKinds.KindName(resultType)}.");
        return null;
    }

    public override string ToString() => $"{ClassName} instance";
}
