/*
 * Builds a 64-beat loop as a Song that holds note lists on a beat grid; no audio is rendered here.
 * Build parses one chord chart and one tune, then derives the arpeggio, bass and pad from the
 * chart and the octave doubling from the tune, so an edit to either carries into those layers.
 * Drums and scattered bubbles come from bar counts and beat positions instead. Tempo, mix settings
 * and notes all leave in the returned Song.
 */
using Mermaid.Content.Sound.Instruments;

namespace Mermaid.Content.Sound.Music.Tracks;

/// <summary>
/// Swimming: a flowing flute tune in D over rolling harp arpeggios, a syncopated bass and a
/// steady soft beat, with bubbles rising. The liveliest of the tracks, still gentle.
/// </summary>
internal static class BubbleCurrent
{
    public static Song Build()
    {
        const int beats = 4;
        // One beat lasts 60 / 128 = 0.469 s, so the loop runs 30 s and the 0.75-beat echo returns
        // after about 0.35 s.
        var song = new Song
        {
            Name = "bgm_game2", Bpm = 128, BeatsPerBar = beats, Bars = 16,
            ReverbRoom = 0.6, ReverbDamping = 0.55, ReverbLevel = 0.32, ToneHz = 8500,
            EchoBeats = 0.75, EchoFeedback = 0.3,
        };
        // Sixteen bars of one chord each, matching Bars and the literal 16 passed to Hits and
        // Bubbles; a change of length has to touch them all.
        var chords = Progression.Parse("D | Bm | G | A | D | Bm | G | A | Bm | G | D | A | Bm | G | Em | A", beats);

        var melody = Notation.Parse("""
            F#5:1.5 E5:0.5 D5:1 A4 | B4:1 D5 F#5:2 | E5:1.5 D5:0.5 B4:1 D5 | E5:3 r:1 |
            F#5:1 A5 B5 A5 | F#5:2 D5:1 E5 | D5:1 B4 D5 E5 | A4:3 r:1 |
            B5:1.5 A5:0.5 F#5:1 D5 | E5:1 D5 B4:2 | A5:1.5 F#5:0.5 A5:1 B5 | A5:3 E5:1 |
            F#5:1 E5 D5 F#5 | B5:2 A5:1 F#5 | E5:1 F#5 E5 D5 | E5:2 r:2
            """, beats, 0.8);
        song.Layers.Add(new Layer { Name = "flute", Instrument = new Flute(), Gain = 0.75, Pan = 0.1, ReverbSend = 0.35, EchoSend = 0.18, Gate = 0.92 }.Add(melody));
        // The second half doubles the tune on a soft music box.
        song.Layers.Add(new Layer { Name = "music box", Instrument = new MusicBox { Decay = 0.7, Brightness = 0.5 }, Gain = 0.32, Pan = -0.35, ReverbSend = 0.4 }
            .Add(Patterns.Double(melody, 32, 64, 12, 0.6)));

        // Each chord gives 4 / 0.5 = 8 steps, one pass through the order array. Notes last 0.9
        // beats on a 0.5-beat step, so neighbours overlap.
        song.Layers.Add(new Layer { Name = "arpeggio", Instrument = new Harp { Brightness = 0.6 }, Gain = 0.34, Pan = -0.3, ReverbSend = 0.35, EchoSend = 0.1 }
            .Add(Patterns.Broken(chords, 57, 79, [0, 1, 2, 3, 4, 3, 2, 1], 0.5, 0.6, holdBeats: 0.9)));

        // The last step ends at 3 + 1 = 4 beats, the whole chord, so no short figure is passed. A
        // root of 38 gives 38, 38, 45, 50.
        BassStep[] groove = [new(0, 1.5, 0), new(1.5, 0.5, 0, 0.7), new(2.5, 0.5, 7, 0.8), new(3, 1, 12, 0.75)];
        song.Layers.Add(new Layer { Name = "bass", Instrument = new SoftBass { Pluck = 0.7 }, Gain = 0.72, ReverbSend = 0.08, Gate = 0.8 }
            .Add(Patterns.Bass(chords, 38, groove, 0.8)));
        song.Layers.Add(new Layer { Name = "pad", Instrument = new Pad { CutoffHz = 1000, Attack = 0.5 }, Gain = 0.13, Pan = 0.3, ReverbSend = 0.5, Gate = 1.0 }
            .Add(Patterns.Held(chords, 62, 0.6)));

        song.Layers.Add(new Layer { Name = "kick", Instrument = new SoftKick(), Gain = 0.34, ReverbSend = 0.04, Looseness = 0 }
            .Add(Patterns.Hits(16, beats, [0.0, 2.0, 3.5], 0.8, accents: [1.0, 0.9, 0.45])));
        song.Layers.Add(new Layer { Name = "wood", Instrument = new Tok(), Gain = 0.12, Pan = 0.3, ReverbSend = 0.3 }
            .Add(Patterns.Hits(16, beats, [1.0, 3.0], 0.8, midi: 79)));
        song.Layers.Add(new Layer { Name = "shaker", Instrument = new Shaker(), Gain = 0.09, Pan = -0.45, ReverbSend = 0.15 }
            .Add(Patterns.Hits(16, beats, [0, 0.5, 1, 1.5, 2, 2.5, 3, 3.5, 3.75], 0.8, accents: [0.5, 1, 0.5, 1, 0.5, 1, 0.5, 1, 0.5])));
        // A rising run of bubbles closes every second bar.
        song.Layers.Add(new Layer { Name = "bubble run", Instrument = new Bubble { Rise = 1.2 }, Gain = 0.12, Pan = 0.55, ReverbSend = 0.45 }
            .Add(Notation.Parse("r:4 | r:2 A5:0.25 B5 D6 E6 F#6 A6 B6 D7", beats, 0.7).SelectMany(n =>
                Enumerable.Range(0, 8).Select(k => n with { Beat = n.Beat + k * 8 }))));
        // 16 * 0.6 = 9.6 rounds to 10 bubbles in the whole loop.
        song.Layers.Add(new Layer { Name = "bubbles", Instrument = new Bubble(), Gain = 0.1, Pan = 0.7, ReverbSend = 0.5 }
            .Add(Patterns.Bubbles(16, beats, 74, 0.6, 0.7, seed: 37)));
        return song;
    }
}
