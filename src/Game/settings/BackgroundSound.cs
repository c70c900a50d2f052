using Mermaid.Engine;

namespace Mermaid.Game.Settings;

/// <summary>
/// Music and sounds hold while the window is minimised, and, when the parents chose it, while another window has
/// the focus; they carry on from the same place when the game is back in front.
/// </summary>
public static class BackgroundSound
{
    private static bool _focused = true, _minimised;

    internal static void ResetForTests() { _focused = true; _minimised = false; }

    public static void Focus(bool focused)
    {
        _focused = focused;
        Apply();
    }

    public static void Minimised(bool minimised)
    {
        _minimised = minimised;
        Apply();
    }

    /// <summary>Takes a changed "pause while unfocused" choice into account at once.</summary>
    public static void Apply() => AudioListener.Pause = _minimised || (!_focused && ParentsSettings.Current.PauseUnfocused);
}
