/*
 * Checks the two UIManager calls that show particle effects: ShowParticle starts only the emitter
 * on the effect's root, while ShowParticle3D starts those on its children too. Effect builds a
 * small two-emitter object and writes it out as template JSON. A test stores that under the path
 * it then asks for, so the manager loads it like any other resource.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Tests.Support;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.UI;

public class ParticleTests
{
    /// <summary>An effect whose own emitter waits to be started and whose child emitter starts by itself or not.</summary>
    private static string Effect(bool childStartsItself)
    {
        // The scope closes only after the return value is made, so the objects still exist while
        // they are written to JSON.
        using var _ = DetachedScope.Open();
        var root = new GameObject("sparkle");
        var own = root.AddComponent<ParticleEmitter2D>();
        // Off, so that if it plays later, the show method must have started it.
        own.PlayOnEnable = false;
        own.Loop = false;
        var child = new GameObject("stars");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<ParticleEmitter2D>().PlayOnEnable = childStartsItself;
        // A scale other than one lets the full-effect test see that the scale is reset.
        root.Transform.LocalScale = new Vector3(3);
        return TemplateWriter.ToJson(root);
    }

    [Fact]
    public void A_flat_effect_goes_under_its_parent_at_the_local_point_and_only_its_own_emitter_is_started()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Add("Particle/Prefab/boomstar.template.json", Effect(false));
            var parent = new GameObject("drop");
            // Away from the origin, so the local point (1, 2, 0) cannot be confused with the world
            // point (11, 2, 0).
            parent.Transform.Position = new Vector3(10, 0, 0);
            // The path is given without ".template.json", which the stored resource's name does
            // have.
            var fx = UIManager.instance.ShowParticle(parent.Transform, 1, 2, 0, "Particle/Prefab/boomstar")!;
            Assert.Same(parent.Transform, fx.Transform.Parent);
            Assert.Equal(new Vector3(1, 2, 0), fx.Transform.LocalPosition);
            Assert.True(fx.GetComponent<ParticleEmitter2D>()!.IsPlaying);
            Assert.False(fx.Transform.Find("stars")!.GameObject.GetComponent<ParticleEmitter2D>()!.IsPlaying);
        });
    }

    [Fact]
    public void A_full_effect_without_a_parent_stands_at_the_world_point_at_scale_one_with_every_emitter_started()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Add(UIManager.SparkleFullScreenPath + ".template.json", Effect(false));
            var fx = UIManager.instance.ShowParticle3D(null, 0, 1, 0, UIManager.SparkleFullScreenPath)!;
            Assert.Null(fx.Transform.Parent);
            Assert.Equal(new Vector3(0, 1, 0), fx.Transform.Position);
            Assert.Equal(Vector3.One, fx.Transform.LocalScale);
            Assert.All(fx.GetComponentsInChildren<ParticleEmitter2D>(), e => Assert.True(e.IsPlaying));
        });
    }

    [Fact]
    public void A_missing_effect_is_logged_and_nothing_appears()
    {
        EngineThread.Run(() =>
        {
            // Holds no effect, so the lookup fails; the call must return null and not throw.
            using var res = new TempResources();
            using var log = new LogCapture();
            Assert.Null(UIManager.instance.ShowParticle(null, 0, 0, 0, "Particle/Prefab/none"));
            Assert.Contains(log.Problems, l => l.Contains("Particle/Prefab/none"));
        });
    }
}
