using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>
/// The one component of its kind for the whole run. It never makes itself: a scene must bring it. The first
/// one registers and survives scene changes; later ones are left alone and not registered.
/// </summary>
public class ComponentSingleton<T> : Behaviour where T : ComponentSingleton<T>
{
    public static T? Instance { get; set; }

    protected override void Awake()
    {
        if (Instance != null) return;
        Instance = FindObjectOfType<T>();
        if (Instance != null) DontDestroyOnLoad(Instance.GameObject);
    }

    protected override void OnDestroy()
    {
        // Only the registered one clears the slot; a newcomer that was never registered leaves it be.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Destroys the object that carries the registered instance.</summary>
    public void Destroy()
    {
        if (Instance != null) Destroy(Instance.GameObject);
    }
}
