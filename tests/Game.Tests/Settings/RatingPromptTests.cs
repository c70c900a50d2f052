/*
 * Tests when the start menu offers the rating prompt and what follows from each answer. The nested
 * Run class holds one game session with its own data folder, a clock the test can move, an opener
 * that only records addresses, and a GameManager. A test visits the menu, presses buttons on the
 * prompt, types a year into the parental gate and then reads the stored values. Visits are counted
 * in GameData's GameTime, and the moment of the last prompt is stored as text, so moving the clock
 * is enough to test the day's wait.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Settings;
using Mermaid.Game.Tests.Support;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Support.PageFixtures;

namespace Mermaid.Game.Tests.Settings;

public class RatingPromptTests
{
    private sealed class Run : IDisposable
    {
        public readonly TempData Data = new();
        public readonly TempResources Res = new TempResources()
            .Add("UIPrefab/ParentalGate.template.json", Json(Gate()))
            .Add("Language/UI_Language.json", TextTables.Table(("English", new[] { ("Evalute", "Do you enjoy this game?"), ("OK", "OK"), ("No", "No") })))
            .WithFonts();
        public readonly CommonBundles Common = new CommonBundles().Template(UIManager.EvaluteName, Prompt());
        public readonly Transform Canvas;
        public readonly GameManager Manager;
        public readonly List<string> Opened = new();
        /// <summary>
        /// The game reads this through StoredTime.Now, so a change takes effect at once. The
        /// afternoon hour makes a 24-hour text differ from a 12-hour one.
        /// </summary>
        public DateTime Now = new(2026, 12, 24, 15, 30, 0);
        /// <summary>
        /// The result the opener reports; false plays the case where the store page did not open.
        /// </summary>
        public bool OpenerWorks = true;

        public Run()
        {
            Common.Start();
            // These hooks are static and are set before the manager exists, so that it starts with
            // them. The lambdas read the fields on each call, which lets a test change the clock
            // or the opener's result midway.
            StoredTime.Now = () => Now;
            ParentalGate.CurrentYear = () => 2026;
            UI_EvaluteCon.OpenUrl = url => { Opened.Add(url); return OpenerWorks; };
            Canvas = PageFixtures.Canvas();
            Manager = new GameObject("GameManager").AddComponent<GameManager>();
        }

        /// <summary>One visit of the start menu: it appears (and asks whether to prompt), then goes.</summary>
        public GameObject? Visit()
        {
            var menu = EngineObject.Instantiate(StartMenu(), Canvas);
            Frames.Step();
            EngineObject.Destroy(menu);
            Frames.Step();
            // The prompt outlives the menu that asked for it, so it can be read after the menu has
            // gone; null means that none is open.
            return UIManager.evalute;
        }

        public void Press(GameObject page, string path)
        {
            var b = page.Transform.Find(path)!.GameObject.GetComponent<Button>()!;
            b.OnClick.Invoke(b);
            // The extra frame lets pages opened or closed by the click settle before the next
            // check.
            Frames.Step();
        }

        /// <summary>
        /// Enters the year digit by digit and confirms it. The gate must already be open, because
        /// it is taken from UIManager.
        /// </summary>
        public void Type(string year)
        {
            var gate = UIManager.parentalGate!;
            foreach (var d in year) Press(gate.GameObject, "number/btn_" + d);
            Press(gate.GameObject, "number/btn_check");
        }

        public void Dispose()
        {
            // The engine is reset first, since the manager saves as it goes and needs its data
            // folder for that.
            EngineLoop.ResetForTests();
            Common.Dispose();
            Res.Dispose();
            Data.Dispose();
        }
    }

    /// <summary>The prompt with the names its code looks up, its two buttons bound as the built prompt binds them.</summary>
    private static GameObject Prompt()
    {
        using var _ = DetachedScope.Open();
        var root = Node("Evalute", null, typeof(Image), typeof(UI_EvaluteCon));
        var rt = (RectTransform)root.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        var bg = Node("bg", root.Transform, typeof(Image));
        Node("txt_msg", bg.Transform, typeof(Text));
        var prompt = root.GetComponent<UI_EvaluteCon>()!;
        foreach (var (button, label, method) in new[] { ("bg_yes", "txt_yes", "YesBtnClcik"), ("bg_no", "txt_no", "QuitBtnClcik") })
        {
            var b = Node(button, bg.Transform, typeof(Image), typeof(Button));
            Node(label, b.Transform, typeof(Text));
            // The handler is bound by method name, so the names in the list above must match the
            // component's spelling exactly, odd as it is. The pressed control is passed as the
            // argument.
            b.GetComponent<Button>()!.OnClick.Handlers.Add(new BoundHandler(prompt, method, BoundArgument.Control));
        }
        return root;
    }

    [Fact]
    public void The_prompt_opens_on_the_fourth_visit_not_again_within_a_day_and_again_after_one() => EngineThread.Run(() =>
    {
        using var run = new Run();
        for (int i = 1; i <= 3; i++) Assert.True(run.Visit() == null, $"visit {i} opened the prompt");
        var prompt = run.Visit();
        Assert.NotNull(prompt);
        Assert.Equal("Do you enjoy this game?", prompt!.Transform.Find("bg/txt_msg")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("2026/12/24 15:30:00", Prefs.GetString(GameData.EvaluteTimeKey));     // 24-hour clock

        run.Press(prompt, "bg/bg_no");
        Assert.True(UIManager.evalute == null, "no closes the prompt");
        // The time is stored when the prompt opens, so answering no does not restart the day, nor
        // is it recorded as a rating.
        Assert.Equal("2026/12/24 15:30:00", Prefs.GetString(GameData.EvaluteTimeKey));
        Assert.False(Prefs.HasKey(GameManager.IsEvaluteKey));

        run.Now = run.Now.AddHours(23.9);
        for (int i = 0; i < 6; i++) Assert.True(run.Visit() == null, "within a day the prompt stays away");
        // Visits within the day are not counted at all, so four new ones are needed once it is
        // over.
        Assert.Equal(0, GameData.Instance.GameTime);

        // 23.9 + 0.2 = 24.1 hours, just past the day.
        run.Now = run.Now.AddHours(0.2);
        for (int i = 1; i <= 3; i++) Assert.True(run.Visit() == null);
        Assert.NotNull(run.Visit());
    });

    [Fact]
    public void Yes_asks_the_gate_and_only_a_store_page_that_really_opened_counts_as_a_rating() => EngineThread.Run(() =>
    {
        using var run = new Run();
        // Three visits count as made, so the next one opens the prompt.
        GameData.Instance.GameTime = 3;
        var prompt = run.Visit()!;

        run.Press(prompt, "bg/bg_yes");
        run.Type("2011");                                    // fifteen: refused, nothing opens
        Assert.Empty(run.Opened);
        Assert.True(UIManager.parentalGate != null);
        run.Press(UIManager.parentalGate!.GameObject, "number/btn_quit");
        Assert.True(UIManager.parentalGate == null);
        Assert.True(UIManager.evalute != null, "saying no to the gate leaves the prompt");

        // When the opener reports failure, the address has been asked for and both pages close,
        // but no rating is noted and no departure time is stored.
        run.OpenerWorks = false;
        run.Press(prompt, "bg/bg_yes");
        run.Type("1990");
        Assert.Single(run.Opened);
        Assert.Contains("/store/apps/details?id=com.coralbrookstudios.mermaid", run.Opened[0]);
        Assert.True(UIManager.evalute == null && UIManager.parentalGate == null);
        Assert.False(run.Manager.isshowEvalute);
        Assert.False(Prefs.HasKey(GameManager.IntervalTimeKey));

        GameData.Instance.GameTime = 3;
        // Two days get past the wait that began with the first prompt.
        run.Now = run.Now.AddDays(2);
        run.OpenerWorks = true;
        prompt = run.Visit()!;
        run.Press(prompt, "bg/bg_yes");
        run.Type("1990");
        Assert.True(run.Manager.isshowEvalute);
        Assert.Equal("2026/12/26 15:30:00", Prefs.GetString(GameManager.IntervalTimeKey));

        run.Now = run.Now.AddSeconds(3);
        // The rating is recorded only when the window regains focus after long enough away: 3
        // seconds are too few, a minute more is enough.
        run.Manager.SendMessage("OnApplicationFocus", true);
        Assert.False(Prefs.HasKey(GameManager.IsEvaluteKey));  // back within four seconds: not yet
        run.Now = run.Now.AddSeconds(60);
        run.Manager.SendMessage("OnApplicationFocus", true);
        Assert.Equal(1, Prefs.GetInt(GameManager.IsEvaluteKey));

        GameData.Instance.GameTime = 3;
        run.Now = run.Now.AddDays(30);
        for (int i = 0; i < 8; i++) Assert.True(run.Visit() == null, "never again after a rating");
        // After a rating the visits are no longer counted either, so the value set above is
        // unchanged.
        Assert.Equal(3, GameData.Instance.GameTime);
    });

    [Fact]
    public void Without_a_canvas_nothing_opens_and_the_day_is_not_spent() => EngineThread.Run(() =>
    {
        using var run = new Run();
        EngineObject.Destroy(run.Canvas.GameObject);
        Frames.Step();
        GameData.Instance.GameTime = 3;
        // The check is called directly, as there is no canvas to put a menu on. With nothing
        // shown, no time is stored, so a later visit can still prompt.
        GameData.Instance.isShowEvalute();
        Assert.True(UIManager.evalute == null);
        Assert.False(Prefs.HasKey(GameData.EvaluteTimeKey));
    });

    [Theory]
    [InlineData("not a time", "not a date and time")]
    [InlineData("2027/01/05 10:00:00", "in the future")]
    public void An_unreadable_or_future_time_counts_as_long_ago_with_one_log_line(string stored, string why) => EngineThread.Run(() =>
    {
        using var run = new Run();
        Prefs.SetString(GameData.EvaluteTimeKey, stored);
        using var log = new LogLines();
        for (int i = 1; i <= 3; i++) Assert.True(run.Visit() == null);
        // An unusable time must not block the prompt, which opens on the fourth visit as if none
        // were stored. The reason is logged once over all four visits.
        Assert.NotNull(run.Visit());
        Assert.Equal(1, log.All.Count(l => l.text.Contains(why)));
    });

    [Theory]
    [InlineData("2026/12/24 03:30:00", true)]    // written by the old 12-hour clock: read back, a day has not passed
    [InlineData("2026/12/23 15:00:00", false)]
    [InlineData("2026/12/23 15:31:00", true)]
    public void Stored_times_are_read_in_the_new_and_the_old_form(string stored, bool withinADay) => EngineThread.Run(() =>
    {
        using var run = new Run();
        // CalculateTime is true once a day has passed, hence the negation. Measured from 15:30 on
        // 24 December, the three cases are 12 hours, 24 hours 30 minutes and 23 hours 59 minutes
        // old.
        Assert.Equal(!withinADay, GameData.Instance.CalculateTime(stored));
    });

    [Fact]
    public void The_gate_answers_only_the_caller_that_opened_it_last() => EngineThread.Run(() =>
    {
        using var run = new Run();
        // The menu's button sends its request over the bridge as "openUrl", while the prompt uses
        // the hook that fills Opened. The two records therefore show whose reaction ran.
        var (calls, _) = Bridge.RecordingHost.RegisterAll();
        GameData.Instance.GameTime = 3;
        var prompt = run.Visit()!;
        run.Press(prompt, "bg/bg_yes");
        var menu = EngineObject.Instantiate(StartMenu(), run.Canvas);
        Frames.Step();
        run.Press(menu, "btn_evalute");                       // the same gate, now the menu's
        run.Type("1990");
        Assert.Empty(run.Opened);                             // the prompt's reaction did not run as well
        Assert.Contains(calls, c => c.Method == "openUrl");
        Assert.True(UIManager.evalute != null, "the prompt is still open, waiting for its own answer");
    });
}
