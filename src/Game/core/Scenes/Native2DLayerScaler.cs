using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>
/// Makes the 2D world follow the UI canvas's scale, so world and interface line up on every window shape.
/// Applied once, at the first frame.
/// </summary>
public class Native2DLayerScaler : Behaviour
{
    /// <summary>The UI canvas whose scale the world follows; given by the scene loader.</summary>
    public CanvasScaler? referenceCanvas;

    protected override void Start()
    {
        if (referenceCanvas == null) return;
        // The interface size is for buttons and pages: the world keeps its own size.
        Transform.LocalScale = referenceCanvas.Transform.LocalScale * 100f / CanvasScaler.InterfaceScale;
    }
}
