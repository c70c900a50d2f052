namespace Mermaid.Engine;

/// <summary>
/// Marks a public method of a host object as callable through the <see cref="HostBridge"/>, under
/// <see cref="Name"/> (the method's own name when none is given). Only marked methods can be called, so the
/// game reaches exactly what a host chose to offer and nothing else of the object.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class HostMethodAttribute : Attribute
{
    public HostMethodAttribute(string? name = null) => Name = name;

    /// <summary>The name the game calls; must be unique per argument kinds on one host type.</summary>
    public string? Name { get; }
}
