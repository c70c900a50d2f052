using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;

namespace Mermaid.Game.Resources;

public partial class ResourcesManager
{
    // A change of scene releases the packaged pictures the scene left behind only once the next one is open: the
    // opening's beach and children while the start menu shows, the curtains once the next game shows. Released at
    // the change itself they would still be in use, and stay for the whole of the next scene.
    private void ReleaseWhatTheLastSceneLeft(Scene opened)
    {
        // The start-up scene that made this manager left nothing behind: nothing opened before it.
        if (ReferenceEquals(opened, _ownScene)) return;
        EngineResources.UnloadUnusedAssets();
    }

    private Scene? _ownScene;

    private void WatchSceneChanges(bool watch)
    {
        SceneManager.SceneOpened -= ReleaseWhatTheLastSceneLeft;
        if (!watch) return;
        _ownScene = SceneManager.ActiveScene;
        SceneManager.SceneOpened += ReleaseWhatTheLastSceneLeft;
    }
}
