using Mermaid.Engine;

namespace Mermaid.Game.Bridge;

/// <summary>
/// Finds the host's service objects through the bridge and keeps them: each is its host class's static
/// "instance", looked up once on first use. The current host activity is kept per helper instance, and
/// <see cref="getObj"/> looks it up afresh every time.
/// </summary>
public class AndroidHelper
{
    public const string InternalInterfaceManagerClass = "com.common.android.ext.InternalInterfaceManager";
    public const string AdHelperClass = "com.common.android.ad.AdHelper";
    public const string AnalyHelperClass = "com.common.android.analyticscenter.AnalyHelper";
    public const string PermissionHelperClass = "com.common.android.permission.PermissionHelper";
    public const string MoreGamesClass = "com.common.android.moregame.MoreGames";
    public const string HostActivityClass = "com.common.android.HostActivity";

    private static HostObject? _internalJavaObj;
    private static HostObject? _adsManagerJavaObj;
    private static HostObject? _analyticsManagerJavaObj;
    private static HostObject? _permissonManagerJavaObj;
    private static HostObject? _moregameManagerJavaObj;

    private HostObject? _androidJavaObj;

    public static HostObject? getInternalAndroidObject() => Cached(ref _internalJavaObj, InternalInterfaceManagerClass);

    public static HostObject? getAdsManagerAndroidObject() => Cached(ref _adsManagerJavaObj, AdHelperClass);

    public static HostObject? getAnalyticsManagerAndroidObject() => Cached(ref _analyticsManagerJavaObj, AnalyHelperClass);

    public static HostObject? getPermissionManagerAndroidObject() => Cached(ref _permissonManagerJavaObj, PermissionHelperClass);

    public static HostObject? getMoregamesManagerAndroidObject() => Cached(ref _moregameManagerJavaObj, MoreGamesClass);

    public HostObject? getAndroidJavaObject() => _androidJavaObj ??= Lookup(HostActivityClass);

    /// <summary>The current host activity, looked up anew on every call (it can change while the app runs).</summary>
    public static HostObject? getObj() => Lookup(HostActivityClass);

    private static HostObject? Cached(ref HostObject? slot, string className)
    {
        if (slot != null) return slot;
        return slot = Lookup(className);
    }

    private static HostObject? Lookup(string className) => HostBridge.OpenClass(className)?.GetStatic(HostBridge.InstanceField);

    // The host objects belong to one engine run; a test run that starts the engine anew looks them up again.
    internal static void ResetForTests()
    {
        _internalJavaObj = _adsManagerJavaObj = _analyticsManagerJavaObj = _permissonManagerJavaObj = _moregameManagerJavaObj = null;
    }
}
