/*
 * Tracks the second network's interstitials by placement name. A placement enters _loading when
 * asked for, moves to _ready when a creative is found, and leaves _ready when AdScreen accepts it.
 * Initialize has to come first and its delay has to pass, because Load answers with an error until
 * the network serves. Names are compared by exact case.
 */
namespace Mermaid.Host;

/// <summary>
/// The second desktop network: interstitial placements by name. It says when it is initialised; answers go to the
/// game as "OnSecondaryAdEvent" with "event|placement|value|value".
/// </summary>
internal sealed class SecondaryDesktopNetwork : DesktopAdNetwork
{
    public const string AnswerMethod = "OnSecondaryAdEvent";

    private readonly Dictionary<string, AdCreative> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    public SecondaryDesktopNetwork(AdNetworkSettings settings, AdClock clock, AdScreen screen, Func<IReadOnlyList<AdCreative>> creatives, Func<string?> answerTo)
        : base(settings, clock, screen, creatives, answerTo) { }

    public bool Paused { get; set; }

    public int LoadsAsked { get; private set; }

    public void Initialize() => StartServing(() => Answer(AnswerMethod, "initialized"));

    public void Load(string placement)
    {
        placement ??= "";
        if (!IsServing) { Answer(AnswerMethod, $"error|{placement}|The network is not initialised yet"); return; }
        // Adding to the set is both the test and the mark, so a placement that is ready or already
        // loading is skipped without an answer or a count.
        if (_ready.ContainsKey(placement) || !_loading.Add(placement)) return;
        LoadsAsked++;
        LoadAd(() => _loading.Contains(placement), (creative, why) =>
        {
            // Removed before the result is looked at, so a placement that got no fill can be
            // loaded again.
            _loading.Remove(placement);
            if (creative == null) { Answer(AnswerMethod, $"error|{placement}|{why}"); return; }
            _ready[placement] = creative;
            Answer(AnswerMethod, $"ready|{placement}|true");
        });
    }

    public void Show(string placement)
    {
        placement ??= "";
        if (!_ready.TryGetValue(placement, out var creative)) { Answer(AnswerMethod, $"error|{placement}|The placement is not ready"); return; }
        if (!Screen.TryShowInterstitial(creative, () => Answer(AnswerMethod, $"finished|{placement}|true|false")))
        {
            Answer(AnswerMethod, $"error|{placement}|Another ad is on screen");
            return;
        }
        // Taken out only after the screen accepted it: a refused placement stays ready, and a
        // shown one has to be loaded again.
        _ready.Remove(placement);
        Answer(AnswerMethod, $"started|{placement}");
    }
}
