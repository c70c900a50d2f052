using System.Collections;
using System.Globalization;
using Mermaid.Engine;

namespace Mermaid.Game.Promo;

/// <summary>
/// Keeps the local copy of the promotion list up to date: asks the studio's server for the list, and when its
/// version differs from the one stored, downloads every game's logo and background into the data folder, then
/// stores the list. Each file is written to a temporary name and renamed, and "MoreVersion" is stored only after
/// the list and every picture are in, so a run stopped half-way leaves the old list in use and starts over next time.
/// </summary>
public class moreInfo : Behaviour
{
    public const string VersionKey = "MoreVersion";
    public const string Platform = "googleplay";
    public const string FolderSuffix = "_googleplay";

    /// <summary>Largest picture kept; the cells show them at 434 x 240 and 108 x 108.</summary>
    public const int MaxPictureBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Largest list taken. A game's record is about 200 bytes and the studio lists a few dozen games, so a list this
    /// size would name over a thousand: an answer past it is not a list but a fault or an attack, and is refused
    /// before it fills the memory.
    /// </summary>
    public const int MaxListBytes = 256 * 1024;

    /// <summary>Seconds a request may take before it counts as failed.</summary>
    public float requestTimeoutSeconds = 20f;

    private const string TempSuffix = ".tmp";

    public static moreInfo? instance;

    /// <summary>The local copy is current: the server's version equals the stored one, or a download has just completed.</summary>
    public bool isFinishUpdate;

    public string txtUrl = "/MoreGame/test2.php?platform=";
    public string logopath = "/MoreGame/MoreImage/logo";
    public string bgpath = "/MoreGame/MoreImage/bg";

    public int totalTexNum;
    public int logoTexNum;
    public int bgTexNum;
    public string jsonStr = "";
    public string VersionStr = "";

    private bool _failed;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        if (!PrepareFolders()) return;
        txtUrl += Platform;
        logopath += FolderSuffix;
        bgpath += FolderSuffix;
        var server = PromoServer.BaseAddress;
        if (server == null)
        {
            Log.Info("moreInfo: no promotion server is set; the stored or packaged list is shown.");
            return;
        }
        StartRoutine(RequestList(server));
    }

    private static bool PrepareFolders()
    {
        try
        {
            foreach (var folder in new[] { PromoList.LogoFolder, PromoList.BgFolder })
            {
                var dir = Path.Combine(AppPaths.PersistentDataPath, folder);
                Directory.CreateDirectory(dir);
                // Left by a run that stopped while writing; the finished files are whole.
                foreach (var f in Directory.EnumerateFiles(dir, "*" + TempSuffix)) File.Delete(f);
            }
            var listTemp = PromoList.StoredListPath + TempSuffix;
            if (File.Exists(listTemp)) File.Delete(listTemp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"moreInfo: the picture folders in the data folder cannot be made ({e.Message}); nothing is downloaded.");
            return false;
        }
    }

    private IEnumerator RequestList(string server)
    {
        var request = WebRequest.Get(server + txtUrl, requestTimeoutSeconds, MaxListBytes);
        while (!request.IsDone) yield return Wait.NextFrame;
        if (request.Error.Length > 0)
        {
            Log.Warning($"moreInfo: the promotion list could not be fetched ({request.Error}); the shown list is kept.");
            yield break;
        }
        var body = request.Text;
        Log.Info("moreInfo: " + (body.Length > 500 ? body[..500] + "…" : body));
        if (!PromoList.LooksLikeList(body))
        {
            Log.Warning("moreInfo: the promotion server's answer does not begin with \"{\" or \"[\"; it is not used.");
            yield break;
        }
        var games = PromoList.Parse(body, "the promotion server");
        if (games == null) yield break;
        if (games.Count == 0)
        {
            Log.Warning("moreInfo: the promotion server's list names no game that can be shown; the shown list is kept.");
            yield break;
        }
        jsonStr = body;
        totalTexNum = games.Count;
        VersionStr = PromoList.VersionOf(games);
        if (VersionStr == Prefs.GetString(VersionKey) && File.Exists(PromoList.StoredListPath))
        {
            isFinishUpdate = true;
            yield break;
        }
        foreach (var g in games)
        {
            StartRoutine(DownloadPicture(server + logopath, PromoList.LogoFolder, g.mainID, logo: true));
            StartRoutine(DownloadPicture(server + bgpath, PromoList.BgFolder, g.mainID, logo: false));
        }
    }

    private IEnumerator DownloadPicture(string serverFolder, string folder, string mainID, bool logo)
    {
        var request = WebRequest.Get(serverFolder + "/" + Uri.EscapeDataString(mainID) + ".png", requestTimeoutSeconds, MaxPictureBytes);
        while (!request.IsDone) yield return Wait.NextFrame;
        if (_failed) yield break;
        var what = $"the {(logo ? "logo" : "background")} of \"{mainID}\"";
        var problem = Check(request, what);
        if (problem != null)
        {
            // One line per run: after the first failure the version is not advanced anyway.
            _failed = true;
            Log.Warning("moreInfo: " + problem + "; the shown list is kept and the download is tried again next time.");
            yield break;
        }
        if (!WriteWhole(PromoList.PicturePath(folder, mainID), request.Bytes, what)) { _failed = true; yield break; }
        if (logo) logoTexNum++;
        else bgTexNum++;
        if (logoTexNum == totalTexNum && bgTexNum == totalTexNum) Complete();
    }

    /// <summary>Why a downloaded picture is not kept, or null when it is.</summary>
    private static string? Check(WebRequest r, string what)
    {
        if (r.Error.Length > 0) return $"{what} could not be fetched ({r.Error})";
        var declared = r.GetResponseHeader("CONTENT-LENGTH");
        if (declared != r.Bytes.Length.ToString(CultureInfo.InvariantCulture))
            return $"{what} came with the length \"{declared}\" for {r.Bytes.Length} bytes";
        if (r.Bytes.Length > MaxPictureBytes) return $"{what} is {r.Bytes.Length} bytes, more than the {MaxPictureBytes} kept";
        if (!ImageCodec.TryDecode(r.Bytes, out _, out _, out _, out var error)) return $"{what} is not a picture that can be read ({error})";
        return null;
    }

    private void Complete()
    {
        if (!WriteWhole(PromoList.StoredListPath, System.Text.Encoding.UTF8.GetBytes(jsonStr), "the promotion list")) return;
        Prefs.SetString(VersionKey, VersionStr);
        Prefs.Save();
        isFinishUpdate = true;
        Log.Info("DownLoadFinfished------------");
    }

    private static bool WriteWhole(string path, byte[] bytes, string what) =>
        AtomicFile.Write(path, bytes, TempSuffix, why => $"moreInfo: {what} could not be written to \"{path}\" ({why}).");
}
