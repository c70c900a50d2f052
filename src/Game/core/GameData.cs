using Mermaid.Engine;
using Mermaid.Game.Ads;

namespace Mermaid.Game.Core;

/// <summary>
/// What one play-through carries from scene to scene: the chosen mermaid, her outfit, which step of the chain
/// comes next, and small counters that pace the rating prompt, extra interstitials and transitions.
/// Nothing here is saved.
/// </summary>
public class GameData
{
    public enum chooseType { Cloth = 0, Tail = 1 }

    public enum swimType { earrings = 0, necklace = 1, crown = 2, prince = 3 }

    private static GameData? _instance;

    public static GameData Instance => _instance ??= new GameData();

    public DressInfo dressInfo = new();
    public int GameTime;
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

    /// <summary>Forgets the run's state (tests start each case from a fresh instance).</summary>
    internal static void ResetForTests() => _instance = null;
}
