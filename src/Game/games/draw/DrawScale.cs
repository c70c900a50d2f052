using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;

namespace Mermaid.Game.Games.Draw;

/// <summary>
/// How large the colouring game shows its picture, so that the capture, put on the mermaid at
/// (x / designScale) / zoom, is exactly the size of the template's part: the dress at 1.393 times and the tail
/// at 0.58 times the makeup game's zoom of the face layers (designScale, world pixels per art pixel). Sizes are in
/// the world's units, never the screen's: a capture carries its pixels per unit, so a window resized between the
/// makeup and the save leaves the part's size on the mermaid as it was.
/// </summary>
public static class DrawScale
{
    /// <summary>The draw pictures are rasterized at this many pixels per art pixel, for sharp lines when zoomed.</summary>
    public const float Detail = 2.5f;

    // The numbers the dressed mermaid divides by.
    public const float ClothZoom = DressUpPerson.ClothZoom, TailZoom = DressUpPerson.TailZoom;

    public static float Zoom(GameData.chooseType type) => type == GameData.chooseType.Tail ? TailZoom : ClothZoom;

    /// <summary>
    /// World pixels (a hundredth of a unit) per art pixel the picture must show at. Without a makeup zoom yet
    /// (designScale 0) the mermaid keeps the part's own scale, so one world pixel per art pixel is what fits.
    /// </summary>
    public static float WorldPixelsPerArtPixel(GameData.chooseType type, float designScale) =>
        designScale > 0 ? Zoom(type) * designScale : 1f;

    /// <summary>The local scale of the picture node (its sprites at <see cref="Detail"/> pixels per art pixel, 100 per unit).</summary>
    public static float BodyScale(GameData.chooseType type, float designScale) => WorldPixelsPerArtPixel(type, designScale) / Detail;
}
