using Mermaid.Engine;

namespace Mermaid.Game.Games.Shared;

/// <summary>
/// The settings of a 2D particle emitter, with its defaults (a soft orange fountain). Sizes, speeds and radii
/// are in pixels, angles in radians; how each one acts is the emitter's business.
/// </summary>
public class Particle2DConfig
{
    public enum EmitterType { GRAVITY = 0, RADIAL = 1 }

    public Sprite? sprite;
    public Texture2D? texture;
    public EmitterType emitterType = EmitterType.GRAVITY;
    public int maxParticles = 500;
    public float emitterXVariance, emitterYVariance;
    public float defaultDuration = 1f;
    public bool isLooop = true;
    public float lifespan = 2f, lifespanVariance = 1.9f;
    public float startSize = 70f, startSizeVariance = 49.53f;
    public float endSize = 10f, endSizeVariance = 5f;
    public float emitAngle = -4.7123f, emitAngleVariance = -0.0349f;
    public float startRotation, startRotationVariance;
    public bool enableEndRotation = true;
    public float endRotation, endRotationVariance;
    public float speed = 100f, speedVariance = 30f;
    public float gravityX, gravityY;
    public float radialAcceleration, radialAccelerationVariance;
    public float tangentialAcceleration, tangentialAccelerationVariance;
    public float maxRadius = 100f, maxRadiusVariance;
    public float minRadius, minRadiusVariance;
    public float rotatePerSecond, rotatePerSecondVariance;
    public Color startColor = new(1f, 0.3593508f, 0f, 0.61960787f);
    public Color startColorVariance = new(0, 0, 0, 0);
    public Color endColor = new(1f, 0.3593508f, 0f, 1f);
    public Color endColorVariance = new(0, 0, 0, 0);
    public bool enableLifeColor;
    public List<ColorKey>? lifeColors;

    /// <summary>
    /// Sets up the engine's emitter from these settings, at 100 pixels per unit. A looping emitter releases
    /// maxParticles per lifespan; a one-shot one releases them all at once. The engine's emitter has no radial
    /// mode: such settings play as the gravity kind, with a log line.
    /// </summary>
    public void ApplyTo(ParticleEmitter2D emitter)
    {
        const float ppu = 100f;
        if (emitterType == EmitterType.RADIAL)
            Log.Warning($"Particle2DConfig: \"{emitter.Name}\" asks for a radial emitter; it plays as the gravity kind.");
        emitter.Sprite = sprite;
        emitter.Texture = texture;
        emitter.MaxParticles = Math.Max(0, maxParticles);
        emitter.Duration = defaultDuration;
        emitter.Loop = isLooop;
        emitter.Lifetime = lifespan;
        emitter.LifetimeVariance = lifespanVariance;
        emitter.RatePerSecond = isLooop && lifespan > 0 ? maxParticles / lifespan : 0f;
        emitter.Bursts = isLooop ? new List<ParticleBurst>() : new List<ParticleBurst> { new(0f, maxParticles) };
        emitter.Shape = emitterXVariance != 0 || emitterYVariance != 0 ? EmitterShape.Box : EmitterShape.Point;
        emitter.ShapeSize = new System.Numerics.Vector2(MathF.Abs(emitterXVariance), MathF.Abs(emitterYVariance)) * 2f / ppu;
        emitter.StartSize = startSize / ppu;
        emitter.StartSizeVariance = startSizeVariance / ppu;
        emitter.EndSize = endSize / ppu;
        emitter.Angle = emitAngle * 180f / MathF.PI;
        emitter.Spread = MathF.Abs(emitAngleVariance) * 180f / MathF.PI;
        emitter.Speed = speed / ppu;
        emitter.SpeedVariance = speedVariance / ppu;
        emitter.Gravity = new System.Numerics.Vector2(gravityX, gravityY) / ppu;
        emitter.StartRotation = startRotation;
        emitter.StartRotationVariance = startRotationVariance;
        emitter.RotationSpeed = rotatePerSecond;
        emitter.RotationSpeedVariance = rotatePerSecondVariance;
        emitter.StartColor = startColor;
        emitter.EndColor = endColor;
        emitter.ColorOverLife = enableLifeColor && lifeColors != null ? new List<ColorKey>(lifeColors) : new List<ColorKey>();
    }
}
