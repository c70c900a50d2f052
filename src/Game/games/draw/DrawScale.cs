using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Games.Dressup;

namespace Mermaid.Game.Games.Draw;

/// <summary>
/// How large the colouring game shows its picture, so that the capture, put on the mermaid at
/// (x / designScale) / zoom, is exactly the size of the template's part: the dress at 1.393 times and the tail
/// at 0.58 times the makeup game's zoom of the face layers (designScale, screen pixels per art pixel).
/// </summary>
public static class DrawScale
{
    /// <summary>The draw pictures are rasterized at this many pixels per art pixel, for sharp lines when zoomed.</summary>
    public const float Detail = 2.5f;

    // The numbers the dressed mermaid divides by.
    public const float ClothZoom = DressUpPerson.ClothZoom, TailZoom = DressUpPerson.TailZoom;

    public static float Zoom(GameData.chooseType type) => type == GameData.chooseType.Tail ? TailZoom : ClothZoom;

    /// <summary>
    /// Screen pixels per art pixel the picture must show at. Without a makeup zoom yet (designScale 0) the mermaid
    /// keeps the part's own scale, so one screen pixel per art pixel is what fits.
    /// </summary>
    public static float ScreenPixelsPerArtPixel(GameData.chooseType type, float designScale) =>
        designScale > 0 ? Zoom(type) * designScale : 1f;

    /// <summary>The local scale of the picture node (its sprites at <see cref="Detail"/> pixels per art pixel, 100 per unit).</summary>
    public static float BodyScale(GameData.chooseType type, float designScale, Camera? camera)
    {
        float unitsHigh = camera != null && camera.OrthographicSize > 0 ? camera.OrthographicSize * 2 : 10.8f;
        float pixelsPerUnit = Screen.Height / unitsHigh;
        return ScreenPixelsPerArtPixel(type, designScale) * 100f / (Detail * pixelsPerUnit);
    }
}
