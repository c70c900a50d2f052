using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// What both desktop networks share: they start serving a while after they are initialised, a load takes a while
/// and finds an ad by the fill rate, and every ad promotes one of the studio's own games, in turn.
/// </summary>
internal abstract class DesktopAdNetwork
{
    private readonly List<Action> _waitingForInit = new();
    private readonly Random _fill;
    private int _nextCreative;
    private bool _initStarted;

    protected DesktopAdNetwork(AdNetworkSettings settings, AdClock clock, AdScreen screen, Func<IReadOnlyList<AdCreative>> creatives, Func<string?> answerTo)
    {
        Settings = settings;
        Clock = clock;
        Screen = screen;
        Creatives = creatives;
        AnswerTo = answerTo;
        _fill = new Random(settings.Seed);
    }

    protected AdNetworkSettings Settings { get; }
    protected AdClock Clock { get; }
    protected AdScreen Screen { get; }
    private Func<IReadOnlyList<AdCreative>> Creatives { get; }
    private Func<string?> AnswerTo { get; }

    public bool IsServing { get; private set; }

    /// <summary>Starts serving after the settings' delay; a second call changes nothing.</summary>
    protected void StartServing(Action? whenServing)
    {
        if (_initStarted) return;
        _initStarted = true;
        Clock.After(Settings.InitDelaySeconds, () =>
        {
            IsServing = true;
            whenServing?.Invoke();
            foreach (var a in _waitingForInit) a();
            _waitingForInit.Clear();
        });
    }

    /// <summary>
    /// Loads one ad: after the load delay, <paramref name="done"/> gets a creative, or null and the reason. A network
    /// that is never ready never answers.
    /// </summary>
    protected void LoadAd(Func<bool> stillWanted, Action<AdCreative?, string> done)
    {
        if (Settings.NeverReady) return;
        void Start() => Clock.After(Settings.LoadDelaySeconds, () =>
        {
            if (!stillWanted()) return;
            var all = Creatives();
            if (all.Count == 0) { done(null, "No ad to show: the studio's game list is empty"); return; }
            if (_fill.NextDouble() >= Settings.FillRate) { done(null, "No fill"); return; }
            done(all[_nextCreative++ % all.Count], "");
        });
        if (IsServing) Start();
        else _waitingForInit.Add(Start);
    }

    protected void Answer(string method, string text) => Clock.Answer(AnswerTo(), method, text);
}
