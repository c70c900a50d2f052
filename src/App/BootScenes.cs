using Mermaid.Engine;

namespace Mermaid.App;

/// <summary>Scenes made in code until the content build writes scene files.</summary>
internal static class BootScenes
{
    public static void Register()
    {
        // Scene files name the game's components by type, which are found among the loaded assemblies.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(Mermaid.Game.Core.GameData).Module.ModuleHandle);
        SceneManager.AddSource(new SceneFiles.Source(Path.Combine(AppPaths.DataPath, "Scenes")));
        if (SceneManager.HasScene(GameApp.StartupScene)) return; // the content build wrote the start-up scene
        SceneManager.RegisterScene(GameApp.StartupScene, _ =>
        {
            EngineLoop.ClearColor = Color.FromHex("#1B8FB8");
            new GameObject("Main Camera") { Tag = "MainCamera" };
        });
    }
}
