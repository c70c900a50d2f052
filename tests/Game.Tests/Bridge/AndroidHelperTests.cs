/*
 * Checks how AndroidHelper finds host objects and how the adapters behave when the host or part of
 * it is absent. RecordingHost.RegisterAll sets up host classes that record their calls, and
 * HostBridge.ClassOpened reports each class lookup, which makes caching visible as a count. Tests
 * that need no host skip RegisterAll.
 */
using Mermaid.Engine;
using Mermaid.Game.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Bridge;

public class AndroidHelperTests
{
    /// <summary>
    /// Pairs each host class name with the static lookup that must return an object of that class.
    /// </summary>
    public static TheoryData<string, Func<HostObject?>> Lookups => new()
    {
        { AndroidHelper.InternalInterfaceManagerClass, AndroidHelper.getInternalAndroidObject },
        { AndroidHelper.AdHelperClass, AndroidHelper.getAdsManagerAndroidObject },
        { AndroidHelper.AnalyHelperClass, AndroidHelper.getAnalyticsManagerAndroidObject },
        { AndroidHelper.PermissionHelperClass, AndroidHelper.getPermissionManagerAndroidObject },
        { AndroidHelper.MoreGamesClass, AndroidHelper.getMoregamesManagerAndroidObject },
    };

    [Theory, MemberData(nameof(Lookups))]
    public void Each_host_object_is_looked_up_once_and_kept(string className, Func<HostObject?> lookup) => EngineThread.Run(() =>
    {
        RecordingHost.RegisterAll();
        var opened = new List<string>();
        // Listening starts before the first lookup. The list must end with exactly one entry, so
        // the first call has to find nothing cached and the second must not open the class again.
        HostBridge.ClassOpened += opened.Add;
        var first = lookup();
        var second = lookup();
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(className, first!.ClassName);
        Assert.Equal(new[] { className }, opened);
    });

    [Fact]
    public void The_host_activity_is_kept_per_helper_but_getObj_looks_it_up_every_time() => EngineThread.Run(() =>
    {
        RecordingHost.RegisterAll();
        var opened = new List<string>();
        HostBridge.ClassOpened += opened.Add;
        var helper = new AndroidHelper();
        Assert.Same(helper.getAndroidJavaObject(), helper.getAndroidJavaObject());
        Assert.Single(opened);
        AndroidHelper.getObj();
        AndroidHelper.getObj();
        // One opening comes from the helper, which keeps its activity, and two from the static
        // getObj calls, which keep nothing: 1 + 2 = 3.
        Assert.Equal(3, opened.Count);
        Assert.All(opened, n => Assert.Equal(AndroidHelper.HostActivityClass, n));
    });

    [Fact]
    public void Without_a_host_calls_do_nothing_and_phone_only_facades_stay_quiet() => EngineThread.Run(() =>
    {
        using var log = new LogCapture();
        Assert.False(HostPlatform.isPhoneHost);
        Assert.Null(new ShareControllerScript().SaveImage("Mermaid", new byte[] { 1 }, 1));
        new RuntimePermissionScript().requestRuntimePermissions(100, PERMISSION.kWriteExternalStorage);
        AnalyAdapter.getInstance().startLevel("makeup");
        Assert.Empty(log.Problems);                       // phone-only calls were not even tried
        // This call comes after the empty-log check because SSCInternalAdapter does try the host:
        // it falls back to false and logs a problem naming the missing class.
        Assert.False(SSCInternalAdapter.getInstance().isRated());
        Assert.Contains(log.Problems, p => p.Contains(AndroidHelper.InternalInterfaceManagerClass));
    });

    [Fact]
    public void Analytics_levels_are_only_reported_on_a_host_with_a_service_layer() => EngineThread.Run(() =>
    {
        var (calls, _) = RecordingHost.RegisterAll();
        // The analytics class stays registered, so only the missing internal interface class can
        // hold back startLevel and rateus. setObjectName does not depend on it and still arrives.
        HostBridge.Unregister(AndroidHelper.InternalInterfaceManagerClass);
        AnalyAdapter.getInstance().setObjectName("pm");
        AnalyAdapter.getInstance().startLevel("makeup");
        AnalyAdapter.getInstance().rateus();
        Assert.Equal(new[] { "setGameObjName" }, calls.Select(c => c.Method));
    });
}
