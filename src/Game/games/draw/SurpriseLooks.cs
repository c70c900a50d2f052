namespace Mermaid.Game.Games.Draw;

/// <summary>
/// The colouring game's palette families for "surprise me": crayons, glitters and patterns that look well
/// together. A surprise takes one family and picks within it, so the dice never gives a clash.
/// </summary>
public static class SurpriseLooks
{
    public sealed record Family(string Name, string[] Crayons, string[] Glitters, string[] Patterns);

    public static readonly Family[] Families =
    {
        new("shell pink", new[] { "pink", "hotpink", "peach", "lavender" }, new[] { "pink", "gold", "silver" }, new[] { "1", "3" }),
        new("coral reef", new[] { "peach", "orange", "pink", "yellow" }, new[] { "gold", "red" }, new[] { "6", "1" }),
        new("deep sea", new[] { "aqua", "cyan", "blue", "lavender" }, new[] { "blue", "silver" }, new[] { "2", "4", "5" }),
        new("pearl violet", new[] { "purple", "violet", "lavender", "magenta" }, new[] { "purple", "pink", "silver" }, new[] { "3" }),
    };

    /// <summary>How many stickers a surprise puts on the picture.</summary>
    public const int Stickers = 3;
}
