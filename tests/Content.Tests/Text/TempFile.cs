/*
 * Writes the given content to a uniquely named file, so tests running side by side do not collide;
 * the caller owns it and deletes it through using.
 */
namespace Mermaid.Content.Tests.Text;

/// <summary>A file in the temp folder that is removed when disposed.</summary>
internal sealed class TempFile : IDisposable
{
    public string Path { get; }

    private TempFile(string path) => Path = path;

    public static TempFile With(byte[] bytes, string extension = ".ttf")
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mermaid-text-" + Guid.NewGuid().ToString("N") + extension);
        File.WriteAllBytes(path, bytes);
        return new TempFile(path);
    }

    /// <summary>
    /// Encodes without a byte-order mark, so the file starts with the text itself.
    /// </summary>
    public static TempFile With(string text, string extension = ".json") =>
        With(new System.Text.UTF8Encoding(false).GetBytes(text), extension);

    public void Dispose()
    {
        // A file still in use is left behind rather than failing the test.
        try { File.Delete(Path); } catch (IOException) { }
    }
}
