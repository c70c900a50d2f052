/*
 * Checks clip loading and source playback with the device switched off, so a source's clock moves
 * only as frames are stepped. Each test calls NoDevice first, and most then build a source with
 * Source and count frames of 1/60 second. Clips come from generated WAV bytes or from the Ogg
 * fixtures, and the bodies run through EngineThread.Run.
 */
using Mermaid.Engine;
using Mermaid.TestSupport;
using Xunit;

namespace Mermaid.Engine.Tests.Services.Audio;

/// <summary>Logical playback (no device): what the game sees is the same as with sound.</summary>
public class AudioSourceTests
{
    private static AudioSource Source(AudioClip clip, string name = "s")
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>
    /// At 60 frames a second this clip lasts exactly 30 frames, the number the playback tests count
    /// against.
    /// </summary>
    private static AudioClip HalfSecond() => AudioClip.FromBytes(TestSounds.Wav(0.5f), "tone")!;

    private static void NoDevice() => AudioDevice.ForceLogical = true;

    [Fact]
    public void Clips_load_from_wav_and_ogg_with_their_length() => EngineThread.Run(() =>
    {
        NoDevice();
        var wavPath = AudioFixtures.WriteTemp(TestSounds.Wav(1.25f, 22050), ".wav");
        try
        {
            var wav = AudioClip.Load(wavPath)!;
            Assert.Equal(1.25f, wav.Length, 3);
            Assert.Equal(22050, wav.Frequency);
            Assert.Equal(1, wav.Channels);
            Assert.Equal(Path.GetFileNameWithoutExtension(wavPath), wav.Name);
        }
        finally { File.Delete(wavPath); }
        var ogg = AudioClip.Load(AudioFixtures.OggPath, "tone")!;
        Assert.Equal(0.5f, ogg.Length, 2);
        Assert.Equal("tone", ogg.Name);
    });

    /// <summary>
    /// The WAV cases lie on both sides of the streaming limit: 7.5 seconds is held in memory, 10
    /// seconds is streamed.
    /// </summary>
    [Theory]
    [InlineData("wav", 10f, true)]
    [InlineData("wav", 7.5f, false)]
    [InlineData("ogg", 9f, true)]
    public void Long_clips_are_streamed_and_know_their_length_from_the_headers(string kind, float seconds, bool streamed) => EngineThread.Run(() =>
    {
        NoDevice();
        var clip = kind == "ogg" ? AudioClip.Load(AudioFixtures.LongOggPath)! : AudioClip.FromBytes(TestSounds.Wav(seconds), "long")!;
        Assert.Equal(streamed, clip.IsStreamed);
        Assert.Equal(seconds, clip.Length, 2);
        var s = Source(clip);
        s.Play();
        int frames = 0;
        // The cap of 2000 frames makes a clip that never ends fail the check below instead of
        // hanging; the longest case needs 600.
        while (s.IsPlaying && frames < 2000) { Frames.Step(); frames++; }
        // For example, 7.5 seconds times 60 gives 450 frames, and streaming must not change the
        // count.
        Assert.Equal((int)MathF.Round(seconds * 60), frames);
    });

    /// <summary>
    /// The first bytes match no known header; the other two begin like a WAV and an Ogg file but
    /// break off early, so the failure comes after the format is recognised.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E', 1, 2 })]
    [InlineData(new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S', 0, 0 })]
    public void Bad_audio_bytes_give_null_and_a_log_line(byte[] bytes) => EngineThread.Run(() =>
    {
        NoDevice();
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Message += Listen;
        try { Assert.Null(AudioClip.FromBytes(bytes, "bad")); }
        finally { Log.Message -= Listen; }
        // One failure must give exactly one error line, and it has to carry the clip's name.
        Assert.Single(errors);
        Assert.Contains("bad", errors[0]);
    });

    [Fact]
    public void A_one_shot_plays_for_its_length_in_frame_time_then_stops() => EngineThread.Run(() =>
    {
        NoDevice();
        var s = Source(HalfSecond());
        s.Play();
        Assert.True(s.IsPlaying);
        // 29 frames are about 0.483 seconds, just short of the end; the 30th reaches 0.5, which
        // stops the source and puts its time back to zero.
        Frames.Step(29);
        Assert.True(s.IsPlaying);
        Assert.Equal(29 / 60f, s.Time, 3);
        Frames.Step(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    });

    [Fact]
    public void A_looping_source_wraps_its_time_and_keeps_playing() => EngineThread.Run(() =>
    {
        NoDevice();
        var s = Source(HalfSecond());
        s.Loop = true;
        s.Play();
        Frames.Step(45);
        Assert.True(s.IsPlaying);
        // 45 frames are 0.75 seconds; less one full pass of 0.5, that leaves 0.25.
        Assert.Equal(0.25f, s.Time, 3);
        s.Stop();
        Assert.False(s.IsPlaying);
    });

    [Fact]
    public void Pause_holds_the_clock_and_disabling_stops() => EngineThread.Run(() =>
    {
        NoDevice();
        var s = Source(HalfSecond());
        s.Play();
        Frames.Step(10);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // These 100 frames must not count: 10 before the pause and 19 after it make 29, so the
        // source still plays and stops one frame later.
        Frames.Step(100);
        s.UnPause();
        Frames.Step(19);
        Assert.True(s.IsPlaying);
        Frames.Step(1);
        Assert.False(s.IsPlaying);

        s.Play();
        // Disabling stops the source rather than pausing it, so enabling it again does not resume
        // the sound.
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Enabled = true;
        Frames.Step(5);
        Assert.False(s.IsPlaying);
    });

    [Fact]
    public void Several_sources_play_one_clip_at_once_and_destroying_the_clip_stops_them() => EngineThread.Run(() =>
    {
        NoDevice();
        var clip = HalfSecond();
        var a = Source(clip, "a");
        var b = Source(clip, "b");
        a.Play();
        Frames.Step(15);
        b.Play();
        Frames.Step(15);
        // The first source has had its 30 frames while the second has had only 15, so each keeps
        // its own clock on the shared clip.
        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
        // Started again so that both sources are playing when the clip is destroyed.
        a.Play();
        EngineObject.DestroyImmediate(clip);
        Frames.Step(1);
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
    });

    [Fact]
    public void Play_on_enable_starts_the_source_when_it_becomes_enabled() => EngineThread.Run(() =>
    {
        NoDevice();
        var go = new GameObject("ambient");
        // Deactivated before the source is added, so that the clip and the flag are set before it
        // first becomes enabled.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = HalfSecond();
        s.PlayOnEnable = true;
        Frames.Step(1);
        Assert.False(s.IsPlaying);
        go.SetActive(true);
        Frames.Step(1);
        Assert.True(s.IsPlaying);
    });

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void The_master_volume_stays_between_zero_and_one(float set, float expected) => EngineThread.Run(() =>
    {
        NoDevice();
        AudioListener.Volume = set;
        Assert.Equal(expected, AudioListener.Volume);
    });
}
