using Mermaid.Content.Sound.Instruments;

namespace Mermaid.Content.Sound.Music.Tracks;

/// <summary>
/// Start menu: a music-box waltz in C over a harp "oom-pah-pah", with bells answering at the ends
/// of phrases. Calm and welcoming; the last bar sits on G so it leans back into the first.
/// </summary>
internal static class MenuWaltz
{
    public static Song Build()
    {
        const int beats = 3;
        var song = new Song
        {
            Name = "bgm_ui", Bpm = 104, BeatsPerBar = beats, Bars = 16,
            ReverbRoom = 0.72, ReverbDamping = 0.45, ReverbLevel = 0.4, ToneHz = 8000,
        };
        var chords = Progression.Parse("C | Am | F | G | C | Am | F | G | F | G | Em | Am | F | G | C | G", beats);

        var melody = Notation.Parse("""
            E5:1 G5 C6 | A5:2 G5:1 | A5:1 G5 E5 | D5:3 |
            E5:1 G5 C6 | D6:2 C6:1 | A5:1 C6 A5 | G5:3 |
            A5:1 C6:0.5 D6:0.5 C6:1 | D6:2 C6:1 | G5:1 E5 G5 | A5:3 |
            C6:1 A5 G5 | D5:1 E5 G5 | E5:1 D5 C5 | D5:2 r:1
            """, beats, 0.8);
        song.Layers.Add(new Layer { Name = "music box", Instrument = new MusicBox { Decay = 1.3 }, Gain = 0.9, Pan = 0.1, ReverbSend = 0.45 }.Add(melody));

        // Second half: the tune an octave up, very softly, like a far-off echo of the first.
        var echoTune = Patterns.Double(melody, 24, 48, 12, 0.22);
        song.Layers.Add(new Layer { Name = "glass", Instrument = new Bell { Ratio = 2.0, Index = 0.6, Decay = 0.8 }, Gain = 0.6, Pan = -0.35, ReverbSend = 0.6 }.Add(echoTune));

        var bells = Notation.Parse("""
            r:3 | r:3 | r:3 | r:1 D6:0.5 G6:0.5 A6:1 |
            r:3 | r:3 | r:3 | r:1 G6:0.5 A6:0.5 D7:1 |
            r:3 | r:3 | r:3 | r:1 E6:0.5 A6:0.5 C7:1 |
            r:3 | r:3 | r:3 | r:1 D6:0.5 E6:0.5 G6:1
            """, beats, 0.5);
        song.Layers.Add(new Layer { Name = "bells", Instrument = new Bell { Ratio = 3.5, Index = 1.2 }, Gain = 0.55, Pan = -0.45, ReverbSend = 0.7 }.Add(bells));

        song.Layers.Add(new Layer { Name = "bass", Instrument = new SoftBass { Pluck = 0.5 }, Gain = 0.6, Pan = 0, ReverbSend = 0.1 }
            .Add(Patterns.Bass(chords, 43, [new BassStep(0, 2.5, 0)], 0.8)));

        // "pah-pah" on beats two and three: the chord's upper tones, plucked.
        var pah = chords.SelectMany(c => new[] { 1.0, 2.0 }.SelectMany(off =>
            c.Chord.TonesBetween(55, 67).Take(3).Select(m => new NoteEvent(c.Beat + off, 0.9, m, off == 1.0 ? 0.55 : 0.45))));
        song.Layers.Add(new Layer { Name = "harp", Instrument = new Harp { Brightness = 0.8 }, Gain = 0.42, Pan = -0.2, ReverbSend = 0.35 }.Add(pah));

        song.Layers.Add(new Layer { Name = "pad", Instrument = new Pad { Attack = 0.6, Release = 0.9, CutoffHz = 1100 }, Gain = 0.16, Pan = 0.25, ReverbSend = 0.5, Gate = 1.0 }
            .Add(Patterns.Held(chords, 60, 0.6)));

        song.Layers.Add(new Layer { Name = "kick", Instrument = new SoftKick(), Gain = 0.28, ReverbSend = 0.05, Looseness = 0 }
            .Add(Patterns.Hits(16, beats, [0.0], 0.8)));
        song.Layers.Add(new Layer { Name = "shaker", Instrument = new Shaker(), Gain = 0.10, Pan = 0.4, ReverbSend = 0.2 }
            .Add(Patterns.Hits(16, beats, [1.0, 2.0, 2.5], 0.8, accents: [1.0, 0.8, 0.45])));
        song.Layers.Add(new Layer { Name = "bubbles", Instrument = new Bubble(), Gain = 0.12, Pan = 0.6, ReverbSend = 0.5 }
            .Add(Patterns.Bubbles(16, beats, 72, 0.5, 0.8, seed: 11)));
        return song;
    }
}
