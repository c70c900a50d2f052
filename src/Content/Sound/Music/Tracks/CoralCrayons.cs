/*
 * Assembles a 48-beat loop as a Song whose layers hold finished note lists. The bass, pad and
 * off-beat harp follow the parsed chord chart, and the music box reuses the marimba's tune for
 * beats 16 to 32. The bell has its own written line, while percussion and bubbles are laid out by
 * bar count. Some bars hold two chords, so the chord-driven parts have to cope with spans of two
 * beats as well as four.
 */
using Mermaid.Content.Sound.Instruments;

namespace Mermaid.Content.Sound.Music.Tracks;

/// <summary>
/// Colouring time: a bouncy marimba tune in F with a skipping bass, plucked off-beat chords and
/// light wood-block and shaker. Playful without hurrying the child.
/// </summary>
internal static class CoralCrayons
{
    public static Song Build()
    {
        const int beats = 4;
        var song = new Song
        {
            Name = "bgm_game1", Bpm = 100, BeatsPerBar = beats, Bars = 12,
            ReverbRoom = 0.55, ReverbDamping = 0.5, ReverbLevel = 0.3, ToneHz = 9000,
        };
        // Bars 7, 11 and 12 carry two chords, which Progression splits into spans of 4 / 2 = 2
        // beats.
        var chords = Progression.Parse("F | Dm | Bb | C | F | Dm | Bb C | F | Gm | C | Am Dm | Gm C", beats);

        var melody = Notation.Parse("""
            A5:0.5 C6 A5 G5 F5:1 C5 | D5:0.5 F5 A5:1 G5 r | D6:1 C6:0.5 A5 F5:1 G5 | G5:1.5 A5:0.5 G5:2 |
            A5:0.5 C6 A5 G5 F5:1 A5 | D6:1 C6 A5 r | D6:0.5 C6 A5:1 G5:0.5 A5 C6:1 | F5:3 r:1 |
            G5:0.5 A5 G5 F5 D5:1 G5 | C6:1.5 D6:0.5 C6:1 A5 | C6:1 A5 D6 A5 | G5:1 F5:0.5 D5 C5:1 r
            """, beats, 0.8);
        song.Layers.Add(new Layer { Name = "marimba", Instrument = new Marimba(), Gain = 1.0, Pan = 0.05, ReverbSend = 0.3 }.Add(melody));
        // Middle phrase: a music box doubles the tune an octave up.
        song.Layers.Add(new Layer { Name = "sparkle", Instrument = new MusicBox { Decay = 0.6, Brightness = 0.6 }, Gain = 0.3, Pan = 0.4, ReverbSend = 0.5 }
            .Add(Patterns.Double(melody, 16, 32, 12, 0.7)));
        // Last phrase: a bell answers with a slow line of its own.
        var answer = Notation.Parse("""
            r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 |
            r:2 D6:1 C6 | r:2 G6:2 | r:2 A6:1 F6 | r:2 G6:1 C6
            """, beats, 0.45);
        // Eight bars of rest place the bell's first note at beat 34; they must stay in step with
        // the chart if a bar is added before them.
        song.Layers.Add(new Layer { Name = "bell", Instrument = new Bell { Ratio = 3.5, Index = 1.0 }, Gain = 0.5, Pan = -0.45, ReverbSend = 0.6 }.Add(answer));

        // The figure ends at 3.5 + 0.5 = 4 beats. Bass compares that with the chord's length, so a
        // four-beat chord uses this figure and a two-beat chord uses the short one.
        BassStep[] skip = [new(0, 1, 0), new(1.5, 0.5, 7, 0.8), new(2, 1, 0), new(3, 0.5, 12, 0.7), new(3.5, 0.5, 7, 0.8)];
        // Fills a two-beat chord evenly with root and fifth. Without it, the long figure would be
        // cut to its steps at 0 and 1.5.
        BassStep[] half = [new(0, 1, 0), new(1, 1, 7, 0.8)];
        song.Layers.Add(new Layer { Name = "bass", Instrument = new SoftBass { Pluck = 0.85 }, Gain = 0.75, Pan = 0, ReverbSend = 0.08, Gate = 0.7 }
            .Add(Patterns.Bass(chords, 41, skip, 0.8, half)));

        // Off-beat plucked chords, a little strum between the strings.
        var comp = new List<NoteEvent>();
        // Strums fall at 0.5, 1.5, 2.5 and 3.5 in a four-beat chord, and at 0.5 and 1.5 in a
        // two-beat one.
        foreach (var span in chords)
            for (double off = 0.5; off < span.Beats; off += 1.0)
            {
                int[] tones = span.Chord.TonesBetween(57, 69).Take(3).ToArray();
                // Each further string starts 0.02 beats later, 12 ms at this tempo. With three
                // strings at most, the last strum ends by 3.5 + 0.04 + 0.4 = 3.94, before the next
                // chord.
                for (int s = 0; s < tones.Length; s++)
                    comp.Add(new NoteEvent(span.Beat + off + s * 0.02, 0.4, tones[s], 0.45));
            }
        song.Layers.Add(new Layer { Name = "harp", Instrument = new Harp { Brightness = 0.7 }, Gain = 0.38, Pan = -0.3, ReverbSend = 0.3 }.Add(comp));

        song.Layers.Add(new Layer { Name = "pad", Instrument = new Pad { CutoffHz = 900 }, Gain = 0.12, Pan = 0.2, ReverbSend = 0.4, Gate = 1.0 }
            .Add(Patterns.Held(chords, 60, 0.6)));
        // Accents pair with positions by index, giving velocities 0.8, 0.72 and 0.4. Looseness 0
        // removes the random timing offset, so the kick holds the pulse.
        song.Layers.Add(new Layer { Name = "kick", Instrument = new SoftKick(), Gain = 0.32, ReverbSend = 0.05, Looseness = 0 }
            .Add(Patterns.Hits(12, beats, [0.0, 2.0, 2.5], 0.8, accents: [1.0, 0.9, 0.5])));
        song.Layers.Add(new Layer { Name = "wood", Instrument = new Tok(), Gain = 0.14, Pan = 0.35, ReverbSend = 0.25 }
            .Add(Patterns.Hits(12, beats, [1.0, 3.0, 3.75], 0.8, midi: 81, accents: [1.0, 1.0, 0.5])));
        song.Layers.Add(new Layer { Name = "shaker", Instrument = new Shaker(), Gain = 0.09, Pan = -0.5, ReverbSend = 0.15 }
            .Add(Patterns.Hits(12, beats, [0, 0.5, 1, 1.5, 2, 2.5, 3, 3.5], 0.8, accents: [0.5, 1.0, 0.5, 1.0, 0.5, 1.0, 0.5, 1.0])));
        song.Layers.Add(new Layer { Name = "bubbles", Instrument = new Bubble(), Gain = 0.1, Pan = 0.6, ReverbSend = 0.4 }
            .Add(Patterns.Bubbles(12, beats, 65, 0.5, 0.8, seed: 23)));
        return song;
    }
}
