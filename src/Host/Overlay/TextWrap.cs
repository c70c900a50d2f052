namespace Mermaid.Host;

/// <summary>Breaks a message into lines no wider than a width: at spaces, and between characters inside a word (or a script written without spaces) that is too wide alone.</summary>
public static class TextWrap
{
    public static List<string> Lines(string text, Func<string, float> width, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (width(candidate) <= maxWidth) { line = candidate; continue; }
                if (line.Length > 0) lines.Add(line);
                line = "";
                if (width(word) <= maxWidth) { line = word; continue; }
                // Too wide on its own: break between characters (never inside a surrogate pair).
                var part = "";
                var e = System.Globalization.StringInfo.GetTextElementEnumerator(word);
                while (e.MoveNext())
                {
                    var ch = (string)e.Current;
                    if (part.Length > 0 && width(part + ch) > maxWidth) { lines.Add(part); part = ""; }
                    part += ch;
                }
                line = part;
            }
            lines.Add(line);
        }
        return lines;
    }
}
