/*
 * Plays the opening animation on a stepped clock and checks which sounds come when, and which
 * scene follows. Opening prepares the sounds, the bundles, the "Start" scene and a running game
 * before it adds UI_startAnimation. Record then moves time on and notes each new child of the
 * AudioManager; further calls go on with the same run, though the times they return start from
 * zero again.
 */
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Resources;
using Mermaid.Game.Tests.Support;
using Mermaid.Game.UI;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Game.Tests.UI;

public class OpeningTests
{
    private const float Dt = 0.01f;
    private static readonly string[] Names = { "pass_ball1", "pass_ball2", "loading", "girl_laugh", "boy_laugh" };

    private sealed class Opening : IDisposable
    {
        public readonly TempResources Res = new();
        public readonly CommonBundles Bundles = new();
        public readonly List<string> Opened = new();
        public readonly GameRun Run;

        public Opening(float soundLength)
        {
            // The length decides how long a sound's object lives: 0.3 s keeps them mostly apart, 3
            // s makes them overlap.
            foreach (var n in Names) Res.Sound("Sound/Effect/" + n, soundLength);
            Bundles.Start(run: false);
            SceneManager.RegisterScene("Start", _ => new GameObject("menu"));
            Run = new GameRun().Start();
            // Hooked up after the game has started, so the list holds only scenes opened from here
            // on.
            SceneManager.SceneOpened += s => Opened.Add(s.Name);
            new GameObject("opening").AddComponent<UI_startAnimation>();
        }

        public void Dispose()
        {
            Bundles.Dispose();
            Res.Dispose();
        }
    }

    /// <summary>Every sound object that appears, with the time since the opening's first frame.</summary>
    private static List<(float time, string name)> Record(float seconds)
    {
        // Sounds are told apart by instance, because the same name comes back: "pass_ball2" is
        // heard three times.
        var seen = new HashSet<int>();
        var heard = new List<(float, string)>();
        // Rounded because the division can fall just short of a whole number, and a plain cast
        // would then lose a frame.
        int frames = (int)Math.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            Frames.Step(1, Dt);
            if (!AudioManager.Exists) continue;
            foreach (var c in AudioManager.Instance.Transform.Children)
                if (seen.Add(c.GameObject.InstanceId)) heard.Add(((i + 1) * Dt, c.GameObject.Name.Replace("Sound/Effect/", "")));
        }
        return heard;
    }

    [Fact]
    public void The_sounds_come_at_their_moments_and_the_menu_opens_at_nine_point_three_seconds_without_transition()
    {
        EngineThread.Run(() =>
        {
            using var o = new Opening(0.3f);
            // Stops 0.05 s before the menu is due, so the boot scene must still be active; the
            // 0.15 s recorded later carries the run past 9.3 s.
            var heard = Record(9.25f);
            var expected = new[]
            {
                (0.5f, "pass_ball1"), (3.5f, "pass_ball2"), (4.1f, "pass_ball2"), (4.1f, "girl_laugh"),
                (5.1f, "pass_ball2"), (5.3f, "boy_laugh"), (6.3f, "loading"),
            };
            Assert.Equal(expected.Length, heard.Count);
            for (int i = 0; i < expected.Length; i++)
            {
                Assert.Equal(expected[i].Item2, heard[i].name);
                // The tolerance is two and a half steps of the clock.
                Assert.True(Math.Abs(expected[i].Item1 - heard[i].time) <= 0.025f, $"{heard[i].name} at {heard[i].time}, not {expected[i].Item1}");
            }
            Assert.Equal(GameRun.Boot, o.Run.Active);
            Record(0.15f);
            Assert.Equal("Start", o.Run.Active);
            Assert.DoesNotContain(ResourcesManager.TransitionSceneName, o.Opened);
            Assert.False(o.Run.Resources.withTransitionScene);
        });
    }

    [Fact]
    public void Leaving_the_opening_early_silences_it_and_the_menu_never_opens_by_itself()
    {
        EngineThread.Run(() =>
        {
            using var o = new Opening(3f);
            SceneManager.RegisterScene("elsewhere", _ => { });
            Record(5.2f);
            // At 5.2 s the first sound, begun at 0.5 s, has ended. Those from 3.5, 4.1, 4.1 and
            // 5.1 s still have time left, and the next is not due until 5.3 s.
            Assert.Equal(4, AudioManager.Instance.Transform.Children.Count); // three catches and the laugh still sounding
            SceneManager.LoadScene("elsewhere");
            Frames.Step(2, Dt);
            Assert.Empty(AudioManager.Instance.Transform.Children);
            // Takes the clock to about 10.2 s, past the moment when the menu would have opened.
            Record(5f);
            Assert.Equal("elsewhere", o.Run.Active);
            Assert.DoesNotContain("Start", o.Opened);
            Assert.Empty(AudioManager.Instance.Transform.Children);
        });
    }
}
