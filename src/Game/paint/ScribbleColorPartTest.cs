using Mermaid.Engine;

namespace Mermaid.Game.Paint;

/// <summary>Drives the flat-colour canvas of the drawing game: an opaque white sheet painted in colour.</summary>
public class ScribbleColorPartTest : ScribbleDrawPart
{
    public override void Init()
    {
        if (painter == null) return;
        painter.Init();
        painter.ClearCanvas();
        painter.isErase = false;
        painter.brushScale = 1;
        painter.canvasAlpha = 1;
        TakeFirstPen(painter);
        painter.paintType = ScribblePainter.PaintType.DrawColorfulLine;
        painter.ResetCanvas();
        painter.Dyeing(Color.White);
    }

    /// <summary>"brush1" to "brush3", equally likely.</summary>
    protected override string PickBrushSound() => "brush" + Dice.Next(1, 4);
}
