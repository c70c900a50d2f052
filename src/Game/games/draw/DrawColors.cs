/*
 * Holds the crayon colours as bytes in one table, from which both the list of names and the
 * name-to-colour lookup are derived, so the two cannot disagree.
 */
using Mermaid.Engine;

namespace Mermaid.Game.Games.Draw;

/// <summary>The twenty crayons of the brush; each name is also the voice line that says it.</summary>
public static class DrawColors
{
    private static readonly (string name, byte r, byte g, byte b)[] Crayons =
    {
        ("aqua", 19, 234, 201), ("beige", 230, 218, 166), ("black", 0, 0, 0), ("blue", 3, 67, 223),
        ("brown", 101, 55, 0), ("cyan", 0, 255, 255), ("green", 21, 176, 26), ("grey", 146, 149, 145),
        ("hotpink", 255, 2, 141), ("lavender", 199, 159, 239), ("lime", 170, 255, 50), ("magenta", 194, 0, 120),
        ("orange", 249, 115, 6), ("peach", 255, 176, 124), ("pink", 255, 129, 192), ("purple", 154, 14, 234),
        ("red", 229, 0, 0), ("violet", 126, 30, 156), ("white", 255, 255, 255), ("yellow", 255, 255, 20),
    };

    public static IEnumerable<string> Names => Crayons.Select(c => c.name);

    /// <summary>
    /// Builds a new dictionary per call, scaling bytes to 0–1: orange's red 249 becomes about
    /// 0.976. Lookup is case-sensitive, and a repeated name in the table would make ToDictionary
    /// throw.
    /// </summary>
    public static Dictionary<string, Color> Table() =>
        Crayons.ToDictionary(c => c.name, c => new Color(c.r / 255f, c.g / 255f, c.b / 255f, 1f), StringComparer.Ordinal);
}
