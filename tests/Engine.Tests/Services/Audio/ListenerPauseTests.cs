using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Audio;

/// <summary>The listener's pause (the window minimised or in the background): every source holds where it is and carries on from there.</summary>
public class ListenerPauseTests
{
    [Theory]
    [InlineData(false, 6f)]   // held in memory
    [InlineData(false, 10f)]  // a long one, streamed
    [InlineData(true, 2f)]    // no sound device: the clocks hold all the same
    public void Sources_hold_their_place_while_the_listener_pauses_and_resume_from_it(bool logical, float seconds) => EngineThread.Run(() =>
    {
        AudioDevice.ForceLogical = logical;
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.Clip = AudioClip.FromBytes(TestSounds.Wav(seconds), "music")!;
        music.Loop = true;
        music.Play();
        Frames.Step(30);                          // half a second
        Assert.Equal(0.5f, music.Time, 3);
        bool heardBefore = music.DeviceIsPlaying;

        AudioListener.Pause = true;
        var later = new GameObject("later").AddComponent<AudioSource>();
        later.Clip = AudioClip.FromBytes(TestSounds.Wav(0.5f), "later")!;
        later.Play();                             // asked for while paused: waits at its start
        Frames.Step(120);
        Assert.Equal(0.5f, music.Time, 3);
        Assert.Equal(0f, later.Time);
        Assert.True(music.IsPlaying && later.IsPlaying, "held, not stopped: the game still sees them playing");
        if (music.HasDeviceVoice) Assert.False(music.DeviceIsPlaying, "nothing is heard while paused");

        AudioListener.Pause = false;
        // The tests' silent device takes samples as fast as they come, so a sound held in memory may have been played
        // through on the device's thread before the pause, however long it is (a busy machine showed it at 2 s and at
        // 6 s). A stream is fed by the game's frames, so it is the one that shows the device carrying on.
        if (music.Clip!.IsStreamed && music.HasDeviceVoice && heardBefore) Assert.True(music.DeviceIsPlaying, "heard again from where it was");
        Frames.Step(15);
        Assert.Equal(0.75f, music.Time, 3);
        Assert.Equal(0.25f, later.Time, 3);
    });

    [Fact]
    public void A_source_the_game_paused_itself_stays_paused_when_the_listener_resumes() => EngineThread.Run(() =>
    {
        var s = new GameObject("s").AddComponent<AudioSource>();
        s.Clip = AudioClip.FromBytes(TestSounds.Wav(1f), "s")!;
        s.Play();
        Frames.Step(10);
        s.Pause();
        AudioListener.Pause = true;
        s.UnPause();                              // the game lets it go on, but the window is still minimised
        Frames.Step(30);
        Assert.True(s.IsPlaying);
        if (s.HasDeviceVoice) Assert.False(s.DeviceIsPlaying);
        float held = s.Time;
        AudioListener.Pause = false;
        Frames.Step(6);
        Assert.Equal(held + 0.1f, s.Time, 3);
    });
}
