using System.Reflection;

namespace Mermaid.Engine;

/// <summary>
/// Names, for an assembly built on the engine, the static method that registers that assembly's resets with
/// <see cref="EngineSystems.RegisterReset"/>. The engine calls it once, at the first reset after the assembly was
/// loaded, so every static service is forgotten between tests through one list per assembly (the engine's own
/// modules register theirs when the engine starts).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class EngineResetsAttribute(Type type, string method) : Attribute
{
    public Type Type { get; } = type;
    public string Method { get; } = method;

    internal void Install()
    {
        var install = Type.GetMethod(Method, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (install == null) { Log.Error($"Engine resets: {Type.FullName}.{Method}() does not exist; that assembly's services are not reset."); return; }
        install.Invoke(null, null);
    }
}
