/*
 * Tests how GameManager counts playing time, opens the rest page at the limit, counts the break
 * down and gives the game back. BreakFixture supplies the scene and the running manager; the tests
 * then step frames, or set gametimer directly to skip long stretches of play. Two clocks matter
 * here: playing time grows with frame time, while the break follows GameManager.RealClock, which a
 * test can replace to move the break on its own. Further tests cover a restart, unusable stored
 * values, a scene without a canvas and switching the mode off.
 */
using System.Numerics;
using Mermaid.Engine;
using Mermaid.Game.Paint;
using Mermaid.Game.Settings;
using Mermaid.Game.Tests.Paint;
using Mermaid.Game.Tests.Support;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Paint.PaintFixture;

namespace Mermaid.Game.Tests.Settings;

public class PlayTimeLimitTests
{
    /// <summary>
    /// Seconds per stepped frame, so 30 seconds of play take about 300 frames.
    /// </summary>
    private const float Dt = 0.1f;

    [Fact]
    public void The_break_comes_after_the_chosen_time_of_play_counts_down_2_00_to_0_00_and_gives_the_game_back() => EngineThread.Run(() =>
    {
        using var f = new BreakFixture();
        f.Manager.gametimer = 1200;
        f.Manager.SetGameTime(900);
        Assert.Equal(0, f.Manager.gametimer);                 // a new playing time counts from zero
        Frames.Seconds(30, Dt);
        f.Manager.gametimer += 860;                           // most of the quarter hour, without 8600 frames
        Frames.Seconds(9.8f, Dt);
        // 30 + 860 + 9.8 = 899.8 seconds, just short of the 900 chosen, so the page must not be
        // there yet.
        Assert.Null(f.Page);
        Frames.Until(() => f.Page != null, 10, Dt);
        Assert.Equal("RelaxPage", f.Page!.Name);
        Assert.Same(f.Canvas, f.Page.Transform.Parent);

        // The break runs on the wall clock: here one second of it passes per frame.
        double clock = Time.ElapsedDouble;
        GameManager.RealClock = () => clock;
        var shown = new List<string>();
        // The limit of 200 ends the loop if the page fails to close. A full two-minute break gives
        // 121 entries, from 120 down to 0.
        while (f.Page != null && shown.Count < 200)
        {
            shown.Add(f.Countdown);
            Assert.Single(GameObject.FindObjectsOfType<UI_relaxpage>());
            clock += 1;
            // Frame time hardly moves here, so the countdown can only be following the replaced
            // clock.
            Frames.Step(1, 0.001f);
        }
        Assert.Equal(Enumerable.Range(0, 121).Select(s => UI_relaxpage.TransformTimeStyle(120 - s)), shown);   // 2:00, 1:59 … 0:00
        Assert.Equal(0, f.Manager.gametimer, 1);
        GameManager.RealClock = () => Time.ElapsedDouble;

        Frames.Seconds(10, Dt);
        Assert.Null(f.Page);
        Assert.InRange(f.Manager.gametimer, 9.5f, 10.5f);     // playing time counts again from zero
    });

    [Fact]
    public void Play_time_counts_only_while_the_window_has_focus_and_is_not_minimised() => EngineThread.Run(() =>
    {
        using var f = new BreakFixture();
        Frames.Seconds(10, Dt);
        f.Manager.SendMessage("OnApplicationFocus", false);
        Frames.Seconds(10, Dt);
        f.Manager.SendMessage("OnApplicationFocus", true);
        f.Manager.SendMessage("OnApplicationPause", true);
        Frames.Seconds(10, Dt);
        f.Manager.SendMessage("OnApplicationPause", false);
        Frames.Seconds(10, Dt);
        // Of the four stretches of ten seconds, the unfocused one and the paused one do not count,
        // which leaves about 20.
        Assert.InRange(f.Manager.gametimer, 19.5f, 20.5f);
    });

    [Fact]
    public void No_touch_closes_the_rest_page_and_a_paint_stroke_under_it_paints_nothing() => EngineThread.RunWithWindow(() =>
    {
        using var f = new BreakFixture();
        using var paint = PaintPartFixture.PaintResources();
        var red = new Color(1, 0, 0, 1);
        // The pen and the palette are all red, so a stroke that got through would stand out
        // against the white canvas.
        var picture = new PaintFixture(400, 200, ScribblePainter.PaintType.Scribble, configure: p => { p.m_penColor = red; p.paintColorful = new[] { red, red }; });
        var part = PaintPartFixture.Part<ScribbleColorPartTest>(picture);
        part.Init();
        // Putting the counter at the limit makes the break due at once, without stepping through
        // the whole playing time.
        f.Manager.gametimer = f.Manager.GameTime;
        Frames.Step(2);
        Assert.NotNull(f.Page);

        var input = Frames.Pointer();
        input.Press(PaintPartFixture.Xy(picture.Screen(40, 50))).MoveTo(PaintPartFixture.Xy(picture.Screen(200, 50))).MoveTo(PaintPartFixture.Xy(picture.Screen(360, 50))).Release();
        Frames.Step(6);
        var canvas = picture.ReadCanvas();
        // The stroke ran along y = 50 from x = 40 to 360. The samples go from 44 to 348 in steps
        // of 8, so they lie well inside its ends.
        for (int x = 44; x < 356; x += 8) Assert.True(Near(At(canvas, x, 50), Color.White), $"x={x} was painted under the rest page");

        // Taps everywhere, the grown-ups' button included: the page stays, and the button only asks the gate.
        for (float x = 0.05f; x < 1; x += 0.15f)
            for (float y = 0.05f; y < 1; y += 0.15f)
            {
                // The positions are fractions of the window from 0.05 to 0.95, a grid of seven by
                // seven taps.
                input.Click(new Vector2(x * Screen.Width, y * Screen.Height));
                Frames.Step(3, Dt);
            }
        Assert.NotNull(f.Page);
        Assert.True(f.Manager.IsOnBreak);
        Assert.True(UIManager.settingInst == null, "no settings page without a grown-up's year");
    });

    [Fact]
    public void A_break_survives_a_restart_with_the_time_still_to_rest() => EngineThread.Run(() =>
    {
        using var f = new BreakFixture();
        f.Manager.SetGameTime(900);
        f.Manager.SetRelaxTime(300);
        f.Manager.gametimer = 900;
        double clock = Time.ElapsedDouble;
        GameManager.RealClock = () => clock;
        for (int i = 0; i < 100; i++) { clock += 1; Frames.Step(1, 0.001f); }
        // With 99 seconds counted, 300 - 99 = 201 are left, which is 3:21. The hundredth is
        // counted in the same frame, so the next run resumes at 200, which is 3:20.
        Assert.Equal("3:21", f.Countdown);                   // shown before this frame's second was counted

        // Quitting: the objects go, the store is written; the next run reads it back.
        EngineLoop.ResetForTests();
        // Saving has to follow the reset, because the manager stores its state while it is being
        // torn down.
        Prefs.Save();
        EngineLoop.ResetForTests();
        // This is the same order as in the fixture's constructor: the bundles with the rest page
        // come up before the manager that opens it.
        f.Common.Start();
        f.Start();
        Assert.True(f.Manager.IsOnBreak);
        Assert.Equal(900, f.Manager.GameTime);
        Assert.Equal(300, f.Manager.RelaxTime);
        Assert.NotNull(f.Page);
        Assert.Equal("3:20", f.Countdown);
    });

    [Theory]
    [InlineData("eyesightPlayingTime", "1234")]
    [InlineData("eyesightBreakTime", "-5")]
    public void A_stored_time_that_the_page_does_not_offer_keeps_the_default(string key, string value) => EngineThread.Run(() =>
    {
        using var data = new TempData();
        Prefs.SetInt(GameManager.ModeKey, 1);
        Prefs.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        // NaN must not be taken over as time played: adding to it gives NaN again, and comparing
        // it with a limit is false.
        Prefs.SetFloat(GameManager.PlayedKey, float.NaN);
        using var log = new LogLines();
        var m = new GameObject("GameManager").AddComponent<GameManager>();
        // No frame has been stepped, so these are the values the manager holds as soon as it is
        // created. The unusable time falls back to its default, and the log names its key.
        Assert.Equal(3600, m.GameTime);
        Assert.Equal(120, m.RelaxTime);
        Assert.Equal(0, m.gametimer);
        Assert.True(log.Contains(key));
    });

    [Fact]
    public void A_scene_without_a_canvas_gets_one_page_and_one_log_line() => EngineThread.Run(() =>
    {
        using var f = new BreakFixture();
        GameObject.Destroy(f.Canvas.GameObject);
        Frames.Step();
        using var log = new LogLines();
        f.Manager.gametimer = f.Manager.GameTime;
        Frames.Seconds(3, Dt);
        // The break stays due for about 30 frames, yet the page is made and the lack of a canvas
        // logged once, not once per frame.
        Assert.Single(GameObject.FindObjectsOfType<UI_relaxpage>());
        Assert.Equal(1, log.All.Count(l => l.text.Contains("no \"Canvas\"")));
    });

    [Fact]
    public void Switching_the_mode_off_ends_the_break_and_nothing_is_counted() => EngineThread.Run(() =>
    {
        using var f = new BreakFixture();
        f.Manager.gametimer = f.Manager.GameTime;
        Frames.Step(2, Dt);
        Assert.NotNull(f.Page);
        f.Manager.OpenKeepEyeModel(false);
        Frames.Step(2, Dt);
        Assert.Null(f.Page);
        Frames.Seconds(30, Dt);
        // Switching off also clears the time already played, which stood at the limit, and 30 more
        // seconds add nothing to it.
        Assert.Equal(0, f.Manager.gametimer);
        Assert.Null(f.Page);
    });

    [Fact]
    public void The_photo_folder_is_made_at_start_up() => EngineThread.Run(() =>
    {
        using var f = new BreakFixture();
        // Building the fixture is enough, since that starts the manager; the folder lies under the
        // test's own data root.
        Assert.True(Directory.Exists(Path.Combine(f.Data.Root, "photo")));
    });

    /// <summary>
    /// Fractions are cut off and not rounded, so 59.9 stays at 0:59. The seconds are padded to two
    /// digits, the minutes are not.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "2:05")]
    [InlineData(600f, "10:00")]
    [InlineData(59.9f, "0:59")]
    [InlineData(9f, "0:09")]
    [InlineData(0.4f, "0:00")]
    public void The_countdown_shows_whole_minutes_and_two_digit_seconds(float t, string shown) =>
        Assert.Equal(shown, UI_relaxpage.TransformTimeStyle(t));
}
