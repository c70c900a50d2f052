using System.Collections;

namespace Mermaid.Engine;

/// <summary>A running routine, owned by the behaviour that started it; it ends when that behaviour goes.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal object? Current;
    internal double ResumeAt;
    internal Routine? Awaited;

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Frames.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>The method name it was started by, when started by name.</summary>
    public string? Name { get; }

    public bool IsDone { get; internal set; }
}
