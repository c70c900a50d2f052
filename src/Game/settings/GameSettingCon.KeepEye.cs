using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Audio;

namespace Mermaid.Game.Settings;

/// <summary>The eyesight section: the mode switch and the playing-time and break-time choices of the play-time limit.</summary>
public partial class GameSettingCon
{
    public const string ModelPath = "setting/keepeye/Model";
    public const string ChooseTimePath = "setting/keepeye/choosetime";
    public const float KnobOpenX = 48, KnobClosedX = -50, KnobY = -5, KnobSlide = 0.1f;

    public static readonly (string path, float seconds)[] GameTimeToggles =
    {
        ("setting/keepeye/choosetime/GameTime/15minutes", 900), ("setting/keepeye/choosetime/GameTime/30minutes", 1800),
        ("setting/keepeye/choosetime/GameTime/45minutes", 2700), ("setting/keepeye/choosetime/GameTime/60minutes", 3600),
    };

    public static readonly (string path, float seconds)[] RelaxTimeToggles =
    {
        ("setting/keepeye/choosetime/RelaxTime/2minutes", 120), ("setting/keepeye/choosetime/RelaxTime/5minutes", 300),
        ("setting/keepeye/choosetime/RelaxTime/10minutes", 600), ("setting/keepeye/choosetime/RelaxTime/15minutes", 900),
    };

    /// <summary>
    /// Shows the manager's current mode and times. Opening the page leaves the counters alone: a child who opens
    /// the page must not be able to end or shorten a break that way.
    /// </summary>
    private void InitKeepEye()
    {
        var m = Manager;
        if (m == null)
        {
            Log.Warning("GameSettingCon: no GameManager runs, so the eyesight section shows the defaults.");
            return;
        }
        FindToggle(ModelPath)?.SetIsOnWithoutNotify(m.isKeepEyeMode);
        ShowKnob(m.isKeepEyeMode);
        SetGameTime(m.GameTime, m.RelaxTime);
    }

    private void WireKeepEye()
    {
        FindToggle(ModelPath)?.OnValueChanged.AddListener(ModelToggleValueChanged);
        foreach (var (path, seconds) in GameTimeToggles) WireTime(path, seconds, playing: true);
        foreach (var (path, seconds) in RelaxTimeToggles) WireTime(path, seconds, playing: false);
    }

    private void WireTime(string path, float seconds, bool playing)
    {
        var toggle = FindToggle(path);
        toggle?.OnValueChanged.AddListener(on =>
        {
            AudioPlayer.Instance.PlayUIButtonSound();
            var m = Manager;
            if (m == null) return;
            if (on)
            {
                if (playing) m.SetGameTime(seconds);
                else m.SetRelaxTime(seconds);
                RememberTimes(m);
            }
            // One choice of each row is always on: the row shows what the manager now holds.
            SetGameTime(m.GameTime, m.RelaxTime);
        });
    }

    /// <summary>Turns on the choice of each row that equals the time exactly; a time not offered turns none on.</summary>
    public void SetGameTime(float gameTime, float relaxTime)
    {
        foreach (var (path, seconds) in GameTimeToggles) FindToggle(path)?.SetIsOnWithoutNotify(seconds == gameTime);
        foreach (var (path, seconds) in RelaxTimeToggles) FindToggle(path)?.SetIsOnWithoutNotify(seconds == relaxTime);
    }

    /// <summary>The mode switch: sets the mode (both counters restart), then the knob slides across.</summary>
    public void ModelToggleValueChanged(bool isOn)
    {
        Manager?.OpenKeepEyeModel(isOn);
        if (Manager is { } manager) RememberTimes(manager);
        var from = Transform.Find(ModelPath + (isOn ? "/ball_close" : "/ball_open")) as RectTransform;
        if (from == null)
        {
            ShowKnob(isOn);
            return;
        }
        from.KillTweens();
        from.TweenAnchoredX(isOn ? KnobOpenX : KnobClosedX, KnobSlide).OnComplete(() =>
        {
            if (isOn) RefreshText();
            ShowKnob(isOn);
        });
    }

    /// <summary>The knob at rest on its side, and the time choices shown only while the mode is on.</summary>
    private void ShowKnob(bool isOn)
    {
        if (Transform.Find(ModelPath + "/ball_close") is RectTransform closed)
        {
            closed.AnchoredPosition = new Vector2(KnobClosedX, KnobY);
            closed.GameObject.SetActive(!isOn);
        }
        if (Transform.Find(ModelPath + "/ball_open") is RectTransform open)
        {
            open.AnchoredPosition = new Vector2(KnobOpenX, KnobY);
            open.GameObject.SetActive(isOn);
        }
        SetActive(ChooseTimePath, isOn);
    }
}
