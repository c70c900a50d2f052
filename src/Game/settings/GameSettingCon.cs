/*
 * Connects the page's switches, buttons and texts, found by fixed child paths, to the audio
 * player, the language manager, the break's manager and the parents' settings. Awake shows the
 * values those owners hold; Start then fills in the texts and adds the listeners, once per page.
 * Tabs and the answered pad both end in ShowSection, which leaves one section visible. A language
 * choice runs through ChooseLanguage into RefreshText, which sets the texts again, and then
 * reaches the neighbouring pages. Paths are plain strings: Wire and FindToggle log a missing
 * child, but SetActive and SetText pass over it silently, so a renamed child may only show as a
 * stale text or a section that stays put.
 */
using System.Text.Json.Nodes;
using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;
using Mermaid.Game.Audio;
using Mermaid.Game.Localisation;
using Mermaid.Game.UI;

namespace Mermaid.Game.Settings;

/// <summary>
/// The parents' settings page: four sections chosen by tabs (general, eyesight protection, social links, score),
/// the music, sound and voice switches, the language list, and the ways out of the game, each behind the page's
/// own year-of-birth pad. Language and audio choices act at once in their owners; the page keeps none of them.
/// </summary>
public partial class GameSettingCon : Behaviour
{
    public const string GeneralPath = "setting/setting";
    public const string KeepEyePath = "setting/keepeye";
    public const string SocialPath = "setting/social";
    public const string ScorePath = "setting/score";
    public const string LanguageListPath = "setting/setting/chooseLanguage";
    public const string LanguageButtonsPath = "setting/setting/chooseLanguage/Content/";
    public const string LanguageLabelName = "txt_language";
    public const string CurrentMarkName = "current";
    public const string PadPath = "number";

    /// <summary>
    /// ShowSection shows and hides only what is listed here, so a new section needs an entry both
    /// here and in Tabs.
    /// </summary>
    public static readonly string[] Sections = { GeneralPath, KeepEyePath, SocialPath, ScorePath, DisplayPath };

    /// <summary>The language buttons and the language each chooses.</summary>
    public static readonly (string button, string language)[] LanguageButtons =
    {
        ("btn_English", "English"), ("btn_Portuguese", "Portuguese"), ("btn_French", "French"), ("btn_German", "German"),
        ("btn_Spanish", "Spanish"), ("btn_Russian", "Russian"), ("btn_Italian", "Italian"), ("btn_Dutch", "Dutch"),
        ("btn_SimplifiedChiese", "ChineseSimplified"), ("btn_TraditionalChinese", "ChineseTraditional"),
        ("btn_Korean", "Korean"), ("btn_Japanese", "Japanese"),
    };

    public static readonly string[] SocialButtons = { "btn_wechat", "btn_youku", "btn_microblog", "btn_twtter", "btn_insta", "btn_facebook", "btn_youtube" };

    /// <summary>Every text of the page: path, then the key of the text table.</summary>
    public static (string path, string key)[] Texts => _texts ??= BuildTexts();
    /// <summary>
    /// Holds table keys rather than translated words, so one list serves every language and every
    /// page opened in the run. Building it on first use means the static arrays it reads are
    /// already filled.
    /// </summary>
    private static (string, string)[]? _texts;

    private static (string, string)[] BuildTexts()
    {
        var list = new List<(string, string)>
        {
            ("setting/setting/btn_chooselanguage/txt_chooselanguage", "Language"),
            ("setting/setting/btn_evaluation/txt_evaluation", "Rate Us"),
            ("setting/setting/btn_serviceTerms/txt_serviceTerms", "Service Terms"),
            ("setting/setting/btn_privacypolicy/txt_privacypolicy", "Privacy Policy"),
            ("setting/setting/btn_share/txt_share", "Share"),
            ("setting/setting/toggle_music/txt_music", "Music"),
            ("setting/setting/toggle_sound/txt_sound", "Sound"),
            ("setting/setting/toggle_voice/txt_voice", "Voice"),
            ("setting/keepeye/txt_model", "Eyesight Protection"),
            ("setting/keepeye/choosetime/txt_gametime", "Playing Time"),
            ("setting/keepeye/choosetime/txt_relaxtime", "Break Time"),
            ("setting/score/btn_evaluation/txt_evaluation", "Rate Us"),
            ("number/txt_msg1", "Are you a grown-up?"),
            ("number/txt_msg2", "Please enter your year of birth."),
            ("number/txt_msg3", "Message"),
        };
        // The three buttons named here lie under "china" and the rest under "other": btn_youku
        // gives "setting/social/china/btn_youku/txt_attention".
        foreach (var b in SocialButtons)
            list.Add(((b is "btn_wechat" or "btn_youku" or "btn_microblog" ? "setting/social/china/" : "setting/social/other/") + b + "/txt_attention", "Follow Us"));
        list.Add(("setting/display/txt_uiscale", "Interface Size"));
        foreach (var (path, _, caption) in DisplaySwitches) list.Add((path + "/txt_caption", caption));
        // The key is made from the seconds: 900 / 60 gives "15 minutes". A new time needs that key
        // in the text table and should be whole minutes, because the cast drops the rest (90 s
        // would read "1 minutes").
        foreach (var (toggle, seconds) in GameTimeToggles.Concat(RelaxTimeToggles))
            list.Add((toggle + "/txt_time", (int)(seconds / 60) + " minutes"));
        return list.ToArray();
    }

    public JsonObject UIjsondata { get; private set; } = new();
    /// <summary>
    /// The digits typed on the pad so far; RefreshText and each change of section empty it too.
    /// </summary>
    public string date = "";
    /// <summary>
    /// Read by RefreshText to choose the social block, so it has to be set before that call.
    /// </summary>
    public bool isChina;
    /// <summary>Where the share pictures lie among the packaged resources, one per language.</summary>
    public const string ShareTexFolder = "Image/Share/";
    /// <summary>
    /// The language name is appended directly, so the value must end with a slash.
    /// </summary>
    public string shareTexPath = ShareTexFolder;

    /// <summary>
    /// Looked up at each use, because the manager clears its instance when it is destroyed; callers
    /// have to allow for null.
    /// </summary>
    private GameManager? Manager => GameManager.instance;

    protected override void Awake()
    {
        InitKeepEye();
        SetChooseButton();
        var audio = AudioPlayer.Instance;
        // Set without notifying, because showing the player's present state is not a choice and
        // must not act like a press.
        FindToggle("setting/setting/toggle_music")?.SetIsOnWithoutNotify(audio.OnBgMusic);
        FindToggle("setting/setting/toggle_voice")?.SetIsOnWithoutNotify(audio.OnVoice);
        FindToggle("setting/setting/toggle_sound")?.SetIsOnWithoutNotify(audio.OnSound);
    }

    protected override void Start()
    {
        // Comes before RefreshText, which shows the china or the other block by this flag.
        isChina = IsChinese(LanguageManager.instance.GetLanguageName());
        RefreshText();
        WireTabs();
        WireAudio();
        WireLanguages();
        WireAdultButtons();
        WirePad();
        WireKeepEye();
        WireDisplay();
    }

    private static bool IsChinese(string language) => language is "ChineseSimplified" or "ChineseTraditional";

    /// <summary>Empties the pad and sets every text of the page (and the language list) in the current language.</summary>
    public void RefreshText()
    {
        // A year half typed when the language changes is thrown away.
        ClearDate();
        var lm = LanguageManager.instance;
        UIjsondata = lm.GetUILanguage();
        SetChooseButton();
        SetActive("setting/social/china", isChina);
        SetActive("setting/social/other", !isChina);
        var font = lm.GetFont();
        // A null font leaves each text in the face it has; only the words change.
        foreach (var (path, key) in Texts) SetText(path, lm.GetTargetStr(key), font);
        // The pad's digits, which every font of the game has, follow the language's face too.
        for (int d = 0; d <= 9; d++)
            if (Transform.Find($"number/btn_{d}")?.GameObject.GetComponentInChildren<Text>(true) is { } digit && font != null) digit.Font = font;
        RefreshLanguageList();
        SetScaleChipFonts(font);
    }

    /// <summary>The language button's label: the current language's own name, in its font.</summary>
    public void SetChooseButton() =>
        SetText("setting/setting/btn_chooselanguage/txt_chooselanguage", LanguageManager.instance.GetTargetStr("Language"), LanguageManager.instance.GetFont());

    /// <summary>The general section with the language list closed; the others hidden.</summary>
    public void normalSetting()
    {
        ClearDate();
        ShowSection(GeneralPath);
    }

    /// <summary>Only the eyesight section. Reached through the pad, or from the rest page after the parental gate.</summary>
    public void KeepEyeSetting()
    {
        ClearDate();
        ShowSection(KeepEyePath);
    }

    /// <summary>Opened from the rest page once a grown-up has answered the parental gate: the break's controls at once.</summary>
    public void ShowKeepEyeConfirmed()
    {
        // The gate has already been answered on this route, so the pad is closed instead of asking
        // a second time.
        SetActive(PadPath, false);
        KeepEyeSetting();
    }

    private void ShowSection(string section)
    {
        // The list closes on every change of section, so it is never found open on coming back to
        // the general one.
        SetActive(LanguageListPath, false);
        foreach (var s in Sections) SetActive(s, s == section);
        // The chosen tab stands out a little.
        foreach (var (tab, shows) in Tabs)
            if (Transform.Find(tab) is { } t) t.LocalScale = new System.Numerics.Vector3(shows == section ? 1.12f : 1f);
    }

    private static readonly (string tab, string section)[] Tabs =
    {
        ("setting/btn_setting", GeneralPath), ("setting/btn_keepeye", KeepEyePath), ("setting/btn_social", SocialPath), ("setting/btn_score", ScorePath),
        ("setting/btn_display", DisplayPath),
    };

    private void WireTabs()
    {
        foreach (var (tab, section) in Tabs)
        {
            var s = section;
            // This tab only opens the pad. Its section appears later, when OnCheck accepts a year
            // and JumpToOther calls KeepEyeSetting; AskGrownUp plays the button sound itself.
            if (s == KeepEyePath) Wire(tab, () => AskGrownUp(confirmType.keepEye));
            else Wire(tab, () => { AudioPlayer.Instance.PlayUIButtonSound(); ShowSection(s); });
        }
        Wire("setting/btn_quit", () => { AudioPlayer.Instance.PlayUIButtonSound(); Destroy(GameObject); });
    }

    private void WireAudio()
    {
        WireToggle("setting/setting/toggle_music", on => AudioPlayer.Instance.OnBgMusic = on);
        WireToggle("setting/setting/toggle_voice", on => AudioPlayer.Instance.OnVoice = on);
        WireToggle("setting/setting/toggle_sound", on => AudioPlayer.Instance.OnSound = on);
    }

    private void WireToggle(string path, Action<bool> act)
    {
        var toggle = FindToggle(path);
        if (toggle == null) return;
        // Runs only for changes that notify, so the SetIsOnWithoutNotify calls that show stored
        // state neither play the sound nor reach act. The sound is asked for before act changes
        // the setting.
        toggle.OnValueChanged.AddListener(on =>
        {
            AudioPlayer.Instance.PlayUIButtonSound();
            act(on);
        });
    }

    // ---- languages ----

    private void WireLanguages()
    {
        Wire("setting/setting/btn_chooselanguage", () =>
        {
            AudioPlayer.Instance.PlayUIButtonSound();
            var list = Transform.Find(LanguageListPath);
            if (list == null) return;
            list.GameObject.SetActive(!list.GameObject.ActiveSelf);
            // ActiveSelf is read again after the flip, so the list scrolls only when this press
            // opened it.
            if (list.GameObject.ActiveSelf) ScrollToCurrentLanguage(list);
        });
        foreach (var (button, language) in LanguageButtons)
        {
            var l = language;
            Wire(LanguageButtonsPath + button, () => ChooseLanguage(l));
        }
    }

    public void ChooseLanguage(string language)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        // The manager changes language first, because the label and RefreshText below both read
        // their words and font from it.
        LanguageManager.instance.setLangeuage(language);
        // Puts the choice into the current parents' settings and their file; if the key or value
        // is refused, that is logged and the page still changes language.
        Remember(ParentsKeys.Lang, language);
        SetActive(LanguageListPath, false);
        SetChooseButton();
        // Has to precede RefreshText, or the social block of the previous language would stay
        // visible.
        isChina = IsChinese(language);
        RefreshText();
        // The pages beside this one follow at once: the start menu's sign and label, the rest page's texts.
        var parent = Transform.Parent;
        // Without a parent there are no neighbouring pages to update.
        if (parent == null) return;
        if (SceneManager.ActiveScene.Name == "Start" && parent.Find("GameUI")?.GameObject.GetComponent<UI_Start>() is { } menu) menu.ChangeSign();
        foreach (var child in parent.Children)
            child.GameObject.GetComponent<UI_relaxpage>()?.RefreshText();
    }

    /// <summary>The list opens with the current language's row in view.</summary>
    private static void ScrollToCurrentLanguage(Transform list)
    {
        var scroll = list.GameObject.GetComponent<ScrollRect>();
        if (scroll?.Content == null || list is not RectTransform view) return;
        // For a language without a button, FirstOrDefault gives an empty tuple whose button is
        // null, and the list stays where it was.
        var button = LanguageButtons.FirstOrDefault(b => b.language == LanguageManager.instance.GetLanguageName()).button;
        if (button == null || scroll.Content.Find(button) is not RectTransform row) return;
        float height = scroll.Content.SizeDelta.Y, window = view.Rect.Height;
        // Takes the row's Y as measured upwards from the middle of the content: with a height of
        // 1200 and a row at 200, the row lies 600 - 200 = 400 below the top.
        float fromTop = height / 2 - row.AnchoredPosition.Y;
        var at = scroll.Content.AnchoredPosition;
        // Centres the row, then keeps the view within the content. With a window of 400 that row
        // gives 400 - 200 = 200; a row 50 from the top would give -150 and becomes 0, and one at
        // 1150 would give 950 and becomes 800. The inner Max covers content shorter than the
        // window, where Clamp would otherwise throw because its upper limit is below 0.
        scroll.Content.AnchoredPosition = new System.Numerics.Vector2(at.X, Math.Clamp(fromTop - window / 2, 0, Math.Max(0, height - window)));
        // Ends any scrolling still under way, which could carry the list off the position just
        // set.
        scroll.StopMovement();
    }

    /// <summary>
    /// Fonts by path, static so that opening the page again does not build them anew. A null entry
    /// records a failed load.
    /// </summary>
    private static readonly Dictionary<string, Font?> LanguageFonts = new();

    internal static void ResetForTests() => LanguageFonts.Clear();

    /// <summary>Each language's button shows its own name in its own script, and the current one is marked.</summary>
    private void RefreshLanguageList()
    {
        var lm = LanguageManager.instance;
        var current = lm.GetLanguageName();
        foreach (var (button, language) in LanguageButtons)
        {
            var b = Transform.Find(LanguageButtonsPath + button);
            if (b == null) continue;
            var entry = LanguageTable.Find(language);
            // A key missing from the table falls back to the language's identifier, such as
            // "Korean".
            var name = lm.UIjd["Language"]?[0]?[language]?[0]?["Language"]?.GetValue<string>() ?? language;
            // A language without a table entry is written in the current font.
            SetText(LanguageButtonsPath + button + "/" + LanguageLabelName, name, entry != null ? FontOf(entry) : lm.GetFont());
            b.Find(CurrentMarkName)?.GameObject.SetActive(language == current);
        }
    }

    private static Font? FontOf(LanguageTable.Entry entry)
    {
        var path = LanguageTable.FontPath(entry);
        // A stored null does not count as a hit, so a font that failed is tried, and logged, again
        // at the next refresh.
        if (LanguageFonts.TryGetValue(path, out var cached) && cached != null) return cached;
        var asset = EngineResources.Load<FontAsset>(path);
        Font? font = null;
        if (asset == null) Log.Error($"GameSettingCon: the font \"{path}\" is missing; the name of {entry.Name} is shown in the current font.");
        else
        {
            // Only an ArgumentException is turned into a log line and the fallback; any other
            // failure reaches the caller.
            try { font = Font.FromBytes(asset.Bytes, entry.Font); }
            catch (ArgumentException e) { Log.Error($"GameSettingCon: the font \"{path}\" cannot be used ({e.Message})."); }
        }
        LanguageFonts[path] = font;
        // The fallback is returned but not stored, since the current font changes with the
        // language and would be wrong under this path later.
        return font ?? LanguageManager.instance.GetFont();
    }

    // ---- helpers ----

    private Toggle? FindToggle(string path)
    {
        var toggle = Transform.Find(path)?.GameObject.GetComponent<Toggle>();
        // The caller still gets null after the log line, hence the ?. at the calls.
        if (toggle == null) Log.Error($"GameSettingCon: the page has no switch \"{path}\".");
        return toggle;
    }

    private void Wire(string path, Action action)
    {
        var button = Transform.Find(path)?.GameObject.GetComponent<Button>();
        if (button == null)
        {
            Log.Error($"GameSettingCon: the page has no button \"{path}\"; it does nothing.");
            return;
        }
        // Adds to the listeners already there, so wiring the same path twice would run both
        // actions on one press.
        button.OnClick.AddListener(action);
    }

    private void SetActive(string path, bool active)
    {
        // Hidden sections are shown again through this lookup, so it relies on Find reaching
        // inactive children.
        var t = Transform.Find(path);
        if (t != null) t.GameObject.SetActive(active);
    }

    private void SetText(string path, string content, Font? font)
    {
        var text = Transform.Find(path)?.GameObject.GetComponent<Text>();
        if (text == null) return;
        // A null font means keep the present one; ShowDate uses this for the typed year, whose
        // text is not in Texts.
        if (font != null) text.Font = font;
        text.Content = content;
    }
}
