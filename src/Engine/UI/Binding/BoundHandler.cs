namespace Mermaid.Engine;

/// <summary>What a handler bound in template data is called with.</summary>
public enum BoundArgument
{
    /// <summary>No argument.</summary>
    None,
    /// <summary>The control that raised the event (the button, the toggle...).</summary>
    Control,
    /// <summary>The event's bool value (a toggle's new state).</summary>
    Bool,
    /// <summary>The event's float value (a slider's new value).</summary>
    Float,
    /// <summary>The fixed <see cref="BoundHandler.StringValue"/>.</summary>
    String,
    /// <summary>The fixed <see cref="BoundHandler.IntValue"/>.</summary>
    Int,
}

/// <summary>
/// One handler of a control's event, stored in template data: a target object, the name of a method on it
/// (on the component itself, or on any behaviour of a target game object) and what to pass it.
/// </summary>
public sealed class BoundHandler
{
    public EngineObject? Target;
    public string Method = "";
    public BoundArgument Argument;
    public string StringValue = "";
    public int IntValue;

    public BoundHandler() { }

    public BoundHandler(EngineObject? target, string method, BoundArgument argument = BoundArgument.None)
    {
        Target = target;
        Method = method;
        Argument = argument;
    }

    public BoundHandler Copy() => (BoundHandler)MemberwiseClone();
}
