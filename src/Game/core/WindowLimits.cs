namespace Mermaid.Game.Core;

/// <summary>
/// The smallest window the game lets itself be dragged to: at 4:3 (the narrowest stage) the interface is drawn at
/// about half its reference size there, which keeps the smallest control a child presses about 48 screen pixels
/// across (a finger's width; the crown's gems, 96 reference pixels, are the smallest). Any
/// other shape of at least this size is drawn larger.
/// </summary>
public static class WindowLimits
{
    public const int MinWidth = 840, MinHeight = 630;

    /// <summary>The screen pixels a control should at least measure.</summary>
    public const float MinControlPixels = 48f;
}
