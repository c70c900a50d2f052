/*
 * Puts together a slow 48-beat loop, 36 s at 80 beats a minute, as a Song of note lists. One chord
 * chart feeds the harp, pad and bass, while the celesta tune and the chime are written out bar by
 * bar. Only the celesta sends to the echo; the other layers keep the default send of zero.
 */
using Mermaid.Content.Sound.Instruments;

namespace Mermaid.Content.Sound.Music.Tracks;

/// <summary>
/// The painting table at night: a slow celesta tune in G over soft major-seventh pads and a
/// gently rippling harp, with echoes drifting across. No drums, only a shaker breathing.
/// </summary>
internal static class MoonlitLagoon
{
    public static Song Build()
    {
        const int beats = 4;
        // A beat lasts 0.75 s, so the echo of 1.5 beats returns after 1.125 s.
        var song = new Song
        {
            Name = "bgm_game3", Bpm = 80, BeatsPerBar = beats, Bars = 12,
            ReverbRoom = 0.82, ReverbDamping = 0.4, ReverbLevel = 0.45, ToneHz = 7500,
            EchoBeats = 1.5, EchoFeedback = 0.38,
        };
        // The last bar splits into two chords of two beats each, the case the bass's short figure
        // serves.
        var chords = Progression.Parse("Gmaj7 | Cmaj7 | Em7 | D | Gmaj7 | Cmaj7 | Am7 | D | Em7 | Cmaj7 | G | Dsus4 D", beats);

        var melody = Notation.Parse("""
            D5:1 G5 B5:2 | A5:1.5 G5:0.5 E5:2 | B5:1 G5 E5:2 | D5:1 E5 A5:2 |
            D6:2 B5:1 A5 | G5:1 E5 G5:2 | A5:1 B5 D6 E6 | D6:3 r:1 |
            E6:1.5 D6:0.5 B5:2 | A5:1 G5 E5:2 | D5:1 G5 A5 B5 | A5:3 r:1
            """, beats, 0.8);
        song.Layers.Add(new Layer { Name = "celesta", Instrument = new MusicBox { Decay = 1.8, Brightness = 0.8 }, Gain = 0.95, Pan = 0.05, ReverbSend = 0.5, EchoSend = 0.35 }.Add(melody));

        // A four-beat chord plays all eight entries of the order array; the two-beat chords stop
        // after 2 / 0.5 = 4, at index 3. Each note is held for three steps, which blurs the figure
        // into a wash.
        song.Layers.Add(new Layer { Name = "ripple", Instrument = new Harp { Brightness = 0.5 }, Gain = 0.3, Pan = -0.3, ReverbSend = 0.45 }
            .Add(Patterns.Broken(chords, 50, 74, [0, 1, 2, 3, 4, 3, 2, 1], 0.5, 0.55, holdBeats: 1.5)));
        song.Layers.Add(new Layer { Name = "pad", Instrument = new Pad { Attack = 0.9, Release = 1.2, CutoffHz = 1200 }, Gain = 0.22, Pan = 0.25, ReverbSend = 0.6, Gate = 1.0 }
            .Add(Patterns.Held(chords, 55, 0.6)));
        // The long note needs 3.5 beats, so the two-beat chords take the second figure, whose 1.8
        // beats leave a small gap before the next root.
        song.Layers.Add(new Layer { Name = "bass", Instrument = new SoftBass { Pluck = 0.35 }, Gain = 0.6, ReverbSend = 0.12, Gate = 0.95 }
            .Add(Patterns.Bass(chords, 40, [new BassStep(0, 3.5, 0)], 0.8, [new BassStep(0, 1.8, 0)])));

        // A high chime at the start of every other bar, like moonlight on the water.
        song.Layers.Add(new Layer { Name = "chime", Instrument = new Bell { Ratio = 3.5, Index = 0.9, Decay = 1.4 }, Gain = 0.3, Pan = -0.55, ReverbSend = 0.8 }
            .Add(Notation.Parse("""
                B6:4 | r:4 | E7:4 | r:4 | D7:4 | r:4 | A6:4 | r:4 | G6:4 | r:4 | B6:4 | r:4
                """, beats, 0.5)));
        song.Layers.Add(new Layer { Name = "shaker", Instrument = new Shaker(), Gain = 0.07, Pan = 0.45, ReverbSend = 0.3 }
            .Add(Patterns.Hits(12, beats, [0.5, 1.5, 2.5, 3.5], 0.7, accents: [0.8, 1.0, 0.8, 0.6])));
        // 12 * 0.7 = 8.4 rounds to 8 bubbles.
        song.Layers.Add(new Layer { Name = "bubbles", Instrument = new Bubble { Rise = 0.7 }, Gain = 0.1, Pan = 0.65, ReverbSend = 0.6 }
            .Add(Patterns.Bubbles(12, beats, 67, 0.7, 0.7, seed: 53)));
        return song;
    }
}
