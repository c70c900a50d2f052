using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// General host services for the desktop: toasts and dialogs in the game window, the system opener, mail,
/// the pictures folder as shared storage, real network checks, screen facts and the ad identifiers.
/// </summary>
public sealed class InternalInterfaceManager
{
    private readonly DesktopHost _host;

    internal InternalInterfaceManager(DesktopHost host) => _host = host;

    /// <summary>The object that receives this service's answers (dialog choices).</summary>
    public string? AnswerObject { get; private set; }

    [HostMethod("setGameObjectName")]
    public void SetGameObjectName(string name) => AnswerObject = string.IsNullOrEmpty(name) ? null : name;

    [HostMethod("doNewsBlast")]
    public void DoNewsBlast() => Log.Info("Host: the desktop has no news service; no news blast was shown.");

    /// <summary>Rating goes through the game's own prompt and parental gate; the host adds no second prompt.</summary>
    [HostMethod("rateUs")]
    public void RateUs() => Log.Info("Host: rating is offered by the game's own prompt behind the parental gate.");

    [HostMethod("dissmissRateUs")]
    public void DismissRateUs() { }

    /// <summary>The desktop keeps no record of a store rating.</summary>
    [HostMethod("isRate")]
    public bool IsRated() => false;

    [HostMethod("openUrl")]
    public void OpenUrl(string url) => _host.Opener.OpenWeb(url);

    /// <summary>The user's pictures folder, or null when there is none.</summary>
    [HostMethod("getSdCardPath")]
    public string? GetSdCardPath() => _host.PicturesRoot();

    /// <summary>The desktop's file managers and viewers see a new file at once; only a check of where it is.</summary>
    [HostMethod("refreshDCIM")]
    public void RefreshDcim(string filePath)
    {
        if (string.IsNullOrEmpty(filePath) || !File.Exists(filePath))
            Log.Warning($"Host: refreshDCIM was told of \"{filePath}\", which does not exist.");
    }

    [HostMethod("sendMailByIntent")]
    public void SendMail(string subject, string message) => _host.Mail.Send(subject, message);

    [HostMethod("sendEmailAndFilePic")]
    public void SendEmailAndFilePic(string subject, string message, string imageFilePath) =>
        _host.Mail.SendWithPicture(subject, message, imageFilePath);

    /// <summary>The game's own more-games panel shows the studio's games; the host has no second screen for them.</summary>
    [HostMethod("showMoreGame")]
    public void ShowMoreGame() => Log.Info("Host: more games are shown by the game's own panel.");

    [HostMethod("makeToast")]
    public void MakeToast(string message) => _host.Overlay.ShowToast(message, _host.Settings.ToastSeconds);

    [HostMethod("checkNetworkAvailable")]
    public bool CheckNetworkAvailable() => Reachability.Current != NetworkReachability.NotReachable;

    [HostMethod("isTablet")]
    public bool IsTablet() => false;

    /// <summary>The monitor's scale: 1 at 96 pixels per inch.</summary>
    [HostMethod("densityScale")]
    public float DensityScale() => Screen.Dpi / 96f;

    /// <summary>The number of files in a folder of the game's streaming assets (0 for a path outside them).</summary>
    [HostMethod("listAssetFiles")]
    public int ListAssetFiles(string path)
    {
        var root = Path.GetFullPath(AppPaths.StreamingAssetsPath);
        var full = Path.GetFullPath(Path.Combine(root, (path ?? "").TrimStart('/', '\\')));
        if (full != root && !full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning($"Host: listAssetFiles refused \"{path}\": it leads outside the game's assets.");
            return 0;
        }
        try { return Directory.Exists(full) ? Directory.GetFiles(full).Length : 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    [HostMethod("endSession")]
    public void EndSession() => _host.Analytics.Record("session ended");

    [HostMethod("popAlertDialog")]
    public void PopAlertDialog(string message) =>
        _host.Overlay.ShowDialog(new AlertDialog(message ?? "", new[] { new AlertButton(AlertDialog.Ok.Id, _host.Settings.OkButtonLabel()) }, AnswerObject, AlertDialog.ClosedMethod));

    [HostMethod("EnableTestAD")]
    public bool EnableTestAd() => _host.Settings.Ads.TestAds;

    [HostMethod("GetTestADDeviceID")]
    public string GetTestAdDeviceId() => _host.Settings.Ads.TestDeviceId;

    [HostMethod("GetAdAdType")]
    public string GetAdType() => _host.Settings.Ads.AdType;

    [HostMethod("GetAdAppId")]
    public string GetAdAppId() => _host.Settings.Ads.AppId;

    [HostMethod("GetAdBannerId")]
    public string GetAdBannerId() => _host.Settings.Ads.BannerId;

    [HostMethod("GetAdInterstitialId")]
    public string GetAdInterstitialId() => _host.Settings.Ads.InterstitialId;

    [HostMethod("GetPrimaryAppId")]
    public string GetPrimaryAppId() => _host.Settings.Ads.PrimaryAppId;

    [HostMethod("GetPrimaryBannerId")]
    public string GetPrimaryBannerId() => _host.Settings.Ads.PrimaryBannerId;

    [HostMethod("GetPrimaryInterstitialId")]
    public string GetPrimaryInterstitialId() => _host.Settings.Ads.PrimaryInterstitialId;

    [HostMethod("GetSecondaryAppId")]
    public string GetSecondaryAppId() => _host.Settings.Ads.SecondaryAppId;

    [HostMethod("GetSecondaryInterstitialId")]
    public string GetSecondaryInterstitialId() => _host.Settings.Ads.SecondaryInterstitialId;
}
