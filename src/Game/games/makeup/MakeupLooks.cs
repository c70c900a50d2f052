namespace Mermaid.Game.Games.Makeup;

/// <summary>
/// Palette families for "surprise me": swatch numbers of each makeup kind that look well together (by the colours
/// the art gives them), so the dice always makes a face that matches.
/// </summary>
public static class MakeupLooks
{
    public sealed record Family(string Name, string[] Eyeshadow, string[] Blush, string[] Lipstick);

    public static readonly Family[] Families =
    {
        new("shell pink", Eyeshadow: new[] { "2", "7" }, Blush: new[] { "1", "4", "5" }, Lipstick: new[] { "1", "7" }),
        new("coral reef", Eyeshadow: new[] { "6", "5" }, Blush: new[] { "2", "3" }, Lipstick: new[] { "2", "5" }),
        new("berry violet", Eyeshadow: new[] { "1", "8" }, Blush: new[] { "6", "4" }, Lipstick: new[] { "4", "6", "8" }),
        new("sea breeze", Eyeshadow: new[] { "3", "4", "8" }, Blush: new[] { "5", "1" }, Lipstick: new[] { "1", "6" }),
    };
}
