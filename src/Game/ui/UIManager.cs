/*
 * Copies page and effect templates under a canvas or parent the caller gives. Page templates sit
 * in static slots; the gate, settings page and gold counter are reused as well, while rest and
 * photo pages are made anew on each call. A destroyed object compares equal to null, so a page
 * that went with its scene is built again. The input lock runs in coroutines on the manager, which
 * outlives scene changes.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;
using Mermaid.Game.Settings;

namespace Mermaid.Game.UI;

/// <summary>
/// Opens the shared pages (parental gate, settings page, rest page, gold counter, photo page) under the canvas
/// the caller passes, places particle effects, locks the interface for a while, and measures the main
/// camera's view. One manager for the whole run, made on first use.
/// </summary>
public partial class UIManager : Behaviour
{
    private static UIManager? _instance;

    public bool isAwakeInit = true;
    public float screenWidth = -1;
    public float screenHeight = -1;

    // Templates are loaded on first use and kept for the run; pages live under their scene's canvas.
    public static GameObject? parentalGatePrefab;
    public static ParentalGate? parentalGate;
    public static GameObject? settingPrefab;
    public static GameObject? settingInst;
    public static GameObject? releaxPrefab;
    public static GameObject? goldPrefab;
    public static GameObject? gold;
    public static GameObject? photoPagePrefab;

    public const string ParentalGatePath = "UIPrefab/ParentalGate";
    public const string GoldPath = "UIPrefab/gold";
    public const string PhotoPagePath = "UIPrefab/photopage";
    public const string SettingName = "GameSetting";
    public const string RelaxName = "RelaxPage";
    public const string GoldKey = "goldnum";

    public static UIManager instance
    {
        get
        {
            if (_instance == null)
            {
                // The getter relies on AddComponent running Awake before it returns, because Awake
                // fills the slot. The flag is cleared only afterwards: Awake with the flag off
                // would leave the slot empty.
                var manager = new GameObject("UIManager").AddComponent<UIManager>();
                manager.isAwakeInit = false;
            }
            return _instance!;
        }
    }

    /// <summary>
    /// With isAwakeInit off the component neither survives scene changes nor becomes the instance;
    /// with it on, the latest to awake takes the slot.
    /// </summary>
    protected override void Awake()
    {
        if (!isAwakeInit) return;
        DontDestroyOnLoad(GameObject);
        _instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the manager held in the slot clears it; another one being destroyed leaves it
        // alone.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    // ---- pages ----

    public ParentalGate? ShowParentalGate(Transform? canvas)
    {
        // A null canvas builds and moves nothing: the caller gets the open gate as it is, or a
        // plain null.
        if (canvas == null) return parentalGate != null ? parentalGate : null;
        if (parentalGatePrefab == null) parentalGatePrefab = PackagedTemplate(ParentalGatePath);
        if (parentalGatePrefab == null) return null;
        if (parentalGate == null)
        {
            var page = Instantiate(parentalGatePrefab, canvas);
            parentalGate = page.GetComponent<ParentalGate>();
            if (parentalGate == null)
            {
                Log.Error($"UIManager: the template \"{ParentalGatePath}\" has no ParentalGate component; it is not shown.");
                // The slot is still null here, so the next call tries again.
                Destroy(page);
                return null;
            }
        }
        var go = parentalGate.GameObject;
        go.SetActive(true);
        // A reused gate may hang under another canvas. It moves before Stretch, because offsets
        // are measured against the parent's rectangle.
        go.Transform.SetParent(canvas, false);
        Stretch(go);
        // Must come before the gate is handed out: callers such as UI_Start add their handlers to
        // the returned gate.
        parentalGate.ForgetCallers();
        parentalGate.RefreshText();
        return parentalGate;
    }

    public void ShowGameSetting(Transform? canvas, bool normalSetting)
    {
        if (canvas == null) return;
        // Called on each opening, not only when the template loads, because the pictures are given
        // back at scene changes while the template slot stays filled.
        PrepareCommonPictures();
        if (settingPrefab == null) settingPrefab = CommonTemplate(SettingName);
        if (settingPrefab == null) return;
        if (settingInst == null) settingInst = Instantiate(settingPrefab, canvas);
        settingInst.SetActive(true);
        settingInst.Transform.SetParent(canvas, false);
        Stretch(settingInst);
    }

    /// <summary>
    /// Each call makes another rest page and keeps no reference to it, so the returned object is
    /// the caller's handle for closing it.
    /// </summary>
    public GameObject? ShowReleax(Transform? canvas)
    {
        if (canvas == null) return null;
        PrepareCommonPictures();
        if (releaxPrefab == null) releaxPrefab = CommonTemplate(RelaxName);
        if (releaxPrefab == null) return null;
        var page = Instantiate(releaxPrefab, canvas);
        page.SetActive(true);
        Stretch(page);
        return page;
    }

    /// <summary>
    /// The counter stays under its first canvas until destroyed, but the number is read again on
    /// each call, so calling this after the stored gold changes refreshes it.
    /// </summary>
    public void ShowGoldPage(Transform? canvas)
    {
        if (canvas == null) return;
        if (goldPrefab == null) goldPrefab = PackagedTemplate(GoldPath);
        if (goldPrefab == null) return;
        if (gold == null)
        {
            gold = Instantiate(goldPrefab, canvas);
            gold.Name = "gold";
            gold.SetActive(true);
            gold.Transform.LocalScale = new Vector3(0.75f);
            if (gold.Transform is RectTransform rt && goldPrefab.Transform is RectTransform own)
                rt.AnchoredPosition3D = new Vector3(own.AnchoredPosition, 0);
        }
        var label = gold.Transform.Find("txt_goldnum")?.GameObject.GetComponent<Text>();
        if (label == null)
        {
            Log.Error("UIManager: the gold counter has no text \"txt_goldnum\".");
            return;
        }
        // A key that was never stored shows as 0.
        label.Content = Prefs.GetInt(GoldKey, 0).ToString(CultureInfo.InvariantCulture);
        // A text shows in the language's font once its text is set; without one the number is not drawn.
        if (Mermaid.Game.Localisation.LanguageManager.instance.GetFont() is { } font) label.Font = font;
    }

    public Transform? showPhotoPage(Transform? canvas)
    {
        if (canvas == null) return null;
        if (photoPagePrefab == null) photoPagePrefab = PackagedTemplate(PhotoPagePath);
        if (photoPagePrefab == null) return null;
        var page = Instantiate(photoPagePrefab, canvas);
        page.Name = "photopage";
        page.SetActive(true);
        Stretch(page);
        return page.Transform;
    }

    /// <summary>Scale 1 and no offsets: a page with stretch anchors fills its canvas.</summary>
    private static void Stretch(GameObject page)
    {
        page.Transform.LocalScale = Vector3.One;
        if (page.Transform is RectTransform rt)
        {
            // Offsets are distances from the anchors: with both anchors at one point, zeros would
            // leave the page no size.
            rt.OffsetMin = Vector2.Zero;
            rt.OffsetMax = Vector2.Zero;
        }
    }

    /// <summary>
    /// On a missing resource the caller's slot stays null, so each later call loads and logs again.
    /// </summary>
    private static GameObject? PackagedTemplate(string path)
    {
        var prefab = EngineResources.Load<GameObject>(path);
        if (prefab == null) Log.Error($"UIManager: the page template \"{path}\" is not among the packaged resources; nothing is shown.");
        return prefab;
    }

    // ---- effects ----

    public GameObject? ShowParticle(Transform? parent, float x, float y, float z, string path)
    {
        var effect = SpawnEffect(parent, path);
        if (effect == null) return null;
        effect.Transform.LocalPosition = new Vector3(x, y, z);
        StartEffect(effect, childrenToo: false);
        return effect;
    }

    /// <summary>Golden sparkles bursting over the screen for a moment: a new hairstyle, a prize, the rescue.</summary>
    public const string SparkleFullScreenPath = "Particle/Prefab/SparkleyellowFullScreen";

    /// <summary>
    /// Unlike ShowParticle, this takes x, y, z as world coordinates when there is no parent, sets
    /// the scale to 1 and also starts emitters below the effect.
    /// </summary>
    public GameObject? ShowParticle3D(Transform? parent, float x, float y, float z, string path)
    {
        var effect = SpawnEffect(parent, path);
        if (effect == null) return null;
        if (parent == null) effect.Transform.Position = new Vector3(x, y, z);
        else effect.Transform.LocalPosition = new Vector3(x, y, z);
        effect.Transform.LocalScale = Vector3.One;
        StartEffect(effect, childrenToo: true);
        return effect;
    }

    private static GameObject? SpawnEffect(Transform? parent, string path)
    {
        var prefab = EngineResources.Load<GameObject>(path);
        if (prefab == null)
        {
            Log.Error($"UIManager: no particle effect at \"{path}\".");
            return null;
        }
        return Instantiate(prefab, parent);
    }

    // ---- input lock ----

    public void LockScreen(float unlockTime) => StartRoutine(LockScreenCoroutine(unlockTime));

    public void UnlockScreen() => StartRoutine(UnlockScreenCoroutine(0));

    /// <summary>Blocks every touch on the interface; with a time above 0 it gives input back after that time.</summary>
    public IEnumerator LockScreenCoroutine(float unlockTime)
    {
        // Input still works during this wait. LockScreen(1) locks after about 0.01 s and unlocks
        // about 1 s later; with 0 or less no unlock is scheduled, and input stays off until
        // another unlock runs.
        yield return Wait.Seconds(0.01f);
        var events = SceneEventSystem();
        if (events != null) events.Enabled = false;
        if (unlockTime > 0) StartRoutine(UnlockScreenCoroutine(unlockTime));
    }

    public IEnumerator UnlockScreenCoroutine(float time)
    {
        if (time > 0) yield return Wait.Seconds(time);
        else yield return null;
        // Looked up after the wait, so if the scene changed meanwhile, the new scene's event
        // system is the one switched on.
        var events = SceneEventSystem();
        if (events == null) yield break;
        // Switching off first forces an off-to-on change even when the system was already on.
        events.Enabled = false;
        events.Enabled = true;
    }

    private static EventSystem? SceneEventSystem()
    {
        var go = GameObject.Find("EventSystem");
        var events = go?.GetComponent<EventSystem>();
        if (events == null) Log.Warning("UIManager: the scene has no \"EventSystem\"; input is not locked or unlocked.");
        return events;
    }

    // ---- measuring and clearing ----

    /// <summary>
    /// The main camera's view in world units, measured once and kept while the stage keeps its size; a resized
    /// window (another stage) is measured again, so callers never get the view of a window that is gone.
    /// </summary>
    public Vector2 GetScreenSize()
    {
        var stage = new Vector2(Screen.Width, Screen.Height);
        if (stage != _measuredStage) screenWidth = screenHeight = -1;
        if (screenWidth >= 0 && screenHeight >= 0) return new Vector2(screenWidth, screenHeight);
        var cam = Camera.Main;
        if (cam == null)
        {
            Log.Warning("UIManager: no main camera to measure the screen with.");
            // Zero is not kept, so the next call measures again.
            return Vector2.Zero;
        }
        // Viewport (1, 1) is the view's top right corner, taken at the camera's distance from the
        // plane z = 0. Its offset from the camera is half the view: a camera at (2, 1) and a
        // corner at (10, 5.5) give 16 by 9. This holds for a camera looking straight along z.
        var p = cam.Transform.Position;
        var c = cam.ViewportToWorldPoint(new Vector3(1, 1, MathF.Abs(p.Z)));
        screenWidth = 2 * (c.X - p.X);
        screenHeight = 2 * (c.Y - p.Y);
        _measuredStage = stage;
        return new Vector2(screenWidth, screenHeight);
    }

    // The stage (pixels) the kept screen size was measured on.
    private Vector2 _measuredStage;

    public static void DestroyChildren(Transform? parent)
    {
        if (parent == null) return;
        // Loops over a copy, since destroying a child can change the list it came from.
        foreach (var child in parent.Children.ToArray())
            if (child != null) Destroy(child.GameObject);
    }

    /// <summary>
    /// Empties the static slots without destroying the objects they held.
    /// </summary>
    internal static void ResetForTests()
    {
        _instance = null;
        parentalGatePrefab = null;
        parentalGate = null;
        settingPrefab = null;
        settingInst = null;
        releaxPrefab = null;
        goldPrefab = null;
        gold = null;
        photoPagePrefab = null;
        ResetEvaluteSlots();
    }
}
