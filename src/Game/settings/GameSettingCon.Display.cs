using System.Globalization;
using Mermaid.Engine;
using Mermaid.Game.Audio;

namespace Mermaid.Game.Settings;

/// <summary>
/// The display section: the interface size, the high-contrast outline, the spoken names and the pause while the
/// window is in the background. Each choice acts at once and is written to the parents' file, as the language
/// and the break times are.
/// </summary>
public partial class GameSettingCon
{
    public const string DisplayPath = "setting/display";
    public const string ScaleChipsPath = "setting/display/UiScale/";
    public const string ContrastPath = "setting/display/toggle_contrast";
    public const string NamesPath = "setting/display/toggle_names";
    public const string PausePath = "setting/display/toggle_pause";

    /// <summary>The display section's switches: path, the parents' key, its caption's text key.</summary>
    public static readonly (string path, string key, string caption)[] DisplaySwitches =
    {
        (ContrastPath, ParentsKeys.HighContrast, "High Contrast"),
        (NamesPath, ParentsKeys.SpokenNames, "Spoken Names"),
        (PausePath, ParentsKeys.PauseUnfocused, "Pause When Away"),
    };

    private void WireDisplay()
    {
        ShowDisplay();
        foreach (var percent in ParentsKeys.UiScales)
        {
            var p = percent;
            FindToggle(ScaleChipsPath + p)?.OnValueChanged.AddListener(on =>
            {
                AudioPlayer.Instance.PlayUIButtonSound();
                if (on) Remember(ParentsKeys.UiScale, p.ToString(CultureInfo.InvariantCulture));
                ShowDisplay();
            });
        }
        foreach (var (path, key, _) in DisplaySwitches)
        {
            var k = key;
            WireToggle(path, on => Remember(k, on ? "yes" : "no"));
        }
    }

    /// <summary>The chips' "125%" labels are no texts of the table, but they follow the language's face too.</summary>
    private void SetScaleChipFonts(Font? font)
    {
        if (font == null) return;
        foreach (var percent in ParentsKeys.UiScales)
            if (Transform.Find(ScaleChipsPath + percent + "/txt_scale")?.GameObject.GetComponent<Text>() is { } label) label.Font = font;
    }

    /// <summary>The section shows what the settings hold now.</summary>
    private void ShowDisplay()
    {
        var s = ParentsSettings.Current;
        foreach (var percent in ParentsKeys.UiScales)
            if (Transform.Find(ScaleChipsPath + percent)?.GameObject.GetComponent<Toggle>() is { } chip) chip.SetIsOnWithoutNotify(percent == s.UiScale);
        Transform.Find(ContrastPath)?.GameObject.GetComponent<Toggle>()?.SetIsOnWithoutNotify(s.HighContrast);
        Transform.Find(NamesPath)?.GameObject.GetComponent<Toggle>()?.SetIsOnWithoutNotify(s.SpokenNames);
        Transform.Find(PausePath)?.GameObject.GetComponent<Toggle>()?.SetIsOnWithoutNotify(s.PauseUnfocused);
    }

    /// <summary>A parents' setting chosen on the page: it holds at once and is written to the parents' file.</summary>
    private static void Remember(string key, string value)
    {
        if (ParentsKeys.Apply(ParentsSettings.Current, key, value) is { } error)
        {
            Log.Error($"GameSettingCon: \"{key}\" {error}.");
            return;
        }
        ParentsFile.Write(key, value);
        InterfaceLook.Apply();
        BackgroundSound.Apply();
    }

    /// <summary>The break's times as the manager now holds them, for the parents' file.</summary>
    private static void RememberTimes(GameManager m)
    {
        Remember(ParentsKeys.PlayTime, m.isKeepEyeMode ? ((int)(m.GameTime / 60)).ToString(CultureInfo.InvariantCulture) : "off");
        Remember(ParentsKeys.BreakTime, ((int)(m.RelaxTime / 60)).ToString(CultureInfo.InvariantCulture));
    }
}
