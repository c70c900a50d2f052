using Mermaid.Engine;
using Mermaid.Game.Photos;
using Mermaid.Game.UI;

namespace Mermaid.Game.Settings;

/// <summary>
/// Lives for the whole run. While the eyesight mode is on it counts foreground play time; when the chosen time
/// is used up the rest page covers the scene and counts the break down, then the game is given back and counting
/// starts again. The state is kept in the store, so quitting does not end a break. It also makes the photo folder
/// at start-up and follows up a visit to the store's rating page.
/// </summary>
public partial class GameManager : Behaviour
{
    public static readonly float[] GameTimes = { 900, 1800, 2700, 3600 };
    public static readonly float[] RelaxTimes = { 120, 300, 600, 900 };
    public const string PageName = "RelaxPage";

    public static GameManager? instance;

    public bool isKeepEyeMode = true;
    public float GameTime = 3600;
    public float RelaxTime = 120;
    public float gametimer;
    public float relaxtimer;
    public bool isshowEvalute;

    /// <summary>A clock in seconds that keeps running while the window is unfocused (tests drive it with frame time).</summary>
    internal static Func<double> RealClock = () => Time.RealtimeSinceStartup;

    internal static void ResetForTests()
    {
        instance = null;
        RealClock = () => Time.RealtimeSinceStartup;
    }

    private bool _focused = true, _minimised;
    private double _lastClock = double.NaN;
    private GameObject? _page;
    private string? _warnedScene;

    /// <summary>A break runs: the mode is on and the playing time is used up.</summary>
    public bool IsOnBreak => isKeepEyeMode && gametimer >= GameTime;

    /// <summary>The rest page of the break that runs now, or null.</summary>
    public GameObject? RelaxPage => _page;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Log.Warning("GameManager: a second manager was made; the first one keeps counting.");
            Destroy(this);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        Restore();
        TakeParentsTimes();
    }

    protected override void Start() => PhotoFolder.Ensure();

    protected override void OnDestroy()
    {
        if (instance != this) return;
        SaveState();
        instance = null;
    }

    protected override void Update()
    {
        var now = RealClock();
        float realDt = double.IsNaN(_lastClock) ? 0f : (float)Math.Max(0, now - _lastClock);
        _lastClock = now;

        if (!IsOnBreak)
        {
            ClosePage();
            if (isKeepEyeMode && _focused && !_minimised)
            {
                gametimer += Time.DeltaTime;
                if (IsOnBreak) SaveState();
                else SaveNowAndThen();
            }
            return;
        }
        if (relaxtimer >= RelaxTime)
        {
            // The break is over: the game is given back and playing time starts again.
            ClosePage();
            gametimer = 0;
            relaxtimer = 0;
            SaveState();
            return;
        }
        ShowPage(RelaxTime - relaxtimer);
        relaxtimer = Math.Min(RelaxTime, relaxtimer + realDt);
        SaveNowAndThen();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        _focused = hasFocus;
        BackgroundSound.Focus(hasFocus);
        if (!hasFocus) SaveState();
        else FollowUpRating();
    }

    protected override void OnApplicationPause(bool paused)
    {
        _minimised = paused;
        BackgroundSound.Minimised(paused);
        if (paused) SaveState();
    }

    protected override void OnApplicationQuit() => SaveState();

    public void SetGameTime(float time)
    {
        GameTime = time;
        gametimer = 0;
        SaveState();
    }

    public void SetRelaxTime(float time)
    {
        RelaxTime = time;
        relaxtimer = 0;
        SaveState();
    }

    public void OpenKeepEyeModel(bool isopen)
    {
        isKeepEyeMode = isopen;
        gametimer = 0;
        relaxtimer = 0;
        SaveState();
    }

    public bool GetisOpneKeepEyeMode() => isKeepEyeMode;

    public float GetrelaxTimer() => relaxtimer;

    /// <summary>A stored photo as a sprite, or null when there is none.</summary>
    public Sprite? LoadPhotoFromLocal(string texName) => PhotoFolder.Load(texName);

    // ---- the rest page ----

    private void ShowPage(float remaining)
    {
        if (_page == null) _page = MakePage();
        if (_page == null) return;
        KeepOnTop(_page);
        _page.GetComponent<UI_relaxpage>()?.SetTime(Math.Max(0, remaining));
    }

    private GameObject? MakePage()
    {
        // The page is made from the common bundles, which open in the background at start-up: a break due then
        // waits the few frames until they are in (the clock runs on), rather than showing a half-made page.
        if (Mermaid.Game.Resources.ResourcesManager.Instance is { IsCommonReady: false }) return null;
        var canvas = GameObject.Find("/Canvas")?.Transform ?? OwnCanvas();
        var page = UIManager.instance.ShowReleax(canvas);
        if (page == null) return null;
        page.Name = PageName;
        if (page.Transform is RectTransform rt) rt.AnchoredPosition3D = System.Numerics.Vector3.Zero;
        return page;
    }

    /// <summary>A scene without "Canvas" gets one of the break's own, so there is still exactly one page.</summary>
    private Transform OwnCanvas()
    {
        var scene = SceneManager.ActiveScene.Name;
        if (_warnedScene != scene)
        {
            _warnedScene = scene;
            Log.Warning($"GameManager: the scene \"{scene}\" has no \"Canvas\"; the rest page gets a canvas of its own.");
        }
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = Canvas.RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 1000;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new System.Numerics.Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        go.AddComponent<GraphicRaycaster>();
        return go.Transform;
    }

    /// <summary>
    /// The page stays above everything its canvas shows, so it takes every touch; only the grown-ups' pages that
    /// can be opened from it (the parental gate and the settings page) may lie over it.
    /// </summary>
    private static void KeepOnTop(GameObject page)
    {
        var parent = page.Transform.Parent;
        if (parent == null) return;
        var children = parent.Children;
        for (int i = page.Transform.GetSiblingIndex() + 1; i < children.Count; i++)
        {
            var above = children[i].GameObject;
            if (IsGrownUpPage(above)) continue;
            page.Transform.SetAsLastSibling();
            foreach (var grownUp in new[] { UIManager.parentalGate?.GameObject, UIManager.settingInst })
                if (grownUp != null && !grownUp.IsDestroyed && grownUp.Transform.Parent == parent) grownUp.Transform.SetAsLastSibling();
            return;
        }
    }

    private static bool IsGrownUpPage(GameObject go) =>
        (UIManager.parentalGate != null && go == UIManager.parentalGate.GameObject) || (UIManager.settingInst != null && go == UIManager.settingInst);

    private void ClosePage()
    {
        if (_page == null) return;
        Destroy(_page);
        _page = null;
    }
}
