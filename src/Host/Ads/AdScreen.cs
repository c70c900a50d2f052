using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// What the ad networks have on screen: at most one banner along the bottom edge and one full-screen interstitial.
/// The interstitial's close button appears after a countdown; it is closed by a click on that button (or Escape
/// once the button is there), and only then told to its network.
/// </summary>
public sealed class AdScreen
{
    private readonly float _countdown;
    private Action? _onClosed;
    private bool _closePressed;

    internal AdScreen(float countdownSeconds) => _countdown = Math.Max(0, countdownSeconds);

    /// <summary>The banner the game asked to show, or null.</summary>
    public AdCreative? Banner { get; private set; }

    internal object? BannerOwner { get; private set; }

    /// <summary>Whether the banner is drawn this frame: it steps aside while a control of the game lies under it.</summary>
    public bool BannerVisible { get; private set; }

    public AdCreative? Interstitial { get; private set; }

    /// <summary>Seconds the interstitial has been on screen.</summary>
    public float InterstitialAge { get; private set; }

    public bool CanClose => Interstitial != null && InterstitialAge >= _countdown;

    /// <summary>Seconds until the close button appears (0 once it is there).</summary>
    public float SecondsToClose => Math.Max(0, _countdown - InterstitialAge);

    internal bool ClosePressed => _closePressed;

    /// <summary>
    /// Whether the banner's strip is kept free of the game's controls: from the first banner shown on, through each
    /// refresh and while the game hides it for a while, so the screens do not jump each time a banner comes and goes.
    /// </summary>
    public bool KeepsStrip { get; private set; }

    /// <summary>Stage pixels the banner's strip takes along the bottom edge, for the engine's layouts.</summary>
    internal float StripHeight => KeepsStrip ? AdLayout.Banner(Screen.Width, Screen.Height).Height : 0;

    internal void ShowBanner(object owner, AdCreative creative)
    {
        BannerOwner = owner;
        Banner = creative;
        KeepsStrip = true;
    }

    internal void HideBanner(object owner)
    {
        if (!ReferenceEquals(BannerOwner, owner)) return;
        BannerOwner = null;
        Banner = null;
        BannerVisible = false;
    }

    internal bool TryShowInterstitial(AdCreative creative, Action onClosed)
    {
        if (Interstitial != null) return false;
        Interstitial = creative;
        InterstitialAge = 0;
        _onClosed = onClosed;
        _closePressed = false;
        return true;
    }

    /// <summary>Closes the interstitial when its close button is there; false otherwise.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        var done = _onClosed;
        Interstitial = null;
        _onClosed = null;
        _closePressed = false;
        done?.Invoke();
        return true;
    }

    internal void Tick(float dt)
    {
        if (Interstitial != null) InterstitialAge += dt;
        BannerVisible = Banner != null && Interstitial == null && !ControlUnder(AdLayout.Banner(Screen.Width, Screen.Height));
    }

    /// <summary>Reads this frame's pointer and keys for the interstitial: a click is a press and a release on its close button.</summary>
    internal void HandleInput()
    {
        if (Interstitial == null) return;
        if (CanClose && Input.GetKeyDown(Key.Escape)) { Close(); return; }
        var layout = new AdLayout(Screen.Width, Screen.Height);
        bool onClose = CanClose && layout.Close.Contains(Input.PointerPosition);
        if (Input.GetMouseButtonDown(0)) _closePressed = onClose;
        else if (Input.GetMouseButtonUp(0))
        {
            bool click = _closePressed && onClose;
            _closePressed = false;
            if (click) Close();
        }
    }

    /// <summary>Whether an active, usable control of the game lies under <paramref name="area"/> (screen pixels).</summary>
    internal static bool ControlUnder(Rect area)
    {
        foreach (var control in EngineObject.FindObjectsOfType<Selectable>())
        {
            if (!control.IsActiveAndEnabled || !control.IsInteractable() || control.Transform is not RectTransform rt) continue;
            var canvas = Canvas.Of(rt);
            if (canvas == null) continue;
            var box = UIGeometry.ScreenBounds(rt, canvas.View);
            if (box.Width > 0 && box.Height > 0 && box.Overlaps(area)) return true;
        }
        return false;
    }

    internal void Clear()
    {
        KeepsStrip = false;
        Banner = null;
        BannerOwner = null;
        BannerVisible = false;
        Interstitial = null;
        _onClosed = null;
        _closePressed = false;
    }
}
