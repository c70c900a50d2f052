namespace Mermaid.Content.Build;

/// <summary>
/// One content build at a time into an output folder: the app, the bench and the content tests build in parallel
/// and share one content folder, so the first builds it and the others wait, then find it up to date.
/// </summary>
public sealed class BuildLock : IDisposable
{
    private readonly FileStream _file;

    private BuildLock(FileStream file) => _file = file;

    public static BuildLock Take(string outDir, TimeSpan wait)
    {
        Directory.CreateDirectory(outDir);
        var path = Path.Combine(outDir, ".content-lock");
        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            try { return new BuildLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)); }
            catch (IOException) when (DateTime.UtcNow < deadline) { Thread.Sleep(200); }
            catch (IOException e) { throw new ContentException($"Another content build kept {outDir} busy for {wait.TotalMinutes:0} minutes ({e.Message})."); }
        }
    }

    public void Dispose() => _file.Dispose();
}
