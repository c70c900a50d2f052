namespace Mermaid.Host;

/// <summary>The full class names the game opens through the bridge; they are the host's half of the contract.</summary>
public static class HostClassNames
{
    public const string InternalInterfaceManager = "com.common.android.ext.InternalInterfaceManager";
    public const string AdHelper = "com.common.android.ad.AdHelper";
    public const string AnalyHelper = "com.common.android.analyticscenter.AnalyHelper";
    public const string PermissionHelper = "com.common.android.permission.PermissionHelper";
    public const string MoreGames = "com.common.android.moregame.MoreGames";
    public const string HostActivity = "com.common.android.HostActivity";

    public static readonly IReadOnlyList<string> All = new[] { InternalInterfaceManager, AdHelper, AnalyHelper, PermissionHelper, MoreGames, HostActivity };
}
