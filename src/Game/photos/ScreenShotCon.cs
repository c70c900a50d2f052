using Mermaid.Engine;

namespace Mermaid.Game.Photos;

/// <summary>
/// Cuts pictures out of what a camera sees: the games' creations between the scene markers "LeftBottom" and
/// "RightTop", a given rectangle, or a photo for the gallery. One for the whole run, made on first use.
/// Captured textures belong to the caller; the last stored one is kept in <see cref="shotTex"/>.
/// </summary>
public partial class ScreenShotCon
{
    private static ScreenShotCon? _instance;

    public static ScreenShotCon instance => _instance ??= new ScreenShotCon();

    /// <summary>The picture of the last <see cref="CaptureByCamera(Camera, Rect)"/> or <see cref="ShotTexSaveToPhoto"/>.</summary>
    public Texture2D? shotTex;

    public Texture2D? GetShotTex() => shotTex;

    /// <summary>Has no effect: pictures are captured with <see cref="CaptureByCamera(Camera, Rect)"/>.</summary>
    public void CaptureScreenShot(Rect rect) { }

    internal static void ResetForTests() => _instance = null;
}
