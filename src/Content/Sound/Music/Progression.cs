namespace Mermaid.Content.Sound.Music;

/// <summary>A chord with the span of beats it covers.</summary>
internal readonly record struct ChordSpan(double Beat, double Beats, Chord Chord, int Bar);

/// <summary>
/// Chord changes written bar by bar: "C | Am | F G | G7". A bar with several chords splits its
/// beats evenly between them.
/// </summary>
internal static class Progression
{
    public static List<ChordSpan> Parse(string text, int beatsPerBar)
    {
        var spans = new List<ChordSpan>();
        string[] bars = text.Split('|', StringSplitOptions.TrimEntries);
        for (int b = 0; b < bars.Length; b++)
        {
            string[] symbols = bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (symbols.Length == 0) throw new FormatException($"empty bar {b + 1} in chord progression");
            double each = (double)beatsPerBar / symbols.Length;
            for (int c = 0; c < symbols.Length; c++)
                spans.Add(new ChordSpan(b * beatsPerBar + c * each, each, Chord.Parse(symbols[c]), b));
        }
        return spans;
    }
}
