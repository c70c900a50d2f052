/*
 * Builds a raylib font on demand from the characters requested so far. Request gathers code points
 * and marks the font stale; the next read of Face, directly or through Measure, reloads it from
 * the path the delegate gives at that moment. Text must therefore be requested before it is
 * measured or drawn. Dispose releases the loaded font.
 */
using System.Numerics;
using Mermaid.Engine;
using Raylib_cs;

namespace Mermaid.Host;

/// <summary>
/// The face toasts and dialogs are written in: the game's TrueType font, holding glyphs for exactly the
/// characters shown so far (raylib would show "?" for any other). Without the file, raylib's own font.
/// </summary>
internal sealed class OverlayFont : IDisposable
{
    private const int BaseSize = 64;
    private readonly Func<string> _path;
    private readonly SortedSet<int> _codepoints = new() { ' ', '?' };
    private Raylib_cs.Font _font;
    private bool _loaded, _dirty = true, _missingReported;

    public OverlayFont(Func<string> path) => _path = path;

    public void Request(string text)
    {
        // Runes keep a surrogate pair as one code point, and control characters below 32 are
        // skipped. Add returns false for a known character, so repeated text causes no reload.
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 32 && _codepoints.Add(r.Value)) _dirty = true;
    }

    public Raylib_cs.Font Face
    {
        get
        {
            if (_dirty) Reload();
            return _loaded ? _font : Raylib.GetFontDefault();
        }
    }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Face, text, size, Spacing(size));

    public static float Spacing(float size) => size / 32f;

    private void Reload()
    {
        // Cleared before the file check, so a missing file is not looked for again until a new
        // character arrives.
        _dirty = false;
        Release();
        var path = _path();
        if (!File.Exists(path))
        {
            if (!_missingReported) Log.Warning($"Host: the font \"{path}\" is missing; toasts and dialogs use raylib's own font.");
            _missingReported = true;
            return;
        }
        var cps = _codepoints.ToArray();
        _font = Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
        _loaded = _font.Texture.Id != 0;
        if (_loaded) Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    private void Release()
    {
        if (_loaded && EngineLoop.HasWindow) Raylib.UnloadFont(_font);
        _loaded = false;
    }

    public void Dispose() => Release();
}
