using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Games.Shared;

namespace Mermaid.Game.Games.Crown;

/// <summary>A gem set in the crown: a tap on it (through the world's sprite input) makes it bounce and clink.</summary>
public class CrownGem : Behaviour
{
    public const float BounceScale = 1.25f, BounceSeconds = 0.12f;

    /// <summary>How often it has been tapped (for the curious, and for tests).</summary>
    [NonSerializedField] public int taps;

    public void OnClick(SpriteLayerInputManager.TouchEvent touch)
    {
        taps++;
        AudioPlayer.Instance.PlaySound("put" + (taps % 2 + 1), 1, 0);
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        // Up and back once, ending exactly at its set size so a save never catches it swollen for long.
        Transform.TweenScale(BounceScale, BounceSeconds).SetEase(Ease.OutQuad).SetLoops(2, LoopMode.BackAndForth)
            .OnComplete(() => Transform.LocalScale = Vector3.One);
    }
}
