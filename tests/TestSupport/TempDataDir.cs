using Mermaid.Engine;

namespace Mermaid.TestSupport;

/// <summary>Points the persistent data folder (the key-value store, photos) at a fresh temporary folder for one test.</summary>
public sealed class TempDataDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("mermaid-data-").FullName;

    public TempDataDir() => AppPaths.SetPersistentDataPath(Path);

    /// <summary>The key-value store's file in this folder.</summary>
    public string StoreFile => System.IO.Path.Combine(Path, Prefs.FileName);

    public void Dispose()
    {
        AppPaths.SetPersistentDataPath(null);
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
