using System.Numerics;
using System.Text;

namespace Mermaid.Engine;

/// <summary>Settings of one text layout, in canvas units.</summary>
public struct TextSettings
{
    public float FontSize;
    public TextAnchor Alignment;
    public bool Wrap;
    public bool TruncateVertically;
    public float LineSpacing;
    /// <summary>Screen pixels per canvas unit, to pick the glyph size that stays sharp.</summary>
    public float PixelsPerUnit;
}

/// <summary>
/// Lays a string out in a rectangle: lines break at spaces, between Chinese, Japanese and Korean characters
/// (which need no spaces), at line feeds, and inside a word only when the word alone is wider than the line.
/// </summary>
public static class TextLayout
{
    private struct Placed { public int Codepoint; public float X; }

    private struct Line { public int Start, Count; public float Width; }

    [ThreadStatic] private static List<Placed>? _placed;
    [ThreadStatic] private static List<Line>? _lines;
    [ThreadStatic] private static HashSet<int>? _reportedMissing;

    static TextLayout() => EngineSystems.RegisterReset(() => _reportedMissing = null);

    /// <summary>Width and height the text needs: unwrapped when <paramref name="maxWidth"/> is infinite.</summary>
    public static Vector2 Measure(Font font, string text, TextSettings s, float maxWidth = float.PositiveInfinity)
    {
        font.RequestCharacters(text);
        var face = font.Face(MathF.Max(1, s.FontSize * MathF.Max(0.01f, s.PixelsPerUnit)));
        Break(face, text, s, maxWidth, out var lines, out _);
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        return new Vector2(w * s.FontSize / face.Size, Height(lines.Count, s));
    }

    private static float Height(int lines, TextSettings s) =>
        lines == 0 ? 0 : s.FontSize + (lines - 1) * s.FontSize * s.LineSpacing;

    /// <summary>Adds the glyph quads of <paramref name="text"/> laid out in <paramref name="rect"/> to <paramref name="mesh"/>.</summary>
    public static void Build(Font font, string text, Rect rect, TextSettings s, Color color, UIMesh mesh)
    {
        if (string.IsNullOrEmpty(text) || s.FontSize <= 0) return;
        font.RequestCharacters(text);
        var face = font.Face(MathF.Max(1, s.FontSize * MathF.Max(0.01f, s.PixelsPerUnit)));
        float k = s.FontSize / face.Size;
        Break(face, text, s, s.Wrap ? rect.Width : float.PositiveInfinity, out var lines, out var placed);
        float lineStep = s.FontSize * s.LineSpacing;
        int shown = lines.Count;
        if (s.TruncateVertically)
            while (shown > 0 && Height(shown, s) > rect.Height + 0.01f) shown--;
        float total = Height(shown, s);
        float top = s.Alignment.FromTop() switch
        {
            0f => rect.YMax,
            0.5f => rect.Center.Y + total * 0.5f,
            _ => rect.YMin + total,
        };
        float align = s.Alignment.Horizontal();
        float aw = face.Width, ah = face.Height;
        for (int li = 0; li < shown; li++)
        {
            var line = lines[li];
            float x0 = rect.XMin + (rect.Width - line.Width * k) * align;
            float lineTop = top - li * lineStep;
            for (int i = line.Start; i < line.Start + line.Count; i++)
            {
                var p = placed[i];
                if (!face.TryGet(p.Codepoint, out var g) || !g.Present || g.Atlas.Width <= 0 || aw <= 0) continue;
                float gx = x0 + (p.X + g.OffsetX) * k;
                float gyTop = lineTop - g.OffsetY * k;
                var r = new Rect(gx, gyTop - g.Atlas.Height * k, g.Atlas.Width * k, g.Atlas.Height * k);
                var uv = Rect.MinMax(g.Atlas.X / aw, 1 - (g.Atlas.Y + g.Atlas.Height) / ah, (g.Atlas.X + g.Atlas.Width) / aw, 1 - g.Atlas.Y / ah);
                mesh.AddRect(r, uv, color, face.Atlas);
            }
        }
    }

    private static void Break(FontFace face, string text, TextSettings s, float maxWidth, out List<Line> lines, out List<Placed> placed)
    {
        lines = _lines ??= new();
        placed = _placed ??= new();
        lines.Clear();
        placed.Clear();
        if (string.IsNullOrEmpty(text)) return;
        float k = s.FontSize / face.Size;
        float limit = maxWidth / k; // in face pixels
        int lineStart = 0;
        float pen = 0;
        int breakAt = -1;        // index in placed where the line may end (exclusive)
        int resumeAt = -1;       // index where the next line starts after that break
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                EndLine(lines, placed, lineStart, placed.Count, face);
                lineStart = placed.Count;
                pen = 0; breakAt = resumeAt = -1;
                continue;
            }
            float adv = Advance(face, cp);
            bool space = cp == ' ' || cp == '\t' || cp == 0x3000;
            if (!space && IsCjk(cp) && placed.Count > lineStart) { breakAt = placed.Count; resumeAt = placed.Count; }
            if (!space && pen + adv > limit && placed.Count > lineStart)
            {
                int end = breakAt > lineStart ? breakAt : placed.Count;
                int next = breakAt > lineStart ? resumeAt : placed.Count;
                EndLine(lines, placed, lineStart, end, face);
                // The carried-over characters start the new line at its left edge.
                float shift = next < placed.Count ? placed[next].X : pen;
                for (int i = next; i < placed.Count; i++) { var q = placed[i]; q.X -= shift; placed[i] = q; }
                lineStart = next;
                pen -= shift;
                breakAt = resumeAt = -1;
            }
            placed.Add(new Placed { Codepoint = cp, X = pen });
            pen += adv;
            if (space) { breakAt = placed.Count - 1; resumeAt = placed.Count; }
            else if (IsCjk(cp)) { breakAt = placed.Count; resumeAt = placed.Count; }
        }
        EndLine(lines, placed, lineStart, placed.Count, face);
    }

    private static void EndLine(List<Line> lines, List<Placed> placed, int start, int end, FontFace face)
    {
        // Trailing spaces take no room at the end of a line.
        int last = end;
        while (last > start && placed[last - 1].Codepoint is ' ' or '\t' or 0x3000) last--;
        float width = last > start ? placed[last - 1].X + Advance(face, placed[last - 1].Codepoint) : 0;
        lines.Add(new Line { Start = start, Count = end - start, Width = width }); // in face pixels
    }

    private static float Advance(FontFace face, int cp)
    {
        if (cp == '\t') return 4 * Advance(face, ' ');
        if (face.TryGet(cp, out var g) && g.Present) return g.Advance > 0 ? g.Advance : g.Atlas.Width;
        ReportMissing(cp);
        return 0;
    }

    private static void ReportMissing(int cp)
    {
        var seen = _reportedMissing ??= new();
        if (seen.Add(cp)) Log.Warning($"Text: the font has no glyph for U+{cp:X4} ({char.ConvertFromUtf32(cp)}); it is left out.");
    }

    /// <summary>Scripts written without spaces between words: a line may break between any two of their characters.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF     // radicals, kana, CJK symbols, unified ideographs
        or >= 0xAC00 and <= 0xD7AF        // Hangul syllables
        or >= 0xF900 and <= 0xFAFF        // compatibility ideographs
        or >= 0xFF00 and <= 0xFFEF        // full-width forms
        or >= 0x20000 and <= 0x2FFFF;
}
