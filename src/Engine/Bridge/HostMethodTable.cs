/*
 * Finds by reflection which methods a host type offers and picks the overload that fits a call's
 * name and arguments. HostBridge.RegisterStatic builds the table through For, so a bad signature
 * throws at registration; HostObject.Invoke later takes the same cached table and calls Find. A
 * table is filled only in its constructor.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mermaid.Engine;

/// <summary>The marked methods of one host type, by bridge name; checked once, when the type is first registered.</summary>
internal sealed class HostMethodTable
{
    private static readonly ConcurrentDictionary<Type, HostMethodTable> Tables = new();
    private readonly Dictionary<string, List<MethodInfo>> _byName = new(StringComparer.Ordinal);

    private HostMethodTable(Type type)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            var mark = m.GetCustomAttribute<HostMethodAttribute>(inherit: true);
            if (mark == null) continue;
            // Differently named methods can share a bridge name: ShowText(string) and
            // ShowNumber(int), both marked "Show", become two overloads.
            var name = mark.Name ?? m.Name;
            var ps = m.GetParameters();
            foreach (var p in ps)
                if (!HostValueKinds.IsArgument(p.ParameterType))
                    throw new ArgumentException($"Host method {type.Name}.{m.Name} takes a {p.ParameterType.Name}; host arguments are text, int, long, float, double or bytes.");
            if (!HostValueKinds.IsResult(m.ReturnType))
                throw new ArgumentException($"Host method {type.Name}.{m.Name} returns a {m.ReturnType.Name}; host results are nothing, text, bool, int, long, float or double.");
            if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = new();
            // Return types are not compared, since Find chooses by arguments alone and could not
            // tell such methods apart.
            if (list.Any(o => o.GetParameters().Select(p => p.ParameterType).SequenceEqual(ps.Select(p => p.ParameterType))))
                throw new ArgumentException($"Host type {type.Name} offers \"{name}\" twice with the same arguments.");
            list.Add(m);
        }
    }

    /// <summary>
    /// A constructor that throws leaves nothing cached, so the next call checks the type again.
    /// </summary>
    public static HostMethodTable For(Type type) => Tables.GetOrAdd(type, static t => new HostMethodTable(t));

    public bool Has(string name) => _byName.ContainsKey(name);

    /// <summary>The overload whose parameters take exactly these arguments, or null.</summary>
    public MethodInfo? Find(string name, object?[] args)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        foreach (var m in list)
        {
            var ps = m.GetParameters();
            // Optional parameters are not filled in: three parameters need three arguments.
            if (ps.Length != args.Length) continue;
            bool fits = true;
            for (int i = 0; i < ps.Length && fits; i++) fits = HostValueKinds.Fits(args[i], ps[i].ParameterType);
            // The first fit in GetMethods order wins, even if a later overload would fit too.
            if (fits) return m;
        }
        return null;
    }

    public string Signatures(string name) => _byName.TryGetValue(name, out var list)
        ? string.Join(" or ", list.Select(m => "(" + string.Join(", ", m.GetParameters().Select(p => HostValueKinds.KindName(p.ParameterType))) + ")"))
        : "none";
}
