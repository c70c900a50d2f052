using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Music;

/// <summary>
/// A compact way to write melodies: space-separated tokens "pitch:beats", where pitch is a note
/// name ("G5", "F#4"), several joined by '+' for a chord, or 'r' for a rest. A missing ":beats"
/// repeats the previous length. A trailing '!' accents the note, '?' plays it softly. '|' marks a
/// bar line and is checked: a bar that does not add up to the metre is an error, so a typo in a
/// tune fails the build instead of shifting everything after it.
/// </summary>
internal static class Notation
{
    public static List<NoteEvent> Parse(string text, int beatsPerBar, double velocity = 0.8, double startBeat = 0)
    {
        var notes = new List<NoteEvent>();
        double beat = startBeat, barStart = startBeat, length = 1;
        int bar = 1;
        foreach (string raw in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|")
            {
                CheckBar(beat - barStart, beatsPerBar, bar);
                barStart = beat;
                bar++;
                continue;
            }
            string token = raw;
            double vel = velocity;
            if (token.EndsWith('!')) { vel *= 1.18; token = token[..^1]; }
            else if (token.EndsWith('?')) { vel *= 0.7; token = token[..^1]; }
            int colon = token.IndexOf(':');
            string pitch = colon < 0 ? token : token[..colon];
            if (colon >= 0)
            {
                if (!double.TryParse(token.AsSpan(colon + 1), System.Globalization.NumberStyles.Float,
                        System.Globalization.CultureInfo.InvariantCulture, out length) || length <= 0)
                    throw new FormatException($"bad length in '{raw}' (bar {bar})");
            }
            if (pitch != "r")
            {
                foreach (string p in pitch.Split('+'))
                    notes.Add(new NoteEvent(beat, length, Pitch.Midi(p), vel));
            }
            beat += length;
        }
        if (beat - barStart > 1e-9) CheckBar(beat - barStart, beatsPerBar, bar);
        return notes;
    }

    private static void CheckBar(double beats, int beatsPerBar, int bar)
    {
        if (Math.Abs(beats - beatsPerBar) > 1e-6)
            throw new FormatException($"bar {bar} holds {beats} beats, expected {beatsPerBar}");
    }
}
