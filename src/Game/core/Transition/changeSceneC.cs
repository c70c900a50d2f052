using System.Globalization;
using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>The game's transition: shows one of its two animations, "0" and "1", taking turns through the run.</summary>
public class changeSceneC : TransitionScene
{
    public override void InitScene()
    {
        var name = GameData.Instance.GetLoadType().ToString(CultureInfo.InvariantCulture);
        var variant = Transform.Find(name);
        if (variant != null) variant.GameObject.SetActive(true);
        else Log.Warning($"changeSceneC: the transition has no animation \"{name}\"; it shows without one.");
    }
}
