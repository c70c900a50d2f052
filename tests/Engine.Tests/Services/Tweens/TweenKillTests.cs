/*
 * Checks how tweens end early: killed by handle, killed by target, ended by a destroyed target, or
 * completed with a callback that throws. Some tests drive time directly with TweenRunner.Tick,
 * while the destruction test steps whole frames so that the object really goes away. Callbacks
 * append to lists, which shows which of them ran and which stayed silent.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Tweens;

public class TweenKillTests
{
    /// <summary>
    /// A minimal fade target: it starts opaque and only stores the value.
    /// </summary>
    private sealed class FadeProbe : Behaviour, IFadable
    {
        public float Alpha { get; set; } = 1;
    }

    /// <summary>
    /// Halfway through a linear move from 0 to 10 a plain kill leaves x at 5, while completing
    /// jumps to 10. Just one of the two callbacks runs in each case, and the extra tick shows that
    /// nothing moves afterwards.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, "kill")]
    [InlineData(true, 10f, "complete")]
    public void Kill_stops_with_the_kill_callback_or_completes_when_asked(bool complete, float expectedX, string expectedCallback) => EngineThread.Run(() =>
    {
        var t = new GameObject("t").Transform;
        var calls = new List<string>();
        var tw = t.TweenMoveX(10, 1).SetEase(Ease.Linear).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        TweenRunner.Tick(0.5f);
        tw.Kill(complete);
        TweenRunner.Tick(1f);
        Assert.Equal(expectedX, t.Position.X, 4);
        Assert.Equal(new[] { expectedCallback }, calls);
        Assert.False(tw.IsActive);
    });

    [Fact]
    public void Killing_by_target_stops_only_that_target() => EngineThread.Run(() =>
    {
        var a = new GameObject("a");
        var b = new GameObject("b").Transform;
        var fade = a.AddComponent<FadeProbe>();
        a.Transform.TweenMoveX(10, 1);
        a.Transform.TweenScale(2, 1);
        fade.TweenFade(0, 1);
        var other = b.TweenMoveX(10, 1);
        // Counts the move and the scale. The fade targets the component, not the transform, so it
        // is still running.
        Assert.Equal(2, TweenRunner.KillTweensOf(a.Transform));
        Assert.True(TweenRunner.IsTweening(fade));
        Assert.Equal(1, a.KillTweens()); // the object's components too
        Assert.True(other.IsActive);
        Assert.Equal(1, TweenRunner.ActiveCount);
    });

    [Fact]
    public void A_destroyed_target_ends_its_tween_quietly() => EngineThread.Run(() =>
    {
        var go = new GameObject("t");
        var fade = go.AddComponent<FadeProbe>();
        var calls = new List<string>();
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l != LogLevel.Info) errors.Add(m); }
        fade.TweenFade(0, 1).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        var seqChild = go.Transform.TweenMoveX(5, 1);
        // The child loses its target partway; the sequence must treat it as ended and go on to the
        // callback behind it.
        var seq = Tween.Sequence().Append(seqChild).AppendCallback(() => calls.Add("sequence went on"));
        Log.Message += Listen;
        try
        {
            Frames.Step(10);
            EngineObject.Destroy(go);
            Frames.Step(60);
        }
        finally { Log.Message -= Listen; }
        // Neither the complete nor the kill callback of the fade ran, since its target was gone.
        Assert.Equal(new[] { "sequence went on" }, calls);
        Assert.Empty(errors);
        Assert.Equal(0, TweenRunner.ActiveCount);
        Assert.True(seq.IsComplete);
    });

    [Fact]
    public void A_failing_callback_is_logged_and_does_not_stop_other_tweens() => EngineThread.Run(() =>
    {
        var t = new GameObject("t").Transform;
        var u = new GameObject("u").Transform;
        t.TweenMoveX(1, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        u.TweenMoveX(1, 1).SetEase(Ease.Linear);
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Message += Listen;
        // One tick takes both tweens past their end. The first one's callback throws, and the
        // second must still reach its final value in that same tick.
        try { TweenRunner.Tick(1f); }
        finally { Log.Message -= Listen; }
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
        Assert.Equal(1f, u.Position.X);
    });
}
