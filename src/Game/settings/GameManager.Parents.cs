namespace Mermaid.Game.Settings;

public partial class GameManager
{
    /// <summary>
    /// Play and break times set in the parents' file (or on the command line) have the last word over what the
    /// store remembers; a break already running keeps what it has rested so far.
    /// </summary>
    private void TakeParentsTimes()
    {
        var p = ParentsSettings.Current;
        if (p.PlayMinutes is 0) isKeepEyeMode = false;
        else if (p.PlayMinutes is int play)
        {
            isKeepEyeMode = true;
            GameTime = play * 60;
            gametimer = Math.Min(gametimer, GameTime);
        }
        if (p.BreakMinutes is int rest)
        {
            RelaxTime = rest * 60;
            relaxtimer = Math.Min(relaxtimer, RelaxTime);
        }
    }
}
