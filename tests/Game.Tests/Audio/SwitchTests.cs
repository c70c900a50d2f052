/*
 * Checks the three switches on AudioPlayer: OnSound for effects, OnVoice for voice lines and
 * OnBgMusic for background music. Each test sets a switch, asks for sounds and then looks at
 * Copies, the special channel or MusicSource to see what really plays. The switches act
 * separately, and the special channel plays even with OnSound off. Background music also remembers
 * the last requested track while it is off.
 */
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Audio.AudioTestKit;

namespace Mermaid.Game.Tests.Audio;

public class SwitchTests
{
    /// <summary>
    /// "brush" exists both as an effect and as an English voice line, so a test can tell from the
    /// path which switch let it through. The music clips last 4 s, long enough that the 1 s played
    /// below does not wrap round and make Time look restarted.
    /// </summary>
    private static TempResources Sounds() => new TempResources()
        .Sound("Sound/Effect/button", 0.3f).Sound("Sound/Effect/swim", 0.3f).Sound("Sound/Effect/brush", 0.3f)
        .Sound("Sound/Voice/English/brush", 0.3f)
        .Sound("Sound/BgMusic/bgm_ui", 4f).Sound("Sound/BgMusic/bgm_game1", 4f);

    [Fact]
    public void Every_run_starts_with_all_three_switches_on()
    {
        EngineThread.Run(() =>
        {
            var p = AudioPlayer.Instance;
            Assert.True(p.OnBgMusic && p.OnSound && p.OnVoice);
        });
    }

    [Fact]
    public void With_sounds_off_effects_and_music_sounds_stay_silent_but_the_brush_channel_plays()
    {
        EngineThread.Run(() =>
        {
            using var res = Sounds();
            var p = AudioPlayer.Instance;
            p.OnSound = false;
            p.PlaySound("button");
            Assert.Empty(Copies("Sound/Effect/button"));
            // A refused PlayMusic returns null in place of a GUID, and the lookup by path confirms
            // that no silent source was left behind.
            Assert.Null(p.PlayMusic("swim", 1, true, false));
            Assert.Null(AudioManager.Instance.GetMusicByPath("Sound/Effect/swim"));
            p.PlaySoundEffect("brush");
            Assert.True(SpecialChannel()!.IsPlaying);
            p.PlayVoice("brush", "English");
            Assert.Single(Copies("Sound/Voice/English/brush")); // voices have their own switch
        });
    }

    [Fact]
    public void With_voices_off_no_voice_line_plays_while_effects_do()
    {
        EngineThread.Run(() =>
        {
            using var res = Sounds();
            var p = AudioPlayer.Instance;
            p.OnVoice = false;
            p.PlayVoice("brush", "English");
            p.PlayEnglishVoice("brush");
            Assert.Empty(Copies("Sound/Voice/English/brush"));
            p.PlayUIButtonSound();
            Assert.Single(Copies("Sound/Effect/button"));
        });
    }

    [Fact]
    public void Music_off_then_on_starts_the_last_requested_track_from_the_start_and_the_same_track_is_not_restarted()
    {
        EngineThread.Run(() =>
        {
            using var res = Sounds();
            var p = AudioPlayer.Instance;
            var music = AudioManager.Instance.MusicSource;
            p.PlayBgMusic("bgm_ui");
            Frames.Seconds(1f);
            p.PlayBgMusic("bgm_ui");
            // After 1 s of play a restart would have put Time back near 0, so a value above 0.9
            // shows that the repeated request was ignored.
            Assert.True(music.Time > 0.9f, $"the same track went on ({music.Time})");
            p.OnBgMusic = false;
            Assert.False(music.IsPlaying);
            p.PlayBgMusic("bgm_game1"); // asked for while off: remembered, not played
            Assert.False(music.IsPlaying);
            Assert.Equal("bgm_game1", p.bgMusicName);
            Frames.Seconds(0.5f);
            // Switching on plays bgm_game1, the name stored while off, and not bgm_ui, which was
            // playing before. Time below 0.05 shows that the 0.5 s of silence did not count as
            // playing time.
            p.OnBgMusic = true;
            Assert.True(music.IsPlaying);
            Assert.Same(Mermaid.Engine.Resources.Load<AudioClip>("Sound/BgMusic/bgm_game1"), music.Clip);
            Assert.True(music.Time < 0.05f);
            Assert.True(music.Loop);
        });
    }
}
