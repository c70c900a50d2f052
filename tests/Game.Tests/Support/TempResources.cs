using Mermaid.Engine;

namespace Mermaid.Game.Tests.Support;

/// <summary>A packaged-resources folder of one test's own, removed afterwards.</summary>
internal sealed class TempResources : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("mermaid-game-res-").FullName;

    public TempResources() => AppPaths.SetResourcesPath(Root);

    public TempResources Add(string relativeFile, byte[] bytes)
    {
        var f = Path.Combine(Root, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        File.WriteAllBytes(f, bytes);
        return this;
    }

    public TempResources Add(string relativeFile, string text) => Add(relativeFile, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>A sound of the given length at "path" + ".wav".</summary>
    public TempResources Sound(string path, float seconds) => Add(path + ".wav", Sounds.Wav(seconds));

    public void Dispose()
    {
        AppPaths.SetResourcesPath(null);
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

internal static class Sounds
{
    /// <summary>A mono 16-bit WAV holding a quiet tone of the given length.</summary>
    public static byte[] Wav(float seconds, int rate = 8000) => Mermaid.TestSupport.TestSounds.Wav(seconds, rate, amplitude: 2000);
}
