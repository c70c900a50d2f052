using Mermaid.Engine;

namespace Mermaid.Game.Settings;

/// <summary>
/// What the break keeps across runs (the mode, the two chosen times, the play counted so far and the break still
/// to rest), and the follow-up of a visit to the store's rating page.
/// </summary>
public partial class GameManager
{
    public const string ModeKey = "eyesightMode";
    public const string GameTimeKey = "eyesightPlayingTime";
    public const string RelaxTimeKey = "eyesightBreakTime";
    public const string PlayedKey = "eyesightPlayed";
    public const string BreakLeftKey = "eyesightBreakLeft";

    public const string IntervalTimeKey = "intervalTime";
    public const string IsEvaluteKey = "isEvalute";

    /// <summary>Time away after which a visit to the rating page counts as done.</summary>
    public const double RatingVisitSeconds = 4;

    /// <summary>Seconds of play between two saves of the counters (every change of state is saved at once).</summary>
    private const float SaveInterval = 5f;
    private float _sinceSave;

    /// <summary>
    /// All five values in one frame: the store writes them in one file, so a crash leaves either the old set or
    /// the new one.
    /// </summary>
    public void SaveState()
    {
        _sinceSave = 0;
        Prefs.SetInt(ModeKey, isKeepEyeMode ? 1 : 0);
        Prefs.SetFloat(GameTimeKey, GameTime);
        Prefs.SetFloat(RelaxTimeKey, RelaxTime);
        Prefs.SetFloat(PlayedKey, Math.Min(gametimer, GameTime));
        Prefs.SetFloat(BreakLeftKey, IsOnBreak ? Math.Max(0, RelaxTime - relaxtimer) : 0);
    }

    private void SaveNowAndThen()
    {
        _sinceSave += Time.DeltaTime;
        if (_sinceSave >= SaveInterval) SaveState();
    }

    /// <summary>The last run's state; a stored value outside the page's choices keeps the default, with a log line.</summary>
    private void Restore()
    {
        if (!Prefs.HasKey(ModeKey)) return;
        isKeepEyeMode = Prefs.GetInt(ModeKey, 1) != 0;
        GameTime = Choice(GameTimeKey, GameTimes, GameTime);
        RelaxTime = Choice(RelaxTimeKey, RelaxTimes, RelaxTime);
        gametimer = Clamp(Prefs.GetFloat(PlayedKey, 0), 0, GameTime);
        relaxtimer = RelaxTime - Clamp(Prefs.GetFloat(BreakLeftKey, RelaxTime), 0, RelaxTime);
        if (!IsOnBreak) relaxtimer = 0;
        else Log.Info($"GameManager: a break of {RelaxTime - relaxtimer:0} s is still to rest from the last time.");
    }

    private static float Choice(string key, float[] choices, float fallback)
    {
        var v = Prefs.GetFloat(key, fallback);
        if (Array.IndexOf(choices, v) >= 0) return v;
        Log.Warning($"GameManager: \"{key}\" holds {v}, which is not one of the page's choices; {fallback} s is used.");
        return fallback;
    }

    private static float Clamp(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : min;

    /// <summary>The rating prompt calls this once the store's page really opened.</summary>
    public void SetisShowEvalute()
    {
        StoredTime.Store(IntervalTimeKey);
        isshowEvalute = true;
    }

    /// <summary>Back in the game after a visit to the rating page: the rating counts as done after a few seconds away.</summary>
    private void FollowUpRating()
    {
        if (!isshowEvalute) return;
        var away = StoredTime.Since(IntervalTimeKey);
        if (away == null || away.Value.TotalSeconds <= RatingVisitSeconds) return;
        Prefs.SetInt(IsEvaluteKey, 1);
        isshowEvalute = false;
    }
}
