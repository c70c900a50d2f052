using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Core;

/// <summary>
/// Makes the 2D world follow the UI canvas's scale, so world and interface line up on every window shape.
/// Applied at the first frame, and again whenever the canvas's scale changes (the window was resized), so a
/// resized window keeps world and interface together.
/// </summary>
public class Native2DLayerScaler : Behaviour
{
    /// <summary>The UI canvas whose scale the world follows; given by the scene loader.</summary>
    public CanvasScaler? referenceCanvas;

    [NonCloned] private Vector3 _followed;

    protected override void Start() => Follow();

    protected override void LateUpdate()
    {
        if (referenceCanvas != null && referenceCanvas.Transform.LocalScale != _followed) Follow();
    }

    private void Follow()
    {
        if (referenceCanvas == null) return;
        _followed = referenceCanvas.Transform.LocalScale;
        // The interface size is for buttons and pages: the world keeps its own size.
        Transform.LocalScale = _followed * 100f / referenceCanvas.AppliedInterfaceScale;
    }
}
