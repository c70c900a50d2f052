/*
 * Checks the values tweens produce rather than their timing: the easing curves, the way rotations
 * turn, and which properties a tween reads and writes. The easing tests call Easing.Evaluate
 * directly and need no engine objects. The others run a linear tween inside EngineThread.Run, tick
 * to a point partway and often to the end, and compare the target's properties there.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Tweens;

public class TweenValueTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is covered by the endpoint test without
    /// editing this file.
    /// </summary>
    public static IEnumerable<object[]> AllEases => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress beyond 1 is held at the end value, even for curves that overshoot on the way.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        float mid = Easing.Evaluate(ease, 0.5f);
        // The range is wider than 0 to 1 because the back eases leave it: InBack is about -0.088
        // at the midpoint and OutBack about 1.088.
        Assert.InRange(mid, -0.5f, 1.5f);
    }

    /// <summary>
    /// The In and Out forms mirror each other, Out(t) = 1 - In(1 - t). InQuad gives 0.25 at 0.5 and
    /// OutQuad 0.75; OutBounce touches 1 at 1/2.75, so InBounce touches 0 at 1 - 1/2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 1f - 1f / 2.75f, 0f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Elastic_eases_overshoot_and_settle() =>
        Assert.Contains(Enumerable.Range(1, 99).Select(i => Easing.Evaluate(Ease.OutElastic, i / 100f)), v => v > 1.05f);

    [Theory]
    [InlineData(350f, 10f, RotationPath.Shortest, 0f)]
    [InlineData(10f, 350f, RotationPath.Shortest, 0f)]
    [InlineData(0f, 270f, RotationPath.Shortest, 315f)]
    [InlineData(0f, 270f, RotationPath.Exact, 135f)]
    public void Rotations_take_the_chosen_way_round(float from, float to, RotationPath path, float expectedHalfway) => EngineThread.Run(() =>
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, from);
        // From 0 to 270 the shortest way is 90 degrees backwards, so halfway is -45, or 315 once
        // wrapped. The exact path turns the full 270 and passes 135. Between 350 and 10 the
        // shortest way crosses 0 in either direction.
        t.TweenRotateLocal(new Vector3(0, 0, to), 1, path).SetEase(Ease.Linear);
        TweenRunner.Tick(0.5f);
        Assert.Equal(expectedHalfway, Mathf.Wrap360(t.LocalEulerAngles.Z), 2);
        TweenRunner.Tick(0.5f);
        Assert.Equal(Mathf.Wrap360(to), t.LocalEulerAngles.Z, 2);
    });

    [Fact]
    public void An_axis_tween_leaves_the_other_axes_to_other_code() => EngineThread.Run(() =>
    {
        var t = new GameObject("t").Transform;
        t.TweenMoveY(4, 1).SetEase(Ease.Linear);
        TweenRunner.Tick(0.5f);
        // X and Z change while the Y tween is running. If the tween wrote back a whole position
        // remembered from its start, the 7 and 3 would be lost.
        t.Position = new Vector3(7, t.Position.Y, 3);
        TweenRunner.Tick(0.5f);
        Assert.Equal(new Vector3(7, 4, 3), t.Position);
    });

    /// <summary>
    /// A plain object with no GameObject, showing that these tweens need only the interfaces. Alpha
    /// starts at 1 and the colour at white, so both have somewhere to go.
    /// </summary>
    private sealed class Probe : IFadable, ITintable, IAnchoredPosition
    {
        public float Alpha { get; set; } = 1;
        public Color Color { get; set; } = Color.White;
        public Vector2 AnchoredPosition { get; set; }
    }

    [Fact]
    public void Fade_tint_and_anchored_position_reach_their_targets() => EngineThread.Run(() =>
    {
        var p = new Probe();
        p.TweenFade(0, 1).SetEase(Ease.Linear);
        p.TweenTint(new Color(1, 0, 0, 1), 1).SetEase(Ease.Linear);
        p.TweenAnchored(new Vector2(100, -50), 2).SetEase(Ease.Linear);
        TweenRunner.Tick(0.5f);
        Assert.Equal(0.5f, p.Alpha, 4);
        Assert.Equal(0.5f, p.Color.G, 4);
        // This tween lasts 2 s, so at 0.5 s it is a quarter of the way while the fade and tint are
        // halfway.
        Assert.Equal(new Vector2(25, -12.5f), p.AnchoredPosition);
        TweenRunner.Tick(1.5f);
        Assert.Equal((0f, new Color(1, 0, 0, 1), new Vector2(100, -50)), (p.Alpha, p.Color, p.AnchoredPosition));
    });

    [Fact]
    public void Local_moves_and_scales_use_local_values_and_from_overrides_the_start() => EngineThread.Run(() =>
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var t = new GameObject("c").Transform;
        t.SetParent(parent, false);
        t.TweenMoveLocal(new Vector3(1, 1, 0), 1).SetEase(Ease.Linear);
        // SetFrom replaces the current scale of 1 as the start, so halfway is (1, 2, 1) instead of
        // (1.5, 2.5, 1).
        t.TweenScale(new Vector3(2, 4, 1), 1).SetEase(Ease.Linear).SetFrom(new Vector3(0, 0, 1));
        TweenRunner.Tick(0.5f);
        // The local position is halfway at (0.5, 0.5, 0), and the parent's 10 on X is added to
        // give the world position.
        Assert.Equal(new Vector3(10.5f, 0.5f, 0), t.Position);
        Assert.Equal(new Vector3(1, 2, 1), t.LocalScale);
    });
}
