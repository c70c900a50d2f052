using Mermaid.Engine;

namespace Mermaid.Game.Paint;

// What was drawn into the canvas since the last mark, and where: a history keeps a copy of only that part of a
// canvas, and never has to read the canvas back to find out.
public partial class ScribblePainter
{
    [NonCloned] private bool _changedSinceMark;
    [NonCloned] private float _changedX0, _changedY0, _changedX1, _changedY1;

    /// <summary>True once a stamp, capsule, fill or copy has gone into the canvas since <see cref="MarkUnchanged"/>.</summary>
    public bool changedSinceMark => _changedSinceMark;

    /// <summary>
    /// The canvas pixels (x from the left, y from the top) that may have changed since the mark, a pixel wider on
    /// each side, within the canvas; empty when nothing changed.
    /// </summary>
    public RectInt changedArea
    {
        get
        {
            if (!_changedSinceMark) return new RectInt(0, 0, 0, 0);
            int x0 = Math.Clamp((int)MathF.Floor(_changedX0) - 1, 0, m_canvasWidth), y0 = Math.Clamp((int)MathF.Floor(_changedY0) - 1, 0, m_canvasHeight);
            int x1 = Math.Clamp((int)MathF.Ceiling(_changedX1) + 1, 0, m_canvasWidth), y1 = Math.Clamp((int)MathF.Ceiling(_changedY1) + 1, 0, m_canvasHeight);
            return new RectInt(x0, y0, x1 - x0, y1 - y0);
        }
    }

    public void MarkUnchanged() => _changedSinceMark = false;

    private void Touched(Rect r)
    {
        if (!_changedSinceMark)
        {
            (_changedX0, _changedY0, _changedX1, _changedY1) = (r.XMin, r.YMin, r.XMax, r.YMax);
            _changedSinceMark = true;
            return;
        }
        _changedX0 = MathF.Min(_changedX0, r.XMin);
        _changedY0 = MathF.Min(_changedY0, r.YMin);
        _changedX1 = MathF.Max(_changedX1, r.XMax);
        _changedY1 = MathF.Max(_changedY1, r.YMax);
    }

    private void TouchedAll() => Touched(new Rect(0, 0, m_canvasWidth, m_canvasHeight));
}
