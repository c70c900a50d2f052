using System.Text;

namespace Mermaid.Engine;

/// <summary>A text or data file shipped with the game: its bytes, and the bytes read as UTF-8 text.</summary>
public sealed class TextAsset : EngineObject
{
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes ?? Array.Empty<byte>();
    }

    public byte[] Bytes { get; }

    /// <summary>The bytes as UTF-8 (a leading byte-order mark is dropped).</summary>
    public string Text => _text ??= Decode(Bytes);

    private static string Decode(byte[] b)
    {
        int skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, skip, b.Length - skip);
    }

    public override string ToString() => Text;
}
