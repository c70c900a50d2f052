using Mermaid.Engine;

namespace Mermaid.Game.Paint;

/// <summary>
/// Drives one makeup painter of the makeup game (eye shadow, blush or lipstick, whatever its name says) with
/// continuous strokes while the makeup game keeps it switched on, that is while the kind's tool is dragged.
/// </summary>
public class ScribblePeopleTest : Behaviour
{
    public ScribblePainter? eyeshadow;

    public void Init()
    {
        eyeshadow?.Init();
        Enabled = false;
    }

    protected override void Update()
    {
        if (eyeshadow == null) return;
        // A tool picked up by a tap paints as it is carried, as a held finger would.
        if (Input.GetMouseButton(0) || PointerCarry.IsCarrying) eyeshadow.Drawing(Input.MousePosition, Camera.Main, false);
        else if (Input.GetMouseButtonUp(0)) eyeshadow.EndDraw();
    }

    // The makeup game switches the part off when the drag ends, which is the very frame of the release, so
    // the release is never seen here: end the stroke now, or the next drag would join on to this one.
    protected override void OnDisable() => eyeshadow?.EndDraw();
}
