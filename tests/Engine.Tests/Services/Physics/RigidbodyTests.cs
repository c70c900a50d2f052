/*
 * Checks how Rigidbody2D moves under gravity, impulses, forces, drag and its own velocity, and
 * when it stands still. A test makes a body, steps frames of exactly Time.FixedDeltaTime (0.02 s,
 * one physics step per frame) and compares velocity and position with values worked out by hand.
 * The last test adds colliders and reads trigger reports through TriggerLog.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The setup action runs before any step, so its settings already hold for the first one.
    /// </summary>
    private static Rigidbody2D Body(Action<Rigidbody2D>? setup = null)
    {
        var b = new GameObject("body").AddComponent<Rigidbody2D>();
        setup?.Invoke(b);
        return b;
    }

    [Fact]
    public void Gravity_accelerates_a_free_body_for_one_second() => EngineThread.Run(() =>
    {
        var b = Body();
        // 50 steps of 0.02 s make one second. Velocity is updated before position, so the body
        // falls 9.81 * 0.0004 * 1275 = 5.003 units, not the 4.905 of the exact formula.
        Frames.Step(50, Time.FixedDeltaTime);
        Assert.Equal(-9.81f, b.Velocity.Y, 3);
        // Semi-implicit Euler: sum of v_i * dt for i = 1..50.
        Assert.Equal(-9.81f * 0.02f * 0.02f * (50 * 51 / 2), b.Transform.Position.Y, 3);
        Assert.Equal(0f, b.Transform.Position.X);
    });

    [Theory]
    [InlineData(-1f, 9.81f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -4.905f)]
    public void Gravity_scale_scales_the_pull(float scale, float expectedVelocityY) => EngineThread.Run(() =>
    {
        var b = Body(x => x.GravityScale = scale);
        Frames.Step(50, Time.FixedDeltaTime);
        Assert.Equal(expectedVelocityY, b.Velocity.Y, 3);
    });

    [Fact]
    public void An_impulse_changes_velocity_at_once_by_force_over_mass_and_a_set_velocity_replaces_it() => EngineThread.Run(() =>
    {
        var b = Body(x => { x.GravityScale = 0; x.Mass = 2; });
        b.AddForce(new Vector2(0.2f, 20f), ForceMode2D.Impulse);
        // No step has run yet: the impulse is divided by the mass at once, 20 / 2 = 10 and 0.2 / 2
        // = 0.1.
        Assert.Equal(new Vector2(0.1f, 10f), b.Velocity);
        Frames.Step(1, Time.FixedDeltaTime);
        Assert.Equal(0.2f, b.Transform.Position.Y, 4);
        b.Velocity = new Vector2(0, 2);
        Frames.Step(1, Time.FixedDeltaTime);
        // The first step moved 10 * 0.02 = 0.2; the replaced velocity adds 2 * 0.02 = 0.04.
        Assert.Equal(0.24f, b.Transform.Position.Y, 4);
    });

    [Fact]
    public void A_force_acts_for_one_step_only() => EngineThread.Run(() =>
    {
        var b = Body(x => x.GravityScale = 0);
        b.AddForce(new Vector2(50, 0));
        Frames.Step(3, Time.FixedDeltaTime);
        // One step gives 50 * 0.02 = 1 at the default mass. A force that stayed on would give 3
        // after three steps.
        Assert.Equal(1f, b.Velocity.X, 4);
    });

    [Fact]
    public void Drag_slows_the_body_down() => EngineThread.Run(() =>
    {
        var b = Body(x => { x.GravityScale = 0; x.Drag = 5; x.Velocity = new Vector2(10, 0); });
        Frames.Step(1, Time.FixedDeltaTime);
        // Drag divides the velocity by 1 + 5 * 0.02 = 1.1, giving 9.09; multiplying by 0.9 would
        // give 9. Division also keeps the value from crossing zero.
        Assert.Equal(10f / 1.1f, b.Velocity.X, 4);
        Frames.Step(100, Time.FixedDeltaTime);
        Assert.InRange(b.Velocity.X, 0f, 0.01f);
    });

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_but_moves_by_its_velocity() => EngineThread.Run(() =>
    {
        var b = Body(x => { x.IsKinematic = true; x.Velocity = new Vector2(1, 0); });
        b.AddForce(new Vector2(0, 100), ForceMode2D.Impulse);
        Frames.Step(50, Time.FixedDeltaTime);
        Assert.Equal(new Vector2(1, 0), b.Velocity);
        Assert.Equal(1f, b.Transform.Position.X, 4);
        Assert.Equal(0f, b.Transform.Position.Y);
    });

    [Fact]
    public void A_disabled_or_inactive_body_stands_still() => EngineThread.Run(() =>
    {
        var b = Body();
        b.Enabled = false;
        Frames.Step(10, Time.FixedDeltaTime);
        Assert.Equal(Vector3.Zero, b.Transform.Position);
        // Enabled again before the object is switched off, so the second half tests the inactive
        // object alone.
        b.Enabled = true;
        b.GameObject.SetActive(false);
        Frames.Step(10, Time.FixedDeltaTime);
        Assert.Equal(Vector3.Zero, b.Transform.Position);
    });

    [Fact]
    public void A_falling_body_enters_a_trigger_below_it() => EngineThread.Run(() =>
    {
        var log = new List<string>();
        TriggerLog.Sink = log;
        var b = Body();
        b.GameObject.AddComponent<CircleCollider2D>().Radius = 0.1f;
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -2, 0);
        // The box spans y from -2.5 to -1.5, so the circle enters near y = -1.4 and leaves near
        // -2.6. In 100 steps the body falls almost 20 units, enough for both reports.
        floor.AddComponent<BoxCollider2D>().IsTrigger = true;
        floor.AddComponent<TriggerLog>().LogStay = false;
        Frames.Step(100, Time.FixedDeltaTime);
        TriggerLog.Sink = null;
        Assert.Equal(new[] { "floor.Enter(body)", "floor.Exit(body)" }, log);
    });
}
