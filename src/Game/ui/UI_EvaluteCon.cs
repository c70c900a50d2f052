using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Bridge;
using Mermaid.Game.Settings;

namespace Mermaid.Game.UI;

/// <summary>
/// The rating prompt: "Do you enjoy this game?" with yes and no. Yes asks a grown-up on the parental gate, then
/// opens this game's store page; the rating counts as done only when that page really opened.
/// </summary>
public class UI_EvaluteCon : Behaviour
{
    public static readonly (string path, string key)[] Texts =
    {
        ("bg/txt_msg", "Evalute"), ("bg/bg_yes/txt_yes", "OK"), ("bg/bg_no/txt_no", "No"),
    };

    /// <summary>Opens an address in the system browser and says whether it did (tests see what would open).</summary>
    internal static Func<string, bool> OpenUrl = UrlOpener.Open;

    internal static void ResetForTests() => OpenUrl = UrlOpener.Open;

    public ParentalGate? parentalGate;

    // As soon as the prompt is made, so its first frame already reads in the language.
    protected override void Awake() => PageTexts.Apply(Transform, Texts, nameof(UI_EvaluteCon));

    public void YesBtnClcik(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        CloseGate();
        parentalGate = UIManager.instance.ShowParentalGate(Transform.Parent);
        if (parentalGate == null)
        {
            Log.Error("UI_EvaluteCon: the parental gate could not be opened, so the store page stays closed.");
            return;
        }
        parentalGate.onParentAgree += OnParentAgree;
        parentalGate.onParentNotAgree += OnParentNotAgree;
    }

    public void QuitBtnClcik(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        Destroy(GameObject);
    }

    public void OnParentAgree()
    {
        var url = OpenWebPage.instance.settings.storePageUrl;
        if (OpenUrl(url))
        {
            if (GameManager.instance != null) GameManager.instance.SetisShowEvalute();
            else Log.Warning("UI_EvaluteCon: no GameManager runs, so the visit to the store is not followed up.");
        }
        else Log.Warning($"UI_EvaluteCon: the store page {url} did not open, so the rating is not counted as done.");
        CloseGate();
        Destroy(GameObject);
    }

    /// <summary>The gate closes; the prompt stays, so the player can still answer no.</summary>
    public void OnParentNotAgree() => CloseGate();

    protected override void OnDestroy() => CloseGate();

    private void CloseGate()
    {
        if (parentalGate == null) return;
        if (parentalGate.Detach(OnParentAgree, OnParentNotAgree)) Destroy(parentalGate.GameObject);
        parentalGate = null;
    }
}
