using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Localisation;

namespace Mermaid.Game.Settings;

/// <summary>
/// The grown-ups' gate in front of the ways out of the game: a year of birth typed on a number pad lets the
/// caller's action go ahead for an age from 16 to 100. The caller attaches its reactions to
/// <see cref="onParentAgree"/> and <see cref="onParentNotAgree"/>, and removes them again in the reaction.
/// </summary>
public class ParentalGate : Behaviour
{
    public const int MinAge = 16;
    public const int AgeSpan = 84;

    public Action? onParentAgree;
    public Action? onParentNotAgree;
    public string date = "";

    /// <summary>The year of the device's local calendar (tests fix it).</summary>
    internal static Func<int> CurrentYear = () => DateTime.Now.Year;

    internal static void ResetForTests() => CurrentYear = () => DateTime.Now.Year;

    protected override void Start()
    {
        for (int d = 0; d <= 9; d++)
        {
            int digit = d;
            Wire("number/btn_" + d, () => OnDigit(digit));
        }
        Wire("number/btn_delete", OnDelete);
        Wire("number/btn_check", OnCheck);
        Wire("number/btn_quit", OnQuit);
    }

    private void Wire(string path, Action action)
    {
        var t = Transform.Find(path);
        var button = t?.GameObject.GetComponent<Button>();
        if (button == null)
        {
            Log.Error($"ParentalGate: the page has no button \"{path}\"; that key does nothing.");
            return;
        }
        button.OnClick.AddListener(action);
    }

    /// <summary>
    /// Removes a caller's reactions; true when they were still attached. The gate is one shared page, and a later
    /// caller that opened it has replaced them: the page is then that caller's, and the first must leave it be.
    /// </summary>
    public bool Detach(Action agree, Action notAgree)
    {
        bool attached = onParentAgree?.GetInvocationList().Contains(agree) == true;
        onParentAgree -= agree;
        onParentNotAgree -= notAgree;
        return attached;
    }

    /// <summary>Forgets every caller's reactions: the one who opens the gate now is the only one it answers.</summary>
    internal void ForgetCallers()
    {
        onParentAgree = null;
        onParentNotAgree = null;
    }

    /// <summary>Empties the entry and sets the messages in the current language and its font.</summary>
    public void RefreshText()
    {
        date = "";
        var lm = LanguageManager.instance;
        var font = lm.GetFont();
        SetText("number/txt_date", "", font);
        SetText("number/txt_msg1", lm.GetTargetStr("Are you a grown-up?"), font);
        SetText("number/txt_msg2", lm.GetTargetStr("Please enter your year of birth."), font);
        SetText("number/txt_msg3", lm.GetTargetStr("Message"), font);
        // The key labels are digits, which every font of the game has; they follow the language's face too.
        for (int d = 0; d <= 9; d++)
            if (Transform.Find($"number/btn_{d}")?.GameObject.GetComponentInChildren<Text>(true) is { } label && font != null)
                label.Font = font;
    }

    private void SetText(string path, string content, Font? font)
    {
        var text = Transform.Find(path)?.GameObject.GetComponent<Text>();
        if (text == null)
        {
            Log.Error($"ParentalGate: the page has no text \"{path}\".");
            return;
        }
        if (font != null) text.Font = font;
        text.Content = content;
    }

    private void ShowDate()
    {
        var text = Transform.Find("number/txt_date")?.GameObject.GetComponent<Text>();
        if (text != null) text.Content = date;
    }

    private void OnDigit(int d)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        if (date.Length > 3) return;
        date += d.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowDate();
    }

    private void OnDelete()
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        if (date.Length == 0) return;
        date = date[..^1];
        ShowDate();
    }

    private void OnCheck()
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        if (date.Length == 0) return;
        if (IsAcceptedYear(date, CurrentYear()))
        {
            onParentAgree?.Invoke();
            return;
        }
        date = "";
        AudioPlayer.Instance.PlayWrongButtonSound();
        ShowDate();
    }

    private void OnQuit()
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        onParentNotAgree?.Invoke();
    }

    /// <summary>
    /// Whether someone born in <paramref name="enteredYear"/> is from 16 to 100 years old in <paramref name="currentYear"/>.
    /// The difference is compared unsigned, so a year after the current one fails like a child's.
    /// </summary>
    public static bool IsAcceptedYear(string enteredYear, int currentYear)
    {
        if (!int.TryParse(enteredYear, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var y))
            return false;
        return unchecked((uint)(currentYear - y - MinAge)) <= AgeSpan;
    }
}
