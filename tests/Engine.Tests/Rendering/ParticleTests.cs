/*
 * Checks the 2D particle emitter by stepping frames and reading particle counts and positions,
 * with one test that looks at drawn pixels. The tests build emitters through the Emitter helper,
 * which starts them with a fixed seed and no continuous emission, so what appears comes from the
 * bursts, rate or Emit calls a test adds. Expected numbers follow from the simulated time that
 * Frames advances.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Engine.Tests.Rendering.RenderFixture;

namespace Mermaid.Engine.Tests.Rendering;

public class ParticleTests
{
    /// <summary>
    /// Builds the emitter on an inactive object and activates it last, so setup has run before the
    /// emitter is enabled and PlayOnEnable, bursts and the rest are in place by then. Without a
    /// position it sits at the origin.
    /// </summary>
    private static ParticleEmitter2D Emitter(Action<ParticleEmitter2D> setup, Vector3? at = null)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        go.Transform.Position = at ?? Vector3.Zero;
        var e = go.AddComponent<ParticleEmitter2D>();
        e.Seed = 7;
        // Zero rate leaves emission wholly to what setup adds; a test that wants a steady stream
        // sets its own rate.
        e.RatePerSecond = 0;
        setup(e);
        go.SetActive(true);
        return e;
    }

    [Fact]
    public void A_burst_emits_at_once_and_an_emitter_set_to_destroy_removes_its_object_when_done()
    {
        EngineThread.Run(() =>
        {
            var e = Emitter(e =>
            {
                // The particles die at 0.5 s but the cycle lasts 1 s. At about 0.57 s the count is
                // 0 while the object must still exist; about half a second later the cycle is over
                // too and the stop action removes it.
                e.Loop = false;
                e.Duration = 1f;
                e.Bursts.Add(new ParticleBurst(0, 12));
                e.Lifetime = 0.5f;
                e.StopAction = ParticleStopAction.Destroy;
            });
            var go = e.GameObject;
            Frames.Step();
            Assert.Equal(12, e.ParticleCount);
            Frames.Seconds(0.55f);
            Assert.Equal(0, e.ParticleCount);
            Assert.False(go.IsDestroyed, "still in its cycle");
            Frames.Seconds(0.5f);
            Assert.True(go.IsDestroyed);
        });
    }

    [Theory]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.None)]
    public void Other_stop_actions_leave_the_object(ParticleStopAction action)
    {
        EngineThread.Run(() =>
        {
            // The cycle of 0.2 s and the lifetime of 0.1 s are both long past after half a second,
            // so the stop action has had time to run. Only Disable switches the object off.
            var e = Emitter(e => { e.Loop = false; e.Duration = 0.2f; e.Bursts.Add(new ParticleBurst(0, 3)); e.Lifetime = 0.1f; e.StopAction = action; });
            Frames.Seconds(0.5f);
            Assert.False(e.GameObject.IsDestroyed);
            Assert.Equal(action != ParticleStopAction.Disable, e.GameObject.ActiveSelf);
            Assert.False(e.IsAlive);
        });
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_looping_bursts_repeat_every_cycle()
    {
        EngineThread.Run(() =>
        {
            // A lifetime of 10 s outlasts the test, so no particle dies and the count equals the
            // number emitted.
            var rate = Emitter(e => { e.RatePerSecond = 30; e.Lifetime = 10; });
            var bursts = Emitter(e => { e.Duration = 0.5f; e.Bursts.Add(new ParticleBurst(0, 3)); e.Lifetime = 10; });
            Frames.Seconds(1f); // 60 frames; cycles start at 0, 0.5 and 1.0
            // 30 per second for 1 s, give or take one for where the frame steps fall.
            Assert.InRange(rate.ParticleCount, 29, 31);
            // Three cycle starts with 3 particles each.
            Assert.Equal(9, bursts.ParticleCount);
        });
    }

    [Fact]
    public void Particles_move_with_speed_and_gravity_along_the_emitters_angle()
    {
        EngineThread.Run(() =>
        {
            var e = Emitter(e =>
            {
                // Nothing plays by itself, so the particle from Emit is the one at index 0.
                e.PlayOnEnable = false;
                e.Speed = 2;
                e.Angle = 0;
                e.Gravity = new Vector2(0, -4);
                e.Lifetime = 5;
            }, new Vector3(1, 1, 0));
            e.Transform.LocalRotation = Mathf.Euler(0, 0, 90); // turns "right" into "up"
            e.Emit(1);
            Frames.Seconds(0.5f);
            var p = e.GetParticlePosition(0);
            // Up at 2 units/s with gravity −4: y = 1 + 2·0.5 − ½·4·0.25 (within a frame's step).
            Assert.Equal(1f, p.X, 2);
            // The formula gives 1 + 1 − 0.5 = 1.5; the margin of 0.05 allows for gravity being
            // applied in frame steps.
            Assert.InRange(p.Y, 1.45f, 1.55f);
        });
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 3f)]
    [InlineData(ParticleSpace.World, 0f)]
    public void Local_particles_follow_the_emitter_and_world_particles_stay(ParticleSpace space, float expectedX)
    {
        EngineThread.Run(() =>
        {
            // Zero speed means that any change in position comes from moving the emitter, which
            // happens after the particle exists. The position read back is in world space: 3 when
            // the particle follows, 0 when it stays.
            var e = Emitter(e => { e.PlayOnEnable = false; e.Speed = 0; e.Lifetime = 5; e.SimulationSpace = space; });
            e.Emit(1);
            Frames.Step();
            e.Transform.Position = new Vector3(3, 0, 0);
            Frames.Step();
            Assert.Equal(expectedX, e.GetParticlePosition(0).X, 3);
        });
    }

    [Fact]
    public void A_star_burst_is_drawn_at_its_drop_point_in_its_colours()
    {
        EngineThread.RunWithWindow(() =>
        {
            var cam = Camera(64, 64, 1f);
            var e = Emitter(e =>
            {
                e.Loop = false;
                e.Bursts.Add(new ParticleBurst(0, 20));
                // With no speed the burst stays stacked on one point, and equal start and end
                // values make the look independent of the particles' age.
                e.Speed = 0;
                e.StartSize = e.EndSize = 0.5f;
                e.Texture = Solid(4, 4, Color.White);
                e.StartColor = e.EndColor = Color.Yellow;
                e.Lifetime = 1;
            }, new Vector3(0.5f, 0.5f, 0));
            Frames.Step();
            var img = ScreenPixels.Render(cam);
            // At 32 pixels per unit, 0.5 lands on pixel 48, and a size of 0.5 covers about pixels
            // 40 to 56. Pixel 16 is in the opposite quarter, which must stay empty.
            Assert.True(Near(img.GetPixel32(48, 48), Color.Yellow), Colours.Describe(img.GetPixel32(48, 48)));
            Assert.True(Near(img.GetPixel32(16, 16), Color.Black));
        });
    }
}
