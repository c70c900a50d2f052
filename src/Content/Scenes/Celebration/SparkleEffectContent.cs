/*
 * Builds a one-shot particle emitter as a detached object and registers it as a packaged template
 * under Path, with its sprite registered in the same ContentSet.
 */
using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Content.Scenes.Celebration;

/// <summary>
/// "Particle/Prefab/SparkleyellowFullScreen": a shower of golden sparkles over most of the screen around where it
/// is placed, once, gone by itself when the last sparkle fades.
/// </summary>
public sealed class SparkleEffectContent : ISceneContent
{
    public const string Path = "Particle/Prefab/SparkleyellowFullScreen";

    public void Build(ContentSet set)
    {
        var go = new GameObject("SparkleyellowFullScreen");
        var e = go.AddComponent<ParticleEmitter2D>();
        // Made through the set, which records the sprite's path so that NameOf can name it for the
        // template.
        e.Sprite = set.ResourceSprite("Particle/Sprites/sparkle", "ui/sparkle.svg");
        e.PlayOnEnable = true;
        e.Loop = false;
        e.Duration = 0.6f;
        e.RatePerSecond = 40f;
        // These 30 come at once; the steady rate adds about 24 more (40 per second for 0.6
        // seconds).
        e.Bursts.Add(new ParticleBurst(0f, 30));
        e.Shape = EmitterShape.Box;
        e.ShapeSize = new Vector2(12f, 8f);
        e.Lifetime = 1.1f;
        e.LifetimeVariance = 0.4f;
        e.Speed = 0.6f;
        e.SpeedVariance = 0.4f;
        e.Spread = 360f;
        e.StartSize = 0.5f;
        e.StartSizeVariance = 0.25f;
        e.EndSize = 0.05f;
        e.StartColor = Color.FromHex("#FFE27A");
        // Alpha reaches 0 here, so sparkles fade out while shrinking to EndSize.
        e.EndColor = new Color(1f, 0.79f, 0.29f, 0f);
        e.RotationSpeed = 90f;
        e.RotationSpeedVariance = 60f;
        e.SimulationSpace = ParticleSpace.World;
        // Relies on Loop being false: a looping emitter would not stop by itself.
        e.StopAction = ParticleStopAction.Destroy;
        e.SortingOrder = 500;
        set.ResourceTemplate(Path, go);
    }
}
