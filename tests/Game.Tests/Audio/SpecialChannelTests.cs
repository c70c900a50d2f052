/*
 * Checks the special channel, a single reusable source that PlaySoundEffect plays on, in contrast
 * to the separate copies made by PlaySound. A repeated request keeps that source going, and
 * StopMusicByPath silences it only when the name matches the sound it holds. The channel is a
 * child of PluginManager and does not show up in Copies, so the tests reach it through
 * SpecialChannel.
 */
using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Tests.Support;
using Mermaid.TestSupport;
using Xunit;
using static Mermaid.Game.Tests.Audio.AudioTestKit;

namespace Mermaid.Game.Tests.Audio;

public class SpecialChannelTests
{
    [Fact]
    public void A_brush_sound_asked_for_every_frame_plays_on_from_one_source_without_piling_up()
    {
        EngineThread.Run(() =>
        {
            using var res = new TempResources().Sound("Sound/Effect/brush", 0.25f);
            var restarts = 0;
            bool wasPlaying = false;
            // The clip lasts only 0.25 s, so the request made each frame must both leave a running
            // sound alone and start it again once it has ended. IsPlaying is read right after the
            // request, before the frame moves on.
            for (int i = 0; i < 60; i++)
            {
                AudioPlayer.Instance.PlaySoundEffect("brush");
                var ch = SpecialChannel()!;
                // The first pass counts as a start because wasPlaying begins as false.
                if (ch.IsPlaying && !wasPlaying) restarts++;
                wasPlaying = ch.IsPlaying;
                Assert.True(ch.IsPlaying);
                Frames.Step();
            }
            Assert.Equal(1, PluginManagerChildrenNamed(AudioPlayer.SpecialChannelName));
            Assert.True(restarts >= 1);
            Assert.Empty(Copies("Sound/Effect/brush"));
        });
    }

    private static int PluginManagerChildrenNamed(string name) =>
        Mermaid.Game.Bridge.PluginManager.Instance.Transform.Children.Count(c => c.GameObject.Name == name);

    [Fact]
    public void Lifting_the_finger_stops_the_brush_on_the_channel_but_not_another_sound()
    {
        EngineThread.Run(() =>
        {
            // Both clips last 2 s and no frames are stepped, so a silent channel can only be the
            // result of the stop call.
            using var res = new TempResources().Sound("Sound/Effect/brush", 2f).Sound("Sound/Effect/makeup", 2f);
            AudioPlayer.Instance.PlaySoundEffect("makeup");
            AudioPlayer.Instance.StopMusicByPath("brush");
            Assert.True(SpecialChannel()!.IsPlaying, "a different sound on the channel goes on");
            AudioPlayer.Instance.StopMusicByPath("makeup");
            Assert.False(SpecialChannel()!.IsPlaying);
            AudioPlayer.Instance.PlaySoundEffect("brush");
            Assert.True(SpecialChannel()!.IsPlaying, "the next stroke starts it again");
        });
    }

    [Fact]
    public void A_missing_channel_sound_is_named_in_a_warning()
    {
        EngineThread.Run(() =>
        {
            // No clips are registered, so the lookup of "nothing" is bound to fail.
            using var res = new TempResources();
            using var log = new LogCapture();
            AudioPlayer.Instance.PlaySoundEffect("nothing");
            Assert.Contains("Sound not found: Sound/Effect/nothing", log.Problems);
            AudioPlayer.Instance.StopMusicByPath("nothing"); // no channel yet: nothing to stop, no failure
        });
    }
}
