using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Mermaid.Engine;

/// <summary>One pixel size of a font: glyph metrics and an atlas (on the CPU, and on the GPU once drawn).</summary>
internal sealed unsafe class FontFace : IUITexture
{
    internal readonly struct Glyph
    {
        public readonly float Advance, OffsetX, OffsetY;
        /// <summary>Position and size in the atlas, in pixels from its top-left corner.</summary>
        public readonly Rectangle Atlas;
        public readonly bool Present;

        public Glyph(float advance, float ox, float oy, Rectangle atlas, bool present)
        {
            Advance = advance; OffsetX = ox; OffsetY = oy; Atlas = atlas; Present = present;
        }
    }

    private readonly Dictionary<int, Glyph> _glyphs = new();
    private RlImage _atlas;
    private bool _haveAtlas;
    private Texture2D _texture;
    private bool _uploaded;

    public FontFace(int size) => Size = size;

    public int Size { get; }
    public int BuiltVersion { get; private set; } = -1;

    public int Width => _haveAtlas ? _atlas.Width : 0;
    public int Height => _haveAtlas ? _atlas.Height : 0;

    /// <summary>The atlas texture, uploaded on first use; 0 without a window.</summary>
    public uint GpuId
    {
        get
        {
            if (!_uploaded && _haveAtlas && EngineLoop.HasWindow)
            {
                _texture = Raylib.LoadTextureFromImage(_atlas);
                Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
                _uploaded = true;
            }
            return _uploaded ? _texture.Id : 0;
        }
    }

    /// <summary>Atlas rows are stored top row first, as raylib makes them.</summary>
    public bool RowsTopDown => true;

    public bool TryGet(int codepoint, out Glyph g) => _glyphs.TryGetValue(codepoint, out g);

    public void Build(byte[] data, SortedSet<int> codepoints, int version, string name)
    {
        Release();
        _glyphs.Clear();
        BuiltVersion = version;
        var cps = codepoints.ToArray();
        if (cps.Length == 0) return;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(d, data.Length, Size, c, cps.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Error($"Font \"{name}\": its glyphs could not be read at size {Size}.");
            return;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, Size, 2, 0);
        for (int i = 0; i < cps.Length; i++)
        {
            var g = glyphs[i];
            // A character the font file lacks comes back without an image and without an advance.
            bool present = g.AdvanceX > 0 || g.Image.Width > 0 || cps[i] == ' ';
            _glyphs[cps[i]] = new Glyph(g.AdvanceX, g.OffsetX, g.OffsetY, recs[i], present);
        }
        Raylib.UnloadFontData(glyphs, cps.Length);
        Raylib.MemFree(recs);
        _atlas = atlas;
        _haveAtlas = atlas.Width > 0;
    }

    public void Release()
    {
        if (_uploaded && EngineLoop.HasWindow) Raylib.UnloadTexture(_texture);
        _uploaded = false;
        if (_haveAtlas) Raylib.UnloadImage(_atlas);
        _haveAtlas = false;
    }
}
