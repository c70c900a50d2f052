/*
 * Checks the life of sounds in the audio manager, which finds each playing piece of music by
 * resource path and by identifier. The tests start sounds from temporary clips, through
 * AudioPlayer with short names or AudioManager with full paths, then step frames and look in both
 * tables. Stopping or ending a sound clears its entries first, and its object goes a frame later.
 * Frame steps between the checks therefore matter.
 */
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Audio.AudioTestKit;

namespace Mermaid.Game.Tests.Audio;

public class MusicTests
{
    // One fixed step per frame, so "the first fixed step after" is one frame.
    private const float FixedFrame = 0.02f;

    [Fact]
    public void A_path_already_playing_gives_back_its_identifier_and_no_second_source()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Sound("Sound/Effect/swim", 3f);
            // The player turns the short name into "Sound/Effect/swim", the path under which the
            // manager finds the sound below.
            var id = AudioPlayer.Instance.PlayMusic("swim", 1, true, false);
            Assert.NotNull(id);
            Assert.True(Guid.TryParseExact(id, "D", out _), id);
            Frames.Seconds(0.5f);
            var again = AudioPlayer.Instance.PlayMusic("swim", 1, true, false);
            Assert.Equal(id, again);
            var source = Assert.Single(Copies("Music_" + id));
            // Half a second has been played, so a restart by the second call would put the time
            // back near zero.
            Assert.True(source.Time > 0.4f, "the sound went on rather than starting over");
            Assert.Same(source, AudioManager.Instance.GetMusicByPath("Sound/Effect/swim"));
            Assert.Same(source, AudioManager.Instance.GetMusicByGUID(id!));
        });
    }

    [Fact]
    public void A_one_shot_leaves_both_tables_at_the_first_fixed_step_after_it_ends_a_loop_stays()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Sound("Sound/Effect/success", 0.3f).Sound("Sound/Effect/makeup", 0.3f);
            var once = AudioManager.Instance.PlayMusic("Sound/Effect/success", 1, false, false)!;
            var loop = AudioManager.Instance.PlayMusic("Sound/Effect/makeup", 1, true, false)!;
            var source = AudioManager.Instance.GetMusicByGUID(once)!;
            // The 0.3-second clip takes about 15 frames of 0.02 seconds; 100 is only the limit for
            // giving up.
            Frames.Until(() => !source.IsPlaying, 100, FixedFrame);
            Assert.NotNull(AudioManager.Instance.GetMusicByGUID(once)); // ended in this frame's update, after its fixed step
            Frames.Step(1, FixedFrame);
            Assert.Null(AudioManager.Instance.GetMusicByGUID(once));
            Assert.Null(AudioManager.Instance.GetMusicByPath("Sound/Effect/success"));
            Frames.Step(1, FixedFrame);
            // The local still holds its reference; comparing with null is true because the engine
            // object behind it is destroyed.
            Assert.True(source == null, "its object went with it");
            // One second is more than three lengths of the looping clip, so it would have ended by
            // now if it did not repeat.
            Frames.Seconds(1f, FixedFrame);
            Assert.True(AudioManager.Instance.GetMusicByGUID(loop)!.IsPlaying);
            Assert.NotNull(AudioManager.Instance.GetMusicByPath("Sound/Effect/makeup"));
            // a path that ended starts anew under a new identifier
            var next = AudioManager.Instance.PlayMusic("Sound/Effect/success", 1, false, false);
            Assert.NotEqual(once, next);
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_by_either_key_clears_both_tables_and_the_object(bool byGuid)
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Sound("Sound/Effect/swim", 2f);
            var id = AudioManager.Instance.PlayMusic("Sound/Effect/swim", 1, true, true)!;
            var source = AudioManager.Instance.GetMusicByGUID(id)!;
            if (byGuid) AudioManager.Instance.StopMusicByGUID(id);
            else AudioManager.Instance.StopMusicByPath("Sound/Effect/swim");
            // The sound and both entries must be gone within the stopping call itself; only the
            // object may wait for the next frame.
            Assert.False(source.IsPlaying);
            Assert.Null(AudioManager.Instance.GetMusicByGUID(id));
            Assert.Null(AudioManager.Instance.GetMusicByPath("Sound/Effect/swim"));
            Frames.Step();
            Assert.True(source == null);
            // unknown keys are ignored
            AudioManager.Instance.StopMusicByGUID("nope");
            AudioManager.Instance.StopMusicByPath("nope");
        });
    }

    [Fact]
    public void A_missing_music_clip_gives_no_identifier()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources();
            Assert.Null(AudioPlayer.Instance.PlayMusic("absent", 1, false, false));
            // The cast picks the overload that takes a clip, so a null clip is tested as well as a
            // path with no file.
            Assert.Null(AudioManager.Instance.PlayMusic((AudioClip?)null, 1, false, false));
        });
    }

    [Fact]
    public void Stop_all_silences_every_sound_and_the_music_only_when_asked()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Sound("Sound/Effect/swim", 2f).Sound("Sound/BgMusic/bgm_ui", 3f);
            AudioPlayer.Instance.PlayBgMusic("bgm_ui");
            var id = AudioPlayer.Instance.PlayMusic("swim", 1, true, false)!;
            // This copy is due after half a second, so it is still waiting when everything is
            // stopped.
            AudioPlayer.Instance.PlaySound("swim", 1, 0.5f);
            AudioManager.Instance.StopAll(false);
            Assert.Null(AudioManager.Instance.GetMusicByGUID(id));
            Frames.Step();
            // The list is empty while the background music plays on, so the music's source is not
            // on a child of the manager.
            Assert.Empty(AudioManager.Instance.Transform.Children);
            Assert.True(AudioManager.Instance.MusicSource.IsPlaying);
            // One second passes the copy's half-second delay, so a start that had not been
            // cancelled would show as a child.
            Frames.Seconds(1f);
            Assert.Empty(AudioManager.Instance.Transform.Children); // the delayed copy never came back
            AudioManager.Instance.StopAll(true);
            Assert.False(AudioManager.Instance.MusicSource.IsPlaying);
        });
    }
}
