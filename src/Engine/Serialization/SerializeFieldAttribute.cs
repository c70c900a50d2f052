namespace Mermaid.Engine;

/// <summary>
/// Stores a non-public field in templates (public fields are stored anyway). Engine components keep their
/// state in such fields behind properties, so what a template holds is exactly what the component holds.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Keeps a public field out of templates (runtime state that must not be saved).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute { }
