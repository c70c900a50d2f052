/*
 * Checks one-shot effects and voice lines by playing short generated clips, moving the engine's
 * frames forward and looking at which copies exist. TempResources registers a clip under a
 * resource path with a length in seconds, a call on AudioPlayer or AudioManager starts it, and
 * Copies finds the sources playing that path. AudioPlayer takes short names such as "button",
 * while AudioManager takes the full path "Sound/Effect/button". Each body runs inside
 * EngineThread.Run, and both players are reached through their Instance, so clips have to be
 * registered before the first play call.
 */
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Audio.AudioTestKit;

namespace Mermaid.Game.Tests.Audio;

public class SoundEffectTests
{
    [Fact]
    public void The_same_sound_twice_plays_two_overlapping_copies_that_end_by_themselves()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Sound("Sound/Effect/button", 0.5f);
            AudioPlayer.Instance.PlaySound("button");
            AudioPlayer.Instance.PlaySound("button");
            var copies = Copies("Sound/Effect/button");
            Assert.Equal(2, copies.Count);
            Assert.All(copies, s => Assert.True(s.IsPlaying));
            Assert.NotSame(copies[0], copies[1]);
            // The clip lasts 0.5 s, so both copies are still there at 0.3 s and gone at 0.6 s,
            // without a stop call.
            Frames.Seconds(0.3f);
            Assert.Equal(2, Copies("Sound/Effect/button").Count);
            Frames.Seconds(0.3f);
            Assert.Empty(Copies("Sound/Effect/button"));
        });
    }

    [Fact]
    public void A_voice_line_asked_for_twice_plays_once_and_can_play_again_after_it_ended()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Sound("Sound/Voice/English/brush", 0.4f);
            AudioPlayer.Instance.PlayVoice("brush", "English");
            AudioPlayer.Instance.PlayVoice("brush", "English");
            Assert.Single(Copies("Sound/Voice/English/brush"));
            Frames.Seconds(0.5f);
            Assert.Empty(Copies("Sound/Voice/English/brush"));
            // PlayEnglishVoice and PlayVoice with "English" lead to the same path, so the second
            // request counts as a repeat of the first and one copy remains.
            AudioPlayer.Instance.PlayEnglishVoice("brush");
            AudioPlayer.Instance.PlayVoice("brush", "English");
            Assert.Single(Copies("Sound/Voice/English/brush"));
        });
    }

    [Fact]
    public void A_delayed_sound_waits_silently_then_plays_its_length_and_goes()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Sound("Sound/Effect/bling", 0.3f);
            // 0.8 is the volume and 0.5 the delay in seconds. The source exists at once but starts
            // at 0.5 s and ends near 0.8 s, so the checks at 0.45, 0.55 and 0.9 s fall on either
            // side of both edges.
            AudioManager.Instance.PlaySoundEffect("Sound/Effect/bling", 0.8f, 0.5f, true);
            var s = Assert.Single(Copies("Sound/Effect/bling"));
            Assert.False(s.IsPlaying);
            Assert.Equal(0.8f, s.Volume, 3);
            Frames.Seconds(0.45f);
            Assert.False(s.IsPlaying);
            Frames.Seconds(0.1f);
            Assert.True(s.IsPlaying);
            Frames.Seconds(0.35f);
            Assert.Empty(Copies("Sound/Effect/bling"));
        });
    }

    [Fact]
    public void Stopping_a_sound_ends_its_first_copy_only_and_never_touches_looping_sounds()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Sound("Sound/Effect/yeah", 2f);
            // The looping sound uses the same clip and starts first, yet Copies leaves it out: the
            // single copy expected at the end is the second PlaySound. The loop is found again
            // through the GUID that PlayMusic returned.
            var looping = AudioManager.Instance.PlayMusic("Sound/Effect/yeah", 1, true, false);
            AudioPlayer.Instance.PlaySound("yeah");
            AudioPlayer.Instance.PlaySound("yeah");
            var first = Copies("Sound/Effect/yeah")[0];
            AudioPlayer.Instance.StopSound("yeah");
            Assert.False(first.IsPlaying);
            Frames.Step();
            // The variable still holds a reference, so this relies on the engine's own == treating
            // a destroyed object as null; Assert.Null would look at the reference and fail.
            // Playback stops at once, but the object goes only with the next frame.
            Assert.True(first == null);
            Assert.Single(Copies("Sound/Effect/yeah"));
            Assert.True(AudioManager.Instance.GetMusicByGUID(looping!)!.IsPlaying);
        });
    }

    [Fact]
    public void Lengths_come_from_the_clip_and_a_missing_clip_gives_zero_with_the_path_in_a_warning()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Sound("Sound/Effect/levelup", 1.25f);
            using var log = new LogCapture();
            Assert.Equal(1.25f, AudioPlayer.Instance.GetSoundLength("levelup"), 2);
            Assert.Equal(0f, AudioPlayer.Instance.GetSoundLength("nothing"));
            Assert.Contains("Sound not found: Sound/Effect/nothing", log.Problems);
            AudioPlayer.Instance.PlaySound("nothing");
            // GetSoundLength logged the first warning and PlaySound adds the second, so a missing
            // clip is reported on each request and not just once.
            Assert.Equal(2, log.Problems.Count(l => l == "Sound not found: Sound/Effect/nothing"));
            Assert.Empty(Copies("Sound/Effect/nothing"));
        });
    }

    [Fact]
    public void Nothing_plays_while_the_master_volume_is_all_but_off()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Sound("Sound/Effect/button", 0.3f).Sound("Sound/Effect/brush", 0.3f);
            // The cut-off lies somewhere between 0.005, where nothing starts, and 0.02, where the
            // effect plays. The channel may not have been created yet, so a null SpecialChannel
            // counts as silent.
            AudioManager.Instance.volume = 0.005f;
            AudioPlayer.Instance.PlaySound("button");
            AudioPlayer.Instance.PlaySoundEffect("brush");
            Assert.Empty(Copies("Sound/Effect/button"));
            Assert.False(SpecialChannel()?.IsPlaying ?? false);
            AudioManager.Instance.volume = 0.02f;
            AudioPlayer.Instance.PlaySound("button");
            Assert.Single(Copies("Sound/Effect/button"));
        });
    }

    [Fact]
    public void Sound_objects_sit_under_the_one_sound_engine_at_the_camera()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Sound("Sound/Effect/button", 0.3f);
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new System.Numerics.Vector3(3, -2, -10);
            var first = AudioManager.Instance;
            // A second AudioManager removes itself by the next frame and leaves Instance pointing
            // at the first one, so sounds keep a single parent object.
            var second = new GameObject("another").AddComponent<AudioManager>();
            Frames.Step();
            Assert.True(second == null);
            Assert.Same(first, AudioManager.Instance);
            AudioPlayer.Instance.PlaySound("button");
            var s = Assert.Single(Copies("Sound/Effect/button"));
            Assert.Equal("[AudioManager]", s.Transform.Parent!.GameObject.Name);
            Assert.Equal(cam.Transform.Position, s.Transform.Position);
        });
    }
}
