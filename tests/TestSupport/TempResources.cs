using Mermaid.Engine;

namespace Mermaid.TestSupport;

/// <summary>A packaged-resources folder of one test's own, removed afterwards: <c>using var res = new TempResources();</c>.</summary>
public sealed class TempResources : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("mermaid-res-").FullName;

    public TempResources() => AppPaths.SetResourcesPath(Root);

    public TempResources Add(string relativeFile, byte[] bytes)
    {
        var f = Path.Combine(Root, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        File.WriteAllBytes(f, bytes);
        return this;
    }

    public TempResources Add(string relativeFile, string text) => Add(relativeFile, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>A quiet tone of the given length at "path" + ".wav".</summary>
    public TempResources Sound(string path, float seconds) => Add(path + ".wav", TestSounds.Wav(seconds, amplitude: 2000));

    public void Dispose()
    {
        AppPaths.SetResourcesPath(null);
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
