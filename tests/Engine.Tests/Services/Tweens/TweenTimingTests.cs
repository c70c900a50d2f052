/*
 * Pins down how a single tween spends time: duration, delay, loops, pausing, restarting and
 * completion. Most tests move X linearly from 0 to 10 over 1 s, so X divided by 10 is the fraction
 * of the current round that has been played. Time is fed in with TweenRunner.Tick, whose steps add
 * up, or through frames with Frames.Step. The recurring rule is that time left over from a delay
 * or a round is carried into what follows within the same tween.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Tweens;

public class TweenTimingTests
{
    private static Transform Obj() => new GameObject("t").Transform;

    /// <summary>
    /// Linear easing keeps expected values simple: after a quarter of the time, X has covered a
    /// quarter of the way.
    /// </summary>
    private static ValueTween<float> LinearX(Transform t, float to, float seconds) => t.TweenMoveX(to, seconds).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_reaches_its_end_after_its_duration_and_completes_once() => EngineThread.Run(() =>
    {
        var t = Obj();
        int completed = 0, killed = 0;
        var tw = LinearX(t, 10, 1).OnComplete(() => completed++).OnKill(() => killed++);
        TweenRunner.Tick(0.25f);
        Assert.Equal(2.5f, t.Position.X, 4);
        TweenRunner.Tick(0.5f);
        Assert.Equal(7.5f, t.Position.X, 4);
        Assert.False(tw.IsComplete);
        TweenRunner.Tick(0.25f);
        Assert.Equal(10f, t.Position.X);
        Assert.True(tw.IsComplete);
        Assert.False(tw.IsActive);
        TweenRunner.Tick(1);
        // Completing a tween does not count as killing it, so OnKill stays silent although the
        // tween is no longer active. The extra tick before this shows that OnComplete doesn't fire
        // again.
        Assert.Equal((1, 0), (completed, killed));
        Assert.Equal(0, TweenRunner.ActiveCount);
    });

    [Theory]
    // delay, loops, mode, tick times, expected x after each tick (from 0 to 10 over 1 s)
    [InlineData("delay carries the leftover", 0.5f, 1, LoopMode.Restart, new[] { 0.25f, 0.5f, 0.5f }, new[] { 0f, 2.5f, 7.5f })]
    [InlineData("restart loops begin again from the start", 0f, 3, LoopMode.Restart, new[] { 1.25f, 1f, 0.5f }, new[] { 2.5f, 2.5f, 7.5f })]
    [InlineData("back and forth comes back", 0f, 2, LoopMode.BackAndForth, new[] { 0.5f, 1f, 0.25f }, new[] { 5f, 5f, 2.5f })]
    [InlineData("a big step over several loops lands where it should", 0.1f, -1, LoopMode.BackAndForth, new[] { 7.35f }, new[] { 7.5f })]
    [InlineData("endless restart loops never stop", 0f, -1, LoopMode.Restart, new[] { 100.75f }, new[] { 7.5f })]
    public void Delays_and_loops_carry_leftover_time(string _, float delay, int loops, LoopMode mode, float[] ticks, float[] expected) => EngineThread.Run(() =>
    {
        var t = Obj();
        // In the big-step case, 7.35 s less the 0.1 s delay is 7.25 s: seven full rounds, then
        // 0.25 s into the eighth. Even-numbered rounds run backwards, so X is 10 - 2.5 = 7.5.
        var tw = LinearX(t, 10, 1).SetDelay(delay).SetLoops(loops, mode);
        for (int i = 0; i < ticks.Length; i++)
        {
            TweenRunner.Tick(ticks[i]);
            Assert.Equal(expected[i], t.Position.X, 3);
        }
        // The cases with counted loops stop before their last round ends, so the tween must still
        // be active in all of them.
        Assert.True(tw.IsActive);
    });

    [Fact]
    public void Counted_loops_complete_after_all_rounds_at_the_right_end() => EngineThread.Run(() =>
    {
        var t = Obj();
        int done = 0;
        var restart = LinearX(t, 10, 1).SetLoops(3).OnComplete(() => done++);
        var u = Obj();
        var yoyo = LinearX(u, 10, 1).SetLoops(2, LoopMode.BackAndForth).OnComplete(() => done++);
        TweenRunner.Tick(1.999f);
        Assert.Equal(0, done);
        // Exactly 2 s have passed: the back-and-forth tween has used both rounds and is home at 0,
        // while the restarting one still has its third round to go.
        TweenRunner.Tick(0.001f);
        Assert.True(yoyo.IsComplete);
        Assert.Equal(0f, u.Position.X, 3);
        Assert.False(restart.IsComplete);
        TweenRunner.Tick(1.5f);
        Assert.True(restart.IsComplete);
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(2, done);
    });

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends_not_when_the_tween_is_made() => EngineThread.Run(() =>
    {
        var t = Obj();
        LinearX(t, 10, 1).SetDelay(1);
        TweenRunner.Tick(0.5f);
        t.Position = new Vector3(4, 0, 0);
        // The delay ends at 1 s with X at 4, and 0.5 s of the move follows. Halfway from 4 to 10
        // is 7; a start value read at creation would give 5.
        TweenRunner.Tick(1f);
        Assert.Equal(7f, t.Position.X, 4);
    });

    [Fact]
    public void Frame_time_drives_tweens_after_the_per_frame_callbacks() => EngineThread.Run(() =>
    {
        var t = Obj();
        var tw = t.TweenMove(new Vector3(0, 5, 0), 1).SetEase(Ease.Linear);
        Frames.Step(30);
        Assert.Equal(2.5f, t.Position.Y, 3);
        Frames.Step(29);
        Assert.False(tw.IsComplete);
        Frames.Step(1);
        Assert.True(tw.IsComplete);
        Assert.Equal(new Vector3(0, 5, 0), t.Position);
    });

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it() => EngineThread.Run(() =>
    {
        var t = Obj();
        var tw = LinearX(t, 10, 1);
        TweenRunner.Tick(0.2f);
        tw.Pause();
        TweenRunner.Tick(5f);
        Assert.Equal(2f, t.Position.X, 4);
        Assert.False(tw.IsPlaying);
        tw.Play();
        TweenRunner.Tick(0.3f);
        Assert.Equal(5f, t.Position.X, 4);
        // A tween paused from the outset gathers no elapsed time at all.
        var paused = LinearX(Obj(), 1, 1).Paused();
        TweenRunner.Tick(1);
        Assert.Equal(0, paused.Elapsed);
    });

    [Fact]
    public void Restart_goes_back_to_the_start_values_and_plays_again() => EngineThread.Run(() =>
    {
        var t = Obj();
        t.Position = new Vector3(1, 0, 0);
        int done = 0;
        // With auto-kill off the tween stays active after completing, which the second Restart
        // relies on.
        var tw = LinearX(t, 11, 1).SetDelay(0.5f).SetAutoKill(false).OnComplete(() => done++);
        TweenRunner.Tick(1f);
        Assert.Equal(6f, t.Position.X, 4);
        tw.Restart();
        Assert.Equal(1f, t.Position.X, 4);
        TweenRunner.Tick(2f);
        Assert.Equal(11f, t.Position.X);
        Assert.True(tw.IsComplete);
        Assert.True(tw.IsActive); // kept: it can be restarted after completing
        tw.Restart();
        // Restart brings the delay back as well: of this 1 s, 0.5 s is waiting and 0.5 s is
        // movement, so X is halfway from 1 to 11. Only the second run reached its end, hence one
        // completion.
        TweenRunner.Tick(1f);
        Assert.Equal(6f, t.Position.X, 4);
        Assert.Equal(1, done);
    });

    [Fact]
    public void Tweens_made_in_a_callback_start_on_the_next_tick() => EngineThread.Run(() =>
    {
        var t = Obj();
        LinearX(t, 10, 1).OnComplete(() => LinearX(t, 0, 1));
        // The first tween ends at 1 s, but the 0.5 s left over is not handed to the tween made in
        // its callback. That one begins at 10 on the next tick.
        TweenRunner.Tick(1.5f);
        Assert.Equal(10f, t.Position.X);
        TweenRunner.Tick(0.5f);
        Assert.Equal(5f, t.Position.X, 4);
    });
}
