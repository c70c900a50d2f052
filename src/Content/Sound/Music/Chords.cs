using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Music;

/// <summary>Chord symbols ("C", "Am", "G7", "Fmaj7", "Dsus2") to notes.</summary>
internal readonly record struct Chord(int RootPitchClass, int[] Intervals)
{
    public static Chord Parse(string symbol)
    {
        int i = 1;
        int root = Pitch.Midi(symbol[..1] + "0") - 12;
        while (i < symbol.Length && (symbol[i] == '#' || symbol[i] == 'b'))
        {
            root += symbol[i] == '#' ? 1 : -1;
            i++;
        }
        string quality = symbol[i..];
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            "add9" => [0, 4, 7, 14],
            "6" => [0, 4, 7, 9],
            _ => throw new FormatException($"unknown chord quality in '{symbol}'"),
        };
        return new Chord(((root % 12) + 12) % 12, intervals);
    }

    /// <summary>The root as a MIDI note in the octave that starts at <paramref name="lowestMidi"/>.</summary>
    public int RootAtOrAbove(int lowestMidi)
    {
        int m = lowestMidi + (((RootPitchClass - lowestMidi) % 12) + 12) % 12;
        return m;
    }

    /// <summary>The chord's tones from its root at or above <paramref name="lowestMidi"/>, ascending.</summary>
    public int[] Voicing(int lowestMidi)
    {
        int root = RootAtOrAbove(lowestMidi);
        return Intervals.Select(x => root + x).ToArray();
    }

    /// <summary>Chord tones (any octave) from <paramref name="lowMidi"/> up to <paramref name="highMidi"/>, ascending.</summary>
    public int[] TonesBetween(int lowMidi, int highMidi)
    {
        int root = RootPitchClass;
        var pcs = Intervals.Select(x => (root + x) % 12).ToHashSet();
        return Enumerable.Range(lowMidi, highMidi - lowMidi + 1).Where(m => pcs.Contains(((m % 12) + 12) % 12)).ToArray();
    }
}
