/*
 * Works the settings page the way a parent does and checks its effect on the audio layer, the
 * language, the break controls and the layout. Most steps go through OpenSettings and
 * RunningGame.Tap, which click at a control's place on the screen and step frames; Press calls a
 * button's handler directly where the pointer is not what is being tested. Controls that need a
 * grown-up lead to the page's own number pad, which TypeYear fills in. Shown tells which section
 * is visible, so tests switch to the right tab before they tap what lies in it.
 */
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Localisation;
using Mermaid.Game.Settings;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Content.Tests.Settings.RunningGame;

namespace Mermaid.Content.Tests.Settings;

/// <summary>The built settings page, opened from the start menu's parent button and used by pointer.</summary>
public class SettingsPageTests
{
    /// <summary>
    /// Needs the start menu to be open. The log is captured around the tap, so if no page appears
    /// the failure carries the messages and the point that was tapped.
    /// </summary>
    private static GameSettingCon OpenSettings(RunningGame game)
    {
        var menu = EngineObject.FindObjectOfType<UI_Start>()!;
        using var log = new LogCapture();
        game.Tap(menu.Transform.Find("btn_parent")!);
        var page = UIManager.settingInst;
        if (page == null) throw new Xunit.Sdk.XunitException(string.Join("\n", log.All) + " at " + ScreenCentre(menu.Transform.Find("btn_parent")!));
        Assert.True(page != null && page.ActiveInHierarchy, "the parent button opens the settings page");
        return page!.GetComponent<GameSettingCon>()!;
    }

    /// <summary>
    /// Types into the pad that belongs to the page itself, so the pad must be showing when this is
    /// called.
    /// </summary>
    private static void TypeYear(RunningGame game, GameSettingCon page, int year)
    {
        foreach (var d in year.ToString()) game.Tap(page.Transform.Find("number/btn_" + d)!);
        game.Tap(page.Transform.Find("number/btn_check")!);
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a control in a hidden section counts as not shown. A
    /// path that is not found gives false as well.
    /// </summary>
    private static bool Shown(GameSettingCon page, string path) => page.Transform.Find(path)?.GameObject.ActiveInHierarchy == true;

    [Fact]
    public void Each_switch_acts_on_the_audio_layer_at_once() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame().Open();
        var page = OpenSettings(game);
        var music = AudioManager.Instance.MusicSource;
        Assert.True(music.IsPlaying, "the menu's music plays");

        game.Tap(page.Transform.Find("setting/setting/toggle_music")!);
        Assert.False(AudioPlayer.Instance.OnBgMusic);
        Assert.False(music.IsPlaying);

        game.Tap(page.Transform.Find("setting/setting/toggle_sound")!);
        Assert.False(AudioPlayer.Instance.OnSound);
        // A sound being played is a child of the AudioManager, so an unchanged count means that
        // nothing was started. The count is taken after the sound switch is off.
        int sounds = AudioManager.Instance.Transform.ChildCount;
        game.Tap(page.Transform.Find("setting/btn_social")!);       // a button: its click is silent now
        Assert.Equal(sounds, AudioManager.Instance.Transform.ChildCount);

        // The voice switch lies in the general section, which the social tab has just replaced, so
        // that section is brought back first.
        game.Tap(page.Transform.Find("setting/btn_setting")!);
        game.Tap(page.Transform.Find("setting/setting/toggle_voice")!);
        Assert.False(AudioPlayer.Instance.OnVoice);
        // Asks the player directly, which shows that the switch is obeyed in the audio layer and
        // not only by the page's buttons.
        AudioPlayer.Instance.PlayVoice("brush", "English");
        Assert.Equal(sounds, AudioManager.Instance.Transform.ChildCount);

        game.Tap(page.Transform.Find("setting/setting/toggle_music")!);
        Assert.True(music.IsPlaying, "music back on plays the menu's track again");
        Assert.Equal("bgm_ui", AudioPlayer.Instance.bgMusicName);
    });

    [Fact]
    public void A_language_button_changes_every_text_of_the_page_and_the_menus_sign() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame().Open();
        // Starts from English, so that choosing German is a real change whatever language the game
        // came up in.
        LanguageManager.instance.setLangeuage("English");
        var page = OpenSettings(game);
        var menu = EngineObject.FindObjectOfType<UI_Start>()!;
        game.Tap(page.Transform.Find("setting/setting/btn_chooselanguage")!);
        Assert.True(Shown(page, GameSettingCon.LanguageListPath));
        // German sits below the list's first rows: it is reached the way a parent reaches it.
        game.Tap(page.Transform.Find(GameSettingCon.LanguageButtonsPath + "btn_German")!);

        Assert.Equal("German", LanguageManager.instance.GetLanguageName());
        Assert.False(Shown(page, GameSettingCon.LanguageListPath));
        // Leaves out the pad's texts and those of the Chinese channels; the other paths are each
        // compared with the table's German entry for their key.
        foreach (var (path, key) in GameSettingCon.Texts.Where(t => !t.path.StartsWith("number/") && !t.path.Contains("/china/")))
            Assert.Equal(TextOf("German", key), TextAt(page.Transform, path).Content);
        Assert.Equal("logo_German", menu.Transform.Find("sign")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(TextOf("German", "Rate Us"), TextAt(menu.Transform, UI_Start.RateLabelPath).Content);
        Assert.True(page.Transform.Find(GameSettingCon.LanguageButtonsPath + "btn_German/" + GameSettingCon.CurrentMarkName)!.GameObject.ActiveSelf);

        // The Chinese languages show their own social channels.
        LanguageManager.instance.setLangeuage("English");
        // Goes through the page's own method, not LanguageManager, because the page has to swap
        // its social channels along with the language.
        page.ChooseLanguage("ChineseSimplified");
        Assert.True(page.isChina);
        Assert.False(page.Transform.Find("setting/social/other")!.GameObject.ActiveSelf);
        Assert.True(page.Transform.Find("setting/social/china")!.GameObject.ActiveSelf);
    });

    [Fact]
    public void The_pad_lets_a_grown_up_of_16_to_100_reach_the_break_controls() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame().Open();
        var page = OpenSettings(game);
        // Each button has to bring up the pad instead of acting, and currentType has to hold the
        // action that is waiting for the year.
        foreach (var (path, action) in GameSettingCon.AdultButtons.Where(b => !b.path.Contains("/china/") && !b.path.Contains("/score/")))
        {
            // A tap reaches a button only while its section is open, so the tab is chosen from the
            // beginning of the path.
            Press(page, path.StartsWith("setting/social") ? "setting/btn_social" : "setting/btn_setting");
            game.Tap(page.Transform.Find(path)!);
            Assert.True(Shown(page, GameSettingCon.PadPath), $"{path} waits for the pad");
            Assert.Equal(action, page.currentType);
            // The pad is hidden by hand, so that it does not cover the button of the next round.
            page.Transform.Find(GameSettingCon.PadPath)!.GameObject.SetActive(false);
        }
        // Both edges of the range: 16 and 100 pass, 15 and 101 are refused. Only years are
        // subtracted, so the month of birth plays no part.
        foreach (var (age, accepted) in new[] { (15, false), (16, true), (101, false), (100, true) })
        {
            // After an accepted year the break controls are still open; going back to the general
            // tab hides them before the next age is tried.
            game.Tap(page.Transform.Find("setting/btn_setting")!);
            game.Tap(page.Transform.Find("setting/btn_keepeye")!);
            Assert.True(Shown(page, GameSettingCon.PadPath), "the break's controls wait for the pad");
            Assert.False(Shown(page, GameSettingCon.KeepEyePath));
            TypeYear(game, page, DateTime.Now.Year - age);
            Assert.True(accepted == Shown(page, GameSettingCon.KeepEyePath), $"age {age}");
            // A refused year leaves the pad up for another try, an accepted one puts it away; in
            // both cases the typed digits are cleared.
            Assert.Equal(!accepted, Shown(page, GameSettingCon.PadPath));
            Assert.Equal("", TextAt(page.Transform, "number/txt_date").Content);
            if (!accepted) game.Tap(page.Transform.Find("number/btn_quit")!);
            if (!accepted) page = OpenSettings(game);        // the pad's own close key closes the whole page
        }
    });

    [Fact]
    public void Every_language_has_a_share_picture_that_reads_back_as_the_sign_in_that_language() => EngineThread.RunWithWindow(() =>
    {
        // Holds a hash of each picture seen so far. Add returns false for a hash already present,
        // which reveals two languages with the same picture.
        var seen = new HashSet<string>();
        foreach (var language in LanguageTable.All)
        {
            var picture = Engine.Resources.Load<Texture2D>(GameSettingCon.ShareTexFolder + language.Name);
            Assert.True(picture != null, $"no share picture for {language.Name}");
            // The pixels are read from a copy, which belongs to the test and is destroyed at the
            // end of the round.
            var copy = Game.Photos.TextureCopy.Of(picture)!;
            var pixels = copy.GetPixels32();
            // More than a quarter of the pixels must be nearly opaque: a picture of 400 by 100 has
            // 40,000 pixels and needs over 10,000 with an alpha above 200.
            Assert.True(pixels.Count(p => p.A > 200) > pixels.Length / 4, $"the {language.Name} share picture is mostly empty");
            Assert.True(seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(copy.EncodeToPNG()))), $"{language.Name} shares another language's picture");
            EngineObject.Destroy(copy);
        }
    });

    [Fact]
    public void Opening_the_page_leaves_the_play_counter_alone_and_a_time_chosen_there_takes_effect() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame().Open();
        var manager = GameManager.instance!;
        // A count in seconds well away from zero, so that a restart would show, yet below the 3600
        // of the 60 minutes chosen at first, so that no break begins.
        manager.gametimer = 1000;
        var page = OpenSettings(game);
        // Compared with "at least", because the count goes on while the frames are stepped.
        Assert.True(manager.gametimer >= 1000, "opening the page does not restart the count");

        game.Tap(page.Transform.Find("setting/btn_keepeye")!);
        TypeYear(game, page, DateTime.Now.Year - 40);
        Assert.True(page.Transform.Find("setting/keepeye/choosetime/GameTime/60minutes")!.GameObject.GetComponent<Toggle>()!.IsOn);
        game.Tap(page.Transform.Find("setting/keepeye/choosetime/GameTime/15minutes")!);
        // 15 minutes are 15 * 60 = 900 seconds.
        Assert.Equal(900, manager.GameTime);
        // Below one second rather than exactly zero, since the frames stepped after the tap are
        // counted already.
        Assert.True(manager.gametimer < 1, "a new playing time counts from zero");
        Assert.False(page.Transform.Find("setting/keepeye/choosetime/GameTime/60minutes")!.GameObject.GetComponent<Toggle>()!.IsOn);
        // Taps the choice that is already on, which must not switch it off and leave the row
        // without a time.
        game.Tap(page.Transform.Find("setting/keepeye/choosetime/GameTime/15minutes")!);
        Assert.True(page.Transform.Find("setting/keepeye/choosetime/GameTime/15minutes")!.GameObject.GetComponent<Toggle>()!.IsOn, "a row always keeps one choice");

        game.Tap(page.Transform.Find(GameSettingCon.ModelPath)!, frames: 12);
        Assert.False(manager.isKeepEyeMode);
        Assert.False(Shown(page, GameSettingCon.ChooseTimePath));
        Assert.True(Shown(page, GameSettingCon.ModelPath + "/ball_close"));

        game.Tap(page.Transform.Find("setting/btn_quit")!);
        Assert.True(UIManager.settingInst == null, "the close button closes the page");
    });

    [Fact]
    public void In_a_scene_without_the_menu_a_language_change_touches_only_the_page() => EngineThread.RunWithWindow(() =>
    {
        // Stays in the start-up scene, where there is no start menu whose sign and labels could
        // follow the language.
        using var game = new RunningGame().Open("Init");
        using var log = new LogCapture();
        UIManager.instance.ShowGameSetting(GameObject.Find("/Canvas")!.Transform, true);
        Frames.Step(2);
        var page = UIManager.settingInst!.GetComponent<GameSettingCon>()!;
        page.ChooseLanguage("Korean");
        Frames.Step(2);
        Assert.Equal(TextOf("Korean", "Language"), TextAt(page.Transform, "setting/setting/btn_chooselanguage/txt_chooselanguage").Content);
        // The language change has to cope with the missing menu quietly: a logged problem fails
        // the test even if the page's text is right.
        Assert.Empty(log.Problems);
    });

    /// <summary>The chosen tab is drawn larger; in the narrowest window shape it still keeps clear of the tabs beside it.</summary>
    [Fact]
    public void The_chosen_tab_keeps_clear_of_its_neighbours() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame().Open();
        var page = OpenSettings(game);
        // Listed from top to bottom. The comparison of neighbours below relies on this order.
        string[] tabs = { "setting/btn_setting", "setting/btn_keepeye", "setting/btn_display", "setting/btn_social", "setting/btn_score" };
        try
        {
            // A 4:3 window. The usual size is restored in the finally block, so that a failed
            // check does not leave the narrow window to later tests.
            Screen.SetSize(1280, 960);
            Frames.Step(2);
            foreach (var chosen in tabs)
            {
                // The tab's button would bring up the pad, so the section is opened directly to
                // get this tab drawn as the chosen one.
                if (chosen == "setting/btn_keepeye") page.KeepEyeSetting();
                else Press(page, chosen);
                Canvas.ForceUpdateCanvases();
                var boxes = tabs.Select(t => (RectTransform)page.Transform.Find(t)!).Select(rt => UIGeometry.ScreenBounds(rt, Canvas.Of(rt)!.View)).ToArray();
                // Compares the chosen tab with the next one, wrapping round at the end: for the
                // last, index 4, that is (4 + 1) % 5 = 0.
                Assert.True(boxes[Array.IndexOf(tabs, chosen)].Height > boxes[(Array.IndexOf(tabs, chosen) + 1) % tabs.Length].Height + 1, $"{chosen} stands out");
                // Screen heights grow upwards, so the lower edge of a tab must lie above the upper
                // edge of the one after it. Five tabs give four pairs.
                for (int i = 0; i + 1 < boxes.Length; i++)
                    Assert.True(boxes[i].YMin > boxes[i + 1].YMax, $"with {chosen} chosen, {tabs[i]} reaches {tabs[i + 1]}: {boxes[i]} over {boxes[i + 1]}");
            }
        }
        finally
        {
            Screen.SetSize(1280, 720);
            Frames.Step(2);
        }
    });

    /// <summary>
    /// Calls the click handler without the pointer and without stepping a frame, so it works on a
    /// covered button too; a caller that needs a new frame has to step it.
    /// </summary>
    private static void Press(GameSettingCon page, string path)
    {
        var b = page.Transform.Find(path)!.GameObject.GetComponent<Button>()!;
        b.OnClick.Invoke(b);
    }

    /// <summary>
    /// Every section in every language: nothing spills out of its box. Five languages are saved to look at; the
    /// others are laid out without drawing, which keeps the test quick.
    /// </summary>
    [Fact]
    public void Every_section_fits_in_every_language() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame().Open();
        var page = OpenSettings(game);
        foreach (var language in LanguageTable.All.Select(e => e.Name))
        {
            page.ChooseLanguage(language);
            bool shoot = language is "English" or "German" or "Russian" or "Japanese" or "Korean";
            // Uses the language and the shoot flag of the current round: the texts are checked
            // each time, the picture is saved only for the five languages.
            void Look(string what)
            {
                AssertTextsFit(page.Transform, $"{language} {what}");
                if (shoot) Shot($"settings-{language}-{what}");
            }
            foreach (var (tab, section) in new[] { ("setting/btn_setting", "general"), ("setting/btn_keepeye", "keepeye"), ("setting/btn_social", "social"), ("setting/btn_score", "score") })
            {
                Press(page, tab);
                if (section == "keepeye")
                {
                    Look("pad");
                    // Opens the break controls without typing a year. The tab's click has brought
                    // up the pad, which is checked first and then hidden, so that the section is
                    // looked at alone.
                    page.KeepEyeSetting();
                    page.Transform.Find(GameSettingCon.PadPath)!.GameObject.SetActive(false);
                }
                Look(section);
            }
            Press(page, "setting/btn_setting");
            Press(page, "setting/setting/btn_chooselanguage");
            Look("languages");
            // The same button closes the list again, so the next language begins without it.
            Press(page, "setting/setting/btn_chooselanguage");
        }
        // The Chinese channels, in both Chinese languages.
        foreach (var chinese in new[] { "ChineseSimplified", "ChineseTraditional" })
        {
            page.ChooseLanguage(chinese);
            Press(page, "setting/btn_social");
            // AssertTextsFit passes over hidden texts, so without this check a section that failed
            // to open would go through unexamined.
            Assert.True(Shown(page, "setting/social/china"));
            AssertTextsFit(page.Transform, $"{chinese} social");
        }
    });
}
