using Mermaid.Engine;
using Mermaid.Game.Bridge;

namespace Mermaid.Game.Photos;

// Saving a capture to the device's picture gallery, after asking for the storage permission.
public partial class ScreenShotCon
{
    /// <summary>
    /// Captures the picture between the markers as seen by <paramref name="cam"/> into <see cref="shotTex"/>,
    /// asks for the storage permission, and when granted hands the PNG to the share script's gallery save.
    /// </summary>
    public void ShotTexSaveToPhoto(Camera cam, string filename)
    {
        var shot = RenderAndRead(cam, 0, Capture);
        if (shot == null) return;   // nothing captured: the last stored picture stays
        shotTex = shot;
        var bytes = shotTex.EncodeToPNG();
        var plugins = PluginManager.Instance;
        plugins.OnPermissionAction = granted =>
        {
            if (granted)
            {
                plugins.sharePlugin.SaveImage(filename, bytes, bytes.Length);
                Log.Info("ImageSaveSucced");
            }
            else if (HostPlatform.isPhoneHost) Log.Info("ImageSaveFailed");
        };
        plugins.RequestPermission();
    }
}
