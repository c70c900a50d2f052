/*
 * Pins down the order in which behaviours receive their callbacks, from creation through
 * activation, scene change and destruction to shutdown. Recorder components write lines such as
 * "a.Awake" into a list, some tests add "--" as a divider, and the whole list is compared, so an
 * extra, missing or misplaced callback fails. Engine work runs inside EngineThread.Run, where
 * Frames.Step advances frames by hand. Recorder.Sink is static, so it must point at the test's own
 * list before a recorder is added.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Runtime;

public class LifecycleTests
{
    /// <summary>
    /// Builds an object with a Recorder in an order that matters: deactivating comes before
    /// AddComponent, or Awake would fire at once and the inactive cases would log it.
    /// </summary>
    private static Recorder Make(List<string> log, string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (!active) go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent, false);
        // Awake and OnEnable can run inside AddComponent, so the sink has to be set first or those
        // lines would miss this log.
        Recorder.Sink = log;
        return go.AddComponent<Recorder>();
    }

    /// <summary>
    /// A row holds a label, the steps to run and the full log expected. The steps are only stored
    /// here; they touch the engine when Callbacks_come_in_order calls them on its thread. In the
    /// disabled-component row, for instance, the first Step adds nothing after a.Awake, and
    /// OnEnable and Start follow the divider once Enabled is true.
    /// </summary>
    public static TheoryData<string, Action<List<string>>, string[]> Cases => new()
    {
        {
            "created active: Awake and OnEnable at once, Start on the next frame",
            log => { Make(log, "a"); log.Add("--"); Frames.Step(); },
            new[] { "a.Awake", "a.OnEnable", "--", "a.Start" }
        },
        {
            "created inactive: nothing until activated",
            log => { var r = Make(log, "a", active: false); Frames.Step(); log.Add("--"); r.GameObject.SetActive(true); Frames.Step(); },
            new[] { "--", "a.Awake", "a.OnEnable", "a.Start" }
        },
        {
            "disabled component: Awake but no OnEnable or Start",
            log => { Recorder.Sink = log; var go = new GameObject("a"); go.SetActive(false); var r = go.AddComponent<Recorder>(); r.Enabled = false; go.SetActive(true); Frames.Step(); log.Add("--"); r.Enabled = true; Frames.Step(); },
            new[] { "a.Awake", "--", "a.OnEnable", "a.Start" }
        },
        {
            "deactivating a parent disables the children; reactivating enables them, Start only once",
            log => { var p = Make(log, "p"); Make(log, "c", p.Transform); Frames.Step(); p.GameObject.SetActive(false); p.GameObject.SetActive(true); Frames.Step(); },
            new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "p.Start", "c.Start", "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable" }
        },
        {
            "destroy is deferred to the end of the frame: OnDisable then OnDestroy, children too",
            log => { var p = Make(log, "p"); Make(log, "c", p.Transform); Frames.Step(); EngineObject.Destroy(p.GameObject); log.Add("--"); Frames.Step(); },
            new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "p.Start", "c.Start", "--", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }
        },
        {
            "a never-activated object is destroyed without callbacks",
            log => { var r = Make(log, "a", active: false); EngineObject.Destroy(r.GameObject); Frames.Step(); },
            Array.Empty<string>()
        },
        {
            "focus and pause reach enabled behaviours",
            log => { Make(log, "a"); Frames.Step(); EngineLoop.SetFocus(false); EngineLoop.SetPaused(true); EngineLoop.SetPaused(false); EngineLoop.SetFocus(true); },
            new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Focus(False)", "a.Pause(True)", "a.Pause(False)", "a.Focus(True)" }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Callbacks_come_in_order(string _, Action<List<string>> act, string[] expected)
    {
        var log = new List<string>();
        EngineThread.Run(() =>
        {
            act(log);
            Assert.Equal(expected, log);
        });
    }

    [Fact]
    public void Scene_change_destroys_the_old_scene_keeps_survivors_and_wakes_the_new_one()
    {
        var log = new List<string>();
        EngineThread.Run(() =>
        {
            // The builder runs when its scene opens, not here. The survivor is marked inside it,
            // before a change of scene can destroy the object.
            SceneManager.RegisterScene("one", _ => { Make(log, "old"); var keep = Make(log, "keep"); EngineObject.DontDestroyOnLoad(keep.GameObject); });
            SceneManager.RegisterScene("two", _ => Make(log, "new"));
            var opened = new List<string>();
            SceneManager.OpenNow("one");
            // Subscribed after the first scene has opened, so the list ends up holding just "two".
            SceneManager.SceneOpened += s => { opened.Add(s.Name); log.Add("SceneOpened"); };
            Frames.Step();
            log.Add("--");
            SceneManager.LoadScene("two");
            Assert.Equal("one", SceneManager.ActiveScene.Name); // applied at the end of the frame
            // The swap falls at the end of this frame, which is why new.Start needs one more Step.
            Frames.Step();
            Assert.Equal("two", SceneManager.ActiveScene.Name);
            Frames.Step();
            Assert.Equal(new[] { "two" }, opened);
            Assert.NotNull(GameObject.Find("keep"));
            Assert.Null(GameObject.Find("old"));
            Assert.Equal(new[]
            {
                "old.Awake", "old.OnEnable", "keep.Awake", "keep.OnEnable", "old.Start", "keep.Start", "--",
                "old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable", "SceneOpened", "new.Start",
            }, log);
        });
    }

    [Fact]
    public void Scene_opening_is_logged_and_an_unknown_scene_is_refused()
    {
        var lines = new List<string>();
        EngineThread.Run(() =>
        {
            Log.Message += (_, t) => lines.Add(t);
            SceneManager.RegisterScene("menu", _ => new GameObject("x"));
            SceneManager.OpenNow("menu");
            // Refusal shows as a log line, not as an exception; the Step that follows gives a
            // wrongly queued change its chance to happen before the checks.
            SceneManager.LoadScene("nowhere");
            Frames.Step();
            Assert.Equal("menu", SceneManager.ActiveScene.Name);
            Assert.NotNull(GameObject.Find("x"));
        });
        Assert.Contains("Scene opened: menu", lines);
        Assert.Contains(lines, l => l.Contains("\"nowhere\" is not known"));
    }

    /// <summary>
    /// Destroys and creates objects from within Update to show that the frame in progress is not
    /// disturbed. Log and Victim are filled in after AddComponent, which is early enough because
    /// only Update reads them.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public List<string> Log = null!;
        public Recorder? Victim;
        protected override void Update()
        {
            Log.Add("spawner.Update");
            if (Victim != null) { EngineObject.Destroy(Victim.GameObject); Victim = null; }
            new GameObject("spawned").AddComponent<Recorder>().RecordFrames = true;
            // Without this the second Step would log another spawner.Update and spawn again.
            Enabled = false;
        }
    }

    [Fact]
    public void Destroying_and_creating_during_update_is_buffered()
    {
        var log = new List<string>();
        EngineThread.Run(() =>
        {
            var spawner = new GameObject("spawner").AddComponent<Spawner>();
            spawner.Log = log;
            var victim = Make(log, "victim");
            // Turned on so that an Update of the victim would show up in the log; its absence
            // there proves the skip.
            victim.RecordFrames = true;
            spawner.Victim = victim;
            Frames.Step();
            // The variable still holds a reference; the comparison is true because a destroyed
            // engine object counts as equal to null.
            Assert.True(victim == null);
            Frames.Step();
            Assert.Equal(new[]
        {
            "victim.Awake", "victim.OnEnable", "victim.Start",
            "spawner.Update", "spawned.Awake", "spawned.OnEnable",
            // the victim is skipped after Destroy; the newcomer waits for the next frame
            "victim.OnDisable", "victim.OnDestroy",
            "spawned.Start", "spawned.FixedUpdate", "spawned.Update", "spawned.LateUpdate",
            }, log);
        });
    }

    [Fact]
    public void Quit_reaches_everything_then_everything_is_destroyed()
    {
        var log = new List<string>();
        EngineThread.Run(() =>
        {
            Make(log, "a");
            Frames.Step();
            log.Clear();
            // Needs no further Step: the callbacks and the destruction happen within this call,
            // with Quit ahead of the teardown.
            EngineLoop.Shutdown(closeWindow: false);
            Assert.Equal(new[] { "a.Quit", "a.OnDisable", "a.OnDestroy" }, log);
        });
    }
}
