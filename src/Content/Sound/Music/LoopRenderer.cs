using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Music;

/// <summary>
/// Renders a <see cref="Song"/> as a loop that joins without a seam. The loop is an exact number
/// of bars on a whole-sample beat grid; whatever rings past the last bar (tails of notes) is
/// folded back onto the start, so the ending flows into the beginning as if the song had been
/// playing forever. Echo and reverb are first run over the end of the loop and then over the
/// whole of it, which is kept: the reverb heard at the start is the tail of the end.
/// </summary>
internal static class LoopRenderer
{
    public static (float[] Left, float[] Right) Render(Song song, int sr)
    {
        int samplesPerBeat = (int)Math.Round(60.0 * sr / song.Bpm);
        int loop = song.TotalBeats * samplesPerBeat;

        var dryL = new float[loop];
        var dryR = new float[loop];
        var reverbSend = new float[loop];
        var echoSend = new float[loop];

        // Layers are independent and seeded by their place in the song, so they can render side by
        // side; they are mixed afterwards in a fixed order, which keeps the sum bit-identical.
        var lanes = new float[song.Layers.Count][];
        Parallel.For(0, song.Layers.Count, p => lanes[p] = RenderLayer(song.Layers[p], song, samplesPerBeat, loop, sr, (ulong)p + 1));
        for (int p = 0; p < song.Layers.Count; p++)
        {
            Layer layer = song.Layers[p];
            float[] lane = lanes[p];
            // Equal-power pan.
            double angle = (Math.Clamp(layer.Pan, -1, 1) + 1) * Math.PI / 4;
            double gl = Math.Cos(angle) * layer.Gain * Math.Sqrt(2), gr = Math.Sin(angle) * layer.Gain * Math.Sqrt(2);
            for (int i = 0; i < loop; i++)
            {
                double x = lane[i];
                dryL[i] += (float)(x * gl);
                dryR[i] += (float)(x * gr);
                reverbSend[i] += (float)(x * layer.Gain * layer.ReverbSend);
                echoSend[i] += (float)(x * layer.Gain * layer.EchoSend);
            }
        }

        // Effects run first over the end of the loop, only to fill their delay lines, then over
        // the whole loop, which is kept. The warm-up is long enough for anything older to have died away.
        int warmUp = Math.Min(loop, 12 * sr);
        double echoSeconds = song.EchoBeats * samplesPerBeat / (double)sr;
        float[] echoL = new float[loop], echoR = new float[loop];
        if (song.EchoBeats > 0)
        {
            var el = new Echo(echoSeconds, song.EchoFeedback, sr);
            var er = new Echo(echoSeconds * 1.5, song.EchoFeedback * 0.8, sr);
            echoL = Looped(echoSend, warmUp, el.Process);
            echoR = Looped(echoSend, warmUp, er.Process);
        }
        var wet = new float[loop];
        for (int i = 0; i < loop; i++) wet[i] = reverbSend[i] + 0.5f * (echoL[i] + echoR[i]);

        var reverbL = new Reverb(sr, song.ReverbRoom, song.ReverbDamping);
        var reverbR = new Reverb(sr, song.ReverbRoom, song.ReverbDamping, spread: 23);
        float[] roomL = [], roomR = [];
        Parallel.Invoke(() => roomL = Looped(wet, warmUp, reverbL.Process), () => roomR = Looped(wet, warmUp, reverbR.Process));

        float[] left = Finish(dryL, echoL, roomL, song, sr);
        float[] right = Finish(dryR, echoR, roomR, song, sr);
        return (left, right);
    }

    /// <summary>Runs a processor over the loop as if it had been playing before: warm-up on its end, then the loop.</summary>
    private static float[] Looped(float[] input, int warmUp, Func<double, double> process)
    {
        int loop = input.Length;
        for (int i = loop - warmUp; i < loop; i++) process(input[i]);
        var output = new float[loop];
        for (int i = 0; i < loop; i++) output[i] = (float)process(input[i]);
        return output;
    }

    /// <summary>Dry + echo + room, then the song's overall tone and a DC guard.</summary>
    private static float[] Finish(float[] dry, float[] echo, float[] room, Song song, int sr)
    {
        var mix = new float[dry.Length];
        for (int i = 0; i < mix.Length; i++) mix[i] = (float)(dry[i] + echo[i] + song.ReverbLevel * room[i]);
        var tone = new OnePoleLowPass(song.ToneHz, sr);
        var dc = new OnePoleHighPass(18, sr);
        return Looped(mix, Math.Min(mix.Length, 2 * sr), x => dc.Process(tone.Process(x)));
    }

    private static float[] RenderLayer(Layer layer, Song song, int samplesPerBeat, int loop, int sr, ulong seed)
    {
        double longest = layer.Notes.Count == 0 ? 0 : layer.Notes.Max(n => n.Beats) * samplesPerBeat / sr;
        var lane = new float[loop + (int)((longest + layer.Instrument.Tail + 0.5) * sr)];
        var rng = new Rng(seed * 7919 + (ulong)song.Name.Length);
        foreach (NoteEvent note in layer.Notes)
        {
            double jitter = layer.Looseness * rng.Bipolar();
            double velocity = note.Velocity * (1 + 0.06 * rng.Bipolar());
            int start = (int)Math.Round(note.Beat * samplesPerBeat + jitter * sr);
            // Notes are placed modulo the loop, so a pickup written before beat 0 lands at the end.
            start = ((start % loop) + loop) % loop;
            double seconds = note.Beats * layer.Gate * samplesPerBeat / sr;
            layer.Instrument.Play(lane, start, Pitch.Hz(note.Midi), seconds, velocity, sr, rng.NextULong());
        }
        // Fold everything that rings past the loop's end back onto its start.
        for (int i = loop; i < lane.Length; i++) lane[i % loop] += lane[i];
        return lane.AsSpan(0, loop).ToArray();
    }
}
