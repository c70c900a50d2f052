using System.Globalization;
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Localisation;
using Mermaid.Game.UI;

namespace Mermaid.Game.Settings;

/// <summary>
/// The rest page: it covers the whole scene and takes every touch while a break runs, shows the time still to
/// rest, and has one button for grown-ups. That button asks the parental gate first and then opens the settings
/// page, where a grown-up may change the break; a child cannot end or shorten it.
/// </summary>
public class UI_relaxpage : Behaviour
{
    public const string TimePath = "bg_time/txt_time";
    public const string ButtonPath = "btn_setting";
    public const string ButtonLabelPath = "btn_setting/txt_setting";
    /// <summary>Texts of the page that are not the countdown: path, then key.</summary>
    public static readonly (string path, string key)[] Texts =
    {
        ("txt_title", "Time for a break!"),
        ("txt_rest", "Rest your eyes and play again soon."),
        (ButtonLabelPath, "Close Now"),
    };

    private ParentalGate? _gate;

    // The texts are set as soon as the page is made: it is drawn in the frame the break begins.
    protected override void Awake() => RefreshText();

    protected override void Start()
    {
        var button = Transform.Find(ButtonPath)?.GameObject.GetComponent<Button>();
        if (button == null) Log.Error($"UI_relaxpage: the page has no button \"{ButtonPath}\".");
        else button.OnClick.AddListener(OnSettingClick);
    }

    /// <summary>The page's texts in the current language and its font (the settings page calls it after a switch).</summary>
    public void RefreshText()
    {
        PageTexts.Apply(Transform, Texts, nameof(UI_relaxpage));
        var lm = LanguageManager.instance;
        var font = lm.GetFont();
        var label = Transform.Find(ButtonLabelPath);
        if (label != null) label.LocalEulerAngles = new Vector3(0, lm.GetisArabic() ? 180 : 0, 0);
        var time = Transform.Find(TimePath)?.GameObject.GetComponent<Text>();
        if (time != null && font != null) time.Font = font;
    }

    protected override void OnDestroy() => CloseGate();

    public void SetTime(float time)
    {
        var text = Transform.Find(TimePath)?.GameObject.GetComponent<Text>();
        if (text != null) text.Content = TransformTimeStyle(time);
    }

    /// <summary>Whole minutes, a colon and two-digit seconds: 125.7 gives "2:05".</summary>
    public static string TransformTimeStyle(float timef)
    {
        int t = (int)timef;
        int m = t / 60, s = t % 60;
        return m.ToString(CultureInfo.InvariantCulture) + (s < 10 ? ":0" : ":") + s.ToString(CultureInfo.InvariantCulture);
    }

    private void OnSettingClick()
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        _gate = UIManager.instance.ShowParentalGate(Transform.Parent);
        if (_gate == null)
        {
            Log.Error("UI_relaxpage: the parental gate could not be opened, so the settings page stays closed.");
            return;
        }
        _gate.onParentAgree += OnParentAgree;
        _gate.onParentNotAgree += OnParentNotAgree;
    }

    private void OnParentAgree()
    {
        var parent = Transform.Parent;
        CloseGate();
        UIManager.instance.ShowGameSetting(parent, true);
        // A grown-up has just answered the gate: the page opens on the break's own controls.
        var page = UIManager.settingInst != null ? UIManager.settingInst.GetComponent<GameSettingCon>() : null;
        page?.ShowKeepEyeConfirmed();
    }

    private void OnParentNotAgree() => CloseGate();

    private void CloseGate()
    {
        if (_gate == null) return;
        if (_gate.Detach(OnParentAgree, OnParentNotAgree)) Destroy(_gate.GameObject);
        _gate = null;
    }
}
