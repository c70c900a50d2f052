/*
 * Builds the sounds once and shares the result with the test classes that join the collection,
 * which xUnit runs one after another. SoundBuildFixture owns its folder from construction to
 * Dispose, and Scratch makes and removes such temporary folders.
 */
using Xunit;
using Mermaid.Content.Sound;
using Mermaid.TestSupport;

namespace Mermaid.Content.Tests.Sound;

/// <summary>One full sound build into a scratch folder, shared by the tests that only read its output.</summary>
public sealed class SoundBuildFixture : IDisposable
{
    public string Resources { get; }
    public SoundBuildResult Result { get; }

    public SoundBuildFixture()
    {
        Resources = Scratch.NewFolder("sound-build");
        Result = SoundLibrary.Build(Resources, RepoPaths.Content, TextWriter.Null);
    }

    /// <summary>
    /// Splits on the forward slash so that resource paths work with the platform's own separator.
    /// </summary>
    public string PathOf(string relative) => Path.Combine([Resources, .. relative.Split('/')]);

    public TestWav Read(string relative) => TestWav.Read(PathOf(relative));

    public void Dispose() => Scratch.Delete(Resources);
}

[CollectionDefinition(Name)]
public sealed class SoundBuildCollection : ICollectionFixture<SoundBuildFixture>
{
    public const string Name = "sound build";
}

internal static class Scratch
{
    public static string NewFolder(string tag)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"mermaid-{tag}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Delete(string dir)
    {
        // Cleanup is best effort: a file still locked leaves the folder behind instead of failing
        // a test.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
