namespace Mermaid.Content.Sound.Synth;

/// <summary>
/// Small seeded generator (xorshift64*), so every render draws the same "random" numbers and the
/// written files are identical from run to run.
/// </summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        _state = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        if (_state == 0) _state = 0x9E3779B97F4A7C15UL;
    }

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => Next() * 2.0 - 1.0;

    public double Range(double lo, double hi) => lo + (hi - lo) * Next();

    public int Int(int loInclusive, int hiExclusive) => loInclusive + (int)(Next() * (hiExclusive - loInclusive));
}
