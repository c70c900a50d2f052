/*
 * Holds the page's outgoing links, the share picture and the eyesight controls back until a year
 * is typed on a number pad. A guarded button goes through AskGrownUp, which stores the wanted
 * action in currentType and opens the pad; the digits gather in date. OnCheck tests that string
 * and, once it is accepted, closes the pad and calls JumpToOther, which branches on currentType.
 * That field is the only link between the first press and the action, so it has to be set before
 * the pad is answered.
 */
using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;
using Mermaid.Game.Audio;
using Mermaid.Game.Bridge;
using Mermaid.Game.Localisation;
using Mermaid.Game.Photos;

namespace Mermaid.Game.Settings;

/// <summary>The action waiting for the pad. The first twelve are the page's ways out; keepEye opens the break's controls.</summary>
public enum confirmType
{
    /// <summary>
    /// JumpToOther has no branch for more or none, so an accepted year does nothing for them.
    /// </summary>
    evalute = 0, more = 1, privacyPolicy = 2, serviceTerms = 3, share = 4, twitter = 5, youku = 6, youtube = 7,
    install = 8, facebook = 9, microblog = 10, none = 11, keepEye = 12,
}

public partial class GameSettingCon
{
    // The studio's own pages; settings of the page, so another build may point elsewhere.
    public string privacyUrl = "https://www.coralbrookstudios.com/privacy-policy/";
    public string serviceUrl = "https://www.coralbrookstudios.com/service-terms/";
    public string youkuUrl = "https://i.youku.com/coralbrookstudios";

    public confirmType currentType = confirmType.none;

    /// <summary>The buttons whose action is for grown-ups, and the action each asks the pad for.</summary>
    public static readonly (string path, confirmType action)[] AdultButtons =
    {
        ("setting/setting/btn_share", confirmType.share),
        ("setting/setting/btn_evaluation", confirmType.evalute),
        ("setting/score/btn_evaluation", confirmType.evalute),
        ("setting/setting/btn_serviceTerms", confirmType.serviceTerms),
        ("setting/setting/btn_privacypolicy", confirmType.privacyPolicy),
        ("setting/social/other/btn_twtter", confirmType.twitter),
        ("setting/social/china/btn_youku", confirmType.youku),
        ("setting/social/other/btn_insta", confirmType.install),
        ("setting/social/other/btn_facebook", confirmType.facebook),
        ("setting/social/china/btn_microblog", confirmType.microblog),
        ("setting/social/other/btn_youtube", confirmType.youtube),
    };

    /// <summary>Every way out waits for a year of birth on the pad: a child who presses by chance only meets the pad.</summary>
    private void WireAdultButtons()
    {
        foreach (var (path, action) in AdultButtons)
        {
            var a = action;
            Wire(path, () => AskGrownUp(a));
        }
    }

    private void AskGrownUp(confirmType action)
    {
        // The digits of an earlier request are dropped before the pad shows, so a year half typed
        // for one button cannot count towards another.
        AudioPlayer.Instance.PlayUIButtonSound();
        currentType = action;
        ClearDate();
        SetActive(PadPath, true);
    }

    private void WirePad()
    {
        for (int d = 0; d <= 9; d++)
        {
            // The for loop shares a single d between its passes; without this copy every button
            // would type its final value, 10.
            int digit = d;
            Wire("number/btn_" + d, () => OnDigit(digit));
        }
        Wire("number/btn_delete", OnDelete);
        Wire("number/btn_check", OnCheck);
        // Quitting from the pad destroys the whole page, not just the pad.
        Wire("number/btn_quit", () => { AudioPlayer.Instance.PlayUIButtonSound(); Destroy(GameObject); });
    }

    private void OnDigit(int d)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        // Four digits at most: "198" still takes a 5 and becomes "1985", while a fifth press only
        // plays the sound.
        if (date.Length <= 3) date += d.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowDate();
    }

    private void OnDelete()
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        // The length check matters, since cutting the last character off an empty string would
        // throw.
        if (date.Length > 0) date = date[..^1];
        ShowDate();
    }

    private void OnCheck()
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        if (date.Length == 0) return;
        // The year is judged before ClearDate, which empties the string being judged.
        bool accepted = ParentalGate.IsAcceptedYear(date, ParentalGate.CurrentYear());
        ClearDate();
        // A refused year leaves the pad open and empty, with currentType kept for the next try.
        if (!accepted) return;
        SetActive(PadPath, false);
        JumpToOther();
    }

    private void ClearDate()
    {
        date = "";
        ShowDate();
    }

    private void ShowDate() => SetText("number/txt_date", date, null);

    /// <summary>Performs the action the pad was opened for.</summary>
    public void JumpToOther()
    {
        var web = OpenWebPage.instance;
        switch (currentType)
        {
            case confirmType.evalute: web.OpenEvaluationAppstore(); break;
            case confirmType.privacyPolicy: web.OpenPage(privacyUrl); break;
            case confirmType.serviceTerms: web.OpenPage(serviceUrl); break;
            case confirmType.youku: web.OpenPage(youkuUrl); break;
            case confirmType.twitter: web.OpenTwitter(); break;
            case confirmType.youtube: web.OpenYoutube(); break;
            case confirmType.install: web.OpenINS(); break;
            case confirmType.facebook: web.OpenFacebook(); break;
            case confirmType.microblog: web.OpenWeibo(); break;
            case confirmType.share: Share(); break;
            case confirmType.keepEye: KeepEyeSetting(); break;
        }
    }

    private void Share()
    {
        // The language name picks the picture: the default folder and "English" give
        // "Image/Share/English".
        var path = shareTexPath + LanguageManager.instance.GetLanguageName();
        Log.Info(path);
        var picture = EngineResources.Load<Texture2D>(path);
        if (picture == null)
        {
            Log.Warning($"GameSettingCon: there is no share picture \"{path}\"; nothing is shared.");
            return;
        }
        // Packaged pictures live on the graphics card only: a copy is read back once to be encoded.
        var readable = TextureCopy.Of(picture);
        if (readable == null)
        {
            Log.Warning($"GameSettingCon: the share picture \"{path}\" could not be read; nothing is shared.");
            return;
        }
        // The share call gets encoded bytes, so the readable copy can be destroyed right after it;
        // the loaded picture itself is left alone.
        OpenWebPage.instance.ShareToAll(" ", readable.EncodeToPNG());
        EngineObject.Destroy(readable);
    }
}
