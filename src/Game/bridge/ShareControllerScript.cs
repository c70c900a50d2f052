using Mermaid.Engine;

namespace Mermaid.Game.Bridge;

/// <summary>
/// Sharing, e-mail and the gallery save. Save results are reported to the object named by
/// <see cref="objectName"/> as "OnSaveImageSuccessed" or "OnSaveImageFailed".
/// </summary>
public class ShareControllerScript
{
    public const string SaveSucceededText = "saved successfully";
    public const string SaveFailedText = "saved failed";

    /// <summary>The services of the other phone platform, made once with no object name.</summary>
    public readonly UNInterFace unInterFace = new("");

    /// <summary>The object that receives share and save answers.</summary>
    public string objectName { get; private set; } = "";

    public void SetObjectNameForShare(string name)
    {
        objectName = name ?? "";
        if (HostPlatform.isPhoneHost) SSCInternalAdapter.getInstance().setGameObjName(objectName);
    }

    public void ShareToAll(string message, string imagePath)
    {
        if (HostPlatform.isPhoneHost) SSCInternalAdapter.getInstance().sendEmailAndFilePic("", message, imagePath);
    }

    public void ShareToEmail(string subject, string message, string imagePath)
    {
        if (HostPlatform.isPhoneHost) SSCInternalAdapter.getInstance().sendEmailAndFilePic(subject, message, imagePath);
    }

    /// <summary>
    /// Stores the first <paramref name="length"/> bytes (a PNG) in the gallery folder <paramref name="path"/>
    /// and reports the outcome; returns the stored file's path, or null.
    /// </summary>
    public string? SaveImage(string path, byte[]? imageBytes, int length)
    {
        if (!HostPlatform.isPhoneHost) return null;
        var result = SSCInternalAdapter.getInstance().saveImageToAlbum(path, Slice(imageBytes, length));
        Report(result);
        return result;
    }

    /// <summary>Stores a copy of the video file <paramref name="sourcePath"/> in the gallery folder <paramref name="path"/>, like <see cref="SaveImage"/>.</summary>
    public string? SaveVideo(string sourcePath, string path)
    {
        if (!HostPlatform.isPhoneHost) return null;
        string? result = null;
        try
        {
            if (File.Exists(sourcePath))
            {
                var ext = Path.GetExtension(sourcePath);
                if (ext.Length < 2 || ext.Length > 6 || !ext.Skip(1).All(char.IsAsciiLetterOrDigit)) ext = ".mp4";
                result = AlbumSave.Save(SSCInternalAdapter.getInstance(), path, File.ReadAllBytes(sourcePath), ext.ToLowerInvariant());
            }
            else Log.Warning($"SaveVideo: there is no file \"{sourcePath}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SaveVideo: \"{sourcePath}\" could not be read ({e.Message}).");
        }
        Report(result);
        return result;
    }

    public void ShareToInstagram(string message, byte[]? imgBytes) => Log.Info("ShareToInstagram: " + (imgBytes?.Length ?? 0));

    // Sharing to these channels needs their apps; the desktop and phone hosts of this game offer none of them.
    public void SetObjectNameForVideo(string name) { }
    public void ShareVideoToAll(string message, string videoPath) { }
    public void ShareVideoToMessage(string message, string videoPath) { }
    public void ShareToEmail(string subject, string message, byte[]? imageBytes) { }
    public void ShareToFacebook(string message, string imagePath) { }
    public void ShareToFacebook(string message, byte[]? imageBytes) { }
    public void ShareVideoToFacebook(string message, string videoPath) { }
    public void ShareToMessage(string message, string imagePath) { }
    public void ShareToTwitter(string message, string imagePath) { }
    public void ShareToTwitter(string message, byte[]? imageBytes) { }
    public void OpenCameraFlash(bool on) { }
    public void Avi2Mp4(string sourcePath, string targetPath) { }
    public void OpenUrl(string url) { }

    private static byte[]? Slice(byte[]? bytes, int length)
    {
        if (bytes == null) return null;
        if (length < 0 || length > bytes.Length)
        {
            Log.Warning($"SaveImage: {length} bytes announced but {bytes.Length} given; storing the {bytes.Length} given.");
            return bytes;
        }
        return length == bytes.Length ? bytes : bytes[..length];
    }

    private void Report(string? result)
    {
        if (string.IsNullOrEmpty(objectName)) return;
        var target = GameObject.Find(objectName);
        if (target == null)
        {
            Log.Warning($"ShareControllerScript: no object \"{objectName}\" to tell that the save {(result != null ? "succeeded" : "failed")}.");
            return;
        }
        if (result != null) target.SendMessage("OnSaveImageSuccessed", SaveSucceededText);
        else target.SendMessage("OnSaveImageFailed", SaveFailedText);
    }
}
