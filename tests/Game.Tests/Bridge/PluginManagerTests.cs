/*
 * Checks the manager that receives the host's answers: its single instance, the delivery to its
 * listeners, the permission callback and the network state. HostBridge.Answer takes an object
 * name, a method name and a text; the answer waits for the next frame and then reaches the method
 * of that exact name on the object "[PluginManager]". That is why the tests step a frame between
 * answering and asserting, and why the object's name matters as much as the method's.
 */
using Mermaid.Engine;
using Mermaid.Game.Bridge;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Bridge;

public class PluginManagerTests
{
    [Fact]
    public void Instance_makes_one_named_manager_that_survives_and_a_newcomer_is_removed() => EngineThread.Run(() =>
    {
        var pm = PluginManager.Instance;
        Assert.Same(pm, PluginManager.Instance);
        Assert.Equal("[PluginManager]", pm.GameObject.Name);
        Assert.Single(EngineObject.FindObjectsOfType<PluginManager>());
        int saved = 0;
        // Attached before the scene change, so the count at the end shows that the same object,
        // listeners included, took the answer in the new scene.
        pm.OnImageSaveSuccessed += () => saved++;
        // Answers are addressed by object name, so a second object called "[PluginManager]" must
        // not stay beside the first.
        var intruder = new GameObject("[PluginManager]");
        intruder.AddComponent<PluginManager>();
        // The variable still holds a reference; the engine's own comparison makes a destroyed
        // object equal to null.
        Assert.True(intruder == null);                    // removed at once
        Assert.Same(pm, PluginManager.Instance);
        SceneManager.RegisterScene("next", _ => { });
        SceneManager.LoadScene("next");
        Frames.Step(2);
        Assert.Same(pm, PluginManager.Instance);
        HostBridge.Answer("[PluginManager]", "OnSaveImageSuccessed", "saved successfully");
        Frames.Step();
        Assert.Equal(1, saved);
    });

    /// <summary>
    /// Pairs the method name the host calls with the one entry expected in the list; an empty text
    /// means that no listener may run. So "onPermissionGranted" gives "permission True", while
    /// "OnPermissionGranted" gives an empty list.
    /// </summary>
    public static TheoryData<string, string> Answers => new()
    {
        { "OnShareSuccessed", "share ok" },
        { "OnShareFailed", "share failed" },
        { "OnSaveImageSuccessed", "save ok" },
        { "OnSaveImageFailed", "save failed" },
        { "onPermissionGranted", "permission True" },
        { "onPermissionDenied", "permission False" },
        // The casing is the wire format: these reach nothing.
        { "onShareSuccessed", "" },
        { "OnPermissionGranted", "" },
        { "onSaveImageSuccessed", "" },
        { "OnPermissionDenied", "" },
    };

    [Theory, MemberData(nameof(Answers))]
    public void Host_answers_reach_the_manager_on_the_main_thread_by_exact_name(string method, string expected) => EngineThread.Run(() =>
    {
        var pm = PluginManager.Instance;
        var got = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        // Checks the thread at the moment a listener runs, which the finished list could not show.
        void Add(string what) { Assert.Equal(mainThread, Environment.CurrentManagedThreadId); got.Add(what); }
        pm.OnShareDidSuccessed += () => Add("share ok");
        pm.OnShareDidFailed += () => Add("share failed");
        pm.OnImageSaveSuccessed += () => Add("save ok");
        pm.OnImageSaveFailed += () => Add("save failed");
        pm.OnPermissionAction = granted => Add($"permission {granted}");
        // The answer is given on another thread. After Join it has surely been made, so the empty
        // list below proves that it is waiting for a frame and was not delivered on the spot.
        var t = new Thread(() => HostBridge.Answer("[PluginManager]", method, "100"));
        t.Start();
        t.Join();
        Assert.Empty(got);
        Frames.Step();
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { expected }, got);
    });

    [Fact]
    public void Answers_without_listeners_do_nothing() => EngineThread.Run(() =>
    {
        using var log = new LogCapture();
        // No event has a subscriber and no permission callback is assigned in this test, so both
        // answers must cope with having nobody to tell.
        PluginManager.Instance.OnSaveImageSuccessed("saved successfully");
        PluginManager.Instance.onPermissionDenied("100");
        Frames.Step();
        Assert.Empty(log.Problems);
    });

    [Fact]
    public void A_later_permission_request_replaces_the_earlier_callback_which_stays_set() => EngineThread.Run(() =>
    {
        var (calls, _) = RecordingHost.RegisterAll();
        var pm = PluginManager.Instance;
        var first = new List<bool>();
        var second = new List<bool>();
        pm.OnPermissionAction = first.Add;
        pm.RequestPermission();
        // An assignment, not an addition: just the latest callback is held, so both answers below
        // go to the second list although each callback had its own request.
        pm.OnPermissionAction = second.Add;
        pm.RequestPermission();
        HostBridge.Answer("[PluginManager]", "onPermissionGranted", "100");
        HostBridge.Answer("[PluginManager]", "onPermissionDenied", "100");
        Frames.Step();
        Assert.Empty(first);
        Assert.Equal(new[] { true, false }, second);
        // The name is told once, when the permission script is made.
        Assert.Equal(new[] { "setGameObjectName", "requestRuntimePermissionsForHost", "requestRuntimePermissionsForHost" }, calls.Select(c => c.Method));
        // A third answer without a third request still arrives, because delivering an answer does
        // not clear the callback.
        HostBridge.Answer("[PluginManager]", "onPermissionGranted", "100");
        Frames.Step();
        Assert.Equal(new[] { true, false, true }, second);
    });

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false, false)]
    [InlineData(NetworkReachability.ViaCarrierDataNetwork, true, false)]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork, true, true)]
    public void Reachability_gives_net_and_wifi(NetworkReachability r, bool net, bool wifi) => EngineThread.Run(() =>
    {
        // Replaces the source of the network state for this test. A carrier network counts as
        // available but not as wifi; a local network counts as both.
        Reachability.Override = () => r;
        Assert.Equal(net, PluginManager.Instance.netAvailable);
        Assert.Equal(wifi, PluginManager.Instance.isWifi);
    });
}
