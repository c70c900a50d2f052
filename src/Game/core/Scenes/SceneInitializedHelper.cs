using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>Makes the world at the scene root and the interface under <see cref="UICanvas"/> at the first frame; no wiring.</summary>
public class SceneInitializedHelper : Behaviour
{
    public Transform? UICanvas;

    protected override void Start()
    {
        SceneTemplates.Spawn(SceneNames.WorldTemplate, null);
        SceneTemplates.Spawn(SceneNames.InterfaceTemplate, UICanvas);
    }
}
