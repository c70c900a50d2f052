using Mermaid.Engine;

namespace Mermaid.Game.Paint;

// Whole-canvas fills.
public partial class ScribblePainter
{
    /// <summary>
    /// Back to the blank canvas: an eraser canvas becomes an opaque sheet of the canvas colour (strokes then
    /// remove it), a line canvas clear, any other clear too. The stored canvas colour is not changed.
    /// </summary>
    public void ResetCanvas()
    {
        if (m_isEraser) Fill(m_canvasColor with { A = 1f });
        else if (IsLineType) Fill(Color.Clear);
        else Fill(m_canvasColor with { A = 0f });
    }

    /// <summary>Makes the canvas fully transparent.</summary>
    public void ClearCanvas() => Fill(Color.Clear);

    /// <summary>Fills the canvas with one colour.</summary>
    public void Dyeing(Color c) => Fill(c);

    /// <summary>
    /// Shows the finished picture of a Scribble or None canvas: an eraser canvas is uncovered completely, a
    /// painting one shows the whole source image.
    /// </summary>
    public void ShowScribbleComplete()
    {
        if (paintType is not (PaintType.Scribble or PaintType.None)) return;
        if (m_isEraser) Fill(m_canvasColor with { A = 0f });
        else if (m_rt != null && m_sourceTex is { IsDestroyed: false }) { Immediate.Blit(m_sourceTex, m_rt); TouchedAll(); }
    }

    private void Fill(Color c)
    {
        if (m_rt == null) return;
        var previous = RenderTexture.Active;
        RenderTexture.Active = m_rt;
        Immediate.Clear(true, true, c);
        RenderTexture.Active = previous;
        TouchedAll();
    }
}
