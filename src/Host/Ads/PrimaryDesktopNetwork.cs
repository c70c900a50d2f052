/*
 * Keeps the first network's ads by numeric handle and moves each through load, show and destroy.
 * Load hands the waiting to the base class, which holds requests back until the network serves;
 * the result lands in the ad's Creative, and showing passes that to AdScreen. Outcomes are
 * reported through Send, which the clock delivers from a pool thread. Calls with an unknown
 * handle, or one of the other kind, do nothing and send no answer.
 */
using System.Globalization;

namespace Mermaid.Host;

/// <summary>
/// The first desktop network: numbered banner and interstitial handles. Answers go to the game as
/// "OnPrimaryAdEvent" with "handle|event|message".
/// </summary>
internal sealed class PrimaryDesktopNetwork : DesktopAdNetwork
{
    public const string AnswerMethod = "OnPrimaryAdEvent";

    private sealed class Ad(int id, bool banner, string unitId)
    {
        public readonly int Id = id;
        public readonly bool IsBanner = banner;
        public readonly string UnitId = unitId;
        /// <summary>
        /// Number of the newest load asked for this ad; an older load sees a different number and
        /// is dropped.
        /// </summary>
        public int Load;
        public bool Loading, Destroyed, Shown;
        public AdCreative? Creative;
    }

    private readonly Dictionary<int, Ad> _ads = new();
    private int _nextId = 1;

    public PrimaryDesktopNetwork(AdNetworkSettings settings, AdClock clock, AdScreen screen, Func<IReadOnlyList<AdCreative>> creatives, Func<string?> answerTo)
        : base(settings, clock, screen, creatives, answerTo) { }

    public bool PauseWhileAdOpen { get; set; }

    public int LoadsAsked { get; private set; }

    public void Initialize() => StartServing(null);

    public int Create(bool banner, string unitId)
    {
        var ad = new Ad(_nextId++, banner, unitId ?? "");
        _ads[ad.Id] = ad;
        return ad.Id;
    }

    public void Load(int id, bool banner)
    {
        if (!Find(id, banner, out var ad)) return;
        LoadsAsked++;
        int load = ++ad.Load;
        ad.Loading = true;
        // The ad counts as not loaded until the answer comes. A banner already on screen stays,
        // since AdScreen holds its own reference to the creative.
        ad.Creative = null;
        ad.Shown = false;
        // If Load is called twice before an answer, the first callback holds 1 while ad.Load is 2,
        // so only the second one reports.
        LoadAd(() => !ad.Destroyed && ad.Load == load, (creative, why) =>
        {
            ad.Loading = false;
            ad.Creative = creative;
            Send(ad, creative != null ? "loaded" : "failedToLoad", why);
        });
    }

    public void ShowBanner(int id)
    {
        // The ad object itself is the owner, so HideBanner on another handle cannot remove this
        // banner.
        if (Find(id, true, out var ad) && ad.Creative != null) Screen.ShowBanner(ad, ad.Creative);
    }

    public void HideBanner(int id)
    {
        if (Find(id, true, out var ad)) Screen.HideBanner(ad);
    }

    public bool IsLoaded(int id) => Find(id, false, out var ad) && ad.Creative != null && !ad.Shown;

    public void ShowInterstitial(int id)
    {
        if (!Find(id, false, out var ad)) return;
        if (ad.Creative == null || ad.Shown) { Send(ad, "failedToShow", "The interstitial is not loaded"); return; }
        if (!Screen.TryShowInterstitial(ad.Creative, () => Send(ad, "closed", ""))) { Send(ad, "failedToShow", "Another ad is on screen"); return; }
        // Set only once the screen has accepted the ad, so a refusal leaves it loaded for another
        // try. After this it needs a new Load.
        ad.Shown = true;
        Send(ad, "opened", "");
    }

    public void Destroy(int id, bool banner)
    {
        if (!Find(id, banner, out var ad)) return;
        // A pending load still holds this object after its removal from the dictionary; the flag
        // stops it from answering. An interstitial already open stays on screen.
        ad.Destroyed = true;
        _ads.Remove(id);
        if (banner) Screen.HideBanner(ad);
    }

    /// <summary>
    /// Callers may use the ad only when this returns true; for an unknown handle it is null.
    /// </summary>
    private bool Find(int id, bool banner, out Ad ad) => _ads.TryGetValue(id, out ad!) && ad.IsBanner == banner;

    private void Send(Ad ad, string what, string message) =>
        Answer(AnswerMethod, $"{ad.Id.ToString(CultureInfo.InvariantCulture)}|{what}|{message}");
}
