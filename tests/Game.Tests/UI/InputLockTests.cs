/*
 * Checks how UIManager blocks input by switching the scene's EventSystem off and on again. A lock
 * takes hold 0.01 s after the call and an unlock also acts later, not within the call, so the
 * tests let time pass before reading the state. Locks overlap without being counted: the first
 * unlock that falls due gives input back.
 */
using Mermaid.Engine;
using Mermaid.Game.Tests.Support;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.UI;

public class InputLockTests
{
    /// <summary>
    /// Half of the lock's 0.01 s delay, so that one step ends before the lock takes hold.
    /// </summary>
    private const float Dt = 0.005f;

    /// <summary>
    /// Found by name, so a test must call PageFixtures.Canvas() first; the last test leaves that
    /// out on purpose.
    /// </summary>
    private static EventSystem Events() => GameObject.Find("EventSystem")!.GetComponent<EventSystem>()!;

    [Fact]
    public void A_shorter_lock_asked_for_later_gives_input_back_first_locks_are_not_counted()
    {
        EngineThread.Run(() =>
        {
            PageFixtures.Canvas();
            var ui = UIManager.instance;
            ui.LockScreen(5);
            Frames.Seconds(0.005f, Dt);
            Assert.True(Events().Enabled, "the lock takes hold after 0.01 s");
            Frames.Seconds(0.01f, Dt);
            Assert.False(Events().Enabled);
            Assert.True(EventSystem.IsUILocked);
            // Brings the clock to 1 s after the first call, 0.015 s having passed already.
            Frames.Seconds(1f - 0.015f, Dt);
            ui.LockScreen(2);
            // The second lock ends at 1 + 0.01 + 2 = 3.01 s, between the checks at 2.995 s and
            // 3.02 s.
            Frames.Seconds(1.995f, Dt);   // 2.995 s after the first call
            Assert.False(Events().Enabled);
            Frames.Seconds(0.025f, Dt);   // 3.02 s
            Assert.True(Events().Enabled);
            Frames.Seconds(2.1f, Dt);     // past the first lock's 5.01 s: its unlock finds input already back
            Assert.True(Events().Enabled);
        });
    }

    [Fact]
    public void A_lock_without_a_time_holds_until_unlocked_and_unlocking_an_open_interface_leaves_it_open()
    {
        EngineThread.Run(() =>
        {
            PageFixtures.Canvas();
            var ui = UIManager.instance;
            ui.UnlockScreen();
            Frames.Step(2);
            Assert.True(Events().Enabled);
            ui.LockScreen(0);
            Frames.Seconds(10f);
            Assert.False(Events().Enabled);
            ui.UnlockScreen();
            // No frame has passed since the call, so input is still off.
            Assert.False(Events().Enabled);
            Frames.Step(2);
            Assert.True(Events().Enabled);
        });
    }

    [Fact]
    public void A_tool_bar_can_run_the_lock_routine_on_the_manager_itself()
    {
        EngineThread.Run(() =>
        {
            PageFixtures.Canvas();
            var ui = UIManager.instance;
            ui.StartRoutine(ui.LockScreenCoroutine(0.5f));
            Frames.Seconds(0.1f);
            Assert.False(Events().Enabled);
            Frames.Seconds(0.5f);
            Assert.True(Events().Enabled);
        });
    }

    [Fact]
    public void A_scene_without_an_event_system_logs_and_goes_on()
    {
        EngineThread.Run(() =>
        {
            using var log = new LogCapture();
            UIManager.instance.LockScreen(0.1f);
            // Long enough for both the lock and its timed unlock to meet the missing object.
            Frames.Seconds(0.3f);
            Assert.Contains(log.Problems, l => l.Contains("EventSystem"));
        });
    }
}
