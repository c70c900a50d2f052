namespace Mermaid.Engine;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopMode
{
    /// <summary>Every round plays from the start again.</summary>
    Restart,
    /// <summary>Rounds alternate forward and backward ("yoyo"): there and back again.</summary>
    BackAndForth,
}
