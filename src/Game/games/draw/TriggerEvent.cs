using Mermaid.Engine;

namespace Mermaid.Game.Games.Draw;

/// <summary>Hands the 2D trigger contacts of its object (a placed sticker's collider) to whoever listens.</summary>
public class TriggerEvent : Behaviour
{
    public event Action<TriggerEvent, Collider2D>? onTriggerEnter2D;
    public event Action<TriggerEvent, Collider2D>? onTriggerStay2D;
    public event Action<TriggerEvent, Collider2D>? onTriggerExit2D;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Log.Info("OnTriggerEnter2D: " + other.GameObject.Name);
        onTriggerEnter2D?.Invoke(this, other);
    }

    protected override void OnTriggerStay2D(Collider2D other) => onTriggerStay2D?.Invoke(this, other);

    protected override void OnTriggerExit2D(Collider2D other) => onTriggerExit2D?.Invoke(this, other);
}
