/*
 * Compares what the bridge's adapters and facades send with what a recording host receives. The
 * tables hold one Case per operation, built with C when the host answers and with V when it does
 * not, and E describes one expected host call. All four theories hand their cases to Check, which
 * registers the host, runs the operation and compares calls, arguments, argument types and any
 * result. To cover a new operation, add a row to the table of its adapter.
 */
using Mermaid.Game.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Bridge;

/// <summary>Every operation reaches the right host class as the right host method, with its arguments in order and of their exact kinds.</summary>
public class ForwardingTests
{
    private const string Internal = AndroidHelper.InternalInterfaceManagerClass;
    private const string Permission = AndroidHelper.PermissionHelperClass;
    private const string Analytics = AndroidHelper.AnalyHelperClass;
    private const string Activity = AndroidHelper.HostActivityClass;

    /// <summary>
    /// Args holds boxed values, so a literal's type is part of the expectation: 100 is an int and
    /// 100L would not match it.
    /// </summary>
    public sealed record Expected(string ClassName, string Method, params object?[] Args);

    /// <summary>A case: the operation, what the host answers (for operations with a result), the calls the host sees.</summary>
    public sealed record Case(string Name, Func<object?> Act, object? HostResult, Expected[] Calls)
    {
        /// <summary>
        /// Gives test output the operation's name in place of the record's full list of members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The result plays two parts: the host is told to answer with it, and the operation must
    /// return it. The rows use values such as true, 7 and 1.5f, never false or 0, so a fallback
    /// default cannot pass as the host's answer.
    /// </summary>
    private static Case C(string name, Func<object?> act, object? result, params Expected[] calls) => new(name, act, result, calls);
    /// <summary>
    /// Wraps an action so that it returns null and leaves HostResult null, which makes Check skip
    /// the result part. With no expected calls, the row states that the host must hear nothing at
    /// all.
    /// </summary>
    private static Case V(string name, Action act, params Expected[] calls) => new(name, () => { act(); return null; }, null, calls);
    private static Expected E(string cls, string method, params object?[] args) => new(cls, method, args);

    /// <summary>
    /// The rows use this inside their lambdas, so the adapter is fetched when Check runs the case,
    /// after the host is registered, and not while the table is being built.
    /// </summary>
    private static SSCInternalAdapter I => SSCInternalAdapter.getInstance();

    /// <summary>
    /// Host method names often differ from the adapter's, as in isRated to isRate, showMoreGames to
    /// showMoreGame and getSdcardPath to getSdCardPath. The host is called by these exact strings,
    /// so don't align them with the C# names. cancelShowNewsBlast has no expected call because it
    /// never reaches the host.
    /// </summary>
    public static TheoryData<Case> InternalAdapter => new()
    {
        V("setGameObjName", () => I.setGameObjName("[PluginManager]"), E(Internal, "setGameObjectName", "[PluginManager]")),
        V("doNewsBlast", () => I.doNewsBlast(), E(Internal, "doNewsBlast")),
        V("cancelShowNewsBlast", () => I.cancelShowNewsBlast()),
        V("rateUs", () => I.rateUs(), E(Internal, "rateUs")),
        V("dissmissRateUs", () => I.dissmissRateUs(), E(Internal, "dissmissRateUs")),
        C("isRated", () => I.isRated(), true, E(Internal, "isRate")),
        V("openUrl", () => I.openUrl("https://example.org/a?b=c"), E(Internal, "openUrl", "https://example.org/a?b=c")),
        C("getSdcardPath", () => I.getSdcardPath(), "/storage/pictures", E(Internal, "getSdCardPath")),
        V("refreshDCIM", () => I.refreshDCIM("/storage/pictures/a.png"), E(Internal, "refreshDCIM", "/storage/pictures/a.png")),
        V("sendEmail", () => I.sendEmail("subject", "body"), E(Internal, "sendMailByIntent", "subject", "body")),
        V("sendEmailAndFilePic", () => I.sendEmailAndFilePic("subject", "body", "/p.png"), E(Internal, "sendEmailAndFilePic", "subject", "body", "/p.png")),
        V("showMoreGames", () => I.showMoreGames(), E(Internal, "showMoreGame")),
        V("makeToast", () => I.makeToast("Saved!"), E(Internal, "makeToast", "Saved!")),
        C("checkNetworkAvailable", () => I.checkNetworkAvailable(), true, E(Internal, "checkNetworkAvailable")),
        C("isTablet", () => I.isTablet(), true, E(Internal, "isTablet")),
        C("densityScale", () => I.densityScale(), 1.5f, E(Internal, "densityScale")),
        C("listAssetFiles", () => I.listAssetFiles("AssetBundle"), 7, E(Internal, "listAssetFiles", "AssetBundle")),
        V("endSession", () => I.endSession(), E(Internal, "endSession")),
        V("popAlertDialog", () => I.popAlertDialog("Hello"), E(Internal, "popAlertDialog", "Hello")),
        C("EnableTestAD", () => I.EnableTestAD(), true, E(Internal, "EnableTestAD")),
        C("GetTestAdDeviceID", () => I.GetTestAdDeviceID(), "device-1", E(Internal, "GetTestADDeviceID")),
        C("GetAdType", () => I.GetAdType(), "type-1", E(Internal, "GetAdAdType")),
        C("GetAdAppId", () => I.GetAdAppId(), "app-1", E(Internal, "GetAdAppId")),
        C("GetAdBannerId", () => I.GetAdBannerId(), "banner-1", E(Internal, "GetAdBannerId")),
        C("GetAdInterstitialId", () => I.GetAdInterstitialId(), "inter-1", E(Internal, "GetAdInterstitialId")),
    };

    /// <summary>
    /// The permission mask travels as a long of combined bits: 8388608 is 2 to the power 23, and
    /// the combined row gives 4194308 = 4194304 + 4. Both adapter classes must produce the same
    /// host calls.
    /// </summary>
    public static TheoryData<Case> PermissionAdapters => new()
    {
        V("SSC setObjectName", () => SSCPermissionAdapter.getInstance().setObjectName("[PluginManager]"), E(Permission, "setGameObjectName", "[PluginManager]")),
        V("SSC request storage", () => SSCPermissionAdapter.getInstance().requestRuntimePermissions(100, PERMISSION.kWriteExternalStorage),
            E(Permission, "requestRuntimePermissionsForHost", 100, 8388608L)),
        V("SSC request combined", () => SSCPermissionAdapter.getInstance().requestRuntimePermissions(7, PERMISSION.kCamera | PERMISSION.kReadExternalStorage),
            E(Permission, "requestRuntimePermissionsForHost", 7, 4194308L)),
        V("duplicate setObjectName", () => PermissionAdapter.getInstance().setObjectName("pm"), E(Permission, "setGameObjectName", "pm")),
        V("duplicate request", () => PermissionAdapter.getInstance().requestRuntimePermissions(100, PERMISSION.kWriteExternalStorage),
            E(Permission, "requestRuntimePermissionsForHost", 100, 8388608L)),
    };

    /// <summary>
    /// These calls arrive because Check registers all host classes; startLevel and rateus stay
    /// silent when the internal interface class is missing.
    /// </summary>
    public static TheoryData<Case> AnalyticsAdapter => new()
    {
        V("setObjectName", () => AnalyAdapter.getInstance().setObjectName("pm"), E(Analytics, "setGameObjName", "pm")),
        V("startLevel", () => AnalyAdapter.getInstance().startLevel("makeup"), E(Analytics, "startLevel", "makeup")),
        V("rateus", () => AnalyAdapter.getInstance().rateus(), E(Analytics, "rateus")),
    };

    /// <summary>
    /// Some facades do more than pass a call on. ShareToAll fills in an empty subject,
    /// RequestPermission sends the object name before the request, and merely reading sharePlugin
    /// announces the object name. Instagram sharing and a file address given to OpenPage must
    /// produce no host call.
    /// </summary>
    public static TheoryData<Case> Facades => new()
    {
        V("share SetObjectNameForShare", () => new ShareControllerScript().SetObjectNameForShare("pm"), E(Internal, "setGameObjectName", "pm")),
        V("share ShareToAll", () => new ShareControllerScript().ShareToAll("Look!", "/p.png"), E(Internal, "sendEmailAndFilePic", "", "Look!", "/p.png")),
        V("share ShareToEmail", () => new ShareControllerScript().ShareToEmail("Hi", "Look!", "/p.png"), E(Internal, "sendEmailAndFilePic", "Hi", "Look!", "/p.png")),
        V("share ShareToInstagram", () => new ShareControllerScript().ShareToInstagram("Look!", new byte[3])),
        V("permission setObjectName", () => new RuntimePermissionScript().setObjectName("pm"), E(Permission, "setGameObjectName", "pm")),
        V("permission request", () => new RuntimePermissionScript().requestRuntimePermissions(100, (PERMISSION)8388608),
            E(Permission, "requestRuntimePermissionsForHost", 100, 8388608L)),
        V("PluginManager.RequestPermission", () => PluginManager.Instance.RequestPermission(),
            E(Permission, "setGameObjectName", "[PluginManager]"), E(Permission, "requestRuntimePermissionsForHost", 100, 8388608L)),
        V("PluginManager.sharePlugin", () => _ = PluginManager.Instance.sharePlugin, E(Internal, "setGameObjectName", "[PluginManager]")),
        V("PluginManager.QuitGame", () => PluginManager.Instance.QuitGame(), E(Activity, "quitGame")),
        V("OpenWebPage.OpenPage", () => new OpenWebPage().OpenPage("https://example.org/terms/"), E(Internal, "openUrl", "https://example.org/terms/")),
        V("OpenWebPage.OpenPage refuses", () => new OpenWebPage().OpenPage("file:///etc/passwd")),
    };

    [Theory, MemberData(nameof(InternalAdapter))]
    public void Internal_adapter(Case c) => Check(c);

    [Theory, MemberData(nameof(PermissionAdapters))]
    public void Permission_adapters(Case c) => Check(c);

    [Theory, MemberData(nameof(AnalyticsAdapter))]
    public void Analytics_adapter(Case c) => Check(c);

    [Theory, MemberData(nameof(Facades))]
    public void Facades_forward(Case c) => Check(c);

    private static void Check(Case c) => EngineThread.Run(() =>
    {
        var (calls, results) = RecordingHost.RegisterAll();
        // The answer is stored under the last expected method, the one whose result the operation
        // returns. The length check keeps [^1] from failing on rows with no calls.
        if (c.Calls.Length > 0 && c.HostResult != null) results[c.Calls[^1].Method] = c.HostResult;
        var got = c.Act();
        // Comparing the whole sequence catches extra, missing and reordered calls. It also
        // guarantees equal counts, so calls[i] below stays in range.
        Assert.Equal(c.Calls.Select(e => $"{e.ClassName}.{e.Method}"), calls.Select(x => $"{x.ClassName}.{x.Method}"));
        for (int i = 0; i < c.Calls.Length; i++)
        {
            Assert.Equal(c.Calls[i].Args, calls[i].Args);
            // Kinds matter to a host: 100 must arrive as an int and the mask as a long.
            Assert.Equal(c.Calls[i].Args.Select(a => a?.GetType()), calls[i].Args.Select(a => a?.GetType()));
        }
        if (c.HostResult != null)
        {
            Assert.Equal(c.HostResult, got);
            // ResultType is the type the adapter asked the host for, so densityScale must request
            // a float and listAssetFiles an int.
            Assert.Equal(c.HostResult.GetType(), calls[^1].ResultType);
        }
    });
}
