using System.Reflection;

namespace Mermaid.Engine;

/// <summary>Finds component and data types by their full name in the loaded assemblies.</summary>
internal static class TypeNames
{
    private static readonly Dictionary<string, Type?> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static string NameOf(Type t) => t.FullName ?? t.Name;

    public static Type? Find(string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var t) && t != null) return t;
            t = Type.GetType(name, throwOnError: false);
            if (t == null)
                foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
                {
                    if (a.IsDynamic) continue;
                    try { t = a.GetType(name, throwOnError: false); }
                    catch (Exception e) when (e is FileNotFoundException or BadImageFormatException or FileLoadException) { t = null; }
                    if (t != null) break;
                }
            // A miss is not cached: the assembly holding the type may load later.
            if (t != null) Cache[name] = t;
            return t;
        }
    }
}
