using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;

namespace Mermaid.Game.Photos;

// How big a capture is in the world it was cut from. A capture has as many pixels as the creation took on the
// screen, and the window may change size between making a part and wearing it (or saving her to the museum), so
// each captured sprite carries its own pixels per unit: those of the world the capture markers stand in, at the
// moment of the capture. A dress then has the same size on the mermaid whatever the window was when it was made.
public partial class ScreenShotCon
{
    /// <summary>
    /// Screen pixels per unit of the world the capture markers stand in (that world's root, which follows the
    /// stage's scale where a scene lets it), as the main camera shows it now. 100, with a log line, when there is
    /// no marker or no main camera to measure with: the size a capture had before it carried its own.
    /// </summary>
    public static float CapturePixelsPerUnit()
    {
        var marker = GameObject.Find(LeftBottomName)?.Transform;
        var main = Camera.Main;
        if (marker == null || main == null)
        {
            Log.Warning("ScreenShotCon: no capture marker or no main camera to measure the capture's scale with; 100 pixels per unit are taken.");
            return DefaultPixelsPerUnit;
        }
        return PixelsPerUnitOf(marker.Root, main);
    }

    /// <summary>Screen pixels that one unit of <paramref name="world"/> (upwards) takes on <paramref name="cam"/> now.</summary>
    public static float PixelsPerUnitOf(Transform world, Camera cam)
    {
        var a = cam.WorldToScreenPoint(world.Position);
        var b = cam.WorldToScreenPoint(world.TransformPoint(Vector3.UnitY));
        float ppu = new Vector2(b.X - a.X, b.Y - a.Y).Length();
        if (float.IsFinite(ppu) && ppu > 0.01f) return ppu;
        Log.Warning(FormattableString.Invariant($"ScreenShotCon: the world \"{world.Name}\" takes {ppu} pixels per unit on the screen; 100 are taken."));
        return DefaultPixelsPerUnit;
    }

    /// <summary>Pixels per unit of the art, and of a capture from a world at its reference size.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>An outfit slot's sprite of a capture just taken: the whole picture, centre pivot, at the capture's scale.</summary>
    public Sprite CaptureSprite(Texture2D capture) => DressInfo.SlotSprite(capture, CapturePixelsPerUnit());
}
