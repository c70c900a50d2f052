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
}
