namespace Mermaid.Content.Sound.Synth;

/// <summary>Note names ("C5", "F#4", "Bb3") to MIDI numbers and frequencies (A4 = 440 Hz).</summary>
internal static class Pitch
{
    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double Hz(string note) => Hz(Midi(note));

    public static int Midi(string note)
    {
        if (string.IsNullOrEmpty(note)) throw new FormatException("empty note name");
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"bad note name '{note}'"),
        };
        int i = 1;
        while (i < note.Length && (note[i] == '#' || note[i] == 'b'))
        {
            semitone += note[i] == '#' ? 1 : -1;
            i++;
        }
        if (i >= note.Length || !int.TryParse(note.AsSpan(i), out int octave))
            throw new FormatException($"note '{note}' has no octave");
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>
    /// The major pentatonic scale on <paramref name="rootMidi"/>; degree 0 is the root, degree 5 the
    /// root an octave up, negative degrees go down. Effects pick their notes here so that any two
    /// sounds that happen to overlap still agree.
    /// </summary>
    public static int Pentatonic(int rootMidi, int degree)
    {
        ReadOnlySpan<int> steps = [0, 2, 4, 7, 9];
        int octave = (int)Math.Floor(degree / 5.0);
        int index = degree - octave * 5;
        return rootMidi + octave * 12 + steps[index];
    }
}
