namespace Mermaid.Engine;

// 2D trigger contacts reach behaviours through these virtuals; the physics module calls the invokers.
public abstract partial class Behaviour
{
    /// <summary>A trigger contact began: a collider of this object and <paramref name="other"/> started to overlap.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Called every fixed step while the contact lasts (not on the step it began).</summary>
    protected virtual void OnTriggerStay2D(Collider2D other) { }

    /// <summary>The contact ended: they stopped overlapping, or one of the colliders was disabled or destroyed.</summary>
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    internal void CallTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void CallTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);
    internal void CallTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);
}
