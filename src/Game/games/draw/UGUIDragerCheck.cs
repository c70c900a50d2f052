using Mermaid.Engine;

namespace Mermaid.Game.Games.Draw;

/// <summary>
/// On a sticker of the list: turns its drag component's hover messages into events naming what the sticker is
/// over (collider's object, this item, the collider object's name), and what it left.
/// </summary>
public class UGUIDragerCheck : Behaviour
{
    public event Action<GameObject, GameObject, string>? onHover;
    public event Action<GameObject, GameObject, string>? onHoverOut;

    [NonCloned] public List<Collider2D> m_Current = new();

    public void OnHover(Collider2D[] cols)
    {
        foreach (var c in cols)
        {
            if (c == null || c.IsDestroyed) continue;
            m_Current.Add(c);
            onHover?.Invoke(c.GameObject, GameObject, c.GameObject.Name);
        }
    }

    public void OnHoverOut()
    {
        foreach (var c in m_Current.ToArray())
            if (c != null && !c.IsDestroyed) onHoverOut?.Invoke(c.GameObject, GameObject, c.GameObject.Name);
        m_Current.Clear();
    }
}
