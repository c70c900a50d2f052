/*
 * Checks how tweens and callbacks chained into one sequence share a single timeline. Each test
 * builds a sequence, advances the clock by hand with TweenRunner.Tick or by whole frames with
 * Frames.Step, and compares transform values and callback records at chosen moments. Ticks add up
 * within a test, so an expected value depends on the sum of the steps before it.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Tweens;

public class TweenSequenceTests
{
    [Fact]
    public void Parts_run_in_timeline_order_and_each_starts_where_the_one_before_ended() => EngineThread.Run(() =>
    {
        var t = new GameObject("t").Transform;
        var log = new List<string>();
        // The first move and the joined scale both fill 0 to 1 s, the interval lasts until 1.5 s,
        // where the appended callback sits, and the second move fills 1.5 to 2.5 s. InsertCallback
        // takes a time on the timeline, so it adds nothing to the length.
        var s = Tween.Sequence()
            .Append(t.TweenMoveX(2, 1).SetEase(Ease.Linear).OnComplete(() => log.Add("first done")))
            .Join(t.TweenScale(3, 1).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("after interval"))
            .Append(t.TweenMoveX(4, 1).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => log.Add("at 0.25"))
            .OnComplete(() => log.Add("sequence done"));
        Assert.Equal(2.5f, s.Duration, 4);
        Assert.Equal(1, TweenRunner.ActiveCount); // the parts belong to the sequence

        TweenRunner.Tick(0.5f);
        Assert.Equal((1f, 2f), (t.Position.X, t.LocalScale.X));
        Assert.Equal(new[] { "at 0.25" }, log);
        TweenRunner.Tick(0.75f);
        Assert.Equal((2f, 3f), (t.Position.X, t.LocalScale.X));
        Assert.Equal(new[] { "at 0.25", "first done" }, log);
        // The clock is now at 2 s, halfway through the second move. X reads 3 because that move
        // starts from the 2 the first one left, not from the 0 it had when the sequence was built.
        TweenRunner.Tick(0.75f);
        Assert.Equal(3f, t.Position.X, 4);
        Assert.Equal(new[] { "at 0.25", "first done", "after interval" }, log);
        TweenRunner.Tick(0.5f);
        Assert.Equal(4f, t.Position.X);
        Assert.Equal(new[] { "at 0.25", "first done", "after interval", "sequence done" }, log);
        Assert.False(s.IsActive);
    });

    [Fact]
    public void A_back_and_forth_sequence_plays_its_parts_backwards_and_passes_callbacks_both_ways() => EngineThread.Run(() =>
    {
        var t = new GameObject("t").Transform;
        var log = new List<string>();
        var s = Tween.Sequence()
            .Append(t.TweenMoveX(1, 1).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"middle at {t.Position.X}"))
            .Append(t.TweenMoveY(1, 1).SetEase(Ease.Linear))
            .SetLoops(2, LoopMode.BackAndForth);
        TweenRunner.Tick(1.5f);
        Assert.Equal(new Vector3(1, 0.5f, 0), t.Position);
        TweenRunner.Tick(1f); // forward to the end (2 s), then 0.5 s back
        Assert.Equal(new Vector3(1, 0.5f, 0), t.Position);
        // 3.5 s in total is 1.5 s into the way back, so the timeline stands at 0.5 s: Y is fully
        // undone and X half undone. The callback at 1 s was crossed a second time at 3 s.
        TweenRunner.Tick(1f);
        Assert.Equal(new Vector3(0.5f, 0, 0), t.Position);
        TweenRunner.Tick(1f);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.True(s.IsComplete);
        Assert.Equal(new[] { "middle at 1", "middle at 1" }, log);
    });

    [Fact]
    public void A_restarting_sequence_replays_from_the_start_values_and_runs_callbacks_each_round() => EngineThread.Run(() =>
    {
        var t = new GameObject("t").Transform;
        int calls = 0;
        Tween.Sequence()
            .AppendCallback(() => calls++)
            .Append(t.TweenMoveLocalX(2, 1).SetEase(Ease.Linear))
            .Append(t.TweenMoveLocalX(0, 1).SetEase(Ease.Linear))
            .SetLoops(3);
        TweenRunner.Tick(0.5f);
        Assert.Equal(1f, t.LocalPosition.X, 4);
        TweenRunner.Tick(2f); // into the second round, 0.5 s in
        Assert.Equal(1f, t.LocalPosition.X, 4);
        // This one step goes from 2.5 s to past the end at 6 s. It crosses the start of the third
        // round at 4 s, and that round's callback must still run to make three calls.
        TweenRunner.Tick(4f);
        Assert.Equal(0f, t.LocalPosition.X, 4);
        Assert.Equal(3, calls);
    });

    [Fact]
    public void Delayed_runs_a_callback_after_frame_time() => EngineThread.Run(() =>
    {
        bool ran = false;
        Tween.Delayed(0.5f, () => ran = true);
        // A frame counts as 1/60 s: 29 frames stay just short of 0.5 s and the 30th reaches it.
        Frames.Step(29);
        Assert.False(ran);
        Frames.Step(1);
        Assert.True(ran);
    });

    [Fact]
    public void Parts_of_a_sequence_cannot_be_controlled_alone_or_reused() => EngineThread.Run(() =>
    {
        var t = new GameObject("t").Transform;
        var part = t.TweenMoveX(1, 1);
        Tween.Sequence().Append(part);
        var warnings = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Warning) warnings.Add(m); }
        Log.Message += Listen;
        try { part.Kill(); }
        finally { Log.Message -= Listen; }
        Assert.Single(warnings);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(part));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(t.TweenMoveY(1, 1).SetLoops(-1)));
    });
}
