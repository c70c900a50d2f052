using Xunit;
using Mermaid.Content.Sound.Instruments;
using Mermaid.Content.Sound.Music;

namespace Mermaid.Content.Tests.Sound;

[Collection(SoundBuildCollection.Name)]
public sealed class MusicLoopTests(SoundBuildFixture build)
{
    public static TheoryData<string> Tracks => new(ExpectedSounds.Music.Select(m => $"Sound/BgMusic/{m}.ogg"));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_end_joins_the_start_without_a_click(string path)
    {
        TestWav wav = build.Read(path);
        foreach (double[] x in wav.Samples)
        {
            // The step from the last sample back to the first must look like any ordinary step of the music.
            var steps = new double[x.Length - 1];
            for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(x[i + 1] - x[i]);
            Array.Sort(steps);
            double typicalLoud = steps[(int)(steps.Length * 0.99)];
            double wrap = Math.Abs(x[0] - x[^1]);
            Assert.True(wrap <= typicalLoud, $"{path}: loop seam jumps {wrap:F4}, 99% of steps are under {typicalLoud:F4}");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_loop_does_not_fade_out_or_in(string path)
    {
        TestWav wav = build.Read(path);
        int window = wav.SampleRate / 20;
        foreach (double[] x in wav.Samples)
        {
            double whole = TestWav.Rms(x);
            Assert.True(TestWav.Rms(x.AsSpan(x.Length - window)) > whole * 0.1, $"{path} fades out at its end");
            Assert.True(TestWav.Rms(x.AsSpan(0, window)) > whole * 0.1, $"{path} starts from silence");
        }
    }

    [Fact]
    public void A_note_ringing_past_the_last_bar_is_heard_at_the_start()
    {
        const int sr = 8000;
        var song = new Song { Name = "fold", Bpm = 120, BeatsPerBar = 4, Bars = 1, ReverbLevel = 0 };
        // One long bell stroke on the last beat: its ring has to come back round.
        song.Layers.Add(new Layer { Name = "bell", Instrument = new MusicBox { Decay = 2 }, Looseness = 0, ReverbSend = 0 }
            .Add([new NoteEvent(3, 1, 69, 0.8)]));

        var (left, right) = LoopRenderer.Render(song, sr);

        Assert.Equal(2 * sr, left.Length); // exactly one bar of 4 beats at 120 bpm
        double head = left.Take(sr / 10).Max(Math.Abs);
        double beforeStroke = left.Skip(sr).Take(sr / 10).Max(Math.Abs); // beat 2: nothing sounds there but the far tail
        Assert.True(head > 0.1, "the tail of the last note was dropped instead of folded to the start");
        Assert.True(head > beforeStroke, "the folded tail should decay through the bar");
        foreach (float[] x in new[] { left, right })
        {
            // The seam is no bigger a step than the tone itself makes from sample to sample.
            double step = 0;
            for (int i = 0; i < 100; i++) step = Math.Max(step, Math.Max(Math.Abs(x[i + 1] - x[i]), Math.Abs(x[^(i + 1)] - x[^(i + 2)])));
            Assert.True(Math.Abs(x[0] - x[^1]) <= step * 1.05, "the folded loop does not join up");
        }
    }

    [Fact]
    public void The_room_still_rings_from_the_end_when_the_loop_starts_again()
    {
        const int sr = 8000;
        var song = new Song { Name = "room", Bpm = 120, BeatsPerBar = 4, Bars = 1, ReverbRoom = 1, ReverbLevel = 1 };
        // A short knock on beat 2: by the end of the bar only the room is left ringing.
        song.Layers.Add(new Layer { Name = "knock", Instrument = new Marimba(), Looseness = 0, ReverbSend = 1 }
            .Add([new NoteEvent(1, 0.25, 72, 0.8)]));

        var (left, _) = LoopRenderer.Render(song, sr);

        double end = Rms(left, (int)(1.7 * sr), (int)(2.0 * sr));
        double start = Rms(left, 0, (int)(0.3 * sr));
        Assert.True(end > 1e-4, "the room should still ring at the end of the bar");
        Assert.True(start > end * 0.5, $"the loop starts in a dead room ({start:E2}) after ending in a live one ({end:E2})");
    }

    private static double Rms(float[] x, int from, int to)
        => TestWav.Rms(x[from..to].Select(v => (double)v).ToArray());
}
