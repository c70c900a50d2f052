using System.Text.RegularExpressions;

namespace Mermaid.Content.Build;

/// <summary>
/// The scene pictures the game uses as whole textures rather than as sprites: these stay textures of their own
/// in the atlas bundle, under their own names, instead of being packed onto a page. Templates that point at a
/// sprite's texture are found by the build itself; this list holds what game code looks up by name at run time
/// (ResourcesManager.GetTexture2D), paints through or reads back pixel by pixel.
/// </summary>
public static class WholeTextures
{
    private static readonly Regex[] Rules =
    {
        // A picture named "...Tex" is a texture by the game's own naming: the makeup painter reveals the colour
        // pictures ("zui_1Tex") through a mask, whole.
        new("Tex$", RegexOptions.CultureInvariant),
        // The makeup game copies the chosen hairstyle's two parts ("hair2_1", "hair2_2") whole for the outfit.
        new(@"^hair\d+_\d+$", RegexOptions.CultureInvariant),
        // Masks, patterns, glitter and pens are textures by what they are.
        new("(?i)(mask|pattern|glitter)", RegexOptions.CultureInvariant),
        new(@"(?i)(^|_)pen(_|\d|$)", RegexOptions.CultureInvariant),
    };

    public static bool Matches(string pictureName) => Rules.Any(r => r.IsMatch(pictureName));
}
