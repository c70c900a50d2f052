/*
 * Runs the schedule manager on a stepped engine clock and checks the exact frames on which it
 * calls an action. Each test body goes through EngineThread.Run, schedules Counter.Tick, advances
 * time with Frames.Seconds and compares the recorded frame numbers. Those numbers count 60 frames
 * to a second from the start of the run, so time stepped before a Schedule call shifts them. Where
 * the end of an entry matters, the tests look into the schedules dictionary, which is keyed by the
 * action.
 */
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.Core;

public class ScheduleManagerTests
{
    private sealed class Counter
    {
        /// <summary>
        /// Holds the frame number of each call, so one comparison checks both how often and when
        /// the action ran.
        /// </summary>
        public readonly List<int> Frames = new();
        public void Tick() => Frames.Add(Time.FrameCount);
    }

    [Fact]
    public void A_one_shot_runs_once_after_its_delay_and_unschedule_all_cancels_it()
    {
        EngineThread.Run(() =>
        {
            var c = new Counter();
            ScheduleManager.Schedule(c.Tick, 2f, false, 1f);
            Frames.Seconds(3f);
            // A 2 s delay falls due on frame 2 × 60 = 120; the single number also shows that the 1
            // s interval is ignored without repeat.
            Assert.Equal(new[] { 120 }, c.Frames);

            var d = new Counter();
            ScheduleManager.Schedule(d.Tick, 2f, false, 1f);
            Frames.Seconds(1.5f);
            // Only 1.5 s of the 2 s delay have passed, so the call is still pending here; the next
            // 2 s run well past its due time.
            ScheduleManager.UnScheduleAll();
            Frames.Seconds(2f);
            Assert.Empty(d.Frames);
        });
    }

    [Fact]
    public void Repeats_until_unscheduled_then_the_next_tick_passes_and_the_entry_goes()
    {
        EngineThread.Run(() =>
        {
            var c = new Counter();
            Action a = c.Tick;
            ScheduleManager.Schedule(a, 1f, true, 0.5f);
            Frames.Seconds(1.7f);
            Assert.Equal(new[] { 60, 90 }, c.Frames);       // 1 s and 1.5 s
            ScheduleManager.UnSchedule(c.Tick);             // the same function on the same object is the same key
            // UnSchedule just marks the entry false. It is removed at the next tick, frame 120,
            // which the 0.4 s below reaches (1.7 + 0.4 = 2.1 s).
            Assert.False(ScheduleManager.inst.schedules[a]);
            Frames.Seconds(0.4f);                           // the 2 s tick passes without a call
            Assert.Equal(new[] { 60, 90 }, c.Frames);
            Assert.False(ScheduleManager.inst.schedules.ContainsKey(a));
            Frames.Seconds(1f);
            Assert.Equal(new[] { 60, 90 }, c.Frames);
        });
    }

    [Fact]
    public void Unschedule_before_the_first_call_has_no_effect()
    {
        EngineThread.Run(() =>
        {
            var c = new Counter();
            ScheduleManager.Schedule(c.Tick, 1f, true, 0.5f);
            ScheduleManager.UnSchedule(c.Tick);
            // 2.05 s is 123 frames, past the third tick at 120 and short of the next at 150.
            Frames.Seconds(2.05f);
            Assert.Equal(new[] { 60, 90, 120 }, c.Frames);
        });
    }

    [Fact]
    public void The_manager_is_one_object_that_survives_scene_changes()
    {
        EngineThread.Run(() =>
        {
            SceneManager.RegisterScene("next", _ => { });
            var m = ScheduleManager.inst;
            Assert.Equal("[Schedule]", m.Name);
            var second = new GameObject("another").AddComponent<ScheduleManager>();
            Frames.Step();
            Assert.True(second == null);
            SceneManager.LoadScene("next");
            Frames.Step();
            Assert.Same(m, ScheduleManager.inst);
            Assert.True(m != null);
        });
    }

    [Fact]
    public void Two_repeating_schedules_of_one_action_share_one_entry_and_stop_together()
    {
        EngineThread.Run(() =>
        {
            var c = new Counter();
            ScheduleManager.Schedule(c.Tick, 1f, true, 0.5f);
            ScheduleManager.Schedule(c.Tick, 1f, true, 0.5f);
            Frames.Seconds(1.2f);
            Assert.Equal(new[] { 60, 60 }, c.Frames);
            // One call has to end both loops, since they share the key; 2 s would show further
            // ticks if either went on.
            ScheduleManager.UnSchedule(c.Tick);
            Frames.Seconds(2f);
            Assert.Equal(new[] { 60, 60 }, c.Frames);
            Assert.Empty(ScheduleManager.inst.schedules);
        });
    }

    [Fact]
    public void Unscheduling_an_unknown_action_changes_nothing()
    {
        EngineThread.Run(() =>
        {
            var c = new Counter();
            ScheduleManager.UnSchedule(c.Tick);
            Assert.Empty(ScheduleManager.inst.schedules);
            ScheduleManager.Schedule(null, 0.5f, true, 0.5f);   // an empty action is waited for and then dropped
            Frames.Seconds(1.5f);
            Assert.Empty(ScheduleManager.inst.schedules);
        });
    }
}
