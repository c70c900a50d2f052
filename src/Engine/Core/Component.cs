namespace Mermaid.Engine;

/// <summary>A piece of behaviour or data attached to a game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this is attached to, or null before it is.</summary>
    internal GameObject? Owner => _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public override string Name { get => _gameObject?.Name ?? ""; set { if (_gameObject != null) _gameObject.Name = value; } }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.SendMessage(methodName, argument, requireReceiver);

    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.BroadcastMessage(methodName, argument, requireReceiver);

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Copies this component's field values onto a fresh instance for a cloned object.</summary>
    internal virtual Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.ResetAfterClone();
        return copy;
    }

    /// <summary>Clears engine bookkeeping that must not be shared between an original and its copy.</summary>
    private protected virtual void ResetAfterClone()
    {
        _gameObject = null;
        IsDestroyed = false;
        IsDestroyPending = false;
    }

    internal override void DestroyNow()
    {
        base.DestroyNow();
        _gameObject?.RemoveComponent(this);
    }
}
