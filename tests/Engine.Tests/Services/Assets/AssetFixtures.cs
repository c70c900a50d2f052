using Mermaid.Engine;
using Mermaid.Engine.Tests.Services.Audio;

namespace Mermaid.Engine.Tests.Services.Assets;

internal static class AssetFixtures
{
    /// <summary>A PNG of the given size, one colour.</summary>
    public static byte[] Png(int w, int h, Color32 c) => Texture2D.FromPixels(w, h, Enumerable.Repeat(c, w * h).ToArray()).EncodeToPNG();

    public static byte[] Wav(float seconds) => AudioFixtures.Wav(seconds);
}

/// <summary>A temporary packaged-resources folder for one test.</summary>
internal sealed class TempResources : IDisposable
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

    public void Dispose()
    {
        AppPaths.SetResourcesPath(null);
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

/// <summary>Holds an asset in a static field, as game code may (a cached template, say).</summary>
public static class StaticHolder
{
    public static EngineObject? Held;
}

public sealed class AssetHolder : Behaviour
{
    public Sprite? Sprite;
    public List<EngineObject> Others = new();
}
