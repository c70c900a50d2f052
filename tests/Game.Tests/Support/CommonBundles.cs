using Mermaid.Engine;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Tests.Support;

/// <summary>
/// A streaming-assets folder with the catalogue's "Common" line (plus any scene lines), the common template bundle
/// and the common atlas. <see cref="Start"/> runs a resources manager on it.
/// </summary>
internal sealed class CommonBundles : IDisposable
{
    private readonly AssetBundleWriter _prefabs = new("commonprefabs");
    private readonly AssetBundleWriter _atlas = new("commonatlas");
    private readonly List<string> _sceneLines = new();
    private readonly TempStreamingAssets _folder = new();

    public CommonBundles Template(string name, GameObject detached)
    {
        _prefabs.AddTemplate(name, detached);
        return this;
    }

    /// <summary>A common sprite of one colour.</summary>
    public CommonBundles Sprite(string name, int width, int height, Color32 colour)
    {
        _atlas.AddTexture(name, Fixtures.Png(width, height, colour));
        _atlas.AddSprite(name, name);
        return this;
    }

    public CommonBundles SceneLine(string line)
    {
        _sceneLines.Add(line);
        return this;
    }

    /// <summary>Writes the folder; with <paramref name="run"/> also starts a resources manager and waits for the catalogue and the common bundles.</summary>
    public ResourcesManager? Start(bool run = true)
    {
        _folder.Catalogue(string.Join("\n", new[] { "Common" }.Concat(_sceneLines)));
        _prefabs.Save(Path.Combine(_folder.BundleRoot, "Common", "commonprefabs.ab"));
        _atlas.Save(Path.Combine(_folder.BundleRoot, "Common", "commonatlas.ab"));
        if (!run) return null;
        var manager = new GameObject("ResourcesManager").AddComponent<ResourcesManager>();
        Pump.Until(() => manager.IsCommonReady);
        return manager;
    }

    public void Dispose() => _folder.Dispose();
}

/// <summary>A persistent data folder of one test's own, for the key-value store.</summary>
internal sealed class TempData : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("mermaid-data-").FullName;

    public TempData() => AppPaths.SetPersistentDataPath(Root);

    public void Dispose()
    {
        // Written now, so the engine's reset has nothing left to save into the folder.
        Prefs.DeleteAll();
        Prefs.Save();
        AppPaths.SetPersistentDataPath(null);
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
