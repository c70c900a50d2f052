using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Mermaid.Engine;

namespace Mermaid.TestSupport;

/// <summary>
/// Which static fields of an assembly a reset between tests leaves as a test left them: each changeable static field
/// is given a value no reset would make, the engine is reset, and a field that still holds it is named.
/// </summary>
public static class StaticFields
{
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The fields (as "Type.field") that <see cref="EngineLoop.ResetForTests"/> does not forget, leaving out
    /// <paramref name="survivors"/>. Run on the engine thread; a field the reset keeps is put back as it was found.
    /// </summary>
    public static List<string> KeptByReset(Assembly assembly, IReadOnlyDictionary<string, string> survivors)
    {
        var kept = new List<string>();
        foreach (var (field, name) in Changeable(assembly))
        {
            if (survivors.ContainsKey(name)) continue;
            var fresh = field.GetValue(null);
            if (Forgets(field, fresh, Dirty(field.FieldType, fresh)) is { } why) kept.Add($"{name} ({why})");
        }
        return kept;
    }

    // Null when a reset forgets the value; else why not. The field is put back as it was when it is kept.
    private static string? Forgets(FieldInfo field, object? fresh, object? dirty)
    {
        if (dirty == null) return $"no test value for a {field.FieldType.Name}";
        field.SetValue(null, dirty);
        try { EngineLoop.ResetForTests(); }
        catch (Exception e)
        {
            field.SetValue(null, fresh);
            EngineLoop.ResetForTests();
            return $"the reset fails with a value no reset makes: {e.GetType().Name}";
        }
        if (!Same(field.GetValue(null), dirty)) return null;
        field.SetValue(null, fresh);
        return "kept";
    }

    /// <summary>Every static field that is not constant or read-only, in each type and each generic type the assembly closes.</summary>
    public static IEnumerable<(FieldInfo field, string name)> Changeable(Assembly assembly)
    {
        var types = assembly.GetTypes().Where(t => !t.ContainsGenericParameters).ToList();
        var closed = types.SelectMany(BaseTypes).Where(t => t.IsConstructedGenericType && t.Assembly == assembly).Distinct();
        foreach (var type in types.Concat(closed))
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var f in type.GetFields(Static))
                if (!f.IsLiteral && !f.IsInitOnly) yield return (f, $"{Plain(type)}.{f.Name}");
        }
    }

    private static IEnumerable<Type> BaseTypes(Type t)
    {
        for (var b = t.BaseType; b != null; b = b.BaseType) yield return b;
    }

    private static string Plain(Type t) => t.IsConstructedGenericType
        ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(",", t.GenericTypeArguments.Select(a => a.Name))}>"
        : t.Name;

    /// <summary>A value of the field's type that no reset would make.</summary>
    private static object? Dirty(Type type, object? fresh)
    {
        if (type == typeof(bool)) return !(bool)fresh!;
        if (type == typeof(int)) return (int)fresh! + 12345;
        if (type == typeof(long)) return (long)fresh! + 12345;
        if (type == typeof(uint)) return (uint)fresh! + 12345;
        if (type == typeof(ulong)) return (ulong)fresh! + 12345;
        if (type == typeof(float)) return (float)fresh! + 12345.5f;
        if (type == typeof(double)) return (double)fresh! + 12345.5;
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(fresh) + 12345);
        if (type == typeof(string)) return "left by a test";
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var args = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), args).Compile();
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Task<>))
            return typeof(Task).GetMethod(nameof(Task.FromResult))!.MakeGenericMethod(type.GenericTypeArguments).Invoke(null, [null]);
        if (type == typeof(Random)) return new Random(1);
        if (type.IsPointer || type.IsByRefLike) return null;
        if (Nullable.GetUnderlyingType(type) is { } inner) return Dirty(inner, fresh ?? Activator.CreateInstance(inner));
        // An interface or an abstract class: a thing of its own kind, or of the first kind that can stand for it.
        if (type.IsInterface || type.IsAbstract)
        {
            var stand = fresh?.GetType() ?? type.Assembly.GetTypes().FirstOrDefault(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && type.IsAssignableFrom(t));
            return stand == null || stand.IsAbstract ? null : Dirty(stand, fresh);
        }
        if (type.IsClass && !type.IsAbstract)
        {
            try { return RuntimeHelpers.GetUninitializedObject(type); }
            catch (ArgumentException) { return null; }
        }
        if (type.IsValueType) return DirtyStruct(type, fresh);
        return null;
    }

    // A copy of the struct with its first field that can be made dirty made so (a vector's x, a time's ticks).
    private static object? DirtyStruct(Type type, object? fresh)
    {
        try
        {
            var box = fresh ?? Activator.CreateInstance(type)!;
            var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            foreach (var f in fields)
            {
                if (f.FieldType.IsClass || f.FieldType.IsPointer || Dirty(f.FieldType, f.GetValue(box)) is not { } value) continue;
                var copy = RuntimeHelpers.GetUninitializedObject(type);
                foreach (var g in fields) g.SetValue(copy, g.GetValue(box));
                f.SetValue(copy, value);
                return copy;
            }
        }
        catch (Exception e) when (e is FieldAccessException or ArgumentException or NotSupportedException) { }
        return null;
    }

    private static bool Same(object? a, object? b) => a is ValueType || a is string ? Equals(a, b) : ReferenceEquals(a, b);
}
