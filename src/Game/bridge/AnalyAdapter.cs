/*
 * Forwards analytics calls by host method name to the service object that AndroidHelper caches;
 * without that object they do nothing.
 */
namespace Mermaid.Game.Bridge;

/// <summary>Analytics on the host's analytics service.</summary>
public class AnalyAdapter
{
    private static AnalyAdapter? _instance;

    public static AnalyAdapter getInstance() => _instance ??= new AnalyAdapter();

    public void setObjectName(string name) => AndroidHelper.getAnalyticsManagerAndroidObject()?.Call("setGameObjName", name);

    public void startLevel(string levelName)
    {
        // The gate checks the internal interface manager's class, not the analytics one, so the
        // object can still be null.
        if (HostPlatform.isPhoneHost) AndroidHelper.getAnalyticsManagerAndroidObject()?.Call("startLevel", levelName);
    }

    public void rateus()
    {
        if (HostPlatform.isPhoneHost) AndroidHelper.getAnalyticsManagerAndroidObject()?.Call("rateus");
    }
}
