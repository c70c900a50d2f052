using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Music;

/// <summary>A step of a bass figure: when in the chord (beats), how long, and how far above the root (semitones).</summary>
internal readonly record struct BassStep(double Offset, double Beats, int Interval, double Accent = 1.0);

/// <summary>Accompaniment figures generated from a chord progression.</summary>
internal static class Patterns
{
    /// <summary>Sustained chord, one note per chord tone, voiced upwards from <paramref name="lowMidi"/>.</summary>
    public static IEnumerable<NoteEvent> Held(IEnumerable<ChordSpan> chords, int lowMidi, double velocity)
    {
        foreach (ChordSpan span in chords)
            foreach (int m in span.Chord.Voicing(lowMidi).Take(4))
                yield return new NoteEvent(span.Beat, span.Beats, m, velocity);
    }

    /// <summary>
    /// Broken chord: every <paramref name="stepBeats"/> the next tone of <paramref name="order"/>
    /// (indices into the chord's tones between the two limits).
    /// </summary>
    public static IEnumerable<NoteEvent> Broken(IEnumerable<ChordSpan> chords, int lowMidi, int highMidi,
        int[] order, double stepBeats, double velocity, double holdBeats = 0)
    {
        foreach (ChordSpan span in chords)
        {
            int[] tones = span.Chord.TonesBetween(lowMidi, highMidi);
            int steps = (int)Math.Round(span.Beats / stepBeats);
            for (int k = 0; k < steps; k++)
            {
                int idx = Math.Min(order[k % order.Length], tones.Length - 1);
                double accent = k % 2 == 0 ? 1.0 : 0.8;
                yield return new NoteEvent(span.Beat + k * stepBeats, holdBeats > 0 ? holdBeats : stepBeats, tones[idx], velocity * accent);
            }
        }
    }

    /// <summary>Bass figure repeated on every chord; steps that do not fit a short chord are dropped.</summary>
    public static IEnumerable<NoteEvent> Bass(IEnumerable<ChordSpan> chords, int lowMidi, BassStep[] figure,
        double velocity, BassStep[]? shortFigure = null)
    {
        foreach (ChordSpan span in chords)
        {
            int root = span.Chord.RootAtOrAbove(lowMidi);
            BassStep[] use = shortFigure != null && span.Beats < figure.Max(s => s.Offset + s.Beats) ? shortFigure : figure;
            foreach (BassStep step in use)
            {
                if (step.Offset >= span.Beats - 1e-9) continue;
                double beats = Math.Min(step.Beats, span.Beats - step.Offset);
                yield return new NoteEvent(span.Beat + step.Offset, beats, root + step.Interval, velocity * step.Accent);
            }
        }
    }

    /// <summary>
    /// Percussion hits at the given beat positions inside each bar (every <paramref name="everyBars"/>
    /// bars, starting at <paramref name="firstBar"/>).
    /// </summary>
    public static IEnumerable<NoteEvent> Hits(int bars, int beatsPerBar, double[] positions, double velocity,
        double midi = 60, int everyBars = 1, int firstBar = 0, double[]? accents = null)
    {
        for (int bar = firstBar; bar < bars; bar += everyBars)
            for (int p = 0; p < positions.Length; p++)
                yield return new NoteEvent(bar * beatsPerBar + positions[p], 0.25, midi,
                    velocity * (accents != null ? accents[p % accents.Length] : 1.0));
    }

    /// <summary>Scattered bubbles: a few per bar at seeded off-grid moments, pitched on the pentatonic scale.</summary>
    public static IEnumerable<NoteEvent> Bubbles(int bars, int beatsPerBar, int rootMidi, double perBar, double velocity, ulong seed)
    {
        var rng = new Rng(seed);
        int count = (int)Math.Round(bars * perBar);
        for (int i = 0; i < count; i++)
        {
            double beat = rng.Next() * bars * beatsPerBar;
            beat = Math.Round(beat * 4) / 4; // on sixteenths, so they still groove
            int degree = rng.Int(5, 12);
            yield return new NoteEvent(beat, 0.25, Pitch.Pentatonic(rootMidi, degree), velocity * rng.Range(0.6, 1.0));
        }
    }

    /// <summary>Copies notes between two beats, moved by <paramref name="semitones"/> and scaled in velocity.</summary>
    public static IEnumerable<NoteEvent> Double(IEnumerable<NoteEvent> notes, double fromBeat, double toBeat,
        int semitones, double velocityScale)
        => notes.Where(n => n.Beat >= fromBeat - 1e-9 && n.Beat < toBeat - 1e-9)
                .Select(n => n with { Midi = n.Midi + semitones, Velocity = n.Velocity * velocityScale });
}
