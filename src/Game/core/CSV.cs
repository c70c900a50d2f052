/*
 * Walks the text once, gathering characters into a field, fields into a row and rows into the
 * result. While quoted is set, commas and line ends are plain content; fieldStart decides whether
 * a quote opens quoting or is kept as text. Null gives null, empty text an empty list.
 */
using System.Text;

namespace Mermaid.Game.Core;

/// <summary>Reads comma-separated text. Rows end at a carriage return (CR or CR LF); quotes may hold commas and line ends.</summary>
public static class CSV
{
    public static List<List<string>>? Decode(string? text)
    {
        if (text == null) return null;
        var result = new List<List<string>>();
        var field = new StringBuilder();
        var row = new List<string>();
        bool fieldStart = true, quoted = false;

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    // A doubled quote inside quotes stands for one: "a""b" yields a"b, and the
                    // extra i++ skips the second of the pair.
                    if (i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                    else quoted = false;
                }
                else field.Append(c);
                continue;
            }
            switch (c)
            {
                case '\r':
                    // A blank line still yields a row, holding one empty field.
                    if (field.Length > 0 || fieldStart) row.Add(field.ToString());
                    field.Clear();
                    result.Add(row);
                    row = new List<string>();
                    if (i + 1 < text.Length && text[i + 1] == '\n') i++;
                    fieldStart = true;
                    break;
                case '"' when fieldStart:
                    quoted = true;
                    break;
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    fieldStart = true;
                    break;
                default:
                    field.Append(c);
                    fieldStart = false;
                    break;
            }
        }
        // The last row may lack its CR: "a," ends as a and an empty field, while text ending in CR
        // adds no further row.
        if (field.Length > 0) row.Add(field.ToString());
        else if (fieldStart && row.Count > 0) row.Add("");
        if (row.Count > 0) result.Add(row);
        return result;
    }
}
