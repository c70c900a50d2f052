namespace Mermaid.Engine;

/// <summary>
/// A host object that routes calls itself instead of by marked methods (a recorder, a proxy to another
/// process). Arguments arrive exactly as the game passed them: string, int, long, float, double or byte[].
/// </summary>
public interface IHostDispatch
{
    /// <summary>
    /// Handles <paramref name="method"/>. <paramref name="resultType"/> is <see cref="void"/> for a call that
    /// expects nothing, otherwise the type the caller wants back.
    /// </summary>
    object? Invoke(string method, object?[] args, Type resultType);
}
