/*
 * Tests routines, the iterator methods that a behaviour runs in stages over several frames, and
 * the timed calls made with Invoke and InvokeRepeating. Host and Sequencer write marks, many of
 * them carrying the frame number, and the tests step frames by hand and compare the marks, so both
 * order and timing are checked. A routine runs up to its first wait inside StartRoutine, which is
 * why marks can exist before the first Step.
 */
using System.Collections;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Runtime;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Marks = new();
        public int Ticks;
        public void Tick() { Ticks++; Marks.Add($"tick@{Time.FrameCount}"); }

        public IEnumerator WaitTwoSeconds()
        {
            Marks.Add($"begin@{Time.FrameCount}");
            yield return Wait.Seconds(2f);
            Marks.Add($"end@{Time.FrameCount}:{Time.ElapsedDouble:0.000}");
        }

        public IEnumerator Counter(string name)
        {
            // Has no end of its own: the yield hands control back after one mark, and the loop
            // lasts until the routine is stopped.
            for (int i = 0; ; i++) { Marks.Add($"{name}{i}"); yield return null; }
        }
    }

    private static Host NewHost() => new GameObject("host").AddComponent<Host>();

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.07f)]
    public void A_two_second_wait_ends_on_the_first_frame_at_or_after_two_seconds(float dt)
    {
        EngineThread.Run(() =>
        {
            var h = NewHost();
            Frames.Step(1, dt);
            h.StartRoutine(h.WaitTwoSeconds());
            double started = Time.ElapsedDouble;
            int frames = Frames.Until(() => h.Marks.Count == 2, 1000, dt);
            double waited = Time.ElapsedDouble - started;
            Assert.True(waited >= 2.0 - 1e-5, $"ended after {waited:0.0000} s");
            // Together the two bounds leave room for one frame only. With dt 0.07, 28 frames make
            // 1.96 s and 29 make 2.03 s, which lies between 2.00 and 2.07; the 1e-5 absorbs
            // rounding.
            Assert.True(waited < 2.0 + dt - 1e-5, $"ended a frame late, after {waited:0.0000} s");
            Assert.True(frames > 0);
        });
    }

    [Fact]
    public void Next_frame_wait_resumes_once_per_frame_and_stop_all_ends_every_routine()
    {
        EngineThread.Run(() =>
        {
            var h = NewHost();
            h.StartRoutine(h.Counter("a"));
            h.StartRoutine(h.Counter("b"));
            Assert.Equal(new[] { "a0", "b0" }, h.Marks); // runs at once to the first wait
            Frames.Step(2);
            h.StopAllRoutines();
            Frames.Step(3);
            Assert.Equal(new[] { "a0", "b0", "a1", "b1", "a2", "b2" }, h.Marks);
        });
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_and_deactivation_stops_them_all()
    {
        EngineThread.Run(() =>
        {
            var h = NewHost();
            var a = h.StartRoutine(h.Counter("a"));
            h.StartRoutine(h.Counter("b"));
            h.StopRoutine(a);
            Frames.Step();
            Assert.True(a.IsDone);
            Assert.Equal(new[] { "a0", "b0", "b1" }, h.Marks);
            h.GameObject.SetActive(false);
            // Switching the object back on must not revive the second routine, so two more frames
            // add no marks.
            h.GameObject.SetActive(true);
            Frames.Step(2);
            Assert.Equal(new[] { "a0", "b0", "b1" }, h.Marks);
        });
    }

    private sealed class Sequencer : Behaviour
    {
        public readonly List<string> Marks = new();
        public bool Flag;

        public IEnumerator Body()
        {
            // The condition is checked again as frames pass, so the test can set Flag from outside
            // between two steps.
            yield return Wait.Until(() => Flag);
            Marks.Add($"flag@{Time.FrameCount}");
            // Yielding another iterator runs it to its end before Body goes on, and Body resumes
            // in the very frame Inner finishes: both write 4.
            yield return Inner();
            Marks.Add($"inner-done@{Time.FrameCount}");
            yield return Wait.FixedStep;
            Marks.Add($"fixed@{Time.FrameCount}");
            yield return Wait.EndOfFrame;
            Marks.Add($"eof@{Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Marks.Add($"inner@{Time.FrameCount}");
        }
    }

    [Fact]
    public void Typed_waits_resume_where_they_say()
    {
        EngineThread.Run(() =>
        {
            var s = new GameObject("s").AddComponent<Sequencer>();
            s.StartRoutine(s.Body());       // frame 0
            Frames.Step(2);                  // frames 1, 2: still waiting for the flag
            s.Flag = true;
            Frames.Step(4);                  // 3: flag; 4: inner, inner-done; fixed step of 5 (accumulated time); eof of 5
            Assert.Equal(new[] { "flag@3", "inner@4", "inner-done@4", "fixed@5", "eof@5" }, s.Marks);
        });
    }

    [Fact]
    public void Routines_end_with_their_behaviour()
    {
        EngineThread.Run(() =>
        {
            var h = NewHost();
            var r = h.StartRoutine(h.Counter("a"));
            EngineObject.Destroy(h.GameObject);
            // Destruction waits for the end of the first of these frames, so a1 is still written
            // and the other two add nothing.
            Frames.Step(3);
            Assert.True(r.IsDone);
            Assert.Equal(new[] { "a0", "a1" }, h.Marks); // it ran in the frame of the destroy request
        });
    }

    [Fact]
    public void Repeating_timed_calls_follow_their_rate_until_cancelled()
    {
        EngineThread.Run(() =>
        {
            var h = NewHost();
            h.InvokeRepeating(nameof(Host.Tick), 0.5f, 0.25f);
            // At 60 frames a second these times fall on frames 30, 45 and 60, the numbers in the
            // marks below.
            Frames.Seconds(1.0f);          // 0.5, 0.75, 1.0
            Assert.Equal(3, h.Ticks);
            Assert.True(h.IsInvoking(nameof(Host.Tick)));
            h.CancelInvoke(nameof(Host.Tick));
            // Without the cancel, this second would bring four more ticks, at 1.25, 1.5, 1.75 and
            // 2.0.
            Frames.Seconds(1.0f);
            Assert.Equal(3, h.Ticks);
            Assert.False(h.IsInvoking());
            Assert.Equal(new[] { "tick@30", "tick@45", "tick@60" }, h.Marks);
        });
    }

    [Fact]
    public void A_one_shot_call_happens_once_and_cancel_all_prevents_pending_ones()
    {
        EngineThread.Run(() =>
        {
            var h = NewHost();
            h.Invoke(nameof(Host.Tick), 0.1f);
            h.Invoke(() => h.Marks.Add("lambda"), 0.2f);
            // Lands between the two delays: the call due at 0.1 has happened, while the one due at
            // 0.2 is pending and is what CancelInvoke must remove.
            Frames.Seconds(0.15f);
            h.CancelInvoke();
            Frames.Seconds(1f);
            Assert.Equal(1, h.Ticks);
            Assert.DoesNotContain("lambda", h.Marks);
        });
    }

    [Fact]
    public void Invoking_a_missing_method_logs_and_does_nothing()
    {
        var lines = new List<string>();
        EngineThread.Run(() =>
        {
            Log.Message += (_, t) => lines.Add(t);
            var h = NewHost();
            // An unknown name does not throw; it leaves a log line and nothing pending.
            h.Invoke("Nope", 0.1f);
            Frames.Seconds(0.5f);
            Assert.False(h.IsInvoking());
        });
        Assert.Contains(lines, l => l.Contains("no method \"Nope\""));
    }
}
