using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.UI;

namespace Mermaid.Content.Scenes.Effects;

/// <summary>
/// "Particle/Prefab/SparkleyellowFullScreen": golden stars bursting over the whole screen for a moment (a new
/// hairstyle, a prize, the rescue), which then removes itself; the stars stay where they were born when the
/// camera moves.
/// </summary>
public sealed class SparkleContent : ISceneContent
{
    public void Build(ContentSet set)
    {
        var root = new GameObject("SparkleyellowFullScreen");
        var burst = root.AddComponent<ParticleEmitter2D>();
        burst.Sprite = set.ResourceSprite("Particle/sparkle", "ui/sparkle.svg");
        burst.Loop = false;
        burst.Duration = 0.6f;
        burst.RatePerSecond = 40f;
        burst.Bursts.Add(new ParticleBurst(0f, 36));
        burst.Shape = EmitterShape.Box;
        burst.ShapeSize = new Vector2(17f, 9.5f);
        burst.Lifetime = 1.1f;
        burst.LifetimeVariance = 0.4f;
        burst.Speed = 0.7f;
        burst.SpeedVariance = 0.4f;
        burst.Angle = 90f;
        burst.Spread = 360f;
        burst.StartSize = 0.55f;
        burst.StartSizeVariance = 0.25f;
        burst.EndSize = 0.05f;
        burst.StartColor = Color.FromHex("#FFE27A");
        burst.EndColor = Color.FromHex("#FFC94A") with { A = 0 };
        burst.RotationSpeed = 90f;
        burst.RotationSpeedVariance = 120f;
        burst.SortingOrder = 900;
        burst.SimulationSpace = ParticleSpace.World;
        burst.StopAction = ParticleStopAction.Destroy;
        burst.PlayOnEnable = true;
        set.ResourceTemplate(UIManager.SparkleFullScreenPath, root);
    }
}
