using Mermaid.Engine;

namespace Mermaid.Game.Bridge;

/// <summary>
/// General host services on the internal interface manager: one host call per operation. Some host names
/// differ from the operation names (isRated → "isRate", sendEmail → "sendMailByIntent", ...); those are
/// the host's and must stay as they are.
/// </summary>
public class SSCInternalAdapter
{
    private static SSCInternalAdapter? _instance;

    public static SSCInternalAdapter getInstance() => _instance ??= new SSCInternalAdapter();

    private static HostObject? host => AndroidHelper.getInternalAndroidObject();

    public void setGameObjName(string name) => host?.Call("setGameObjectName", name);

    public void doNewsBlast() => host?.Call("doNewsBlast");

    /// <summary>The host has no call for this; a news blast closes by itself.</summary>
    public void cancelShowNewsBlast() { }

    public void rateUs() => host?.Call("rateUs");

    public void dissmissRateUs() => host?.Call("dissmissRateUs");

    public bool isRated() => host?.Call<bool>("isRate") ?? false;

    public void openUrl(string url) => host?.Call("openUrl", url);

    public string? getSdcardPath() => host?.Call<string>("getSdCardPath");

    public void refreshDCIM(string filePath) => host?.Call("refreshDCIM", filePath);

    public void sendEmail(string subject, string message) => host?.Call("sendMailByIntent", subject, message);

    public void sendEmailAndFilePic(string subject, string message, string imageFilePath) =>
        host?.Call("sendEmailAndFilePic", subject, message, imageFilePath);

    public void showMoreGames() => host?.Call("showMoreGame");

    public void makeToast(string message) => host?.Call("makeToast", message);

    public bool checkNetworkAvailable() => host?.Call<bool>("checkNetworkAvailable") ?? false;

    public bool isTablet() => host?.Call<bool>("isTablet") ?? false;

    public float densityScale() => host?.Call<float>("densityScale") ?? 0f;

    public int listAssetFiles(string path) => host?.Call<int>("listAssetFiles", path) ?? 0;

    public void endSession() => host?.Call("endSession");

    public void popAlertDialog(string message) => host?.Call("popAlertDialog", message);

    public bool EnableTestAD() => host?.Call<bool>("EnableTestAD") ?? false;

    public string GetTestAdDeviceID() => host?.Call<string>("GetTestADDeviceID") ?? "";

    public string GetAdType() => host?.Call<string>("GetAdAdType") ?? "";

    public string GetAdAppId() => host?.Call<string>("GetAdAppId") ?? "";

    public string GetAdBannerId() => host?.Call<string>("GetAdBannerId") ?? "";

    public string GetAdInterstitialId() => host?.Call<string>("GetAdInterstitialId") ?? "";

    /// <summary>
    /// Stores PNG bytes in the folder <paramref name="dir"/> of the host's shared storage, named by the local
    /// date and time, and has the host index it. Returns the file's path, or null when nothing was stored.
    /// </summary>
    public string? saveImageToAlbum(string dir, byte[]? data) => AlbumSave.Save(this, dir, data, ".png");

    /// <summary>The whole screen as an opaque texture (alpha set to 1).</summary>
    public Texture2D? getTexture2D()
    {
        int w = Screen.Width, h = Screen.Height;
        if (w <= 0 || h <= 0) return null;
        var tex = new Texture2D(w, h) { Name = "screen" };
        tex.ReadPixels(new Rect(0, 0, w, h), 0, 0);
        var pixels = tex.GetPixels32();
        for (int i = 0; i < pixels.Length; i++) pixels[i] = pixels[i] with { A = 255 };
        tex.SetPixels32(pixels);
        tex.Apply();
        return tex;
    }
}
