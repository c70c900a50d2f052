namespace Mermaid.Engine;

/// <summary>The kinds of values that cross the bridge: positional arguments and results.</summary>
internal static class HostValueKinds
{
    private static readonly Type[] Arguments = { typeof(string), typeof(int), typeof(long), typeof(float), typeof(double), typeof(byte[]) };
    private static readonly Type[] Results = { typeof(void), typeof(string), typeof(bool), typeof(int), typeof(long), typeof(float), typeof(double) };

    public static bool IsArgument(Type t) => Array.IndexOf(Arguments, t) >= 0;

    public static bool IsResult(Type t) => Array.IndexOf(Results, t) >= 0;

    /// <summary>Whether <paramref name="value"/> can be passed where <paramref name="parameter"/> is declared (no widening: int is not long).</summary>
    public static bool Fits(object? value, Type parameter) =>
        value == null ? !parameter.IsValueType : value.GetType() == parameter;

    public static string Describe(object?[] args) =>
        args.Length == 0 ? "no arguments" : string.Join(", ", args.Select(a => a == null ? "null" : KindName(a.GetType())));

    public static string KindName(Type t) =>
        t == typeof(string) ? "text" : t == typeof(int) ? "int" : t == typeof(long) ? "long" : t == typeof(float) ? "float"
        : t == typeof(double) ? "double" : t == typeof(byte[]) ? "bytes" : t == typeof(bool) ? "bool" : t == typeof(void) ? "nothing" : t.Name;
}
