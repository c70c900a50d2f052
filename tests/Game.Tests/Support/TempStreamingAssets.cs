/*
 * Points the engine's streaming-assets path at a fresh temporary folder until Dispose clears it.
 * Catalogue and Bundle write beneath AssetBundle, and the writing methods return the instance so
 * calls chain.
 */
using Mermaid.Engine;

namespace Mermaid.Game.Tests.Support;

/// <summary>A streaming-assets folder of one test: a scene catalogue and bundles written in code.</summary>
internal sealed class TempStreamingAssets : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("mermaid-sa-").FullName;

    public TempStreamingAssets() => AppPaths.SetStreamingAssetsPath(Root);

    public string BundleRoot => Path.Combine(Root, "AssetBundle");

    public TempStreamingAssets Catalogue(string text) => File(Path.Combine("AssetBundle", "SceneInfor", "SceneInfor.txt"), System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>A bundle at a path under the bundle folder ("Start/startprefabs.ab").</summary>
    public TempStreamingAssets Bundle(string relative, Action<AssetBundleWriter> fill)
    {
        // The bundle takes its name from the file: "Start/startprefabs.ab" gives "startprefabs".
        var w = new AssetBundleWriter(Path.GetFileNameWithoutExtension(relative));
        fill(w);
        w.Save(Path.Combine(BundleRoot, relative));
        return this;
    }

    public TempStreamingAssets File(string relative, byte[] bytes)
    {
        var f = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        // Needs its full name, because the File method hides the class here.
        System.IO.File.WriteAllBytes(f, bytes);
        return this;
    }

    public void Dispose()
    {
        AppPaths.SetStreamingAssetsPath(null);
        // A file still held open leaves the folder behind instead of failing the test.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
