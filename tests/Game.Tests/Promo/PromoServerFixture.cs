using System.Text;
using Mermaid.Engine;
using Mermaid.Game.Promo;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;

namespace Mermaid.Game.Tests.Promo;

/// <summary>
/// A data folder of the test's own and the studio's more-games server on 127.0.0.1, serving a list of games with
/// their logos and backgrounds. <see cref="Start"/> runs a <see cref="moreInfo"/> the way the panel's interface does.
/// </summary>
internal sealed class PromoServerFixture : IDisposable
{
    public const string ListPath = "/MoreGame/test2.php?platform=googleplay";

    public TempData Data { get; } = new();
    public TinyHttpServer Server { get; } = new();
    public LogCapture Log { get; } = new();

    public PromoServerFixture() => PromoServer.Set(Server.BaseUrl);

    public static string LogoPath(string id) => $"/MoreGame/MoreImage/logo_googleplay/{id}.png";
    public static string BgPath(string id) => $"/MoreGame/MoreImage/bg_googleplay/{id}.png";

    public static string List(string version, params string[] ids) =>
        "[" + string.Join(",", ids.Select(id =>
            $"{{\"mainID\":\"{id}\",\"Version\":\"{version}\",\"ChineseInfo\":\"游戏\",\"EnglishInfo\":\"Play {id}\",\"DownLoadPath\":\"com.coralbrookstudios.{id.Replace("-", "").Replace("_", "")}\"}}")) + "]";

    /// <summary>Serves a list of version <paramref name="version"/> with a logo (12 x 12) and a background (40 x 22) per game.</summary>
    public PromoServerFixture Serve(string version, params string[] ids)
    {
        Server.Set(ListPath, TinyHttpServer.Answer.Ok(List(version, ids)));
        foreach (var id in ids)
        {
            Server.Set(LogoPath(id), TinyHttpServer.Answer.Ok(Fixtures.Png(12, 12, new Color32(250, 80, 150, 255))));
            Server.Set(BgPath(id), TinyHttpServer.Answer.Ok(Fixtures.Png(40, 22, new Color32(60, 200, 120, 255))));
        }
        return this;
    }

    /// <summary>A list stored by an earlier run, with its version.</summary>
    public void Stored(string text, string version)
    {
        File.WriteAllText(PromoList.StoredListPath, text, Encoding.UTF8);
        Prefs.SetString(moreInfo.VersionKey, version);
    }

    public string? StoredText => File.Exists(PromoList.StoredListPath) ? File.ReadAllText(PromoList.StoredListPath) : null;

    public string StoredVersion => Prefs.GetString(moreInfo.VersionKey);

    public moreInfo Start(float timeoutSeconds = 5f)
    {
        var go = new GameObject("moregames");
        go.SetActive(false);
        var info = go.AddComponent<moreInfo>();
        info.requestTimeoutSeconds = timeoutSeconds;
        go.SetActive(true);
        return info;
    }

    /// <summary>Frames, with a moment of real time each, until the condition holds (a few seconds at most).</summary>
    public static void Until(Func<bool> condition) => Pump.Until(condition, maxFrames: 4000);

    public void Dispose()
    {
        PromoServer.Set(null);
        Log.Dispose();
        Server.Dispose();
        Data.Dispose();
    }
}
