using Mermaid.Engine;

namespace Mermaid.Game.Paint;

// Whether anything was drawn into the canvas since the last mark: a history keeps a copy of a canvas only
// when it really changed, and never has to read the canvas back to find out.
public partial class ScribblePainter
{
    [NonCloned] private bool _changedSinceMark;

    /// <summary>True once a stamp, capsule, fill or copy has gone into the canvas since <see cref="MarkUnchanged"/>.</summary>
    public bool changedSinceMark => _changedSinceMark;

    public void MarkUnchanged() => _changedSinceMark = false;

    private void Touched() => _changedSinceMark = true;
}
