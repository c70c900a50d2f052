/*
 * Checks the rest page and the rating prompt over a running start menu: what they show in each
 * language, what they block and what closes them. Both tests open the game through RunningGame and
 * move it on by stepping frames, so a result is read only after the frames that bring it about.
 * Pages and language are reached through static instances, so a test sets the language first and
 * reads the texts afterwards.
 */
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Localisation;
using Mermaid.Game.Settings;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Content.Tests.Settings.RunningGame;

namespace Mermaid.Content.Tests.Settings;

/// <summary>The built rest page and rating prompt, shown over the start menu the way the game shows them.</summary>
public class BreakAndRatingPageTests
{
    /// <summary>
    /// Languages whose pages are also saved as pictures; the rest of the table goes through the
    /// same text checks without one.
    /// </summary>
    private static readonly string[] Shown = { "English", "German", "Russian", "Japanese", "Korean" };

    [Fact]
    public void The_rest_page_covers_the_menu_fits_every_language_and_leads_a_grown_up_to_the_break_controls() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame().Open();
        using var log = new LogCapture();
        var manager = GameManager.instance!;
        Assert.Equal("GameManager", manager.GameObject.Name);
        // Sets the played time equal to the allowed time, so the break falls due within the next
        // frames instead of after real play.
        manager.gametimer = manager.GameTime;
        Frames.Step(20);
        var page = manager.RelaxPage!;
        Assert.NotNull(page);
        Assert.Equal("Canvas", page.Transform.Parent!.GameObject.Name);
        // Only 1:00 to 2:59 matches: 0:59 or 10:00 would fail.
        Assert.Matches(@"^[12]:\d\d$", TextAt(page.Transform, UI_relaxpage.TimePath).Content);
        foreach (var language in LanguageTable.All.Select(e => e.Name))
        {
            LanguageManager.instance.setLangeuage(language);
            // The open page is refreshed by hand, so the comparison does not rest on the page
            // following the language by itself.
            page.GetComponent<UI_relaxpage>()!.RefreshText();
            Assert.Equal(TextOf(language, "Close Now"), TextAt(page.Transform, UI_relaxpage.ButtonLabelPath).Content);
            AssertTextsFit(page.Transform, $"{language} rest page");
            if (Shown.Contains(language)) Shot($"rest-{language}");
        }
        LanguageManager.instance.setLangeuage("English");
        page.GetComponent<UI_relaxpage>()!.RefreshText();

        // The menu's buttons lie under the page: pressing where they are does nothing.
        var menu = EngineObject.FindObjectOfType<UI_Start>()!;
        foreach (var name in new[] { "btn_parent", "btn_evalute", "mermaid1" }) game.Tap(menu.Transform.Find(name)!);
        Assert.True(UIManager.settingInst == null && UIManager.parentalGate == null && SceneManager.ActiveScene.Name == "Start");

        game.Tap(page.Transform.Find(UI_relaxpage.ButtonPath)!);
        var gate = UIManager.parentalGate!;
        Assert.True(gate != null, "the grown-ups' button asks the gate first");
        // The keys are named after their digits, so 1990 would press btn_1, btn_9, btn_9 and
        // btn_0.
        foreach (var d in (DateTime.Now.Year - 35).ToString()) game.Tap(gate.Transform.Find("number/btn_" + d)!);
        game.Tap(gate.Transform.Find("number/btn_check")!);
        var settings = UIManager.settingInst!.GetComponent<GameSettingCon>()!;
        Assert.True(settings.Transform.Find(GameSettingCon.KeepEyePath)!.GameObject.ActiveInHierarchy, "the break's controls are shown at once");
        Assert.True(manager.IsOnBreak, "opening the page does not end the break");
        Shot("rest-settings-English");

        game.Tap(settings.Transform.Find(GameSettingCon.ModelPath)!, frames: 12);
        Assert.False(manager.isKeepEyeMode);
        Assert.True(manager.RelaxPage == null, "switching the mode off ends the break");
        // The capture began after the menu had opened, so only problems logged from the break
        // onwards count.
        Assert.Empty(log.Problems);
    });

    [Fact]
    public void The_rating_prompt_opens_on_a_later_visit_of_the_menu_and_fits_every_language() => EngineThread.RunWithWindow(() =>
    {
        using var game = new RunningGame().Open();
        Assert.Equal(1, GameData.Instance.GameTime);          // the menu's first visit counted
        // Sets the visit counter by hand and enters the menu again, which saves playing through
        // the visits between.
        GameData.Instance.GameTime = 3;
        ResourcesManager().ChangeScene("Start", false, false);
        Until(() => UIManager.evalute != null);
        Frames.Step(3);
        var prompt = UIManager.evalute!;
        Assert.Equal("Canvas", prompt.Transform.Parent!.GameObject.Name);
        game.Tap(prompt.Transform.Find("bg/bg_no")!);
        Assert.True(UIManager.evalute == null, "no closes the prompt");

        var canvas = GameObject.Find("/Canvas")!.Transform;
        foreach (var language in LanguageTable.All.Select(e => e.Name))
        {
            LanguageManager.instance.setLangeuage(language);
            // The prompt is made after the language is set, one for each language, and destroyed
            // with a frame stepped before the next round.
            prompt = UIManager.instance.ShowEvalute(canvas)!;
            Frames.Step(2);
            Assert.Equal(TextOf(language, "Evalute"), TextAt(prompt.Transform, "bg/txt_msg").Content);
            AssertTextsFit(prompt.Transform, $"{language} rating prompt");
            if (Shown.Contains(language)) Shot($"rating-{language}");
            EngineObject.Destroy(prompt);
            Frames.Step();
        }
    });

    /// <summary>
    /// Spelled out in full because Mermaid.Game.Resources is not imported here; call it only once
    /// the game is open, as the instance is taken to exist.
    /// </summary>
    private static Mermaid.Game.Resources.ResourcesManager ResourcesManager() => Mermaid.Game.Resources.ResourcesManager.Instance!;
}
