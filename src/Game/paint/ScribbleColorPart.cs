using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Paint;

/// <summary>Scales its object from a slider: 0.5 at the slider's 0, 2.5 at its 1.</summary>
public class ScribbleColorPart : Behaviour
{
    public void OnSliderAction(Slider slider)
    {
        float s = 0.5f + 2f * slider.Value;
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
