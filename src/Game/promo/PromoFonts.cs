using Mermaid.Engine;

namespace Mermaid.Game.Promo;

/// <summary>The two faces the panel writes its cells in ("Font/ChineseSimplified", "Font/English"), made once per font file.</summary>
internal static class PromoFonts
{
    private static readonly Dictionary<FontAsset, Font> Made = new();

    // The fonts belong to one engine run; a run that starts the engine anew makes them again.
    internal static void ResetForTests() => Made.Clear();

    public static Font? For(string language)
    {
        var path = PromoList.IsChinese(language) ? "Font/ChineseSimplified" : "Font/English";
        var asset = Mermaid.Engine.Resources.Load<FontAsset>(path);
        if (asset == null)
        {
            Log.Error($"moreController: the font \"{path}\" is missing; the cells keep their font.");
            return null;
        }
        if (Made.TryGetValue(asset, out var font)) return font;
        try { font = Font.FromBytes(asset.Bytes, Path.GetFileName(path)); }
        catch (ArgumentException e)
        {
            Log.Error($"moreController: the font \"{path}\" cannot be used ({e.Message}).");
            return null;
        }
        return Made[asset] = font;
    }
}
