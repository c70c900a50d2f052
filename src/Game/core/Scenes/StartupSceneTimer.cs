using System.Collections;
using Mermaid.Engine;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Core;

/// <summary>
/// Ends the start-up scene: after the opening's <see cref="delay"/> it changes to the start menu directly, with no
/// transition scene and no advertisement. If the scene goes away first, nothing happens.
/// </summary>
public class StartupSceneTimer : Behaviour
{
    public float delay = 9.3f;
    public string nextScene = "Start";

    protected override void Start() => StartRoutine(OpenNext());

    private IEnumerator OpenNext()
    {
        yield return Wait.Seconds(delay);
        var manager = ResourcesManager.Instance;
        if (manager != null) manager.ChangeScene(nextScene, false, false);
        else Log.Error($"StartupSceneTimer: no ResourcesManager runs, so \"{nextScene}\" cannot be loaded.");
    }
}
