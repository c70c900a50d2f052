using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Core;

public class GameResetsTests
{
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_static_reset_of_the_game_is_in_its_one_list() => EngineThread.Run(() =>
    {
        var resets = typeof(GameData).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .Select(t => t.GetMethod("ResetForTests", Static, Type.EmptyTypes))
            .OfType<MethodInfo>()
            .ToList();
        Assert.NotEmpty(resets);
        var missing = resets.Where(m => !EngineSystems.HasReset(m.CreateDelegate<Action>())).Select(m => m.DeclaringType!.Name).ToList();
        Assert.True(missing.Count == 0, $"GameResets does not list the reset of {string.Join(", ", missing)}.");
    });

    /// <summary>Static fields that rightly outlive a reset, and why.</summary>
    private static readonly Dictionary<string, string> Survivors = new()
    {
        ["AnalyAdapter._instance"] = "holds nothing but the way to the host, which is looked up anew",
        ["PermissionAdapter._instance"] = "holds nothing",
        ["SSCInternalAdapter._instance"] = "holds nothing but the way to the host, which is looked up anew",
        ["SSCPermissionAdapter._instance"] = "holds nothing",
        ["GameSettingCon._texts"] = "built from constants",
        ["CanvasRegion._copy"] = "a material made once and made again when the engine released it",
    };

    [Fact]
    public void Every_static_field_the_game_changes_is_forgotten_at_a_reset() => EngineThread.Run(() =>
    {
        var kept = new List<string>();
        foreach (var (field, name) in MutableStatics(typeof(GameData).Assembly))
        {
            if (Survivors.ContainsKey(name)) continue;
            var fresh = field.GetValue(null);
            var dirty = Dirty(field.FieldType, fresh) ?? throw new Xunit.Sdk.XunitException($"{name}: no test value for a {field.FieldType.Name}");
            field.SetValue(null, dirty);
            EngineLoop.ResetForTests();
            if (!Same(field.GetValue(null), dirty)) continue;
            kept.Add(name);
            field.SetValue(null, fresh);
        }
        Assert.True(kept.Count == 0, $"A reset keeps {string.Join(", ", kept)}: add its forgetting to GameResets (or, if it rightly lives for the whole process, to this test's survivors).");
    });

    /// <summary>Every static field that is not constant or read-only, in each type and each generic type the assembly closes.</summary>
    private static IEnumerable<(FieldInfo field, string name)> MutableStatics(Assembly assembly)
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
        if (type.IsClass && !type.IsAbstract) return RuntimeHelpers.GetUninitializedObject(type);
        return null;
    }

    private static bool Same(object? a, object? b) => a is ValueType || a is string ? Equals(a, b) : ReferenceEquals(a, b);
}
