/*
 * Holds what TextLayout needs to measure and draw text at one pixel size. Font.Face calls Build
 * whenever BuiltVersion lags behind the font's version; Build has raylib rasterise the whole
 * character set, and Pack copies the bitmaps into one texture and records each glyph's metrics.
 * Metrics are in pixels at Size, and TextLayout scales them to canvas units. The face owns its
 * atlas texture, so its owner must call Release when done with it.
 */
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;

namespace Mermaid.Engine;

/// <summary>One pixel size of a font: glyph metrics and an atlas (on the CPU, and on the GPU once drawn).</summary>
internal sealed unsafe class FontFace
{
    internal readonly struct Glyph
    {
        public readonly float Advance, OffsetX, OffsetY;
        /// <summary>Position and size in the atlas, in pixels from its top-left corner.</summary>
        public readonly Rectangle Atlas;
        /// <summary>
        /// Stays true for spaces, whose Atlas is empty: layout then uses their advance and reports
        /// nothing missing, while drawing skips them.
        /// </summary>
        public readonly bool Present;

        public Glyph(float advance, float ox, float oy, Rectangle atlas, bool present)
        {
            Advance = advance; OffsetX = ox; OffsetY = oy; Atlas = atlas; Present = present;
        }
    }

    /// <summary>
    /// Kept on both sides of each glyph, so neighbours are 4 pixels apart and bilinear filtering
    /// does not blend one into another.
    /// </summary>
    private const int Padding = 2;

    private readonly Dictionary<int, Glyph> _glyphs = new();
    private Texture2D? _atlas;

    public FontFace(int size) => Size = size;

    public int Size { get; }
    /// <summary>
    /// Font versions start at 0, so -1 forces a build on first use.
    /// </summary>
    public int BuiltVersion { get; private set; } = -1;

    public int Width => _atlas?.Width ?? 0;
    public int Height => _atlas?.Height ?? 0;

    /// <summary>The glyph atlas: white, with each glyph's coverage in alpha (row 0 at the bottom).</summary>
    public Texture2D? Atlas => _atlas;

    public bool TryGet(int codepoint, out Glyph g) => _glyphs.TryGetValue(codepoint, out g);

    public void Build(byte[] data, SortedSet<int> codepoints, int version, string name)
    {
        Release();
        _glyphs.Clear();
        // Set before anything can fail, so a size that cannot be read is logged once and stays
        // empty until the character set grows, instead of being retried at each use.
        BuiltVersion = version;
        var cps = codepoints.ToArray();
        if (cps.Length == 0) return;
        GlyphInfo* glyphs;
        // Pins both arrays so that the garbage collector cannot move them during the native call.
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(d, data.Length, Size, c, cps.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Error($"Font \"{name}\": its glyphs could not be read at size {Size}.");
            return;
        }
        try { Pack(glyphs, cps); }
        finally { Raylib.UnloadFontData(glyphs, cps.Length); }
    }

    /// <summary>Shelf-packs the glyph bitmaps into one atlas (tallest first), growing it as needed.</summary>
    private void Pack(GlyphInfo* glyphs, int[] cps)
    {
        int n = cps.Length;
        // With the tallest first, no glyph is higher than the one that opened its shelf, which
        // wastes little space.
        var order = Enumerable.Range(0, n).OrderByDescending(i => glyphs[i].Image.Height).ToArray();
        long area = 0;
        int widest = 1;
        for (int i = 0; i < n; i++)
        {
            area += (long)(glyphs[i].Image.Width + 2 * Padding) * (glyphs[i].Image.Height + 2 * Padding);
            widest = Math.Max(widest, glyphs[i].Image.Width + 2 * Padding);
        }
        // The factor 1.2 leaves room for gaps on the shelves: an area of 10000 asks for 12000, so
        // 64 doubles to 128.
        int w = 64;
        while (w < widest || (long)w * w < area * 1.2) w *= 2;
        var pos = new (int x, int y)[n];
        int x = Padding, y = Padding, shelf = 0;
        foreach (int i in order)
        {
            int gw = glyphs[i].Image.Width, gh = glyphs[i].Image.Height;
            if (x + gw + Padding > w) { x = Padding; y += shelf + 2 * Padding; shelf = 0; }
            pos[i] = (x, y);
            x += gw + 2 * Padding;
            shelf = Math.Max(shelf, gh);
        }
        int h = 1;
        while (h < y + shelf + Padding) h *= 2;
        var pixels = new Color32[w * h];
        // Clear pixels are white as well, so filtering at a glyph's edge fades its alpha without
        // darkening its colour.
        for (int p = 0; p < pixels.Length; p++) pixels[p] = new Color32(255, 255, 255, 0);
        for (int i = 0; i < n; i++)
        {
            var g = glyphs[i];
            var img = g.Image;
            var src = (byte*)img.Data;
            // A character the font file lacks comes back without an image and without an advance.
            bool present = src != null && (g.AdvanceX > 0 || img.Width > 0);
            // Bitmap rows run downwards but texture rows upwards, so the row is flipped: with h =
            // 128 and y = 2, the top row lands in row 125. The rectangle stored below still counts
            // from the top, and TextLayout flips it when it computes texture coordinates.
            if (present && img.Format == PixelFormat.UncompressedGrayscale && cps[i] != ' ' && cps[i] != 0x3000)
                for (int row = 0; row < img.Height; row++)
                for (int col = 0; col < img.Width; col++)
                    pixels[(h - 1 - (pos[i].y + row)) * w + pos[i].x + col] = new Color32(255, 255, 255, src[row * img.Width + col]);
            bool blank = cps[i] == ' ' || cps[i] == 0x3000;
            var rect = blank ? new Rectangle(0, 0, 0, 0) : new Rectangle(pos[i].x, pos[i].y, img.Width, img.Height);
            _glyphs[cps[i]] = new Glyph(g.AdvanceX, g.OffsetX, g.OffsetY, rect, present || blank);
        }
        _atlas = Texture2D.FromPixels(w, h, pixels);
        _atlas.Name = $"glyphs {Size}px";
        _atlas.FilterMode = FilterMode.Bilinear;
    }

    /// <summary>
    /// Can be called repeatedly. The glyph metrics stay until Build clears them.
    /// </summary>
    public void Release()
    {
        if (_atlas != null) EngineObject.DestroyImmediate(_atlas);
        _atlas = null;
    }
}
