using Mermaid.Engine;

namespace Mermaid.App;

/// <summary>Scenes made in code until the content build writes scene files.</summary>
internal static class BootScenes
{
    public static void Register()
    {
        SceneManager.RegisterScene(GameApp.StartupScene, _ =>
        {
            EngineLoop.ClearColor = Color.FromHex("#1B8FB8");
            new GameObject("Main Camera") { Tag = "MainCamera" };
        });
    }
}
