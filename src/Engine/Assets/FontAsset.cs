namespace Mermaid.Engine;

/// <summary>
/// A TrueType or OpenType font file shipped with the game. The UI makes its drawable fonts from these bytes
/// (with the code points its texts need).
/// </summary>
public sealed class FontAsset : EngineObject
{
    public FontAsset(string name, byte[] bytes, string fileType, string? sourcePath = null)
    {
        Name = name;
        Bytes = bytes ?? Array.Empty<byte>();
        FileType = fileType;
        SourcePath = sourcePath;
    }

    public byte[] Bytes { get; }

    /// <summary>".ttf" or ".otf".</summary>
    public string FileType { get; }

    /// <summary>The file it was read from, when it came from a file (null inside a bundle).</summary>
    public string? SourcePath { get; }
}
