/*
 * Checks which trigger reports colliders cause, who hears them and in what order. TriggerLog turns
 * the callbacks of its object into lines in a shared list, Sink, which a test sets before acting
 * and clears afterwards. Pair builds two boxes that can be moved together and apart, and stepping
 * frames of one fixed step lets the physics find contacts. The finished list is then compared line
 * by line, so extra, missing or swapped reports all fail.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Physics;

/// <summary>Writes each trigger report it gets as "self.Kind(other)".</summary>
public class TriggerLog : Behaviour
{
    /// <summary>
    /// One list per thread, so tests on other threads do not write into it. It has to be set on the
    /// thread that steps the frames; while it is null, reports are dropped.
    /// </summary>
    [ThreadStatic] public static List<string>? Sink;
    public bool LogStay = true;

    /// <summary>
    /// The order of the checks matters: a collider that is gone still arrives as a non-null
    /// reference, and it must be logged as "destroyed" before its name is asked for.
    /// </summary>
    private string OtherName(Collider2D o) => o is null ? "null" : o.IsDestroyed ? "destroyed" : o.Name;
    protected override void OnTriggerEnter2D(Collider2D other) => Sink?.Add($"{Name}.Enter({OtherName(other)})");
    protected override void OnTriggerStay2D(Collider2D other) { if (LogStay) Sink?.Add($"{Name}.Stay({OtherName(other)})"); }
    protected override void OnTriggerExit2D(Collider2D other) => Sink?.Add($"{Name}.Exit({OtherName(other)})");
}

public class TriggerTests
{
    /// <summary>Two unit boxes, "a" (a trigger, at x = 0) and "b" (at x = 5), each with a logger.</summary>
    private sealed class Pair
    {
        public readonly BoxCollider2D A, B;
        public Pair(bool aTrigger = true, bool bTrigger = false)
        {
            // "a" is made before "b", and in the expected lists the object made earlier reports
            // first within a contact.
            A = Make("a", 0, aTrigger);
            B = Make("b", 5, bTrigger);
        }

        private static BoxCollider2D Make(string name, float x, bool trigger)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0, 0);
            var c = go.AddComponent<BoxCollider2D>();
            c.IsTrigger = trigger;
            go.AddComponent<TriggerLog>();
            return c;
        }

        /// <summary>
        /// At x = 0.5 the box spans 0 to 1 and overlaps "a", which ends at 0.5. At x = 5 a gap of 4
        /// units lies between them.
        /// </summary>
        public void Touch() => B.Transform.Position = new Vector3(0.5f, 0, 0);
        public void Apart() => B.Transform.Position = new Vector3(5, 0, 0);
    }

    // One fixed step is 0.02 s: steps of exactly that length give one physics step per frame.
    private static void FixedSteps(int n) => Frames.Step(n, Time.FixedDeltaTime);

    /// <summary>
    /// Expected lines follow the steps. In the first case the three steps after Touch give one
    /// Enter and two Stays, as the entering step adds no Stay, and after Apart the first step gives
    /// Exit and the second nothing. A destroyed object lasts until its frame ends, so "a" still
    /// logs one Stay before the Exit. Two frames of 0.01 s add up to one fixed step, so reports
    /// come with the second.
    /// </summary>
    public static TheoryData<string, Action<List<string>>, string[]> Cases => new()
    {
        {
            "touch, stay two steps, part: both sides hear every report",
            log => { var p = new Pair(); FixedSteps(1); p.Touch(); FixedSteps(3); p.Apart(); FixedSteps(2); },
            new[] { "a.Enter(b)", "b.Enter(a)", "a.Stay(b)", "b.Stay(a)", "a.Stay(b)", "b.Stay(a)", "a.Exit(b)", "b.Exit(a)" }
        },
        {
            "two solid colliders report nothing",
            log => { var p = new Pair(aTrigger: false); p.Touch(); FixedSteps(3); },
            Array.Empty<string>()
        },
        {
            "two triggers report to each other",
            log => { var p = new Pair(bTrigger: true); p.Touch(); FixedSteps(1); p.Apart(); FixedSteps(1); },
            new[] { "a.Enter(b)", "b.Enter(a)", "a.Exit(b)", "b.Exit(a)" }
        },
        {
            "disabling a collider ends the contact at the next step, and re-enabling starts a new one",
            log => { var p = new Pair(); p.Touch(); FixedSteps(1); p.B.Enabled = false; log.Add("--"); FixedSteps(2); p.B.Enabled = true; FixedSteps(1); },
            new[] { "a.Enter(b)", "b.Enter(a)", "--", "a.Exit(b)", "b.Exit(a)", "a.Enter(b)", "b.Enter(a)" }
        },
        {
            "deactivating the object ends the contact; only the active side hears it",
            log => { var p = new Pair(); p.Touch(); FixedSteps(1); p.B.GameObject.SetActive(false); FixedSteps(1); },
            new[] { "a.Enter(b)", "b.Enter(a)", "a.Exit(b)" }
        },
        {
            "destroying the other object ends the contact with an exit naming the gone collider (a pending object stays silent)",
            log => { var p = new Pair(); p.Touch(); FixedSteps(1); EngineObject.Destroy(p.B.GameObject); FixedSteps(2); },
            new[] { "a.Enter(b)", "b.Enter(a)", "a.Stay(b)", "a.Exit(destroyed)" }
        },
        {
            "a disabled behaviour hears nothing, its collider still counts",
            log => { var p = new Pair(); p.B.GetComponent<TriggerLog>()!.Enabled = false; p.Touch(); FixedSteps(1); },
            new[] { "a.Enter(b)" }
        },
        {
            "a frame without a fixed step reports nothing",
            log => { var p = new Pair(); p.Touch(); Frames.Step(1, 0.01f); log.Add("--"); Frames.Step(1, 0.01f); },
            new[] { "--", "a.Enter(b)", "b.Enter(a)" }
        },
        {
            "moving from one trigger to another in one step: the exit comes before the enter",
            log =>
            {
                var p = new Pair();
                var c = new GameObject("c"); c.Transform.Position = new Vector3(10, 0, 0);
                c.AddComponent<BoxCollider2D>().IsTrigger = true; c.AddComponent<TriggerLog>().LogStay = false;
                p.A.GetComponent<TriggerLog>()!.LogStay = false;
                p.B.GetComponent<TriggerLog>()!.LogStay = false;
                // "b" jumps from "a" to "c" (9.7 to 10.7 against 9.5 to 10.5) between two steps,
                // so a single step has to report both the end of one contact and the start of the
                // other.
                p.Touch(); FixedSteps(1); p.B.Transform.Position = new Vector3(10.2f, 0, 0); FixedSteps(1);
            },
            new[] { "a.Enter(b)", "b.Enter(a)", "a.Exit(b)", "b.Exit(a)", "b.Enter(c)", "c.Enter(b)" }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Trigger_reports_come_in_order(string _, Action<List<string>> act, string[] expected) => EngineThread.Run(() =>
    {
        var log = new List<string>();
        TriggerLog.Sink = log;
        // The sink is cleared even when a case throws, so later reports on this thread do not land
        // in an old list.
        try { act(log); }
        finally { TriggerLog.Sink = null; }
        Assert.Equal(expected, log);
    });

    [Fact]
    public void A_child_collider_of_a_body_reports_to_the_body_object_too() => EngineThread.Run(() =>
    {
        var log = new List<string>();
        TriggerLog.Sink = log;
        var body = new GameObject("body");
        // Without gravity the body stays at the origin, where its parts overlap the wall.
        body.AddComponent<Rigidbody2D>().GravityScale = 0;
        body.AddComponent<TriggerLog>().LogStay = false;
        var part = new GameObject("part");
        part.Transform.SetParent(body.Transform, false);
        // This is the sole trigger here, so the solid "second" gives no report with the wall. The
        // contact is heard by the object that holds the body, while the wall is told the name of
        // the collider, "part", not "body".
        part.AddComponent<CircleCollider2D>().IsTrigger = true;
        var second = new GameObject("second");
        second.Transform.SetParent(body.Transform, false);
        second.AddComponent<BoxCollider2D>();
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider2D>();
        wall.AddComponent<TriggerLog>().LogStay = false;
        FixedSteps(1);
        TriggerLog.Sink = null;
        // The two parts of one body never touch each other; the wall touches the trigger part.
        Assert.Equal(new[] { "body.Enter(wall)", "wall.Enter(part)" }, log);
    });

    [Fact]
    public void A_callback_may_destroy_the_other_object() => EngineThread.Run(() =>
    {
        var p = new Pair();
        p.A.GameObject.AddComponent<DestroyOnEnter>();
        var log = new List<string>();
        TriggerLog.Sink = log;
        p.Touch();
        // The first step logs the Enter and removes "b" as its frame ends, the second reports the
        // Exit, and the third shows that nothing follows. No Stay appears, because "b" is gone
        // before the second step.
        FixedSteps(3);
        TriggerLog.Sink = null;
        Assert.True(p.B.IsDestroyed);
        // b is already on its way out when its own report would come, so it hears nothing.
        Assert.Equal(new[] { "a.Enter(b)", "a.Exit(destroyed)" }, log);
    });

    /// <summary>
    /// Destroys the other object while reports are still being delivered, which the delivery loop
    /// has to survive.
    /// </summary>
    private sealed class DestroyOnEnter : Behaviour
    {
        protected override void OnTriggerEnter2D(Collider2D other) => Destroy(other.GameObject);
    }
}
