using System.Text;

namespace Mermaid.Engine;

/// <summary>
/// A TrueType font that holds glyphs only for the characters its texts asked for. Texts call
/// <see cref="RequestCharacters"/> with what they show; when that adds characters, every size of the font
/// is rebuilt on its next use with the grown set. Glyphs are rasterised per pixel size (in steps), so text
/// stays sharp at the size it appears on screen.
/// </summary>
public sealed class Font : EngineObject
{
    private static readonly int[] Sizes = { 12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128 };

    private readonly byte[] _data;
    private readonly SortedSet<int> _codepoints = new();
    private readonly Dictionary<int, FontFace> _faces = new();

    private Font(byte[] data, string name)
    {
        _data = data;
        Name = name;
    }

    /// <summary>The font texts use when theirs is not set (none until the game sets one).</summary>
    public static Font? Default { get; set; }

    static Font() => EngineSystems.RegisterReset(() => Default = null);

    /// <summary>Bumped whenever the character set grew.</summary>
    public int Version { get; private set; }

    public int CharacterCount => _codepoints.Count;

    /// <summary>Loads a .ttf or .otf file. Collections (.ttc) are refused: raylib would silently fall back to its own font.</summary>
    public static Font? Load(string path)
    {
        if (string.IsNullOrEmpty(path)) { Log.Error("Font: no path given."); return null; }
        if (path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"Font: \"{path}\" is a font collection; use a single .ttf or .otf face.");
            return null;
        }
        try { return FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Font: cannot use \"{path}\": {e.Message}");
            return null;
        }
    }

    /// <summary>A font from the bytes of a .ttf or .otf file.</summary>
    public static Font FromBytes(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 12 || !LooksLikeSfnt(data)) throw new ArgumentException($"\"{name}\" is not a TrueType or OpenType font.", nameof(data));
        // The rasteriser reads wherever the file's offsets point: a damaged font must be stopped here.
        if (FontCheck.Problem(data) is string problem) throw new ArgumentException($"\"{name}\" is damaged: {problem}.", nameof(data));
        var f = new Font(data, name);
        f.RequestCharacters(" ");
        return f;
    }

    private static bool LooksLikeSfnt(byte[] d)
    {
        uint tag = (uint)(d[0] << 24 | d[1] << 16 | d[2] << 8 | d[3]);
        return tag is 0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */;
    }

    /// <summary>Makes sure the font holds glyphs for every character of <paramref name="text"/>; true when it grew.</summary>
    public bool RequestCharacters(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        bool grew = false;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 32 && cp != '\t') continue;
            if (_codepoints.Add(cp)) grew = true;
        }
        if (grew) Version++;
        return grew;
    }

    public bool HasCharacter(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>The glyphs rasterised near <paramref name="pixelSize"/>, rebuilt if the character set grew.</summary>
    internal FontFace Face(float pixelSize)
    {
        int size = Sizes[^1];
        foreach (var s in Sizes) if (s >= pixelSize) { size = s; break; }
        if (!_faces.TryGetValue(size, out var face))
        {
            face = new FontFace(size);
            _faces[size] = face;
        }
        if (face.BuiltVersion != Version) face.Build(_data, _codepoints, Version, Name);
        return face;
    }

    internal override void DestroyNow()
    {
        foreach (var f in _faces.Values) f.Release();
        _faces.Clear();
        base.DestroyNow();
    }
}
