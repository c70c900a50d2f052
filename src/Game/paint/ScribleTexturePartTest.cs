using System.Numerics;
using Mermaid.Engine;

namespace Mermaid.Game.Paint;

/// <summary>
/// Drives the textured canvas of the drawing game (glitter and patterns). It waits, switched off, until a
/// tool switches it on.
/// </summary>
public class ScribleTexturePartTest : ScribbleDrawPart
{
    /// <summary>Start of the brush sound's name: "glitter" or "pattern", set by the drawing game's tools.</summary>
    public string brushPre = "glitter";

    public override void Init()
    {
        Enabled = false;
        if (painter == null) return;
        painter.Init();
        painter.ClearCanvas();
        painter.isErase = false;
        m_clickDraw = false;
        painter.brushScale = 1;
        painter.canvasAlpha = 1;
        TakeFirstPen(painter);
        // After Init: the materials keep the shape they were built with; the type governs later switches and resets.
        painter.paintType = ScribblePainter.PaintType.Scribble;
    }

    /// <summary><see cref="brushPre"/> followed by 1 or 2, equally likely.</summary>
    protected override string PickBrushSound() => brushPre + Dice.Next(1, 3);

    protected override void BeforeHeldStep(Vector3 pointer) => painter?.SetCurPos(pointer, Camera.Main);
}
