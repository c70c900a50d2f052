using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Bridge;
using Mermaid.Game.Core;
using Mermaid.Game.Localisation;
using Mermaid.Game.Resources;
using Mermaid.Game.Settings;

namespace Mermaid.Game.UI;

/// <summary>
/// The start menu: the logo sign in the current language, one button per mermaid that starts her game, the
/// parent button that opens the settings page and the rate button. The sign swings every four seconds.
/// </summary>
public class UI_Start : Behaviour
{
    public const string SignPath = "sign";
    public const string RateLabelPath = "btn_evalute/txt_evalute";
    public const float SignInterval = 4f;

    private ParentalGate? _gate;

    protected override void Start()
    {
        AudioPlayer.Instance.PlayBgMusic("bgm_ui");
        ChangeSign();
        GameData.Instance.isShowEvalute();
        InvokeRepeating(PlaySignAnimation, SignInterval, SignInterval);
    }

    protected override void OnDestroy() => CancelInvoke();

    /// <summary>The logo and the rate label in the current language; the settings page calls it after a switch.</summary>
    public void ChangeSign()
    {
        var lm = LanguageManager.instance;
        var label = Transform.Find(RateLabelPath)?.GameObject.GetComponent<Text>();
        if (label != null)
        {
            if (lm.GetFont() is { } font) label.Font = font;
            label.Content = lm.GetTargetStr("Rate Us");
        }
        else Log.Error($"UI_Start: the menu has no text \"{RateLabelPath}\".");

        var sign = Transform.Find(SignPath)?.GameObject.GetComponent<Image>();
        if (sign == null)
        {
            Log.Error($"UI_Start: the menu has no image \"{SignPath}\".");
            return;
        }
        var manager = ResourcesManager.Instance;
        if (manager == null)
        {
            Log.Error("UI_Start: no ResourcesManager runs, so the sign keeps its picture.");
            return;
        }
        var sprite = manager.GetSprite("logo_" + lm.GetLanguageName());
        if (sprite == null) return; // the look-up has said what is missing; the sign keeps its picture
        sign.Sprite = sprite;
        sign.SetNativeSize();
    }

    /// <summary>Plays the sign's swing from its start.</summary>
    public void PlaySignAnimation()
    {
        var animator = Transform.Find(SignPath)?.GameObject.GetComponent<Animator>();
        if (animator == null || animator.Clips.Count == 0) return;
        var clip = string.IsNullOrEmpty(animator.DefaultClip) ? animator.Clips[0].Name : animator.DefaultClip;
        animator.Play(clip);
    }

    public void ParentBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        UIManager.instance.ShowGameSetting(Transform.Parent, true);
    }

    /// <summary>
    /// The rating page is a way out of the game, so a grown-up confirms it on the parental gate first; the child
    /// who presses the star by chance only meets the number pad.
    /// </summary>
    public void EvaluteBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        _gate = UIManager.instance.ShowParentalGate(Transform.Parent);
        if (_gate == null)
        {
            Log.Error("UI_Start: the parental gate could not be opened, so the rating page stays closed.");
            return;
        }
        _gate.onParentAgree += OnParentAgree;
        _gate.onParentNotAgree += OnParentNotAgree;
    }

    private void OnParentAgree()
    {
        OpenWebPage.instance.OpenEvaluationAppstore();
        CloseGate();
    }

    private void OnParentNotAgree() => CloseGate();

    private void CloseGate()
    {
        if (_gate == null) return;
        if (_gate.Detach(OnParentAgree, OnParentNotAgree)) Destroy(_gate.GameObject);
        _gate = null;
    }

    /// <summary>A mermaid button: its object name is the mermaid. No click sound: her game starts at once.</summary>
    public void gameBtnClick(Button button)
    {
        GameData.Instance.currentMermaid = button.GameObject.Name;
        var manager = ResourcesManager.Instance;
        if (manager != null) manager.ChangeScene(SceneNames.Makeup, true, true);
        else Log.Error("UI_Start: no ResourcesManager runs, so the game cannot start.");
        GameData.Instance.ResetDressInfo();
    }
}
