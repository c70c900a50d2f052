/*
 * Drives TweenRunner by hand with fixed time steps and checks positions and ActiveCount after each
 * one. The cases change the set of tweens while it is in use: from a callback inside a tick, in
 * bulk between ticks, and by restarting a finished tween. Positions start at 0 and the easing is
 * linear, so each expected value is the target times the elapsed share of the duration.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Tweens;

/// <summary>What the runner promises while tweens join and leave it in the middle of a tick.</summary>
public class TweenRunnerTests
{
    [Fact]
    public void A_tween_made_during_a_tick_starts_on_the_next_one() => EngineThread.Run(() =>
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        Tween? late = null;
        a.TweenMoveX(10, 0.5f).SetEase(Ease.Linear).OnComplete(() => late = b.TweenMoveX(10, 1).SetEase(Ease.Linear));
        TweenRunner.Tick(0.5f);
        Assert.NotNull(late);
        // Had the new tween taken part in the tick that created it, it would already stand at 5.
        Assert.Equal(0, b.Position.X, 4);
        TweenRunner.Tick(0.25f);
        // A quarter of the one-second move to 10.
        Assert.Equal(2.5f, b.Position.X, 4);
        Assert.Equal(1, TweenRunner.ActiveCount);
    });

    [Fact]
    public void A_tween_killed_by_an_earlier_one_in_the_same_tick_does_not_move() => EngineThread.Run(() =>
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var calls = new List<string>();
        // Declared first because the callback refers to a tween that is made only afterwards. The
        // order of creation matters: the killer has to come before its victim in the tick.
        Tween? second = null;
        a.TweenMoveX(10, 0.5f).SetEase(Ease.Linear).OnComplete(() => second!.Kill());
        second = b.TweenMoveX(10, 1).SetEase(Ease.Linear).OnKill(() => calls.Add("killed"));
        TweenRunner.Tick(0.5f);
        // Killed before its turn came; moving first would have left it at 5.
        Assert.Equal(0, b.Position.X, 4);
        Assert.Equal(new[] { "killed" }, calls);
        Assert.Equal(0, TweenRunner.ActiveCount);
        TweenRunner.Tick(0.5f);
        Assert.Equal(0, b.Position.X, 4);
    });

    [Fact]
    public void Many_tweens_killed_and_made_between_ticks_leave_the_others_playing_their_own_values() => EngineThread.Run(() =>
    {
        var targets = Enumerable.Range(0, 300).Select(i => new GameObject($"t{i}").Transform).ToList();
        var tweens = targets.Select((t, i) => t.TweenMoveX(i, 1).SetEase(Ease.Linear)).ToList();
        // Kills indices 0, 3, 6 up to 297, which leaves 200 of the 300.
        for (int i = 0; i < targets.Count; i += 3) tweens[i].Kill();        // 100 holes, outside any tick
        Assert.Equal(200, TweenRunner.ActiveCount);
        Assert.Equal(0, TweenRunner.KillTweensOf(targets[0]));              // already gone
        Assert.True(TweenRunner.IsTweening(targets[1]));
        var extra = new GameObject("extra").Transform;
        // Added after the kills, so it must neither revive a killed tween nor disturb a neighbour.
        // Halfway to -4 is -2.
        extra.TweenMoveX(-4, 1).SetEase(Ease.Linear);
        TweenRunner.Tick(0.5f);
        // Every third target was killed before the first tick and stays at 0; the others are
        // halfway, so target 299 stands at 149.5.
        for (int i = 0; i < targets.Count; i++)
            Assert.Equal(i % 3 == 0 ? 0 : i * 0.5f, targets[i].Position.X, 3);
        Assert.Equal(-2, extra.Position.X, 4);
        // Stopped halfway to 2, so this target must still be at 1 after the Restart and the next
        // tick.
        Assert.Equal(1, TweenRunner.KillTweensOf(targets[2]));
        tweens[2].Restart();                                                // a killed tween stays killed
        TweenRunner.Tick(0.5f);
        Assert.Equal(1, targets[2].Position.X, 3);
        Assert.Equal(299, targets[299].Position.X, 3);
        Assert.Equal(0, TweenRunner.ActiveCount);
    });

    [Fact]
    public void A_kept_tween_restarted_after_completing_plays_again_once() => EngineThread.Run(() =>
    {
        var t = new GameObject("t").Transform;
        // Keeps the finished tween usable; Restart has no effect on one that was killed.
        var tw = t.TweenMoveX(10, 1).SetEase(Ease.Linear).SetAutoKill(false);
        TweenRunner.Tick(1f);
        Assert.True(tw.IsComplete);
        // Restarting twice must enter the tween only once: the count stays 1, and half a second
        // moves it from the start to 5.
        tw.Restart();
        tw.Restart();
        Assert.Equal(1, TweenRunner.ActiveCount);
        TweenRunner.Tick(0.5f);
        Assert.Equal(5, t.Position.X, 4);
        TweenRunner.KillAll();
        Assert.Equal(0, TweenRunner.ActiveCount);
    });
}
