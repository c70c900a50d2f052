using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>
/// The loader of a scene whose content comes from its bundles: makes the world ("Game") at the scene root and the
/// interface ("GameUI") under its own object, which is the scene's UI canvas. Derived loaders wire the two halves
/// together before anything of either half has run its first frame.
/// </summary>
public class LoadSceneHelper : Behaviour
{
    public GameObject? gamePrefab;
    public GameObject? gameUIPrefab;

    protected override void Awake()
    {
        gamePrefab = SceneTemplates.Spawn(SceneNames.WorldTemplate, null);
        gameUIPrefab = SceneTemplates.Spawn(SceneNames.InterfaceTemplate, Transform);
        // The halves have woken but not started: wiring now is seen by every Start, the layer scaler's included.
        WireScene();
    }

    /// <summary>Connects the world and the interface; a missing half leaves nothing to connect.</summary>
    protected virtual void WireScene() { }

    protected void SetLayerScaler() => SceneTemplates.SetLayerScaler(gamePrefab, GameObject);

    /// <summary>The first component of type T in a half, inactive objects included.</summary>
    protected static T? Find<T>(GameObject? half) where T : class => half == null ? null : half.GetComponentInChildren<T>(true);
}
