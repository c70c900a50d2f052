namespace Mermaid.Content.Sound.Instruments;

/// <summary>
/// A voice that renders one note into a mono buffer. <paramref name="seconds"/> is how long the
/// note is held; the instrument may ring on for <see cref="Tail"/> seconds afterwards.
/// </summary>
internal interface IInstrument
{
    double Tail { get; }

    void Play(float[] buffer, int start, double hz, double seconds, double velocity, int sr, ulong seed);
}
