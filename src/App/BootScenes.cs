using Mermaid.Engine;

namespace Mermaid.App;

/// <summary>Scenes come from the content build's scene files; a bare start-up scene stands in when they are missing.</summary>
internal static class BootScenes
{
    /// <summary>The content build's scene files (read before the engine starts: the start-up scene is read early).</summary>
    public static SceneFiles.Source Files() => new(Path.Combine(AppPaths.DataPath, "Scenes"));

    public static void Register(SceneFiles.Source files)
    {
        SceneManager.AddSource(files);
        if (files.Has(GameApp.StartupScene)) return;
        Log.Warning($"No scene file for \"{GameApp.StartupScene}\" in {files.Folder}; starting with an empty sea. Build the content (dotnet build src/App).");
        SceneManager.RegisterScene(GameApp.StartupScene, _ =>
        {
            EngineLoop.ClearColor = Color.FromHex("#1B8FB8");
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().BackgroundColor = Color.FromHex("#1B8FB8");
        });
    }
}
