using Mermaid.Engine;
using Mermaid.Game.Ads;

namespace Mermaid.Game.Core;

/// <summary>
/// What one play-through carries from scene to scene: the chosen mermaid, her outfit, which step of the chain
/// comes next, and small counters that pace the rating prompt, extra interstitials and transitions.
/// Nothing here is saved; the rating prompt's pacing keeps two keys of its own.
/// </summary>
public class GameData
{
    public enum chooseType { Cloth = 0, Tail = 1 }

    public enum swimType { earrings = 0, necklace = 1, crown = 2, prince = 3 }

    private static GameData? _instance;

    public static GameData Instance => _instance ??= new GameData();

    public DressInfo dressInfo = new();
    public int GameTime;
    /// <summary>
    /// The makeup game's zoom of the face layers: the lipstick capture's width in units of the makeup world
    /// (times 100, the art's pixels per unit) over the lips art's width. In world units rather than screen pixels,
    /// so a window resized later leaves the outfit's size as it was.
    /// </summary>
    public float designScale;
    public int threeTimeAd;
    public string currentMermaid = "mermaid3";
    public chooseType currentType = chooseType.Cloth;
    public string currentName = "yifu_1";
    public int loadType = 1;
    public swimType currentSwimType = swimType.earrings;
    public string currentCrown = "";

    /// <summary>Starts a new outfit: empty slots, the dress step and the earrings step. Names, scale and counters stay.</summary>
    public void ResetDressInfo()
    {
        dressInfo = new DressInfo();
        currentSwimType = swimType.earrings;
        currentType = chooseType.Cloth;
    }

    /// <summary>Asks for an interstitial on every second call of the run.</summary>
    public void IsshowThreeTimeAD()
    {
        if (threeTimeAd >= 1)
        {
            threeTimeAd = 0;
            var ads = PluginManagerAD.Instance;
            if (ads != null) ads.ShowInterstitial();
            else Log.Warning("GameData: no PluginManagerAD in the run, so the extra interstitial is skipped.");
        }
        else threeTimeAd++;
    }

    /// <summary>Alternates the transition animation: 0, 1, 0, 1 … from the first call of the run.</summary>
    public int GetLoadType()
    {
        loadType++;
        return loadType % 2;
    }

    public const string EvaluteTimeKey = "EvaluteTime";
    public const int VisitsBeforeEvalute = 3;

    /// <summary>
    /// Paces the rating prompt; the start menu calls it on every visit. Never after a rating; otherwise, once a day
    /// has passed since it last opened, the fourth such visit of the run opens it.
    /// </summary>
    public void isShowEvalute()
    {
        if (Settings.ParentsSettings.Current.NoRatingPrompt) return;
        if (Prefs.GetInt(Settings.GameManager.IsEvaluteKey, 0) != 0) return;
        if (!CalculateTime(Prefs.GetString(EvaluteTimeKey, ""))) return;
        if (GameTime < VisitsBeforeEvalute)
        {
            GameTime++;
            return;
        }
        GameTime = 0;
        // The time is written only when the prompt really opened, so a scene without a canvas does not cost a day.
        var prompt = UI.UIManager.instance.ShowEvalute(GameObject.Find("/Canvas")?.Transform);
        if (prompt != null) Settings.StoredTime.Store(EvaluteTimeKey);
    }

    /// <summary>True when a whole day has passed since <paramref name="time"/>; a missing, unreadable or future time counts as long ago.</summary>
    public bool CalculateTime(string time)
    {
        if (string.IsNullOrEmpty(time)) return true;
        var since = Settings.StoredTime.Parse(time) is { } t ? Settings.StoredTime.Now() - t : (TimeSpan?)null;
        if (since == null || since.Value < TimeSpan.Zero)
        {
            Log.Warning($"GameData: the rating prompt's time \"{time}\" is {(since == null ? "not a date and time" : "in the future")}; it counts as long ago.");
            if (Prefs.GetString(EvaluteTimeKey, "") == time) Prefs.DeleteKey(EvaluteTimeKey);
            return true;
        }
        return since.Value.Days > 0;
    }

    /// <summary>Forgets the run's state (tests start each case from a fresh instance).</summary>
    internal static void ResetForTests() => _instance = null;
}
