using Mermaid.Engine;

namespace Mermaid.Game.Bridge;

/// <summary>
/// Web pages, the studio's social channels, the store's pages and sharing a picture. Every address goes to
/// the host's opener, and only when it is an http or https address. Callers expect nothing back.
/// </summary>
public class OpenWebPage
{
    private static OpenWebPage? _instance;
    private readonly ShareControllerScript _share = new();

    public static OpenWebPage instance => _instance ??= new OpenWebPage();

    internal static void ResetForTests() => _instance = null;

    public OpenWebPageSettings settings = new();

    public void OpenPage(string url)
    {
        if (!WebAddress.isWeb(url))
        {
            Log.Warning($"OpenWebPage: \"{url}\" is not an http or https address; it was not opened.");
            return;
        }
        SSCInternalAdapter.getInstance().openUrl(url);
    }

    public void OpenINS() => OpenPage(settings.instagramUrl);

    public void OpenTwitter() => OpenPage(settings.twitterUrl);

    public void OpenYoutube() => OpenPage(settings.youtubeUrl);

    public void OpenFacebook() => OpenPage(settings.facebookUrl);

    public void OpenWeibo() => OpenPage(settings.weiboUrl);

    public void OpenEvaluationAppstore() => OpenPage(settings.ratingPageUrl);

    public void OpenAppstore() => OpenPage(settings.storePageUrl);

    /// <summary>Stores the PNG in the gallery, then hands it to the host's share or mail composer.</summary>
    public void ShareToAll(string message, byte[]? imgBytes)
    {
        if (!HostPlatform.isPhoneHost) return;
        if (imgBytes == null || imgBytes.Length == 0)
        {
            Log.Warning("OpenWebPage.ShareToAll: there is no picture to share.");
            return;
        }
        var path = SSCInternalAdapter.getInstance().saveImageToAlbum(settings.shareFolder, imgBytes);
        if (path == null)
        {
            Log.Warning("OpenWebPage.ShareToAll: the picture could not be stored, so nothing was shared.");
            return;
        }
        _share.ShareToAll(message, path);
    }
}
