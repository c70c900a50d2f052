using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Music;

/// <summary>
/// Renders a <see cref="Song"/> as a loop that joins without a seam. The loop is an exact number
/// of bars on a whole-sample beat grid; whatever rings past the last bar (tails of notes) is
/// folded back onto the start, so the ending flows into the beginning as if the song had been
/// playing forever. Echo and reverb run over two passes of the loop and only the second is kept,
/// so the reverb heard at the start is the tail of the end.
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

        ulong partSeed = 1;
        foreach (Part part in song.Parts)
        {
            float[] lane = RenderPart(part, song, samplesPerBeat, loop, sr, partSeed++);
            // Equal-power pan.
            double angle = (Math.Clamp(part.Pan, -1, 1) + 1) * Math.PI / 4;
            double gl = Math.Cos(angle) * part.Gain * Math.Sqrt(2), gr = Math.Sin(angle) * part.Gain * Math.Sqrt(2);
            for (int i = 0; i < loop; i++)
            {
                double x = lane[i];
                dryL[i] += (float)(x * gl);
                dryR[i] += (float)(x * gr);
                reverbSend[i] += (float)(x * part.Gain * part.ReverbSend);
                echoSend[i] += (float)(x * part.Gain * part.EchoSend);
            }
        }

        var left = new float[loop];
        var right = new float[loop];
        var reverbL = new Reverb(sr, song.ReverbRoom, song.ReverbDamping);
        var reverbR = new Reverb(sr, song.ReverbRoom, song.ReverbDamping, spread: 23);
        double echoSeconds = song.EchoBeats * samplesPerBeat / (double)sr;
        Echo? echoL = song.EchoBeats > 0 ? new Echo(echoSeconds, song.EchoFeedback, sr) : null;
        Echo? echoR = song.EchoBeats > 0 ? new Echo(echoSeconds * 1.5, song.EchoFeedback * 0.8, sr) : null;
        var toneL = new OnePoleLowPass(song.ToneHz, sr);
        var toneR = new OnePoleLowPass(song.ToneHz, sr);
        var dcL = new OnePoleHighPass(18, sr);
        var dcR = new OnePoleHighPass(18, sr);

        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < loop; i++)
            {
                double eL = echoL?.Process(echoSend[i]) ?? 0;
                double eR = echoR?.Process(echoSend[i]) ?? 0;
                double wetIn = reverbSend[i] + 0.5 * (eL + eR);
                double l = dryL[i] + eL + song.ReverbLevel * reverbL.Process(wetIn);
                double r = dryR[i] + eR + song.ReverbLevel * reverbR.Process(wetIn);
                l = dcL.Process(toneL.Process(l));
                r = dcR.Process(toneR.Process(r));
                if (pass == 1)
                {
                    left[i] = (float)l;
                    right[i] = (float)r;
                }
            }
        }
        return (left, right);
    }

    private static float[] RenderPart(Part part, Song song, int samplesPerBeat, int loop, int sr, ulong seed)
    {
        double longest = part.Notes.Count == 0 ? 0 : part.Notes.Max(n => n.Beats) * samplesPerBeat / sr;
        var lane = new float[loop + (int)((longest + part.Instrument.Tail + 0.5) * sr)];
        var rng = new Rng(seed * 7919 + (ulong)song.Name.Length);
        foreach (NoteEvent note in part.Notes)
        {
            double jitter = part.Looseness * rng.Bipolar();
            double velocity = note.Velocity * (1 + 0.06 * rng.Bipolar());
            int start = (int)Math.Round(note.Beat * samplesPerBeat + jitter * sr);
            // Notes are placed modulo the loop, so a pickup written before beat 0 lands at the end.
            start = ((start % loop) + loop) % loop;
            double seconds = note.Beats * part.Gate * samplesPerBeat / sr;
            part.Instrument.Play(lane, start, Pitch.Hz(note.Midi), seconds, velocity, sr, rng.NextULong());
        }
        // Fold everything that rings past the loop's end back onto its start.
        for (int i = loop; i < lane.Length; i++) lane[i % loop] += lane[i];
        return lane.AsSpan(0, loop).ToArray();
    }
}
