using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Paint;

/// <summary>Scales its object from a slider: 1 at the slider's 0, 9 at its 1.</summary>
public class ScribleTexturePart : Behaviour
{
    public void OnSliderAction(Slider slider)
    {
        float s = 1f + 8f * slider.Value;
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
