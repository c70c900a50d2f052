using Mermaid.Engine;
using Mermaid.Game.Resources;
using Mermaid.TestSupport;

namespace Mermaid.Game.Tests.Fixtures;

/// <summary>
/// A bundle folder of one test's own: a catalogue with the "Common" line (plus any scene lines), the common
/// template bundle and the common atlas. <see cref="Start"/> runs a resources manager on it.
/// </summary>
internal sealed class TestBundles : IDisposable
{
    private readonly AssetBundleWriter _prefabs = new("commonprefabs");
    private readonly AssetBundleWriter _atlas = new("commonatlas");
    private readonly List<string> _sceneLines = new();

    public string Root { get; } = Directory.CreateTempSubdirectory("mermaid-bundles-").FullName;

    public TestBundles Template(string name, GameObject detached)
    {
        _prefabs.AddTemplate(name, detached);
        return this;
    }

    /// <summary>A common sprite of one colour.</summary>
    public TestBundles Sprite(string name, int width, int height, Color32 colour)
    {
        var png = Texture2D.FromPixels(width, height, Enumerable.Repeat(colour, width * height).ToArray()).EncodeToPNG();
        _atlas.AddTexture(name, png);
        _atlas.AddSprite(name, name);
        return this;
    }

    public TestBundles SceneLine(string line)
    {
        _sceneLines.Add(line);
        return this;
    }

    public ResourcesManager Start()
    {
        Directory.CreateDirectory(Path.Combine(Root, "SceneInfor"));
        File.WriteAllText(Path.Combine(Root, "SceneInfor", "SceneInfor.txt"), string.Join("\n", new[] { "Common" }.Concat(_sceneLines)));
        _prefabs.Save(Path.Combine(Root, "Common", "commonprefabs.ab"));
        _atlas.Save(Path.Combine(Root, "Common", "commonatlas.ab"));
        ResourcesManager.UseBundleFolderForTests(Root);
        var manager = new GameObject("ResourcesManager").AddComponent<ResourcesManager>();
        WaitFor(() => manager.IsCatalogueRead);
        return manager;
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. Files are read on a loader thread, so this waits in
    /// real time as well (up to ten seconds), rather than a number of frames that a busy machine may not meet.
    /// </summary>
    public static void WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException("The bundles were not read within ten seconds.");
            Thread.Sleep(1);
            Frames.Step();
        }
    }

    public void Dispose()
    {
        ResourcesManager.ResetForTests();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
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
