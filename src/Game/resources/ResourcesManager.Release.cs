using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;

namespace Mermaid.Game.Resources;

public partial class ResourcesManager
{
    // A change of scene releases the packaged pictures the scene left behind only once the next one is open: the
    // opening's beach and children while the start menu shows, the curtains once the next game shows. Released at
    // the change itself they would still be in use, and stay for the whole of the next scene.
    private void ReleaseWhatTheLastSceneLeft(Scene opened) => EngineResources.UnloadUnusedAssets();

    private void WatchSceneChanges(bool watch)
    {
        SceneManager.SceneOpened -= ReleaseWhatTheLastSceneLeft;
        if (watch) SceneManager.SceneOpened += ReleaseWhatTheLastSceneLeft;
    }
}
