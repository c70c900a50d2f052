using Mermaid.Content.Sound.Instruments;

namespace Mermaid.Content.Sound.Music;

/// <summary>One note on the beat grid. <see cref="Midi"/> may be fractional for detuned doubling.</summary>
internal readonly record struct NoteEvent(double Beat, double Beats, double Midi, double Velocity);

/// <summary>An instrument line of a song with its place in the mix.</summary>
internal sealed class Layer
{
    public required string Name { get; init; }
    public required IInstrument Instrument { get; init; }
    public double Gain { get; init; } = 1.0;
    /// <summary>-1 left … 1 right.</summary>
    public double Pan { get; init; }
    public double ReverbSend { get; init; } = 0.3;
    public double EchoSend { get; init; }
    /// <summary>Fraction of the written length a note is held (1 = legato).</summary>
    public double Gate { get; init; } = 0.95;
    /// <summary>Largest random timing offset in seconds, to keep repeated figures from sounding mechanical.</summary>
    public double Looseness { get; init; } = 0.004;
    public List<NoteEvent> Notes { get; } = [];

    public Layer Add(IEnumerable<NoteEvent> notes) { Notes.AddRange(notes); return this; }
}

/// <summary>A loop: tempo, metre, length in whole bars, and its instrument layers.</summary>
internal sealed class Song
{
    public required string Name { get; init; }
    public required double Bpm { get; init; }
    public required int BeatsPerBar { get; init; }
    public required int Bars { get; init; }
    public double ReverbRoom { get; init; } = 0.6;
    public double ReverbDamping { get; init; } = 0.5;
    public double ReverbLevel { get; init; } = 0.35;
    /// <summary>Echo delay in beats (0 = no echo).</summary>
    public double EchoBeats { get; init; }
    public double EchoFeedback { get; init; } = 0.35;
    /// <summary>Overall low-pass on the mix; everything under the sea is a little muffled.</summary>
    public double ToneHz { get; init; } = 9000;
    public List<Layer> Layers { get; } = [];

    public int TotalBeats => Bars * BeatsPerBar;
}
