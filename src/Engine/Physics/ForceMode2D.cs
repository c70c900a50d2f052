namespace Mermaid.Engine;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies: over the next fixed step, or as an instant kick.</summary>
public enum ForceMode2D { Force, Impulse }
