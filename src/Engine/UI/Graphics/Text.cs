using System.Numerics;

namespace Mermaid.Engine;

/// <summary>
/// A string drawn in its rectangle with a TrueType <see cref="Font"/>: size in canvas units, nine-point
/// alignment, wrapping, line spacing and, optionally, the largest size between <see cref="MinSize"/> and
/// <see cref="MaxSize"/> that fits (best fit). Setting the content or the font asks the font for the
/// characters it needs.
/// </summary>
public sealed class Text : Graphic, ILayoutSource
{
    [SerializeField] private string _content = "";
    [SerializeField] private Font? _font;

    public int FontSize = 32;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    /// <summary>Break lines to the rectangle's width (off: one line per line feed, however long).</summary>
    public bool Wrap = true;
    /// <summary>Leave out lines that do not fit the rectangle's height.</summary>
    public bool TruncateVertically;
    public float LineSpacing = 1f;
    public bool BestFit;
    public int MinSize = 10, MaxSize = 64;

    [NonCloned] private UIMesh? _cache;
    [NonCloned] private (string text, int fontVersion, float size, Rect rect, TextAnchor align, bool wrap, bool trunc, float spacing, float ppu, Color color)? _cacheKey;

    public string Content
    {
        get => _content;
        set
        {
            _content = value ?? "";
            _font?.RequestCharacters(_content);
        }
    }

    public Font? Font
    {
        get => _font;
        set
        {
            _font = value;
            _font?.RequestCharacters(_content);
        }
    }

    private Font? UsedFont => _font != null && !_font.IsDestroyed ? _font : Font.Default;

    /// <summary>The size actually used: <see cref="FontSize"/>, or the best fit.</summary>
    public float UsedFontSize => BestFit ? FitSize() : FontSize;

    private TextSettings Settings(float size) => new()
    {
        FontSize = size, Alignment = Alignment, Wrap = Wrap, TruncateVertically = TruncateVertically,
        LineSpacing = LineSpacing, PixelsPerUnit = PixelsPerUnit,
    };

    private float PixelsPerUnit
    {
        get
        {
            var c = Canvas.Of(Transform);
            return c == null ? 1f : c.ScaleFactor;
        }
    }

    public Vector2 PreferredSize
    {
        get
        {
            var f = UsedFont;
            if (f == null || _content.Length == 0) return Vector2.Zero;
            return TextLayout.Measure(f, _content, Settings(FontSize));
        }
    }

    /// <summary>Width and height of the text as laid out in its rectangle now.</summary>
    public Vector2 LaidOutSize
    {
        get
        {
            var f = UsedFont;
            if (f == null || _content.Length == 0) return Vector2.Zero;
            var size = UsedFontSize;
            return TextLayout.Measure(f, _content, Settings(size), Wrap ? RectTransform.Rect.Width : float.PositiveInfinity);
        }
    }

    public override void SetNativeSize() => RectTransform.SizeDelta = PreferredSize;

    private float FitSize()
    {
        var f = UsedFont;
        if (f == null) return FontSize;
        var r = RectTransform.Rect;
        int lo = Math.Max(1, MinSize), hi = Math.Max(lo, MaxSize), best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var s = TextLayout.Measure(f, _content, Settings(mid), Wrap ? r.Width : float.PositiveInfinity);
            if (s.X <= r.Width + 0.01f && s.Y <= r.Height + 0.01f) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    protected internal override void BuildMesh(UIMesh mesh)
    {
        var f = UsedFont;
        if (f == null)
        {
            if (_content.Length > 0) WarnNoFont();
            return;
        }
        f.RequestCharacters(_content);
        var rect = RectTransform.Rect;
        float ppu = PixelsPerUnit;
        var color = Color * StateTint;
        var key = (_content, f.Version, (float)FontSize, rect, Alignment, Wrap, TruncateVertically, LineSpacing, ppu, color);
        var cache = _cache ??= new UIMesh();
        if (_cacheKey != key || BestFit)
        {
            cache.Clear();
            TextLayout.Build(f, _content, rect, Settings(UsedFontSize), color, cache);
            _cacheKey = key;
        }
        for (int i = 0; i < cache.Count; i++) mesh.Add(cache[i]);
    }

    private bool _warned;

    private void WarnNoFont()
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"Text \"{Name}\" has no font (and no default font is set); it is not drawn.");
    }
}
